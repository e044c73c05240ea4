namespace Orchardine.Game;

/// <summary>The switch and the move choice of the debug console's automatic players.</summary>
public static class MyEmulatorHelper
{
    /// <summary>Whether the console starts the fast player rather than the slow one.</summary>
    public static bool IsAIRunning => false;

    /// <summary>Any of the cards that can be played on <paramref name="poker"/>.</summary>
    public static Poker? FindRandomPoker(IEnumerable<Poker> top_desks, Poker? poker) =>
        poker == null ? null : top_desks.Where(card => MyPokerHelper.EatingPoker(card, poker)).RandomOne();
}

/// <summary>Plays random legal moves for a developer. It ignores cool-downs and the tutorial, and pushes no stop markers.</summary>
public abstract class AIPlayerBase : DelayBehaviour
{
    /// <summary>Buys more cards when the stock is empty, instead of giving up.</summary>
    public bool step_able;

    SolitaireBoard? solitaire_board;

    /// <summary>Makes one move, and answers true when that was giving up.</summary>
    public bool UpdateFindPokerLogic()
    {
        solitaire_board ??= World.FindFirst<SolitaireBoard>();
        if (solitaire_board is not { IsPlaying: true } board)
            return false;

        var candidates = board.top_desk_pokers;
        board.SnapshotExtras();
        foreach (var poker in candidates.Where(poker => poker.IsOnDesk && poker.Attack()))
            poker.EatPoker();

        var playable = candidates.Where(poker => poker.Eatable()).ToList();
        if (playable.Count > 0 && (PlayOneOf(playable, board) || Draw(board) || BuyCards(board)))
            return false;
        board.StartLevelGiveup();
        return true;
    }

    static bool PlayOneOf(List<Poker> playable, SolitaireBoard board)
    {
        var poker = MyEmulatorHelper.FindRandomPoker(playable, board.right_hand_system.LastPoker());
        board.FindPoker(poker);
        return poker != null;
    }

    static bool Draw(SolitaireBoard board)
    {
        var drawn = board.NextHandPoker(counted: true);
        if (drawn is not (null or RocketPoker))
            board.EndRun();
        return drawn != null;
    }

    bool BuyCards(SolitaireBoard board)
    {
        if (step_able)
            board.play_scene.OnUseBoosterStep();
        return step_able;
    }
}

/// <summary>One move a second.</summary>
public sealed class AIPlayerEditor : AIPlayerBase
{
    protected override void OnCreated() => StartRoutine(Play());

    IEnumerator Play()
    {
        do
        {
            yield return Wait.Seconds(1);
        }
        while (!UpdateFindPokerLogic());
    }
}

/// <summary>Up to sixty moves a frame.</summary>
public sealed class AIPlayerRunning : AIPlayerBase
{
    const int MovesPerFrame = 60;

    protected override void OnCreated() => StartRoutine(Play());

    IEnumerator Play()
    {
        while (!Enumerable.Range(0, MovesPerFrame).Any(_ => UpdateFindPokerLogic()))
            yield return Wait.EndOfFrame;
    }
}

/// <summary>Replays written moves, without the match rule and without scoring them.</summary>
public sealed class APlayerRunning : DelayBehaviour
{
    /// <summary>Takes items separated by ";": "NextPoker" draws, and a number plays the desk card of that drawing order.</summary>
    public void StartString(string running_desk_poker_string) => StartRoutine(Replay(running_desk_poker_string.Split(';')));

    IEnumerator Replay(string[] items)
    {
        if (Node.GetInChildren<SolitaireBoard>() is not { } board)
            yield break;
        foreach (var (index, item) in items.Index())
        {
            if (item == "NextPoker")
                board.NextHandPoker();
            else
                Force(board, items.ReadSplit32(index));
            yield return Wait.Seconds(2);
        }
    }

    static void Force(SolitaireBoard board, int sorting_order)
    {
        if (board.desk_pokers.FirstOrDefault(poker => poker.card_config.sorting_order == sorting_order) is not { } poker)
            return;
        board.right_hand_system.EatPoker(poker);
        board.DestoryDeskToHandPoker(poker);
    }
}
