using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Orchardine.Engine;

/// <summary>
/// A folder named like a file ("English.json/") stands for that file, so that each feature keeps its own piece.
/// JSON pieces are objects whose members are put together; other pieces follow each other in name order.
/// </summary>
static class SplitFiles
{
    public static IEnumerable<(string Path, Func<byte[]> Read)> Join(IEnumerable<(string Path, Func<byte[]> Read)> files) =>
        files.OrderBy(file => file.Path, StringComparer.Ordinal)
            .GroupBy(file => WholeOf(file.Path))
            .Select(group => group.First().Path == group.Key ? group.First() : (group.Key, () => Read(group.Key, group)));

    static string WholeOf(string path)
    {
        string folder = path[..Math.Max(path.LastIndexOf('/'), 0)];
        return Path.HasExtension(folder) && Path.GetExtension(folder) == Path.GetExtension(path) ? folder : path;
    }

    static byte[] Read(string whole, IEnumerable<(string Path, Func<byte[]> Read)> pieces) =>
        whole.EndsWith(".json", StringComparison.Ordinal)
            ? JoinObjects(pieces)
            : Encoding.UTF8.GetBytes(string.Join('\n', pieces.Select(piece => Encoding.UTF8.GetString(piece.Read()).TrimEnd())));

    /// <remarks>Written member by member: the serialiser would build its converters for the dictionary first, which took the start's first table 10 ms.</remarks>
    static byte[] JoinObjects(IEnumerable<(string Path, Func<byte[]> Read)> pieces)
    {
        var members = new OrderedDictionary<string, JsonElement>();
        foreach (var (path, read) in pieces)
        {
            try
            {
                foreach (var member in JsonElement.Parse(read()).EnumerateObject())
                    members[member.Name] = member.Value;
            }
            catch (Exception error) when (error is JsonException or InvalidOperationException)
            {
                throw new ContentException(path, error.Message);
            }
        }
        var joined = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(joined))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in members)
            {
                writer.WritePropertyName(name);
                value.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return joined.WrittenSpan.ToArray();
    }
}
