/*
 * Fills one panel with the version and wires its buttons; the addresses of the legal pages are
 * read from the platform configuration when their buttons are pressed. Help leaves this screen
 * open, while reporting closes it and opens it anew afterwards.
 */
namespace Orchardine.Game;

/// <summary>The version, and the ways to help, legal pages and support.</summary>
public sealed class AboutScene : BaseScene
{
    /// <summary>Opens the screen; the callback runs when it is closed.</summary>
    public static void Open(Action? callback) => MySceneManager.GetDefault().Popup<AboutScene>("about_scene").StartAbout(callback);

    public void StartAbout(Action? callback)
    {
        var panel = Node.Require("normal_canvas/bg");
        panel.SetText("message", Texts.Format("about_message", Device.Info.AppVersion));
        panel.OnClick("help_btn", () => MySceneManager.GetDefault().Popup<HelpScene>("help_scene", null, null));
        panel.OnClick("privacy_btn", () => PlatformHelper.OpenAddress(PlatformHelper.ReadConfig("privacy_url")));
        panel.OnClick("terms_use_btn", () => PlatformHelper.OpenAddress(PlatformHelper.ReadConfig("term_of_use_url")));
        panel.OnClick("email_btn", HelpScene.WriteToSupport);
        // The callback is not run here but handed to the reopened screen, so it waits until the
        // player leaves that one by its close button.
        panel.OnClick("report_btn", () =>
        {
            Close();
            MySceneManager.GetDefault().Popup<ReportScene>("report_scene").StartReport(_ => Open(callback), "Support");
        });
        panel.OnClick("close_btn", () =>
        {
            Close();
            callback?.Invoke();
        });
    }
}
