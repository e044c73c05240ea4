namespace Orchardine.Game;

// The player's two actions on the board. Each begins with a stop marker and is undone as one.
public sealed partial class SolitaireBoard
{
    const float UndoAfterMoveSeconds = 0.7f;
    const float StockAfterDrawSeconds = 0.3f;

    static readonly Vector2 WasteHighlight = new(147, 150);

    public bool TakesDeskTap => IsPlaying && disable_system.AvailableDesk();

    /// <summary>Whether a card may be put on the waste now, from the stock or by buying a wild.</summary>
    public bool TakesStockTap => IsPlaying && disable_system.AvailableHand() && tutorial_system.AvailableHand();

    public void TapDesk(Poker poker)
    {
        if (!TakesDeskTap || !poker.IsOnDesk || !poker.Eatable())
            return;
        SnapshotExtras();
        Record(new UserStepBuffer());
        FindPoker(poker);
        step_buffer_system.ClearUserBuffer();
    }

    public void TapStock()
    {
        if (!TakesStockTap || left_hand_system.IsEmpty() || RefuseToBuryWild())
            return;

        Record(new UserStepBuffer());
        MyAudioHelper.PlaySound("flip_poker");
        SnapshotExtras();
        var missed = top_desk_pokers.Where(CanPlay).ToList();
        var drawn = NextHandPoker(counted: true);
        disable_system.DisableUndo(UndoAfterMoveSeconds);
        disable_system.DisableHand(StockAfterDrawSeconds);
        if (drawn is RocketPoker)
            return;

        EndRun();
        tutorial_system.StartTutorial();
        tutorial_system.FlipPoker();
        if (missed.Count > 0)
            PointOutMissed(missed);
    }

    /// <summary>Whether a top card would go on the waste, or break its web, if it were tapped.</summary>
    public bool CanPlay(Poker poker) => !IsPokerLocking(poker) && poker.Eatable() && right_hand_system.EatingPoker(poker);

    /// <summary>True, and says so, when a wild card tops the waste: nothing but a desk card may cover it.</summary>
    public bool RefuseToBuryWild()
    {
        if (right_hand_system.LastPoker() is not WildPoker)
            return false;
        TutorialHelper.StartHightLight(
            Node, Texts.Get("wild_hand_message"), right_hand_system.Node.Position.XY, WasteHighlight, Vector3.Zero);
        return true;
    }

    /// <summary>Fixes which extras hear of the coming action: those that are there before it.</summary>
    public void SnapshotExtras()
    {
        foreach (var poker in top_desk_pokers)
            poker.UpdateExtras();
    }

    /// <summary>What a stock draw sets off: the extras count it, and the streak and the run are over.</summary>
    public void EndRun()
    {
        foreach (var poker in top_desk_pokers.Where(poker => !IsPokerLocking(poker)))
            poker.NextPoker();
        streak_system?.NextPoker();
        score_system.NextPoker();
        play_coins_system.NextPoker();
    }

    void OnDeskTouched(List<PokerCollider> touched)
    {
        if (touched.Find(hitBox => hitBox.link_poker.IsOnDesk) is { } topmost)
            TapDesk(topmost.link_poker);
    }

    void PointOutMissed(List<Poker> missed)
    {
        foreach (var poker in missed)
            poker.ShakeFace();
        tutorial_system.PokerMissing(solitaire_start.undo_tutorial);
        MyAudioHelper.PlaySound("miss_card");
    }
}
