/*
 * Animates the player's row to another rank in an already built list. MovePlayer locks scrolling,
 * ReorderSlots puts slots and rows in their final order without any visible jump, and Overtake
 * then slides the rows home while it renumbers them. Throughout, the slot at index i of
 * _player_shadows stands for rank i + 1, and _normal_players must keep the same order.
 */
namespace Orchardine.Game;

// The player's row on its way to another rank.
public sealed partial class LeaderboardView
{
    const float SecondsPerRank = 0.25f;
    /// <summary>
    /// Up to 8 ranks take 0.25 seconds each; beyond that the whole move stays at 2 seconds, so 20
    /// ranks pass at 0.1 seconds each.
    /// </summary>
    const float LongestMoveSeconds = 2;

    Tween? centring;

    /// <summary>Slides the player's row to a rank while the rows that it passes make way, then calls back.</summary>
    public void StartMainPlayerRank(int next_rank, Action? callback, bool centerTo) =>
        StartRoutine(MovePlayer(Math.Clamp(next_rank, 0, _player_shadows.Count), callback, centerTo));

    static void Slide(LeaderboardData row, Node slot, float seconds)
    {
        row.player_transform.SetParent(slot, keepWorld: true);
        row.player_transform.TweenLocalMove(Vector3.Zero, seconds);
    }

    IEnumerator MovePlayer(int rank, Action? callback, bool centerTo)
    {
        // A rank of 0, which is also what negative ranks are clamped to, the present rank or a
        // list without the player means no move, but the callback still runs.
        if (_current_player is { } player && rank >= 1 && rank != player.player_rank)
        {
            // With both directions off, PinPlayerRow takes the row to be moving and leaves its
            // parent alone. Raising Scrolled after unlocking pins it again if needed.
            AllowScrolling(false);
            yield return Wait.EndOfFrame;
            ReorderSlots(player, rank);
            yield return Wait.EndOfFrame;
            yield return Overtake(player, rank, centerTo);
            AllowScrolling(true);
            _scroll_rect.Scrolled.Raise(Vector2.Zero);
        }
        else
        {
            yield return Wait.EndOfFrame;
            if (centerTo)
                CenterOn(_current_player_shadow);
        }

        if (_current_player != null)
            Refresh(_current_player);
        callback?.Invoke();
    }

    /// <summary>Lays the slots out in their new order, while every row stays where it is seen.</summary>
    void ReorderSlots(LeaderboardData player, int rank)
    {
        var slot = _player_shadows[player.player_rank - 1];
        _player_shadows.Remove(slot);
        _player_shadows.Insert(rank - 1, slot);
        _normal_players.Remove(player);
        _normal_players.Insert(rank - 1, player);

        // The rows wait under the viewport because the rebuild moves the slots and would carry
        // their children along.
        _normal_players.ForEach(row => row.player_transform.SetParent(_scroll_rect.Viewport, keepWorld: true));
        _player_shadows.ForEach(each => each.MoveToFront());
        Layout.Rebuild(Content);
        foreach (var (row, itsSlot) in _normal_players.Zip(_player_shadows))
            row.player_transform.SetParent(itsSlot, keepWorld: true);
    }

    IEnumerator Overtake(LeaderboardData player, int rank, bool centerTo)
    {
        int distance = Math.Abs(rank - player.player_rank);
        int step = Math.Sign(rank - player.player_rank);
        float seconds = Math.Min(LongestMoveSeconds, SecondsPerRank * distance);
        update_listener(player.player_transform, rank, player.player_rank, seconds);
        for (int passed = 1; passed <= distance; passed++)
        {
            int reached = player.player_rank + step;
            // Rows are found by player_rank, since the list is already in its new order. Going
            // from 5 to 3, the row at 4 becomes 5, then the row at 3 becomes 4.
            var other = _normal_players.First(row => row.player_rank == reached);
            (other.player_rank, player.player_rank) = (player.player_rank, reached);
            // The ranks change at once, but the number on the player's row follows in time with
            // the slide; -1 leaves the score's count undisturbed.
            DelayDo(seconds / distance * passed, () => update_listener(player.player_transform, rank, reached, -1));
            Refresh(other);
            Slide(other, _player_shadows[other.player_rank - 1], SecondsPerRank);
        }

        _current_player_shadow = _player_shadows[rank - 1];
        Slide(player, _current_player_shadow, seconds);
        if (centerTo)
            centring = _current_player_shadow.CenterToSelected(_scroll_rect_horizontal, _scroll_rect_vertical, seconds);
        yield return Wait.Seconds(seconds);
        // Routines resume before tweens, so both are still a frame short of their ends.
        player.player_transform.KillTweens();
        centring?.Complete();
    }
}
