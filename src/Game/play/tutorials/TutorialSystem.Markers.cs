/*
 * Shows a step's message, its markers on the board and the delayed tips. StartMessage keeps at
 * most one dialog and reuses it while the text changes. Pointers and glows are made through Mark,
 * which records them in step_objects so that DestorySteps can remove them together. After
 * SwitchSoftTipsOn, a call of JoinSoftTip restarts the tip timer, and StartSoftTip then points at
 * a playable card or, failing that, at the stock.
 */
namespace Orchardine.Game;

// What shows while the player is free to act: the message, the pointers and glows, and the tips for one who hesitates.
public sealed partial class TutorialSystem
{
    const string SoftTipTimer = "tutorial_soft_tip";
    const float CardTipSeconds = 2;
    const float StockTipSeconds = 4;
    const float PointerDistance = 1.5f;
    const float PointerTravel = 0.5f;
    const float GlowSeconds = 0.8f;

    readonly List<Node> step_objects = [];
    Node? tutorial_message_ui;
    string message_content = "";
    bool soft_tiping;

    void StartMessage(string? message, Vector3 dialog_position)
    {
        message ??= "";
        // The same text again leaves the dialog untouched, and clearing when nothing is shown does
        // nothing.
        if (message == message_content)
            return;
        message_content = message;
        if (message == "")
        {
            tutorial_message_ui?.Destroy();
            tutorial_message_ui = null;
        }
        else if (tutorial_message_ui is null)
        {
            tutorial_message_ui = TutorialHelper.ShowDialog(base_scene.UICanvas.Node, message, dialog_position, closesOnTap: false);
        }
        else
        {
            // Only the text changes here: the dialog stays where it was created, and
            // dialog_position has no effect.
            tutorial_message_ui.GetInChildren<Label>().SetContent(message);
        }
    }

    void ClearMessage() => StartMessage("", Vector3.Zero);

    void DestorySteps()
    {
        step_objects.ForEach(marker => marker.Destroy());
        step_objects.Clear();
    }

    void PointAtCard()
    {
        if (PlayableCards.FirstOrDefault() is { } poker)
            StartHighlight(poker.Node, "tutorial_poker_1", -Vector3.UnitY);
    }

    void PointAtStock() => StartHighlight(board.left_hand_system.Node, "tutorial_poker_2", Vector3.UnitY);

    /// <summary>
    /// The marker stands 1.5 from its target and swings 0.5 further out, so it never comes nearer
    /// than where it started.
    /// </summary>
    void StartHighlight(Node light_transform, [TemplateName] string template, Vector3 direction) =>
        TutorialHelper.Bob(Mark(template, light_transform.Position + PointerDistance * direction), PointerTravel * direction);

    void LightUp(IEnumerable<Poker> pokers)
    {
        foreach (var poker in pokers)
        {
            var glow = Mark("tutorial_poker_3", poker.Node.Position);
            glow.LocalEuler = new Vector3(0, 0, poker.card_config.angle);
            Tween.Sequence().Add(glow.DOFade(0.3f, GlowSeconds)).Add(glow.DOFade(1, GlowSeconds)).TiedTo(glow).Forever();
        }
    }

    Node Mark([TemplateName] string template, Vector3 position)
    {
        var marker = LoaderHelper.Create(template, board.Node);
        marker.Position = position;
        step_objects.Add(marker);
        return marker;
    }

    void SwitchSoftTipsOn()
    {
        ClearMessage();
        soft_tiping = true;
        // StartSoftTip gives up while tutorialing is set, so it has to be cleared for a tip to
        // appear.
        tutorialing = false;
        JoinSoftTip();
    }

    void JoinSoftTip()
    {
        if (!soft_tiping)
            return;
        // The pending tip goes first, so the wait starts over and two never run side by side. With
        // no fitting card and an empty stock, none is started.
        Tween.Kill(SoftTipTimer);
        bool cardFits = PlayableCards.Any();
        if (cardFits || !board.left_hand_system.IsEmpty())
            Tween.After(cardFits ? CardTipSeconds : StockTipSeconds, StartSoftTip).WithId(SoftTipTimer).TiedTo(this);
    }

    void StartSoftTip()
    {
        // The board may have changed during the wait, so the state and the choice between card and
        // stock are checked afresh.
        if (tutorialing || !board.IsPlaying)
            return;
        if (PlayableCards.Any())
            PointAtCard();
        else if (!board.left_hand_system.IsEmpty())
            PointAtStock();
    }
}
