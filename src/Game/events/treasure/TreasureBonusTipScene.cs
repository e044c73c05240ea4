namespace Orchardine.Game;

/// <summary>What the marker says to a player who has not been taught the treasure yet.</summary>
public sealed class TreasureBonusTipScene : BaseScene
{
    protected override void OnCreated()
    {
        Node.SetText("normal_canvas/bk/message", Texts.Get("message_treasure_bonus_tip"));
        Node.OnClick("normal_canvas/bk/buttons/close_btn", () => Close());
    }
}
