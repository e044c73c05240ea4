namespace Orchardine.Game;

// The ways in which a card leaves the desk, and the turning up of what it uncovers.
public sealed partial class SolitaireBoard
{
    const float PlayFlightSeconds = 0.7f;
    const float PullFlightSeconds = 0.3f;
    const float FlipStaggerSeconds = 0.1f;

    // A card that opens a lock rises on its edge, spins five times and lies down again once it has knocked the lock out.
    static readonly Vector3 OnEdge = new(80, 0, 0);
    const float RiseSeconds = 0.1f;
    const float SpinSeconds = 0.35f;
    const float SpinDegrees = 5 * 360;
    const float LieDownSeconds = 0.4f;

    /// <summary>The player's move of a desk card. A card that does not fit changes nothing.</summary>
    public void FindPoker(Poker? poker)
    {
        var playable = top_desk_pokers;
        if (poker == null || !playable.Contains(poker) || IsPokerLocking(poker))
            return;
        if (poker.Attack())
        {
            TellOfMove(playable);
            tutorial_system.StartTutorial();
            return;
        }
        if (!right_hand_system.EatingPoker(poker))
            return;

        left_hand_system.EatPoker(poker);
        right_hand_system.EatPoker(poker);
        DestoryDeskToHandPoker(poker);
        poker.StartHandVisable();
        TellOfMove(playable);
        UpdateTopPokers();

        // A completed streak has a sound of its own.
        bool streakGoesOn = streak_system?.EatPoker(poker) ?? true;
        score_system.EatPoker(play_sound: streakGoesOn);
        play_coins_system.EatPoker(poker);
        tutorial_system.StartTutorial();
        if (!tutorial_system.EatPoker())
            assist_system.EatPoker();
    }

    /// <summary>Lets the extras of the cards that were playable before a move count it.</summary>
    public void TellOfMove(IReadOnlyList<Poker> playable)
    {
        foreach (var poker in playable.Where(poker => !IsPokerLocking(poker)))
            poker.EatPoker();
    }

    /// <summary>Takes a card that already tops the waste off the desk, and flies it there.</summary>
    public void DestoryDeskToHandPoker(Poker poker)
    {
        var opened = LeaveForWaste(poker);
        foreach (var rope in poker.poker_ropes)
            rope.UpdateLayer();

        float fullTurn = poker.Node.LocalPosition.X > 0 ? -360 : 360;
        var flight = opened != null ? FlyThroughLock(poker, opened, fullTurn) : Tween.Sequence()
            .Add(poker.Node.TweenLocalJump(Vector3.Zero, height: 4, PlayFlightSeconds))
            .With(poker.Node.TweenSpin(fullTurn, PlayFlightSeconds));
        Land(poker, flight, PlayFlightSeconds, opened);

        // A rope pulls its other cards when this one lands, and turns up what they all uncover.
        if (poker.poker_ropes.Count == 0)
            OpenAllTopPokersBuffer();
        Record(new RightEatStepBuffer());
        SettleDesk();
    }

    /// <summary>The same for a card that its rope pulls after the played one.</summary>
    public void DestoryDeskToHandPokerByRope(Poker poker)
    {
        var opened = LeaveForWaste(poker);
        var (flight, seconds) = opened != null ? (FlyThroughLock(poker, opened, finalTurn: 0), PlayFlightSeconds) : (Tween.Sequence()
            .Add(poker.Node.TweenLocalMove(Vector3.Zero, PullFlightSeconds))
            .With(poker.Node.TweenSpin(0, PullFlightSeconds)), PullFlightSeconds);
        Land(poker, flight, seconds, opened);
        Record(new RightEatStepBuffer());
        OpenAllTopPokersBuffer();
        SettleDesk();
    }

    /// <summary>Takes a card off the desk that goes its own way. The caller pushes the record that brings it back.</summary>
    public void DestoryDeskToCachePoker(Poker poker)
    {
        DestoryDeskLogicPoker(poker);
        UpdateDeskPokers();
    }

    /// <summary>Takes a card out of the lists and answers whether it was there. <see cref="UpdateDeskPokers"/> must follow.</summary>
    public bool DestoryDeskLogicPoker(Poker poker)
    {
        hand_probability = start_hand_probability;
        vertical_moving_board?.EatPoker(this, poker);
        return RemoveFromDesk(poker);
    }

