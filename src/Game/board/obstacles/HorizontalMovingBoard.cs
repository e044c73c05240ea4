/*
 * Keeps a wide level's board node in step with the cards left on the desk. StartMovingBoard must
 * run first, since it fixes the right-hand limit and creates both marker nodes. MovingBoard then
 * compares a fresh TargetX with the last one and slides the board only when they differ.
 */
namespace Orchardine.Game;

/// <summary>Scrolls a level that is wider than the screen, so that its leftmost card stays at the left edge.</summary>
public sealed class HorizontalMovingBoard : Component
{
    /// <summary>How far right of the leftmost card a card, or a board lock, is still in play.</summary>
    public const float CardReach = 14.4f, LockReach = 14;

    const float Edge = CardReach / 2;
    const float WideBeyondX = 9.6f;
    const float SoundGapSeconds = 2;

    float local_position_max;
    Node horizontal_moving_start = null!, horizontal_moving_end = null!;
    bool playing;
    /// <summary>
    /// The target of the latest scroll, not the current position, so repeated calls during a slide
    /// don't restart it.
    /// </summary>
    float headingFor;
    Tween? scroll;

    public bool IsScrolling => scroll?.IsAlive == true;

    public static bool IsNeededBy(LevelConfig level) => level.cards.Exists(card => card.position_x > WideBeyondX);

    public void StartMovingBoard(SolitaireBoard board)
    {
        // Max throws on an empty desk, so cards must be there first. The limit stays as cards
        // leave: at 20, TargetX never drops below 7.2 - 20 = -12.8.
        local_position_max = board.desk_pokers.Max(poker => poker.card_config.position_x);
        // Only noted here; the board itself is not moved.
        headingFor = TargetX(board);
        horizontal_moving_start = LoaderHelper.Create("horizontal_moving_start", Node);
        horizontal_moving_start.Active = IsLocking(board);
        foreach (var arrow in horizontal_moving_start.Children[0].GetAllInChildren<Sprite>())
            Drift(arrow);
        horizontal_moving_end = LoaderHelper.Create("horizontal_moving_end", board.Node);
        horizontal_moving_end.LocalPosition = new Vector3(local_position_max + 2, 0, 0);
    }

    /// <summary>Where the board belongs. It never goes past showing the rightmost card.</summary>
    public float TargetX(SolitaireBoard board) => Math.Max(-(board.LeftmostX + Edge), Edge - local_position_max);

    public bool IsLocking(SolitaireBoard board) =>
        board.desk_pokers.Any(poker => poker.card_config.position_x - board.LeftmostX > CardReach);

    public void MovingBoard(SolitaireBoard board)
    {
        if (board.desk_pokers.Count == 0)
            return;
        horizontal_moving_start.Active = IsLocking(board);
        if (TargetX(board) == headingFor)
            return;

        headingFor = TargetX(board);
        PlaySound();
        scroll?.Kill();
        // Measured from wherever the killed slide left the board: 12 units take 1.2 s, 3 units the
        // minimum of 0.5 s.
        float seconds = Math.Max(Math.Abs(headingFor - board.Node.LocalPosition.X) * 0.1f, 0.5f);
        scroll = board.Node.TweenLocalMoveX(headingFor, seconds).WithDelay(0.5f);
    }

    public void LevelOver()
    {
        horizontal_moving_start.Active = false;
        horizontal_moving_end.TweenLocalMoveX(horizontal_moving_end.LocalPosition.X + 5, 0.25f);
    }

    void PlaySound()
    {
        if (playing)
            return;
        playing = true;
        MyAudioHelper.PlaySound("level_move");
        Tween.After(SoundGapSeconds, () => playing = false).TiedTo(this);
    }

    // From -1 to 1 and round again, clearest in the middle.
    static void Drift(Sprite arrow)
    {
        // Shifted by 1 so that Wrap works on 0 to 2. A full run adds 2, one whole lap, so repeats
        // join without a jump. From 0.5, halfway gives 2.5, wrapped to 0.5, so x is -0.5 and alpha
        // 0.5.
        float start = arrow.Node.LocalPosition.X + 1;
        Tween.Progress(5, Show).WithEase(Ease.Linear).TiedTo(arrow).Forever();

        void Show(float t)
        {
            float x = Maths.Wrap(start + 2 * t, 2) - 1;
            (arrow.Node.LocalPosition, arrow.Alpha) = (arrow.Node.LocalPosition with { X = x }, 1 - Math.Abs(x));
        }
    }
}
