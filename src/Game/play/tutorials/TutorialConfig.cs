namespace Orchardine.Game;

/// <summary>One step of a level's tutorial script.</summary>
public sealed class TutorialConfig : MultiLanguage
{
    const int UsualHeight = 300;

    /// <summary>One of the keywords of <see cref="TutorialSystem"/>.</summary>
    public string tutorial_type = "";

    /// <summary>The "content" of the cards that the step raises.</summary>
    public string tutorial_target = "";
    public Vector3 dialog_position;

    /// <summary>The steps of a script; none for an empty text.</summary>
    public static List<TutorialConfig> Parse(string? script) =>
        string.IsNullOrWhiteSpace(script) ? [] : [.. (JsonValue.Parse(script).AsArray ?? []).Select(Read)];

    static TutorialConfig Read(JsonValue step) => new()
    {
        multi_languages = (step["contents"].AsObject ?? []).ToDictionary(text => text.Key, text => text.Value.AsText ?? ""),
        tutorial_type = step["tutorial_type"].AsText ?? "",
        tutorial_target = step["tutorial_target"].AsText ?? "",
        dialog_position = new Vector3(0, step["position"].IsNull ? UsualHeight : step["position"].AsInt, 0),
    };
}
