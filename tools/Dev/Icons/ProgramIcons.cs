using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace Orchardine.Dev;

/// <summary>
/// The icon that a Windows program carries among its resources, as its file manager finds it: the first icon group,
/// whose entries name icons by number.
/// </summary>
static class ProgramIcons
{
    const int IconResource = 3, IconGroupResource = 14;
    const int DirectoryHeader = 16, DirectoryEntry = 8, GroupHeader = 6, GroupEntry = 14;
    const int SubdirectoryBit = unchecked((int)0x8000_0000);

    /// <summary>Each image of the program's first icon group, with the side that the group gives; none when it has none.</summary>
    public static List<(int Side, byte[] Image)> Read(string program)
    {
        using var reader = new PEReader(File.OpenRead(program));
        var table = reader.PEHeaders.PEHeader?.ResourceTableDirectory ?? default;
        if (table.Size == 0)
        {
            return [];
        }
        var resources = new Resources(reader, table.RelativeVirtualAddress);
        if (resources.Entries(0).FirstOrDefault(entry => entry.Id == IconGroupResource) is not { Id: > 0 } groups)
        {
            return [];
        }
        var group = resources.First(groups.Offset);
        var icons = resources.Entries(0).First(entry => entry.Id == IconResource).Offset;
        int count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        var images = new List<(int, byte[])>();
        for (int i = 0; i < count; i++)
        {
            var entry = group.AsSpan(GroupHeader + GroupEntry * i, GroupEntry);
            int id = BinaryPrimitives.ReadUInt16LittleEndian(entry[12..]);
            var icon = resources.Entries(icons).First(named => named.Id == id);
            images.Add((entry[0] == 0 ? 256 : entry[0], resources.First(icon.Offset)));
        }
        return images;
    }

    /// <summary>The resource tree: directories of entries by type, then by name, then by language, then the data.</summary>
    sealed class Resources(PEReader reader, int start)
    {
        readonly byte[] tree = [.. reader.GetSectionData(start).GetContent()];

        /// <summary>A directory's entries, each with its number and the offset of what it leads to.</summary>
        public IEnumerable<(int Id, int Offset)> Entries(int directory)
        {
            directory &= ~SubdirectoryBit;
            var header = tree.AsSpan(directory);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(header[12..]) + BinaryPrimitives.ReadUInt16LittleEndian(header[14..]);
            for (int i = 0; i < count; i++)
            {
                int at = directory + DirectoryHeader + DirectoryEntry * i;
                int name = BinaryPrimitives.ReadInt32LittleEndian(tree.AsSpan(at));
                int offset = BinaryPrimitives.ReadInt32LittleEndian(tree.AsSpan(at + 4));
                // Named entries are not numbered; an icon group is found by its number.
                yield return ((name & SubdirectoryBit) != 0 ? -1 : name, offset);
            }
        }

        /// <summary>Follows the first entry down to its data.</summary>
        public byte[] First(int offset)
        {
            while ((offset & SubdirectoryBit) != 0)
            {
                offset = Entries(offset).First().Offset;
            }
            int rva = BinaryPrimitives.ReadInt32LittleEndian(tree.AsSpan(offset)), size = BinaryPrimitives.ReadInt32LittleEndian(tree.AsSpan(offset + 4));
            return [.. reader.GetSectionData(rva).GetContent(0, size)];
        }
    }
}
