using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orchardine.Server;

/// <summary>
/// A player's public record in the storage server's table of players, which every friend of theirs is sent: the keys
/// (the social id and the number of its platform), a name that can be typed in the settings, an avatar of the game's
/// own, the player id, and counts of levels, crops and stars. Nothing else may stand in it.
/// </summary>
static class PlayerRecord
{
    public const string Table = "OrchardinePlayer";

    /// <summary>The longest row that the fields below can make, with room to spare for escaped characters.</summary>
    public const int MostBytes = 2048;

    const string PlayerIdField = "player_id";
    const string NameField = "play_name";

    /// <summary>The words of a record and the most characters of each.</summary>
    static readonly Dictionary<string, int> Words = new()
    {
        ["PartitionKey"] = ScoreBook.MostWordLength,
        ["RowKey"] = 2,
        [NameField] = ScoreBook.MostNameLength,
        [PlayerIdField] = ScoreBook.MostWordLength,
        ["avatar"] = ScoreBook.MostWordLength,
    };

    static readonly string[] Counts = ["max_level", "crop_number", "total_star"];

    /// <summary>What a friend's game reads of a record: everything but the player id, which is its owner's secret.</summary>
    static readonly string[] Shown = ["PartitionKey", "RowKey", "play_name", "avatar", .. Counts];

    /// <summary>
    /// The record that a proven login may write: its own, on the platform of its login, with the fields of a record.
    /// </summary>
    /// <exception cref="Refusal">
    /// 403 when the login is not proven or the row is another's; 400 for any other field, or a name that shows nothing
    /// or holds a character that the name field cannot type.
    /// </exception>
    public static string Written(JsonElement row, Identity writer)
    {
        if (Key(row, "PartitionKey") != writer.SocialId || Key(row, "RowKey") != writer.PlatformNumber)
        {
            throw new Refusal(HttpStatusCode.Forbidden, "A login writes its own record and no other.");
        }
        return Bounded(row) ?? throw Refusal.BadRequest(
            "A player's record holds a name longer than the game allows, a negative count, or a field that no game writes.");
    }

    /// <summary>The fields of a stored record that a friend's game reads; null for a row that no game could have written.</summary>
    public static string? ForFriends(string stored)
    {
        if (stored.Length > MostBytes)
        {
            return null;
        }
        try
        {
            using var row = JsonDocument.Parse(stored);
            if (row.RootElement.ValueKind != JsonValueKind.Object || Bounded(row.RootElement) is null)
            {
                return null;
            }
            var shown = new JsonObject();
            foreach (string name in Shown)
            {
                if (row.RootElement.TryGetProperty(name, out var value))
                {
                    shown[name] = JsonNode.Parse(value.GetRawText());
                }
            }
            return shown.ToJsonString();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The row as it is stored: each known field once, in the game's order. Null when any field is out of bounds.</summary>
    static string? Bounded(JsonElement row)
    {
        var bounded = new JsonObject();
        foreach (var field in row.EnumerateObject())
        {
            bool fits = Words.TryGetValue(field.Name, out int mostLength)
                ? IsWord(field.Value, mostLength) && (field.Name != NameField || IsShowable(field.Value))
                : Counts.Contains(field.Name) && IsCount(field.Value);
            if (!fits || bounded.ContainsKey(field.Name))
            {
                return null;
            }
            bounded[field.Name] = JsonNode.Parse(field.Value.GetRawText());
        }
        return bounded.ToJsonString();
    }

    static bool IsWord(JsonElement value, int mostLength) =>
        value.ValueKind == JsonValueKind.Null || value.ValueKind == JsonValueKind.String && value.GetString()!.Length <= mostLength;

    /// <summary>
    /// Whether a name is one that the name field can type and a friend can see: letters, marks, digits, punctuation,
    /// symbols and spaces, at least one of them visible, and no control, format or unassigned character.
    /// </summary>
    static bool IsShowable(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return true;
        }
        bool isVisible = false;
        foreach (var rune in value.GetString()!.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned || rune == Rune.ReplacementChar)
            {
                return false;
            }
            isVisible |= category != UnicodeCategory.SpaceSeparator;
        }
        return isVisible;
    }

    static bool IsCount(JsonElement value) =>
        value.ValueKind == JsonValueKind.Null
        || value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) && number >= 0;

    static string Key(JsonElement row, string name) =>
        row.TryGetProperty(name, out var key) && key.ValueKind == JsonValueKind.String ? key.GetString()! : "";
}
