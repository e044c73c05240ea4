namespace Orchardine.Game;

// The ways in which a card leaves the desk, and the turning up of what it uncovers.
public sealed partial class SolitaireBoard
{
    const float PlayFlightSeconds = 0.7f;
    const float PullFlightSeconds = 0.3f;
    const float FlipStaggerSeconds = 0.1f;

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
        Land(poker, flight);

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
        Land(poker, opened != null ? FlyThroughLock(poker, opened, finalTurn: 0) : Tween.Sequence()
            .Add(poker.Node.TweenLocalMove(Vector3.Zero, PullFlightSeconds))
            .With(poker.Node.TweenSpin(0, PullFlightSeconds)));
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

    void Land(Poker poker, TweenSequence flight)
    {
        flight.At(0, poker.Node.TweenScale(poker.Scale(), flight.Duration));
        poker.Move(flight.WithEase(Ease.Linear).Then(poker.PokerEated));
        disable_system.DisableUndo(flight.Duration);
        if (poker.poker_ropes.Count == 0)
            return;
        disable_system.HoldDuring(flight);
        disable_system.Disable(flight.Duration + 0.1f);
    }

    // The card skims flat into the requirement, knocks it out and goes on to the waste.
    TweenSequence FlyThroughLock(Poker poker, BaseLock requirement, float finalTurn)
    {
        var card = poker.Node;
        var target = right_hand_system.Node.ToLocal(requirement.Node.Position);
        float way = Vector3.Distance(card.LocalPosition, target);
        float skim = PlayFlightSeconds * Math.Clamp(way / (way + target.Length()), 0.3f, 0.7f);
        var flight = Tween.Sequence()
            .Add(card.TweenLocalMove(target, skim))
            .With(card.TweenLocalRotate(new Vector3(70, 0, 1080), skim, Turn.Full))
            .Call(() => requirement.Crush(this))
            .Add(card.TweenLocalMove(Vector3.Zero, PlayFlightSeconds - skim))
            .With(card.TweenSpin(finalTurn, PlayFlightSeconds - skim));
        // The last requirement frees the cards under the straw, and that belongs to this move.
        if (requirement.board_lock.available)
            disable_system.HoldDuring(flight);
        return flight;
    }

    void SettleDesk()
    {
        UpdateTopPokers();
        UpdatePokersColor();
        if (desk.Count == 0)
            StartLevelCompleted();
    }
}
