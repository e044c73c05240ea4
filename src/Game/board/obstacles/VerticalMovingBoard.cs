namespace Orchardine.Game;

/// <summary>
/// Slides through a level of stacked groups, and counts the bottom cards left in the one that is shown.
/// Every callback here looks at the desk afresh, since an undo may have changed it in the meantime.
/// </summary>
public sealed class VerticalMovingBoard : Component
{
    public const float GroupHeight = 10.8f;

    const float SlideSeconds = 1;

    public Label number_label = null!;

    int board_group, board_group_limit;
    Node? vertical_moving_board_finish_point;
    Tween? slide;

    Node Badge => Node.Require("start_point");

    public static bool IsNeededBy(LevelConfig level) => level.cards.Exists(card => card.board_group > 0);

    /// <summary>Whether the group in play is on the screen and at rest.</summary>
    public bool IsSettled(SolitaireBoard board) => board_group == board.LowestGroup && slide?.IsAlive != true;

    public void StartMovingBoard(SolitaireBoard board)
    {
        if (board.desk_pokers.Count == 0)
            return;
        Node.TweenAnchoredY(-70, 0.5f);
        board_group = board.LowestGroup;
        board_group_limit = board.desk_pokers.Max(poker => poker.card_config.board_group);
        UpdateVisable(board);
        vertical_moving_board_finish_point = LoaderHelper.Create("vertical_moving_board_finish_point", board.Node);
        vertical_moving_board_finish_point.LocalPosition = new Vector3(0.6f, (board_group_limit + 0.5f) * GroupHeight - 0.7f, 0);
    }

    /// <summary>A card is about to leave the desk.</summary>
    public void EatPoker(SolitaireBoard board, Poker poker)
    {
        int group = poker.card_config.board_group;
        if (!poker.IsOnDesk || group == board_group_limit)
            return;
        if (poker.IsDownPoker && group == board_group)
            CollectPoint(board, poker.Node.Position);
        // The group's last card need not be a bottom card: a booster's wild may have outlived the one that hid it.
        else if (board.desk_pokers.Count(other => other.card_config.board_group == group) == 1)
            Tween.After(SlideSeconds, () => MovingBoard(board)).TiedTo(this);
    }

    /// <summary>Slides to the lowest group that has cards, up or back down.</summary>
    public void MovingBoard(SolitaireBoard board)
    {
        if (board.desk_pokers.Count == 0 || board.LowestGroup == board_group)
            return;
        board_group = board.LowestGroup;
        board.UpdateHandProbability(board_group);
        board.disable_system.DisableUndo(SlideSeconds);
        slide?.Kill();
        slide = board.Node.TweenLocalMoveY(-board_group * GroupHeight, SlideSeconds).Then(() => UpdateVisable(board));
    }

    public void UpdateVisable(SolitaireBoard board)
    {
        number_label.Text = $"{BottomCards(board)}";
        Badge.Active = board_group != board_group_limit && BottomCards(board) > 0;
    }

    public void LevelOver()
    {
        if (vertical_moving_board_finish_point is { } finish)
            finish.TweenLocalMoveY(finish.LocalPosition.Y + 5, 0.25f);
    }

    int BottomCards(SolitaireBoard board) =>
        board.desk_pokers.Count(poker => poker.IsDownPoker && poker.card_config.board_group == board_group);

    void CollectPoint(SolitaireBoard board, Vector3 from)
    {
        var point = LoaderHelper.Create("vertical_moving_board_point", Node);
        point.Position = from;
        Tween.Sequence()
            .Add(Tween.Sequence().Add(point.TweenScale(1.3f, 0.25f)).Add(point.TweenScale(1.2f, 0.15f)).Repeat(2))
            .Add(point.TweenMove(Node.Require("start_point/icon").Position, 0.5f))
            .Call(point.Destroy)
            .Call(() => MyAudioHelper.PlaySound(BottomCards(board) > 0 ? "collect_wheat" : "finish_wheat"))
            .Add(Badge.TweenScale(1.1f, 0.2f))
            .Call(() => number_label.Text = $"{BottomCards(board)}")
            .Add(Badge.TweenScale(1, 0.2f))
            .Then(() => LeaveIfCleared(board))
            .TiedTo(this);
    }

    void LeaveIfCleared(SolitaireBoard board)
    {
        if (BottomCards(board) > 0)
            return;
        Badge.TweenOpacity(0, 0.2f).Then(() =>
        {
            Badge.SetOpacity(1);
            UpdateVisable(board);
            MovingBoard(board);
        });
    }
}
