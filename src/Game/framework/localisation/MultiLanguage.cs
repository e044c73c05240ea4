namespace Orchardine.Game;

/// <summary>A table row that carries its text in every language.</summary>
public class MultiLanguage
{
    /// <summary>"English" in Chinese, the name that some tables give their English column.</summary>
    const string EnglishColumn = "英语";

    /// <summary>The texts, each under the name that its language's string table gives under "language".</summary>
    public Dictionary<string, string> multi_languages = [];

    /// <summary>The text in the language in force, else in English, else the first there is.</summary>
    public string? multi_language =>
        multi_languages.GetValueOrDefault(Texts.Get("language"))
        ?? multi_languages.GetValueOrDefault(EnglishColumn)
        ?? multi_languages.Values.FirstOrDefault();
}
