namespace Orchardine.Game;

/// <summary>Fills a row of a <see cref="LeaderboardView"/>.</summary>
/// <param name="row">The row.</param>
/// <param name="player_rank">The place in the list whose data it shows.</param>
/// <param name="current_player_rank">The rank to write on it, which differs while the player's row is on its way.</param>
/// <param name="running_style">0 sets the score, more counts up to it over that many seconds, less leaves it alone.</param>
public delegate void RowFiller(Node row, int player_rank, int current_player_rank, float running_style);

/// <summary>A row and the place at which it stands, from 1.</summary>
public sealed class LeaderboardData(Node player_transform, int player_rank)
{
    public Node player_transform { get; } = player_transform;

    public int player_rank { get; set; } = player_rank;
}

/// <summary>A row template for a range of ranks, both ends included.</summary>
public sealed record RankTemplateRange(Node? _current_player_object, int start_rank, int limit_rank);

/// <summary>
/// A scrolled leaderboard, beside a <see cref="ScrollView"/>. The content's layout places empty slots and each row hangs
/// in one, so the player's row is free to stick to an edge of the view or to slide to another rank.
/// </summary>
public sealed partial class LeaderboardView : DelayBehaviour
{
    /// <summary>Where the player's row waits while its slot lies beyond the top or left edge.</summary>
    public Node _current_player_tracing_upper = null!;

    /// <summary>The same for the bottom or right edge.</summary>
    public Node _current_player_tracing_lower = null!;

    public Node _current_player_object = null!;
    public Node _normal_player_object = null!;

    readonly List<LeaderboardData> _normal_players = [];
    readonly List<Node> _player_shadows = [];
    RowFiller update_listener = null!;
    ScrollView _scroll_rect = null!;
    Node? _current_player_shadow;
    LeaderboardData? _current_player;
    bool _scroll_rect_horizontal, _scroll_rect_vertical;
    bool _initialized;

    /// <summary>Other templates for some ranks; the first range that holds a rank decides.</summary>
    [Live]
    public RankTemplateRange[] custom_rank_objects
    {
        get;
        set
        {
            field = value;
            foreach (var range in value)
                range._current_player_object?.Active = false;
        }
    } = [];

    Node Content => _scroll_rect.Content!;

    /// <summary>Builds the list anew. A move that is under way stops, and never calls back.</summary>
    /// <param name="update_listener">Fills the rows.</param>
    /// <param name="total_players">How many there are.</param>
    /// <param name="player_rank">The player's place; outside the list, it has no row for the player.</param>
    /// <param name="centerTo">Whether the view opens on that place.</param>
    /// <param name="pageSize">From 1 up, how many rows are built a frame.</param>
    public void Initialize(RowFiller update_listener, int total_players, int player_rank, bool centerTo, int pageSize = -1)
    {
        StopAllRoutines();
        StartRoutine(DelayInitialize(update_listener, total_players, player_rank, centerTo, pageSize));
    }

    /// <summary>Centres the view on a rank at the end of the frame.</summary>
    public void StartDefaultPlayerRank(int next_rank) => DelayDo(() => CenterOn(SlotOf(next_rank)));

    protected override void OnCreated()
    {
        _scroll_rect = Node.Require<ScrollView>();
        (_scroll_rect_horizontal, _scroll_rect_vertical) = (_scroll_rect.Horizontal, _scroll_rect.Vertical);
        _current_player_tracing_upper.Active = _current_player_tracing_lower.Active = false;
        _current_player_object.Active = _normal_player_object.Active = false;
    }

    static void CenterOn(Node? slot) => slot?.CenterToSelected(0).Complete();

    IEnumerator DelayInitialize(RowFiller filler, int total, int playerRank, bool centerTo, int pageSize)
    {
        Clear();
        update_listener = filler;
        for (int rank = 1; rank <= total; rank++)
        {
            if (rank == playerRank)
                AddPlayerRow(rank);
            else
                AddOtherRow(rank);
            if (pageSize >= 1 && rank % pageSize == 0)
            {
                Layout.Rebuild(Content);
                yield return null;
            }
        }

        Layout.Rebuild(Content);
        _initialized = true;
        yield return Wait.EndOfFrame;
        if (centerTo)
            CenterOn(_current_player_shadow);
        _scroll_rect.Scrolled.Raise(Vector2.Zero);
    }

    void Clear()
    {
        _initialized = false;
        centring?.Kill();
        AllowScrolling(true);
        _normal_players.ForEach(row => row.player_transform.Destroy());
        _player_shadows.ForEach(slot => slot.Destroy());
        _normal_players.Clear();
        _player_shadows.Clear();
        (_current_player, _current_player_shadow) = (null, null);
    }

    void AddPlayerRow(int rank)
    {
        _current_player = AddRow(_current_player_object, "current_player_shadow", rank);
        _current_player_shadow = SlotOf(rank);
        _current_player.player_transform.GetInChildren<Canvas>()?.Order = (Node.GetInParents<Canvas>()?.EffectiveOrder ?? 0) + 1;
        _scroll_rect.Scrolled.Set(_ => PinPlayerRow());
    }

    void AddOtherRow(int rank)
    {
        var custom = custom_rank_objects.FirstOrDefault(range => range.start_rank <= rank && rank <= range.limit_rank);
        var template = custom?._current_player_object ?? _normal_player_object;
        AddRow(template, $"{template.Name}_shadow_{rank}", rank);
    }

    LeaderboardData AddRow(Node template, string slotName, int rank)
    {
        var slot = new Node(slotName, Content) { SizeDelta = template.SizeDelta };
        var row = new LeaderboardData(template.Clone(slot), rank);
        _player_shadows.Add(slot);
        _normal_players.Add(row);
        row.player_transform.Active = true;
        Refresh(row);
        return row;
    }

    void Refresh(LeaderboardData row) => update_listener(row.player_transform, row.player_rank, row.player_rank, 0);

    Node? SlotOf(int rank) => _player_shadows.ElementAtOrDefault(rank - 1);

    void AllowScrolling(bool allowed) =>
        (_scroll_rect.Horizontal, _scroll_rect.Vertical) = (allowed && _scroll_rect_horizontal, allowed && _scroll_rect_vertical);

    void PinPlayerRow()
    {
        bool isMoving = !_scroll_rect.Vertical && !_scroll_rect.Horizontal;
        if (!_initialized || isMoving || _current_player == null || _current_player_shadow is not { } slot)
            return;
        Node upper = _current_player_tracing_upper, lower = _current_player_tracing_lower;
        upper.Active = Along(slot) < Along(upper);
        lower.Active = !upper.Active && Along(slot) > Along(lower);
        var holder = upper.Active ? upper : lower.Active ? lower : slot;
        _current_player.player_transform.SetParent(holder);
        _current_player.player_transform.AnchoredPosition = _current_player_object.AnchoredPosition;

        float Along(Node node) => _scroll_rect.Vertical ? -node.Position.Y : node.Position.X;
    }
}
