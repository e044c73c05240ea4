/*
 * Packs PNG images into the two icon formats and unpacks them again, without changing the images
 * themselves. Both writers work out all lengths and offsets from the sizes of the PNGs, and the
 * readers follow those numbers back to the same bytes. The .ico side is little-endian with a table
 * of entries ahead of all images; the .icns side is big-endian, with each image right behind its
 * own header. Both readers throw InvalidDataException when the file's opening bytes do not fit.
 */
using System.Buffers.Binary;
using System.Text;

namespace Orchardine.Dev;

/// <summary>
/// The icon files of Windows (.ico) and macOS (.icns), holding PNG images, written and read back. An .ico entry gives
/// its side in one byte, where 0 stands for 256; an .icns file is big-endian kinds of four letters with their lengths.
/// </summary>
static class IconFiles
{
    const int IcoHeader = 6, IcoEntry = 16, IconKind = 1, Planes = 1, BitsPerPixel = 32;
    /// <summary>
    /// Serves twice, as the file's header and each entry's header are both four letters and a
    /// four-byte length.
    /// </summary>
    const int IcnsHeader = 8;

    public static byte[] WriteIco(IReadOnlyList<byte[]> pngs)
    {
        using var bytes = new MemoryStream();
        // BinaryWriter writes little-endian on every platform, as ReadIco expects.
        using var writer = new BinaryWriter(bytes);
        writer.Write((ushort)0);
        writer.Write((ushort)IconKind);
        writer.Write((ushort)pngs.Count);
        // Images start after the whole table: with seven of them the first lies at 6 + 16 * 7 =
        // 118.
        int offset = IcoHeader + IcoEntry * pngs.Count;
        foreach (var png in pngs)
        {
            // The sides come from the PNG itself, so an entry cannot disagree with its image.
            var (width, height) = IconArt.SizeOf(png);
            writer.Write(SideByte(width));
            writer.Write(SideByte(height));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)Planes);
            writer.Write((ushort)BitsPerPixel);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        // Must keep the order of the loop above, whose offsets assume it.
        foreach (var png in pngs)
        {
            writer.Write(png);
        }
        return bytes.ToArray();
    }

    /// <summary>Each image of an .ico file, with the side that its entry gives.</summary>
    public static List<(int Side, byte[] Image)> ReadIco(byte[] file)
    {
        var data = file.AsSpan();
        if (data.Length < IcoHeader || BinaryPrimitives.ReadUInt16LittleEndian(data[2..]) != IconKind)
        {
            throw new InvalidDataException("This is no icon file.");
        }
        int count = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]);
        var images = new List<(int, byte[])>();
        for (int i = 0; i < count; i++)
        {
            // Slice throws ArgumentOutOfRangeException when the count or an entry points past the
            // end.
            var entry = data.Slice(IcoHeader + IcoEntry * i, IcoEntry);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            images.Add((SideOf(entry[0]), data.Slice(offset, length).ToArray()));
        }
        return images;
    }

    public static byte[] WriteIcns(IReadOnlyList<(string Kind, byte[] Png)> images)
    {
        // Images of 100 and 200 bytes give 8 + 108 + 208 = 324, the length also written into the
        // header.
        var file = new byte[IcnsHeader + images.Sum(image => IcnsHeader + image.Png.Length)];
        Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        int at = IcnsHeader;
        foreach (var (kind, png) in images)
        {
            Encoding.ASCII.GetBytes(kind, file.AsSpan(at));
            // An entry's length includes its own eight bytes, and ReadIcns takes them off again.
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), IcnsHeader + png.Length);
            png.CopyTo(file, at + IcnsHeader);
            at += IcnsHeader + png.Length;
        }
        return file;
    }

    /// <summary>Each image of an .icns file by its kind; throws where the lengths do not add up.</summary>
    public static List<(string Kind, byte[] Image)> ReadIcns(byte[] file)
    {
        if (file.Length < IcnsHeader || Encoding.ASCII.GetString(file, 0, 4) != "icns" ||
            BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)) != file.Length)
        {
            throw new InvalidDataException("This is no icns file, or its length is wrong.");
        }
        var images = new List<(string, byte[])>();
        for (int at = IcnsHeader; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            // A length under eight, zero and negative ones included, would keep the loop from
            // moving on properly.
            if (length < IcnsHeader || at + length > file.Length)
            {
                throw new InvalidDataException($"An icns entry at {at} runs past the end.");
            }
            images.Add((Encoding.ASCII.GetString(file, at, 4), file[(at + IcnsHeader)..(at + length)]));
            at += length;
        }
        return images;
    }

    /// <summary>
    /// 48 stays 48 and 256 becomes 0; 0 itself and anything above 256 throw, so a stored 0 has one
    /// meaning.
    /// </summary>
    static byte SideByte(int side) => side is > 0 and <= 256 ? (byte)(side & 0xFF) : throw new ArgumentOutOfRangeException(nameof(side));

    static int SideOf(byte side) => side == 0 ? 256 : side;
}
