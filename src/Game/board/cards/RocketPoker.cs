/*
 * Runs one launch routine for two entrances: turned up on the desk, or drawn to the waste. Each
 * entrance records its own kind of removal for undo, then Launch holds the board while the card
 * flies to the centre, pulses and fades. Only then does the routine create the booster and hide
 * the card.
 */
namespace Orchardine.Game;

/// <summary>Calls the lamb that sweeps the desk, when it is uncovered or drawn. It never stays on the waste.</summary>
public sealed class RocketPoker : Poker
{
    public override void StartDeskVisable()
    {
        base.StartDeskVisable();
        board.Record(new PokerDestoryBuffer(this));
        Launch();
        board.DestoryDeskToCachePoker(this);
    }

    public override void StartHandVisable()
    {
        board.right_hand_system.PopPoker();
        board.Record(new RightHandDestoryBuffer(this));
        Launch();
    }

    void Launch() => board.disable_system.HoldDuring(StartRoutine(WindmillRunning()));

    IEnumerator WindmillRunning()
    {
        // The key returned here must reach DeleteGraphicRaycaster below, or input stays blocked.
        board.play_scene.AppendGraphicRaycaster(out string inputLock);
        UpdateZIndex(CardOrder.Flying);
        yield return Wait.Seconds(0.7f);

        // Ends any flight still running before the parent changes.
        HangUnder(board.Node.Parent!);
        var call = Move(Tween.Sequence()
            .Add(Node.TweenMove(Vector3.Zero, 0.5f))
            .With(Node.TweenScale(1.4f, 0.5f))
            .Call(() => MyAudioHelper.PlaySound("sheep_call"))
            .Add(Tween.Sequence().Add(Node.TweenScale(1.6f, 0.2f)).Add(Node.TweenScale(1.4f, 0.2f)).Repeat(2))
            .Add(Node.TweenOpacity(0, 0.25f)));
        yield return Wait.Until(() => !call.IsAlive);

        board.play_scene.DeleteGraphicRaycaster(inputLock);
        LoaderHelper.Create("booster_windmill", board.Node).Require<WindmillBooster>().StartLogic(board);
        PutAway();
    }
}
