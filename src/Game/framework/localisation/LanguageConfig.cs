namespace Orchardine.Game;

/// <summary>One language on offer.</summary>
public sealed class LanguageItemConfig
{
    public string Title = "";

    /// <summary>The name of its string tables, and the value stored when it is chosen.</summary>
    public string FileName = "";
}

/// <summary>The languages on offer, and the one in force.</summary>
public sealed class LanguageConfig : JsonConfig<LanguageConfig>
{
    public const string PreferenceKey = "Language";
    public const string DefaultFile = "English";

    public List<LanguageItemConfig> Configs = [];

    public static LanguageConfig GetLanguageConfig() => Get("languages.json") ?? new LanguageConfig();

    /// <summary>The player's choice, else the device's language, if that is on offer; English otherwise.</summary>
    public string GetLanguageFile()
    {
        string ofDevice = Device.Info.Language == "Chinese" ? "ChineseSimplified" : Device.Info.Language;
        string wanted = Preferences.GetString(PreferenceKey, ofDevice);
        return Configs.Exists(language => language.FileName == wanted) ? wanted : DefaultFile;
    }
}
