/*
 * Wires the panel when StartPromote is called: the deadline and point values come from
 * MyTournamentHelper, the lucky card opens the picker, and the complete button leads on to the
 * board.
 */
namespace Orchardine.Game;

/// <summary>Introduces a match: the two ways to earn points, the time left, and the lucky card to pick.</summary>
public sealed class TournamentPromoteScene : BaseScene
{
    const string LuckyCard = "center/bottom/icon";

    Node Panel => Node.Require("normal_canvas/bg");

    public void StartPromote()
    {
        Panel.Require<UIRemainLabel>("remain_time/label").SetString(MyTournamentHelper.DeadlineDateTime());
        Panel.SetText("center/top/icon1/label", $"{MyTournamentHelper.hand_card_add}");
        Panel.SetText("center/bottom/icon1/label", $"{MyTournamentHelper.lucky_card_add}");
        Panel.OnClick(LuckyCard, () => TournamentSelectScene.Open(SceneEffects.ColorFadeInEffect, Picked));
        Panel.OnClick("btn_complete", () =>
        {
            Close();
            MyTournamentHelper.ShowBoard();
        });
        TournamentWidgets.PointIfNew(Panel.Require("pointer"));
        TournamentWidgets.ShowLuckyCard(Panel.Require(LuckyCard));
        MyTournamentHelper.UpdateTournamentPromote();
    }

    /// <summary>
    /// The picker leaves its closing to this callback. The card is redrawn from the stored choice,
    /// and the pointer goes because its job is done; it may be missing already on a second pick.
    /// </summary>
    void Picked()
    {
        TournamentWidgets.ShowLuckyCard(Panel.Require(LuckyCard));
        Panel.Find("pointer")?.Destroy();
        MySceneManager.GetDefault().Close();
    }
}
