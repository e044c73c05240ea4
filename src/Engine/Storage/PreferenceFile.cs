using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orchardine.Engine;

/// <summary>Texts and whole numbers by key, kept in one JSON file that changes only on <see cref="Save"/>.</summary>
public sealed class PreferenceFile
{
    static readonly JsonSerializerOptions Format = new() { WriteIndented = true, Encoder = Json.Encoder };

    readonly string path;
    readonly Dictionary<string, JsonNode?> values;
    bool changed;

    public PreferenceFile(string path)
    {
        this.path = path;
        values = AtomicFile.Read(path, text => JsonSerializer.Deserialize<Dictionary<string, JsonNode?>>(text), out string? aside) ?? [];
        SetAsideAs = aside;
    }

    /// <summary>Where the file went when it could not be read, and these preferences started empty; null when it was read.</summary>
    public string? SetAsideAs { get; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public T Get<T>(string key, T fallback) =>
        values.GetValueOrDefault(key) is JsonValue value && value.TryGetValue(out T? found) ? found : fallback;

    /// <summary>The stored value as JSON text, whatever its kind; null when there is none.</summary>
    public string? GetJson(string key) => values.TryGetValue(key, out var value) ? value?.ToJsonString() ?? "null" : null;

    /// <summary>True while changes wait for a <see cref="Save"/> that succeeds.</summary>
    public bool HasUnsavedChanges => changed;

    public void Set(string key, JsonNode value)
    {
        changed |= !JsonNode.DeepEquals(values.GetValueOrDefault(key), value);
        values[key] = value;
    }

    public bool Has(string key) => values.ContainsKey(key);

    public void Delete(string key) => changed |= values.Remove(key);

    public void Save()
    {
        if (changed)
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(values, Format));
            changed = false;
        }
    }
}
