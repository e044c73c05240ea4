namespace Orchardine.Game;

// A level is won, given up or quit. Each way needs a running level and ends it, so there is only ever one result.
public sealed partial class SolitaireBoard
{
    const int WinScore = 20;
    const int StockCardScore = 10;
    const float FallSeconds = 1.5f;
    const float CloseSeconds = 0.25f;

    public void StartLevelCompleted()
    {
        if (TryEnd())
            StartRoutine(LevelCompleted());
    }

    public void StartLevelGiveup()
    {
        if (!TryEnd())
            return;
        NoteRun();
        MyAudioHelper.PlaySound("game_failed");
        StartRoutine(LevelGiveup());
    }

    /// <summary>Ends the level at once, from the settings.</summary>
    public void Quit()
    {
        if (!TryEnd())
            return;
        var result = SharedResult();
        result.player_quit = true;
        result.remain_hand = left_hand_system.hand_pokers.Count;
        result.min_remain_hand = left_hand_system.min_remain_hand;
        solitaire_result_event.Raise(result);
    }

    public void DebugLevelCompleted(int level_star)
    {
        if (!TryEnd())
            return;
        var result = WonResult(left_hand_system.hand_pokers.Count);
        result.level_star = level_star;
        RaiseWon(result);
    }

    /// <summary>The k-th stock card left pays k percent of the fee, and a special card twice that.</summary>
    public static int StockCardCoins(int place, int tickets, bool special)
    {
        int coins = (int)MathF.Floor((special ? 2 : 1) * (place * tickets * 0.01f));
        return coins > 30 ? (coins + 9) / 10 * 10 : coins;
    }

    /// <summary>Gives the lamb meter the grade as it is now: a carrot may land after its streak was undone.</summary>
    public void FeedLamb() => lamb_activity.OrNull()?.UpdateStreakGrade(streak_system?.streak_grade ?? 0);

    bool TryEnd()
    {
        if (!IsPlaying)
            return false;
        game_state = GameState.over;
        return true;
    }

    IEnumerator LevelCompleted()
    {
        // The move that emptied the desk is still being scored.
        yield return Wait.EndOfFrame;
        NoteRun();
        score_system.AppendScore(WinScore);
        play_scene.AppendGraphicRaycaster(out string inputLock);
        yield return Wait.Seconds(0.5f);
        yield return AwaitLastRewards();

        int remaining = left_hand_system.hand_pokers.Count;
        yield return PayOutStock();
        yield return Wait.Seconds(0.5f);
        ClosePlayArea();
        yield return Wait.Seconds(CloseSeconds);

        play_scene.DeleteGraphicRaycaster(inputLock);
        var result = WonResult(remaining);
        result.cost_hand = left_hand_system.manually_pop_number;
        RaiseWon(result);
    }

    // Cards that are still on their way into the stock are paid too.
    IEnumerator AwaitLastRewards()
    {
        yield return Wait.Until(disable_system.AvailableOver);
        if (streak_system is not { streak_tutorial: true })
            yield break;
        yield return Wait.Until(() => !streak_system.streak_tutorial);
        yield return Wait.Seconds(0.5f);
        yield return Wait.Until(disable_system.AvailableOver);
    }

    IEnumerator PayOutStock()
    {
        var pause = Wait.Seconds(Math.Clamp(2f / left_hand_system.hand_pokers.Count, 0.15f, 0.4f));
        for (int place = 1; !left_hand_system.IsEmpty(); place++)
        {
            yield return pause;
            PayStockCard(left_hand_system.TakeForPayout(), place);
        }
    }

    void PayStockCard(Poker poker, int place)
    {
        score_system.AppendScore(StockCardScore);
        int coins = StockCardCoins(place, level_tickets, special: poker is WildPoker or RocketPoker);
        play_coins_system.PayAt(coins, poker.Node.Position + new Vector3(0, 0.8f, 0));
        if (solitaire_start.tournament_available)
            play_coins_system.PayStockPoints(poker.Node.Position + new Vector3(0, 0.6f, 0));
        MyAudioHelper.PlaySound("remain_poker");
        poker.Move(Tween.Sequence().Add(poker.Node.TweenLocalMoveY(1, 0.25f)).With(poker.Node.TweenOpacity(0, 0.25f)));
    }

    IEnumerator LevelGiveup()
    {
        FinishAnimations();
        foreach (var poker in desk.Concat(left_hand_system.hand_pokers).Concat(right_hand_system.hand_pokers))
            Drop(poker.Node);
        foreach (var boardLock in desk_locks)
            boardLock.Dim(0);
        ClosePlayArea();
        yield return Wait.Seconds(FallSeconds);

        var result = SharedResult();
        result.cost_hand = left_hand_system.manually_pop_number;
        result.booster_coins = play_coins_system.total_coins;
        result.streak_poker_numbers = [.. streak_system?.streak_poker_numbers ?? []];
        result.manually_pop_continuously_numbers = [.. left_hand_system.manually_pop_continuously_numbers];
        solitaire_result_event.Raise(result);
    }

    static void Drop(Node card)
    {
        card.TweenMoveY(-10, FallSeconds).WithEase(Ease.InQuad);
        card.TweenLocalRotate(new Vector3(Tumble(), Tumble(), Tumble()), FallSeconds, Turn.OwnAxes).WithEase(Ease.Linear);

        static float Tumble() => Chance.Range(180, 360) * Chance.Range(1, 3);
    }

    void ClosePlayArea()
    {
        // The open card leaves its place with the rest of the play area.
        right_hand_system.Node.Require<Pin>().Enabled = false;
        // Below the bottom edge of a 16:9 screen is still on a taller one, and the popup may yet be shown at any shape.
        right_hand_system.Node.TweenMoveY(right_hand_system.Node.Position.Y - 3, CloseSeconds).Then(() => right_hand_system.Node.Active = false);
        play_scene.SlideHudAway(CloseSeconds, score_system.Node, streak_system?.Node, vertical_moving_board?.Node);
        left_hand_system.LevelEnd();
        tutorial_system.LevelEnd();
        streak_system?.LevelEnd();
        lamb_activity?.LevelEnd();
        horizontal_moving_board?.LevelOver();
        vertical_moving_board?.LevelOver();
    }

    void RaiseWon(SolitaireResult result)
    {
        solitaire_result_event.Raise(result);
        lamb_activity?.UpdateLevelNumber();
    }

    SolitaireResult WonResult(int remaining)
    {
        var result = SharedResult();
        result.level_completed = true;
        // The last carrot may still be in the air.
        FeedLamb();
        result.lamb_activity_rewards = lamb_activity?.GetBoosterConfigs();
        result.remain_hand = remaining;
        result.min_remain_hand = left_hand_system.min_remain_hand;
        result.booster_coins = play_coins_system.total_coins;
        result.tournament_number = play_coins_system.tomato;
        return result;
    }

    SolitaireResult SharedResult() => new()
    {
        level_hand = Settings.hand_count,
        level_star = score_system.LevelStar(1),
        total_score = score_system.total_score,
        level_tickets = level_tickets,
        play_boosters = [.. play_boosters],
        streak_number = streak_system?.streak_grade ?? 0,
        play_scores = [.. play_scores],
        play_streaks = [.. play_streaks],
        poker_suits = PokerSuits(),
        poker_colors = PokerColors(),
        poker_numbers = PokerNumbers(),
        start_desk_poker_number = StartDeskPokerNumbers().Count,
        remain_desk_poker_number = desk_poker_number_before_buy_hand,
    };
}
