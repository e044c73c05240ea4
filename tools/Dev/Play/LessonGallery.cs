using System.Globalization;

namespace Orchardine.Dev;

/// <summary>
/// Every step of the levels' lessons that has words, in the gallery's language, a page of lamb dialogs at a time, so
/// that a text that does not fit its bubble is caught in every language without playing each lesson to that step.
/// </summary>
static class LessonGallery
{
    const string Suffix = "_t.xlsx.json";
    const int PerPage = 5;
    const float Top = 400;
    const float Step = 205;

    [Gallery("lesson_texts_01", Bare = true)]
    [Gallery("lesson_texts_02", Bare = true)]
    [Gallery("lesson_texts_03", Bare = true)]
    [Gallery("lesson_texts_04", Bare = true)]
    [Gallery("lesson_texts_05", Bare = true)]
    [Gallery("lesson_texts_06", Bare = true)]
    [Gallery("lesson_texts_07", Bare = true)]
    [Gallery("lesson_texts_08", Bare = true)]
    [Gallery("lesson_texts_09", Bare = true)]
    [Gallery("lesson_texts_10", Bare = true)]
    [Gallery("lesson_texts_11", Bare = true)]
    [Gallery("lesson_texts_12", Bare = true)]
    [Gallery("lesson_texts_13", Bare = true)]
    [Gallery("lesson_texts_14", Bare = true)]
    internal static void Page(Driver game, string name)
    {
        int page = int.Parse(name[^2..], CultureInfo.InvariantCulture) - 1;
        const int Pages = 14;
        var texts = Texts();
        if (page == Pages - 1 && texts.Count > Pages * PerPage)
            throw new PlainException($"The lessons hold {texts.Count} texts: give the gallery another page of them.");
        var shown = texts.Skip(page * PerPage).Take(PerPage).ToList();
        if (shown.Count == 0)
            throw new PlainException($"The lessons hold only {texts.Count} texts: {name} has none left to show.");

        var stage = Stage.Show("kit_screen");
        var canvas = stage.Find("normal_canvas") ?? stage;
        var template = Assets.Require<Template>("tutorial_dialog_ui");
        foreach (var (index, text) in shown.Index())
        {
            var dialog = template.Instantiate(canvas);
            dialog.LocalPosition = new Vector3(60, Top - index * Step, 0);
            dialog.GetInChildren<Label>().SetContent(text);
        }
        game.Wait(1);
    }

    /// <summary>The words of each step, level by level, in the language in force.</summary>
    static List<string> Texts() =>
    [
        .. from file in Content.Files(".json")
           where file.Path.EndsWith(Suffix, StringComparison.Ordinal) && file.Path.Contains("tutorial_levels/")
           orderby int.Parse(Path.GetFileName(file.Path)[..^Suffix.Length], CultureInfo.InvariantCulture)
           from step in TutorialConfig.Parse(file.ReadText())
           where step.multi_languages.Count > 0
           select step.multi_language ?? "",
    ];
}
