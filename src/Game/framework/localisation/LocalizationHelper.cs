using System.Globalization;

namespace Orchardine.Game;

/// <summary>One string table: the texts of a region, or of a bundle, in the language in force.</summary>
public sealed class LocalizationHelper
{
    public const string NormalRegion = "normal_regions";
    const string DefaultCulture = "en-US";

    public static readonly Signal onClear = new();

    static readonly Dictionary<string, LocalizationHelper> _instances = [];

    /// <summary>A member whose value is not text is kept without one.</summary>
    readonly Dictionary<string, string?> dictionarys;

    LocalizationHelper(TextAsset? table) =>
        dictionarys = (JsonValue.ParseOrNull(table?.Text).AsObject ?? []).ToDictionary(m => m.Key, m => m.Value.StrictText);

    static string TableFile => LanguageConfig.GetLanguageConfig().GetLanguageFile() + ".json";

    public static LocalizationHelper Get(string? path = null)
    {
        string region = string.IsNullOrEmpty(path) ? NormalRegion : path;
        if (_instances.TryGetValue(region, out var known))
            return known;
        // A missing table is not remembered: its bundle may yet be loaded.
        var table = Assets.Find<TextAsset>($"{region}/{TableFile}");
        return table == null ? new LocalizationHelper(null) : _instances[region] = new LocalizationHelper(table);
    }

    /// <summary>The table that a bundle carries for itself; English where it lacks the language.</summary>
    public static LocalizationHelper GetAssetBundle(string string_asset_bundle)
    {
        var bundle = Bundles.Get(string_asset_bundle);
        var table = bundle?.Find<TextAsset>(TableFile) ?? bundle?.Find<TextAsset>(LanguageConfig.DefaultFile + ".json");
        return new LocalizationHelper(table);
    }

    /// <summary>Forgets the tables, so that the next texts come in the language chosen since.</summary>
    public static void Clear()
    {
        _instances.Clear();
        onClear.Raise();
    }

    /// <summary>Stores the choice of language, and rewrites the texts that show.</summary>
    public static void SwitchTo(string languageFile)
    {
        Preferences.SetString(LanguageConfig.PreferenceKey, languageFile);
        SavingHelper.TrySave();
        Clear();
        UILocalization.RefreshAll();
    }

    public bool Has(string key) => dictionarys.ContainsKey(key);

    /// <summary>
    /// The text of a key; null when the table holds something else there. A missing one gives the default; with no default
    /// it is an error and shows as its key.
    /// </summary>
    public string? GetString([TextKey(AnyTable = true)] string? key, string? defaultVault = "")
    {
        if (string.IsNullOrEmpty(key))
            return "";
        Uses.Note("Text", key);
        if (dictionarys.TryGetValue(key, out var text))
            return text;
        if (!string.IsNullOrEmpty(defaultVault))
            return defaultVault;
        if (dictionarys.Count > 0)
            Log.Error($"There is no text for the key '{key}'.");
        return key;
    }

    public CultureInfo GetCultureInfo() => CultureInfo.GetCultureInfo(GetString("CultureInfo", DefaultCulture) ?? DefaultCulture);
}

/// <summary>Short forms for the texts of the usual region.</summary>
public static class Texts
{
    /// <summary>The text of a key, empty where the table holds no text for it.</summary>
    public static string Get([TextKey] string? key) => LocalizationHelper.Get().GetString(key) ?? "";

    public static string Format([TextKey] string key, params object?[] values) => string.Format(CultureInfo.CurrentCulture, Get(key), values);
}
