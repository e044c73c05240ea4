/*
 * Keeps the level's score and shows it as a bar with three stars. StartScoreSystem must run first,
 * because the other steps need its board, thresholds and bar node. During play EatPoker counts a
 * run and pays for its cards through AppendScore, which animates the bar, while NextPoker ends the
 * run. Those steps pass the old values to the board's record before changing them; UpdateScore
 * records nothing and sets everything at once.
 */
namespace Orchardine.Game;

/// <summary>The level's score, and the bar that shows how near the three stars are.</summary>
public sealed class ScoreSystem : Component
{
    const string Pictures = "Assets/Builds/solitaire/ui-textures/play_level/";
    const int HighestClearingNote = 21;
    const float FillSeconds = 0.25f, StampSeconds = 0.3f;

    public int total_score;

    /// <summary>The stars that the bar shows.</summary>
    public int start_level_star;

    /// <summary>Desk cards since the last stock draw.</summary>
    public int eating_number;

    Node star_progress = null!;
    SolitaireBoard board = null!;
    /// <summary>
    /// At most three thresholds in ascending order, which the bar's width relies on to find the
    /// section a score falls in.
    /// </summary>
    List<int> stars = [];
    /// <summary>
    /// Star clones made by Stamp, kept here so that UpdateScore can remove those whose routine it
    /// has stopped.
    /// </summary>
    readonly List<Node> stamps = [];

    /// <summary>The points for the card in that place of a run: 1, 2, 3, 4, 5, 6, 6, 7, 7, ...</summary>
    public static int CardPoints(int place) => place <= 5 ? place : (place - 4) / 2 + 5;

    /// <summary>The bar's width. Each star has a fixed place on it, whatever its threshold.</summary>
    public static float BarWidth(int score, List<int> stars) => (score, stars) switch
    {
        (0, _) => 0,
        (_, [var a, ..]) when score < a => 10 + 70f * score / a,
        (_, [var a, var b, ..]) when score < b => 90 + 70f * (score - a) / (b - a),
        (_, [_, var b, var c, ..]) when score < c => 170 + 90f * (score - b) / (c - b),
        _ => 260,
    };

    public void StartScoreSystem(SolitaireBoard board, LevelReturnConfig level_return_config)
    {
        this.board = board;
        // Sorts the config's own list in place, so its other readers see the new order too.
        level_return_config.stars.Sort();
        stars = [.. level_return_config.stars.Take(3)];
        star_progress = Node.Require("star_bk/star_progress");
        UpdateScore(0, 0, 0);
    }

    public void EatPoker(bool play_sound)
    {
        // Paid before the count goes up, so the record holds the old run length: with 5 cards
        // counted, this one is the 6th, pays 6 points and records 5.
        AppendScore(CardPoints(eating_number + 1));
        eating_number++;
        if (play_sound)
            MyAudioHelper.PlaySound($"poker_clear_{Math.Min(eating_number, HighestClearingNote)}");
    }

    public void NextPoker()
    {
        RecordState();
        eating_number = 0;
    }

    public void AppendScore(int current_score)
    {
        RecordState();
        SetTotal(current_score, total_score + current_score);
        StartRoutine(LevelStarRunning());
    }

    /// <summary>Sets the state without animation.</summary>
    public void UpdateScore(int current_score, int total_score, int eating_number)
    {
        // A stopped routine never reaches the line that destroys its stamp, so the stamps are
        // cleared by hand afterwards.
        StopAllRoutines();
        star_progress.KillTweens();
        stamps.ForEach(stamp => stamp.Destroy());
        stamps.Clear();

        SetTotal(current_score, total_score);
        this.eating_number = eating_number;
        start_level_star = LevelStar(0);
        for (int star = 1; star <= 3; star++)
            ShowStar(Star(star), earned: star <= start_level_star);
        star_progress.Size = LevelProgress();
    }

    public int LevelStar(int default_score) => CalcLevelStar(total_score, default_score);

    /// <summary>
    /// With thresholds 100, 200 and 300, a score of 250 gives 2; a score of 50 reaches none and
    /// gives the default.
    /// </summary>
    public int CalcLevelStar(int total_score, int default_score) =>
        stars.Count(threshold => total_score >= threshold) is > 0 and var earned ? earned : default_score;

    public Vector2 LevelProgress() => star_progress.Size with { X = BarWidth(total_score, stars) };

    void RecordState() => board.Record(new ScoreStepBuffer(board.debug_label_system.current_score, total_score, eating_number));

    void SetTotal(int current, int total)
    {
        total_score = total;
        (board.debug_label_system.current_score, board.debug_label_system.total_score) = (current, total);
        board.debug_label_system.UpdateDebugLabel();
    }

    Node Star(int number) => Node.Require($"star_bk/star_{number}");

    static void ShowStar(Node star, bool earned) =>
        star.Require<Image>().Picture = LoaderHelper.Picture(Pictures + (earned ? "ui_star_play.png" : "ui_star_play_gray.png"));

    IEnumerator LevelStarRunning()
    {
        star_progress.KillTweens();
        star_progress.TweenSize(LevelProgress(), FillSeconds);
        yield return Wait.Seconds(FillSeconds);
        // The count rises before the stamp plays, so a routine started by a later award goes on to
        // the next star instead of repeating this one.
        while (start_level_star < LevelStar(0))
            yield return Stamp(Star(++start_level_star));
    }

    IEnumerator Stamp(Node star)
    {
        var stamp = star.Clone(star.Parent);
        stamps.Add(stamp);
        ShowStar(stamp, earned: true);
        stamp.LocalScale = new Vector3(6);
        stamp.SetOpacity(0);
        stamp.TweenScale(1, StampSeconds);
        stamp.TweenOpacity(1, StampSeconds);
        yield return Wait.Seconds(StampSeconds);

        MyAudioHelper.PlaySound("get_star");
        MyParticleSystemHelper.Instantiate("number_particle", star.Position, CardOrder.OverHud);
        // The star underneath is lit before its clone goes, so no grey shows in between.
        ShowStar(star, earned: true);
        stamp.Destroy();
    }
}
