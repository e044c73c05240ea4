namespace Orchardine.Game;

/// <summary>The tournament's help: three hints, what earns points, and the lucky card to pick.</summary>
public sealed class TournamentTutorialScene : NormalTutorialScene
{
    const string LuckyCard = "bottom/right/icon";
    const float ReturnSeconds = 0.15f;
    const float PointerBeatSeconds = 0.5f;

    protected override string HintsPath => "normal_canvas/bg";

    Node Panel => Node.Require(HintsPath);

    /// <summary>After a moment the hand appears, and then swells, shrinks and blinks for as long as it lives.</summary>
    public static void StartPointerTutorial(Node pointer)
    {
        var hand = pointer.Require<Image>();
        pointer.LocalScale = Vector3.Zero;
        Tween.After(PointerBeatSeconds, () =>
        {
            pointer.LocalScale = Vector3.One;
            Tween.Sequence()
                .Add(pointer.TweenScale(1.2f, PointerBeatSeconds))
                .Add(pointer.TweenScale(1, PointerBeatSeconds))
                .Add(Tween.Value(0f, 1f, PointerBeatSeconds, alpha => hand.Alpha = alpha))
                .Wait(2 * PointerBeatSeconds)
                .Forever()
                .TiedTo(pointer);
        }).TiedTo(pointer);
    }

    public override void StartDiceTutorial(Action callback)
    {
        Panel.OnClick("btn_close", callback);
        Panel.OnClick(LuckyCard, () => TournamentSelectScene.Open(SceneEffects.ScaleFadeInEffect, Picked));
        Panel.SetText("bottom/left/icon1/label", $"{MyTournamentHelper.hand_card_add}");
        Panel.SetText("bottom/right/icon1/label", $"{MyTournamentHelper.lucky_card_add}");
        TournamentWidgets.ShowLuckyCard(Panel.Require(LuckyCard));
        TournamentWidgets.PointIfNew(Panel.Require("bottom/right/pointer"));
    }

    protected override bool CustomizeOpenEffect(Action onDone, float duration)
    {
        // Under the picker the popup has shrunk and faded away.
        UICanvas.Node.Get<CanvasGroup>()?.Alpha = 1;
        Node.Find(HintsPath)?.TweenScale(1, ReturnSeconds);
        return base.CustomizeOpenEffect(onDone, duration);
    }

    void Picked()
    {
        MySceneManager.GetDefault().Close();
        TournamentWidgets.ShowLuckyCard(Panel.Require(LuckyCard));
    }
}
