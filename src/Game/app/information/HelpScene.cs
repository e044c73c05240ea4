/*
 * Builds the list of questions once, at the start, from the JSON entry for the player's language.
 * AddSection makes a foldable section with a row for each question, and a press on a row passes
 * its text to ShowAnswer, which fills the details panel and shows it. That panel starts hidden and
 * is hidden again by its back button.
 */
namespace Orchardine.Game;

/// <summary>Questions in sections that fold, and a panel that shows one answer. All of it comes from one JSON file.</summary>
public sealed class HelpScene : BaseScene
{
    const string FallbackCulture = "en";

    Node Details => Node.Require("normal_canvas/pannel_detailes");

    Node Sections => Node.Require("normal_canvas/scroll_view/viewport/content");

    public static void WriteToSupport() =>
        PlatformHelper.SendEmail($"Orchardine_Player_Report_{GameDataHelper.Get().GetPlayerId()}", "");

    protected override void OnStart()
    {
        var close = Node.Require<Button>("normal_canvas/title_background/close_button");
        var back = Details.Require<Button>("title_background/back_button");
        close.Clicked.Add(() => Close(null));
        back.Clicked.Add(() => Details.Active = false);
        Node.OnClick("normal_canvas/title_background/email_button", WriteToSupport);
        // Decided at each press: with an answer showing, Escape goes back to the list, otherwise
        // it closes the screen. Clicking the buttons themselves keeps both ways alike.
        OnEscClick = () => (Details.Active ? back : close).Click();
        Details.Active = false;

        var cultures = JsonValue.ParseOrNull(LoaderHelper.Text("help_json.json"));
        string culture = LocalizationHelper.Get().GetString("help_culture", FallbackCulture) ?? FallbackCulture;
        // An entry that is not an object gives way to the "en" one, and if that is none either,
        // the list stays empty.
        foreach (var (title, questions) in cultures[culture].AsObject ?? cultures[FallbackCulture].AsObject ?? [])
            AddSection(title, questions.AsObject ?? []);
    }

    void AddSection(string title, JsonObject questions)
    {
        var section = LoaderHelper.Create("help_base_layouts", Sections);
        var list = section.Require("layouts");
        section.SetText("layout_title/label", title);
        section.OnClick("layout_title", () =>
        {
            list.Active = !list.Active;
            // Folding changes the section's height, so the whole column is laid out again to move
            // the sections below it.
            Layout.Rebuild(Sections);
        });

        foreach (var (question, answer) in questions)
        {
            var row = LoaderHelper.Create("help_button_label", list);
            row.SetText("label", question);
            row.Require<Button>().Clicked.Add(() => ShowAnswer(question, answer.AsText ?? ""));
        }

        if (questions.Count > 0)
            LoaderHelper.Create("help_button_span", list);
    }

    void ShowAnswer(string question, string answer)
    {
        Details.SetText("title_background/title_label", question);
        Details.SetText("scroll_view/viewport/content/detailes_label", answer);
        Details.Active = true;
    }
}
