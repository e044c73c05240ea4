namespace Orchardine.Dev;

/// <summary>
/// Plays as an attentive person would. It knows the face-up cards and where the others lie, looks for the longest run
/// among them, waits for the cool-downs, and never buys or undoes anything.
/// </summary>
static class SensiblePlayer
{
    /// <summary>How many cards ahead it follows a run.</summary>
    const int Foresight = 5;

    /// <summary>Whether a move would be taken, and all that has to be clicked is on the screen and still.</summary>
    public static bool IsReady(SolitaireBoard board) =>
        board.TakesDeskTap && board.disable_system.AvailableHand() && board.play_scene.GetGraphicRaycaster()
        && board.horizontal_moving_board?.IsScrolling != true && board.vertical_moving_board?.IsSettled(board) != false;

    /// <summary>The desk card to tap; null when it is time to draw.</summary>
    public static Poker? Choose(SolitaireBoard board)
    {
        var top = board.top_desk_pokers;
        if (top.OfType<LockPoker>().Any() && top.OfType<KeyPoker>().FirstOrDefault() is { } key)
            return key;
        var free = top.Where(poker => poker.Eatable()).ToList();
        return free.Where(board.CanPlay).MaxBy(poker => Worth(poker, free, Foresight));
    }

    public static bool CanDraw(SolitaireBoard board) =>
        !board.left_hand_system.IsEmpty() && board.right_hand_system.LastPoker() is not WildPoker;

    /// <summary>Plays a running level to its result as fast as can be: long frames, and no pointer.</summary>
    /// <param name="rescue">Asked when no move is left; true if it has made one possible.</param>
    public static SolitaireResult PlayOut(Driver game, SolitaireBoard board, Func<bool>? rescue = null)
    {
        SolitaireResult? result = null;
        board.solitaire_result_event.Add(outcome => result = outcome);
        while (true)
        {
            LevelStage.Hurry(game, () => result != null || IsReady(board));
            if (result != null)
                return result;
            if (Choose(board) is { } poker)
                board.TapDesk(poker);
            else if (CanDraw(board))
                board.TapStock();
            else if (rescue?.Invoke() != true)
                board.StartLevelGiveup();
        }
    }

    static float Worth(Poker poker, List<Poker> free, int foresight)
    {
        var rest = free.FindAll(other => other != poker);
        float run = foresight == 1 ? 0 : rest
            .Where(next => MyPokerHelper.EatingPoker(poker, next))
            .Select(next => Worth(next, rest, foresight - 1))
            .DefaultIfEmpty()
            .Max();
        float uncovering = poker.Neighbours.Where(below => below.IsOnDesk).Sum(below => 1f / CoversOf(below));
        float urgency = poker.HasExtra<CountdownExtra>() ? 0.8f : 0;
        return 1 + 0.4f * uncovering + urgency + run;
    }

    static int CoversOf(Poker poker) =>
        Math.Max(1, poker.board.GetPokers(poker).Count(other => other.card_config.sorting_order > poker.card_config.sorting_order));
}
