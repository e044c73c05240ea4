namespace Orchardine.Engine;

/// <summary>
/// The game's key-value store, for the main thread. All changes reach the disk together, at <see cref="Save"/> and
/// when the game is left or quits. A key that holds the other kind of value reads as the fallback.
/// </summary>
public static class Preferences
{
    static PreferenceFile File => field ??= new PreferenceFile(Path.Combine(Device.DataFolder, "preferences.json"));

    public static IReadOnlyCollection<string> Keys => File.Keys;

    /// <inheritdoc cref="PreferenceFile.SetAsideAs"/>
    public static string? SetAsideAs => File.SetAsideAs;

    public static string GetString(string key, string fallback = "") => File.Get(key, fallback);

    public static int GetInt(string key, int fallback = 0) => File.Get(key, fallback);

    public static void SetString(string key, string? value) => File.Set(key, value ?? "");

    public static void SetInt(string key, int value) => File.Set(key, value);

    /// <summary>The stored value as JSON text, whatever its kind; null when the key is absent.</summary>
    public static string? GetJson(string key) => File.GetJson(key);

    public static bool HasKey(string key) => File.Has(key);

    public static void DeleteKey(string key) => File.Delete(key);

    public static void DeleteAll()
    {
        foreach (string key in Keys.ToList())
        {
            File.Delete(key);
        }
    }

    /// <summary>
    /// Runs before every save, which it stops by throwing what the disk answered: something that the save would
    /// destroy and that is not yet kept elsewhere.
    /// </summary>
    public static Action? BeforeSave { get; set; }

    /// <summary>Throws when the disk refuses; the changes then stay pending.</summary>
    public static void Save()
    {
        BeforeSave?.Invoke();
        File.Save();
    }

    /// <summary>Saves, and answers why the disk refused, or null when it did not.</summary>
    public static Exception? TrySave()
    {
        try
        {
            Save();
            return null;
        }
        catch (Exception refusal) when (IsRefusal(refusal))
        {
            return refusal;
        }
    }

    /// <summary>A full or read-only disk, or a file in the way: the kind of failure that may pass.</summary>
    public static bool IsRefusal(Exception failure) => failure is IOException or UnauthorizedAccessException;
}
