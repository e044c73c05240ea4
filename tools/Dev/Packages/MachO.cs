using System.Buffers.Binary;

namespace Orchardine.Dev;

/// <summary>
/// What a macOS program or library says of itself in its header: whether it holds code for Apple's own processors,
/// and the oldest system that its code was built for. A universal file holds one image a processor.
/// </summary>
static class MachO
{
    const uint Image64 = 0xFEEDFACF, Universal = 0xCAFEBABE;
    const int Arm64 = 0x0100000C;
    const int BuildVersion = 0x32, OldestSystem = 0x24;
    const int ImageHeader = 32, UniversalHeader = 8, UniversalEntry = 20;

    /// <summary>The oldest macOS that the file's arm64 image runs on, as "major.minor"; null when it has no such image.</summary>
    public static Version? LeastSystem(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        return ImageAt(file, Arm64) is { } start ? LeastSystemOf(file.AsSpan(start)) : null;
    }

    public static bool IsMachO(string path)
    {
        using var stream = File.OpenRead(path);
        Span<byte> magic = stackalloc byte[4];
        return stream.Read(magic) == 4 &&
            (BinaryPrimitives.ReadUInt32LittleEndian(magic) == Image64 || BinaryPrimitives.ReadUInt32BigEndian(magic) == Universal);
    }

    /// <summary>Where the image for that processor begins.</summary>
    static int? ImageAt(byte[] file, int processor)
    {
        var data = file.AsSpan();
        if (data.Length >= ImageHeader && BinaryPrimitives.ReadUInt32LittleEndian(data) == Image64)
        {
            return BinaryPrimitives.ReadInt32LittleEndian(data[4..]) == processor ? 0 : null;
        }
        if (data.Length < UniversalHeader || BinaryPrimitives.ReadUInt32BigEndian(data) != Universal)
        {
            return null;
        }
        int count = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        for (int i = 0; i < count; i++)
        {
            var entry = data.Slice(UniversalHeader + UniversalEntry * i, UniversalEntry);
            if (BinaryPrimitives.ReadInt32BigEndian(entry) == processor)
            {
                return BinaryPrimitives.ReadInt32BigEndian(entry[8..]);
            }
        }
        return null;
    }

    /// <summary>Read from the load command that names the system, whose version packs major.minor.patch as 16.8.8 bits.</summary>
    static Version? LeastSystemOf(ReadOnlySpan<byte> image)
    {
        int commands = BinaryPrimitives.ReadInt32LittleEndian(image[16..]);
        for (int at = ImageHeader, i = 0; i < commands; i++)
        {
            int command = BinaryPrimitives.ReadInt32LittleEndian(image[at..]), size = BinaryPrimitives.ReadInt32LittleEndian(image[(at + 4)..]);
            int? packed = command switch
            {
                BuildVersion => BinaryPrimitives.ReadInt32LittleEndian(image[(at + 12)..]),
                OldestSystem => BinaryPrimitives.ReadInt32LittleEndian(image[(at + 8)..]),
                _ => null,
            };
            if (packed is { } version)
            {
                return new Version(version >> 16, (version >> 8) & 0xFF);
            }
            at += size;
        }
        return null;
    }
}
