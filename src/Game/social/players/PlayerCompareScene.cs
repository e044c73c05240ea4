/*
 * Opens a popup that shows two players side by side. Open loads the asset bundle first, then hands
 * StartPlayer the device's player and the other one, and ShowSide fills each side with the shared
 * facts and the avatar.
 */
namespace Orchardine.Game;

/// <summary>The device's player beside one other player.</summary>
public sealed class PlayerCompareScene : BaseScene
{
    public static void Open(OrchardinePlayer other) => BundleHelper.LoadBundles("player_compare.assetbundle", () =>
        MySceneManager.GetDefault().Popup<PlayerCompareScene>("player_compare_scene")
            .StartPlayer(OrchardinePlayerHelper.Get().device_farm_player, other));

    public void StartPlayer(OrchardinePlayer player1, OrchardinePlayer player2)
    {
        Node.OnClick("normal_canvas/bg/close_btn", () => Close());
        // This side is titled with a fixed text instead of a play name, so player1 has to be the
        // device's player.
        ShowSide(Node.Require("normal_canvas/bg/player_1"), player1, Texts.Get("device_farm_player"));
        ShowSide(Node.Require("normal_canvas/bg/player_2"), player2, player2.play_name);
    }

    static void ShowSide(Node side, OrchardinePlayer player, string? name)
    {
        PlayerFacts.Show(side, player, name);
        side.FindType<PlayerAvatarUI>("player_avatar", avatar => avatar.UpdatePlayer(player));
    }
}
