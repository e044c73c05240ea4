/*
 * Wires the buttons of the share popup: close, share, invite through Facebook, and log out of
 * Facebook, which also closes the popup. Share builds a text around the configured store address
 * and hands it to the device's share sheet.
 */
namespace Orchardine.Game;

/// <summary>Shares the game, invites friends, or logs out.</summary>
public sealed class ShareScene : BaseScene
{
    protected override void OnCreated()
    {
        base.OnCreated();
        Node.OnClick("normal_canvas/bg/close_btn", () => Close(SceneEffects.ScaleFadeOutEffect));
        Node.OnClick("normal_canvas/bg/share_btn", Share);
        Node.OnClick("normal_canvas/bg/facebook_btn", FacebookMessageHelper.Get().AppInvite);
        Node.OnClick("normal_canvas/bg/facebook_logout_btn", () =>
        {
            MySocialHelper.Logout(SocialPlatform.Facebook);
            Close(SceneEffects.ScaleFadeOutEffect);
        });
    }

    static void Share()
    {
        // On Google Play Games the tap ends at JoinMarket, and the share sheet is not used.
        if (GoogleDeviceUtilities.IsGooglePlayGames)
        {
            PlatformHelper.JoinMarket();
            return;
        }
        string text = Texts.Format("outside_share_text", PlatformHelper.ReadConfig("storeRateUrl"));
        Device.ShareSheet?.Share(text, Texts.Get("outside_share_title"), Texts.Get("outside_share_subject"));
    }
}
