/*
 * Pins the protobuf encoding that ProtoDataUtility writes and reads, comparing whole messages with
 * hex text in which spaces only separate the fields. A tag is the field number times 8 plus the
 * wire type, so AA06, which is 810, means field 101 holding bytes.
 */
using Orchardine.ProtoData;
using Orchardine.ProtoData.PlayerBase;
using Orchardine.ProtoData.Shared;
using MasterGame = Orchardine.ProtoData.MasterGame;

namespace Orchardine.Tests.Server;

/// <summary>Messages against bytes worked out by hand from the field numbers.</summary>
public class WireFormatTests
{
    [Fact]
    public void Zeros_and_empty_texts_are_written_and_nulls_are_not()
    {
        AssertBytes("0800 1000", new BaseResponse());
        // A negative number takes ten bytes as a varint. The empty text is 1A00, field 3 with
        // length 0.
        AssertBytes("08FFFFFFFFFFFFFFFFFF01 1005 1A00", new BaseResponse { ErrorCode = -1, RequestId = 5, ExtraState = "" });
    }

    [Fact]
    public void Fields_go_out_in_order_of_number_with_the_header_first() => AssertBytes(
        "AA060141 D00601 E8069601 F00600 900700 980700 AA070168 B2070166",
        new UpdateGameDataRequest { AvatarFrame = "f", HashCode = "h", Level = 150, SocialPlatform = 1, Platform = "A" });

    [Fact]
    public void A_list_is_its_items_and_then_one_unpacked_flag_each() => AssertBytes(
        "0801 1000 B80600 C00600 CA0627 0A11 0802 1800 3000 4809 5000 5800 6000 6A016D 0A0E 0800 1800 3000 4800 5000 5800 6000"
        + "1000 1001 D00600 D80600 E0061E",
        new MasterGame.GetMatchResponse
        {
            ErrorCode = 1,
            BoardSize = 30,
            TopPlayers = new([new MasterGame.Record { Rank = 2, Score = 9, MatchId = "m" }, null]),
        });

    [Fact]
    public void A_reader_takes_any_order_unknown_fields_and_packed_flags()
    {
        // Three packed flags, 0, 1 and 1, follow two items. Count gives the items, while ToList
        // follows the flags: the second item turns null despite its rank, and the third flag adds
        // another null.
        var response = ProtoDataUtility.Deserialize<MasterGame.GetMatchResponse>(
            Bytes("CA060D 0A020801 0A020802 1203000101 B2060172 0801"));

        Assert.Equal(1, response.ErrorCode);
        Assert.Equal(2, response.TopPlayers!.Count);
        Assert.Equal([1, null, null], response.TopPlayers.ToList().Select(row => row?.Rank));
    }

    static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    static void AssertBytes(string hex, object message) =>
        Assert.Equal(hex.Replace(" ", ""), Convert.ToHexString(ProtoDataUtility.Serialize(message)));
}
