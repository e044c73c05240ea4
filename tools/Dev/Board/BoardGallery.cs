/*
 * Brings a level to a state worth showing or timing, with moves picked by SensiblePlayer. Play
 * sets up one table, FullDesk leaves a repeating move on the board, and TimeMoves plays on in its
 * own loop, with Milliseconds around each desk move. TimeMoves loads no level, so one must be
 * running before it.
 */
namespace Orchardine.Dev;

/// <summary>The play screen, for the gallery and the bench.</summary>
static class BoardGallery
{
    [Gallery("play_scene", Options = "--at-level 6")]
    internal static void Play(Driver game)
    {
        game.Run("level mixed.json");
        game.Run("draw");
        game.Wait(2);
    }

    /// <summary>The largest desk there can be, with a move made whenever one is allowed.</summary>
    [Bench("full_desk", Options = "--at-level 6")]
    [Bench("full_desk_wide", Options = "--at-level 6", Shape = "21:9")]
    internal static void FullDesk(Driver game)
    {
        game.Run("level full_desk.json");
        var board = LevelStage.Board!;
        board.Repeat(Move, delay: 0, interval: 0.4f);

        void Move()
        {
            // A tick that finds the board busy is dropped, not queued; the next one tries again.
            if (!SensiblePlayer.IsReady(board))
                return;
            if (SensiblePlayer.Choose(board) is { } poker)
                board.TapDesk(poker);
            else if (SensiblePlayer.CanDraw(board))
                board.TapStock();
        }
    }

    [Step("time-moves MILLISECONDS", "plays the running level out, and fails when the logic of its median desk move takes longer")]
    internal static void TimeMoves(Driver game, double most)
    {
        var board = LevelStage.Board!;
        var times = new List<double>();
        while (board.IsPlaying && (SensiblePlayer.Choose(board) != null || SensiblePlayer.CanDraw(board)))
        {
            // Draws are played but not timed, so they can't shift the median of the desk moves.
            if (SensiblePlayer.Choose(board) is { } poker)
                times.Add(Milliseconds(() => board.TapDesk(poker)));
            else
                board.TapStock();
            // This wait stays outside the timing. It also ends when play does, since a finished
            // board may not become ready again.
            LevelStage.Hurry(game, () => !board.IsPlaying || SensiblePlayer.IsReady(board));
        }

        // Of 5 times this takes the third smallest; of 4, the upper of the middle two, which is
        // also the third.
        double median = times.Order().ElementAt(times.Count / 2);
        Console.WriteLine($"{times.Count} moves, median {median:0.000} ms");
        if (median > most)
            throw new PlainException($"A move takes {median:0.000} ms, more than {most}.");
    }

    static double Milliseconds(Action action)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        action();
        return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
