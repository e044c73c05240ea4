/*
 * Brings the game to its title, loading, message, settings and help screens, one picture per
 * method. GalleryVerb starts a game with the entry's options, calls the method, waits 1.5 seconds
 * and writes a PNG under the entry's name, so a method only has to reach its screen and leave it
 * standing. Bare entries put up a template or scene themselves in an empty world; the others wait
 * for a node or run a script of steps, one to a line.
 */
namespace Orchardine.Dev;

/// <summary>The title, the loading screens, the settings and what they lead to.</summary>
static class AppGallery
{
    /// <summary>
    /// With N = 3 the save has won levels 1 and 2, with 3 and 2 stars, and undo_tutorial is stored
    /// as true because 3 &gt; 2.
    /// </summary>
    const string OnTheFarm = "--at-level 3";
    /// <summary>
    /// Ends in a line break, as OpenAbout does, so that another step can be appended directly;
    /// RefusedSave does not, and QuitUnsaved puts one in.
    /// </summary>
    const string OpenSettings = "dismiss\ntap setting_btn\n";
    const string OpenAbout = OpenSettings + "tap settings/help_btn\n";

    [Gallery("home_scene")]
    internal static void Title(Driver game) => game.Until("game_title");

    [Gallery("dice_canvas", Bare = true)]
    internal static void DiceTitle(Driver _) => Stage.Show("dice_canvas");

    [Gallery("tomato_canvas", Bare = true)]
    internal static void TournamentTitle(Driver _) => Stage.Show("tomato_canvas");

    [Gallery("welcome_scene")]
    internal static void Welcome(Driver game) => game.Until("welcome_scene");

    [Gallery("loading_scene", Options = OnTheFarm)]
    internal static void Loading(Driver game)
    {
        game.Run("dismiss");
        MyLoadingHelper.LoadingScene(null, MyLoadingHelper.Cancel);
    }

    /// <summary>The black through which a level goes back to the farm, held while it covers the screen.</summary>
    [Gallery("default_scene", Options = OnTheFarm)]
    internal static void Black(Driver game)
    {
        game.Run("dismiss");
        MyLoadingHelper.LoadingBlackScene(MyLoadingHelper.DefaultFarm());
        var cover = game.Until("default_scene").GetInChildren<CanvasGroup>(includeInactive: true)!;
        // Time may stop only once the cover is opaque: stopped sooner, the fade would stay half
        // done.
        game.WaitUntil(() => cover.Alpha >= 1, () => "the black never covers the screen");
        // It lifts a moment later.
        Time.Scale = 0;
    }

    [Gallery("downloading_scene", Options = "--at-level 85 --server off")]
    internal static void Downloading(Driver game) => game.Until("downloading_scene");

    [Gallery("message_box_scene", Options = "--setting current_version=9.0")]
    internal static void UpdateBox(Driver game) => game.Until("message_box_scene");

    /// <summary>On the farm, a save that the disk refuses, until the box that says so shows.</summary>
    const string RefusedSave = "dismiss\nrefuse-disk\nset-saved statistics/undo_tutorial true\nuntil message_box_scene";

    /// <summary>The box that says the disk refused a save, and the question before quitting unsaved.</summary>
    [Gallery("message_box_scene_unsaved", Options = OnTheFarm)]
    internal static void Unsaved(Driver game) => game.Run(RefusedSave);

    /// <summary>
    /// GalleryCoverage compares whole names, so an entry with a suffix is an extra picture and does
    /// not count as the one its template needs.
    /// </summary>
    [Gallery("message_box_cancel_scene_unsaved", Options = OnTheFarm)]
    internal static void QuitUnsaved(Driver game) => game.Run(RefusedSave + "\nclose\nuntil message_box_cancel_scene");

    [Gallery("setting_scene", Options = OnTheFarm)]
    internal static void Settings(Driver game) => game.Run(OpenSettings + "tap btn_music");

    [Gallery("language_scene", Options = OnTheFarm)]
    internal static void Language(Driver game) => game.Run(OpenSettings + "tap language_btn");

    [Gallery("about_scene", Options = OnTheFarm)]
    internal static void About(Driver game) => game.Run(OpenAbout);

    [Gallery("notice_details_scene", Options = OnTheFarm)]
    internal static void Notice(Driver game) => game.Run(OpenAbout + "tap privacy_btn");

    /// <summary>
    /// The settings have a help_btn too, so the path names the screen whose button is meant.
    /// </summary>
    [Gallery("help_scene", Options = OnTheFarm)]
    internal static void Help(Driver game) => game.Run(OpenAbout + "tap about_scene//help_btn");

    [Gallery("help_scene_answer", Options = OnTheFarm)]
    internal static void HelpAnswer(Driver game) => game.Run(OpenAbout + "tap about_scene//help_btn\ntap help_button_label");

    [Gallery("monologue_scene", Bare = true)]
    internal static void Monologue(Driver _) =>
        MySceneManager.GetDefault().Navigation<MonologueScene>("monologue_scene").StartMonologue(null);
}