    /// <summary>Uses up the first lock requirement that the card meets, among the locks that are not locked themselves.</summary>
    public BaseLock? DestoryLock(Poker poker) => desk_locks
        .Where(boardLock => !IsBoardLocking(boardLock))
        .Select(boardLock => boardLock.EatPoker(poker))
        .FirstOrDefault(requirement => requirement != null);

    /// <summary>Catches up with a change of the desk: scrolls, turns cards up, dims, and wins when it is empty.</summary>
    public void UpdateDeskPokers()
    {
        horizontal_moving_board?.MovingBoard(this);
        OpenAllTopPokersBuffer();
        SettleDesk();
    }

    /// <summary>Turns up the cards that have become playable.</summary>
    public void OpenAllTopPokersBuffer()
    {
        var uncovered = UncoverTopPokers();
        if (uncovered.Count > 0)
            StartRoutine(OpenAllTopPokers(uncovered));
        // A key or lock that is face up already may just have lost its last partner.
        foreach (var poker in top_desk_pokers.OfType<PairedPoker>())
            poker.LeaveIfSpare();
    }

    public IEnumerator OpenAllTopPokers(List<Poker> pokers)
    {
        UpdatePokersColor();
        foreach (var poker in pokers)
        {
            yield return Wait.Seconds(FlipStaggerSeconds);
            // An undo may have covered it again while it waited for its turn.
            if (poker.card_config.front)
                poker.TurnUp();
        }
        UpdatePokersColor();
    }

    List<Poker> UncoverTopPokers()
    {
        UpdateTopPokers();
        var uncovered = top_desk_pokers.Where(poker => !poker.card_config.front).ToList();
        foreach (var poker in uncovered)
            poker.card_config.front = true;
        if (uncovered.Count > 0)
            Record(new PokerOpenStepBuffer(uncovered));
        foreach (var poker in uncovered)
            poker.StartDeskVisable();
        return uncovered;
    }

    BaseLock? LeaveForWaste(Poker poker)
    {
        // The locks are asked while the card is still on the desk, before its leaving brings others into reach.
        var opened = DestoryLock(poker);
        if (opened != null)
            Record(new LockDestoryBuffer(opened));
        DestoryDeskLogicPoker(poker);
        horizontal_moving_board?.MovingBoard(this);
        return opened;
    }

    /// <summary>
    /// Plays the card's way to the waste, which reaches it after <paramref name="seconds"/>; a card that opened a lock may
    /// still be lying down then.
    /// </summary>
    void Land(Poker poker, TweenSequence flight, float seconds, BaseLock? opened)
    {
        bool landed = false;
        flight.At(0, poker.Node.TweenScale(poker.Scale(), seconds)).At(seconds, () =>
        {
            landed = true;
            poker.PokerEated();
        });
        var movement = poker.Move(flight.WithEase(Ease.Linear));
        disable_system.DisableUndo(seconds);
        // The rope's pulls, and the cards that the last requirement of a lock frees, belong to this move.
        bool ropes = poker.poker_ropes.Count > 0;
        if (ropes || opened?.board_lock.available == true)
            disable_system.HoldWhile(() => movement.IsAlive && !landed);
        if (ropes)
            disable_system.Disable(seconds + 0.1f);
    }

    // The card flies straight through the requirement at an even pace, spinning on its edge until it gets there; it
    // knocks the requirement out and lies down on its way on to the waste.
    TweenSequence FlyThroughLock(Poker poker, BaseLock requirement, float finalTurn)
    {
        var card = poker.Node;
        var through = right_hand_system.Node.ToLocal(requirement.Node.Position);
        float toLock = Vector3.Distance(card.LocalPosition, through), way = toLock + through.Length();
        float reached = way > 0 ? PlayFlightSeconds * toLock / way : 0;
        var spin = Tween.Sequence()
            .Add(card.TweenLocalRotate(OnEdge, RiseSeconds))
            .Add(card.TweenLocalRotate(OnEdge + new Vector3(0, 0, SpinDegrees), SpinSeconds, Turn.Full));
        return Tween.Sequence()
            .Add(card.TweenLocalPath([through, Vector3.Zero], PlayFlightSeconds))
            .At(0, spin)
            .At(reached, () =>
            {
                spin.Kill();
                requirement.Crush(this);
            })
            .At(reached, card.TweenSpin(finalTurn, LieDownSeconds));
    }

    void SettleDesk()
    {
        UpdateTopPokers();
        UpdatePokersColor();
        if (desk.Count == 0)
            StartLevelCompleted();
    }
}
