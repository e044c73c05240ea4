namespace Orchardine.Game;

/// <summary>
/// The player's token. It stands on the level last played; while that point is out of sight, or on another farm,
/// it parks at the screen's edge and points the way.
/// </summary>
public sealed class MainPlayerAvatarUI : Component
{
    /// <summary>Pixels by which the point must leave the screen before the token parks.</summary>
    const float EdgeMargin = 100;

    /// <summary>The share of its width that must show of a token on its point; with less it parks.</summary>
    const float LeastShownShare = 1 / 3f;
    const float ParkedAngle = 90;
    const float ScrollBackSeconds = 1.5f;
    const float EdgeCheckSeconds = 0.5f;

    /// <summary>A column of buttons that reaches below this world height pushes a parked token inward.</summary>
    const float ColumnReach = 1;
    const float ColumnWidth = 100;

    static readonly Vector3 HopPull = new(0, 300, 0);

    FarmScene farm_scene = null!;
    FarmLevelUI? farm_level_ui;
    bool running;
    float edge_width;
    Node avatar_rect_transform = null!;
    Node pin = null!;
    Node middle_left_safe = null!;
    Node middle_right_safe = null!;

    /// <summary>The level that the token stands for; 0 until it is first placed.</summary>
    public int play_level { get; private set; }

    public bool IsWalking => running;

    /// <summary>It waits at the screen's edge, its point being out of sight or on another farm.</summary>
    public bool IsParked => Node.Parent == middle_left_safe || Node.Parent == middle_right_safe;

    public void StartFarmScene(FarmScene farm_scene)
    {
        this.farm_scene = farm_scene;
        middle_left_safe = farm_scene.Node.Require("background_canvas/middle_left_safe");
        middle_right_safe = farm_scene.Node.Require("background_canvas/middle_right_safe");
        avatar_rect_transform = Node.Require("canvas/player_avatar");
        pin = Node.Require("canvas/pin");
        MeasureEdge();
        Camera.Resized += MeasureEdge;
        Node.SetParent(farm_scene.farm_levels[0].Node.Parent, keepWorld: true);
        Node.Require<Button>().Clicked.Set(OnTapped);
        farm_scene.Map.Scrolled.Add(FollowScroll);
        // On the screen, whose routines go on while a tutorial hides the token.
        farm_scene.StartRoutine(KeepClearOfButtons());
    }

    /// <summary>Moves to the level; calls back true on reaching its point and false on parking because it has none here.</summary>
    public void StartPlayer(int play_level, float duration, Action<bool>? callback)
    {
        if (play_level == this.play_level)
        {
            callback?.Invoke(true);
            return;
        }
        this.play_level = play_level;
        running = true;
        farm_scene.AppendGraphicRaycaster(out string touchLock);
        farm_level_ui = farm_scene.FindLevel(play_level);
        var move = farm_level_ui is null
            ? DriftToEdge(right: farm_scene.farm_levels[^1].level < play_level, duration)
            : HopTo(farm_level_ui, duration);
        move.Then(() =>
        {
            running = false;
            // The map may lie anywhere when the token lands, as when it is made anew for a subscription while its point
            // is far out of sight: it takes the pose that the map asks for now, not at the next drag.
            FollowScroll(farm_scene.Map.Position);
            farm_scene.DeleteGraphicRaycaster(touchLock);
            callback?.Invoke(farm_level_ui is not null);
        });
    }

    /// <summary>Shows the player's avatar as it is now.</summary>
    public void ShowFace() =>
        Node.GetInChildren<PlayerAvatarUI>()?.UpdatePlayer(OrchardinePlayerHelper.Get().device_farm_player, levelPointAvatar: true);

    protected override void OnCreated()
    {
        ShowFace();
        MySocialHelper.LoginChanged.Add(ShowFace);
    }

    protected override void OnDestroyed()
    {
        Camera.Resized -= MeasureEdge;
        MySocialHelper.LoginChanged.Remove(ShowFace);
        farm_scene?.Map.Scrolled.Remove(FollowScroll);
    }

    /// <summary>Where a point parks the token, measured again when the window changes shape.</summary>
    void MeasureEdge() => edge_width = Camera.ScreenToWorld(new Vector2(Camera.ScreenWidth + EdgeMargin, 0)).X;

    static Vector3 PlaceOn(FarmLevelUI point) => point.Node.LocalPosition + FarmLevelUI.StandOffset;

    static Vector3 Tilt(bool right) => new(0, 0, right ? ParkedAngle : -ParkedAngle);

    Node Edge(bool right) => right ? middle_right_safe : middle_left_safe;

    Tween HopTo(FarmLevelUI point, float duration)
    {
        StandUpAmongPoints(point);
        Vector3 from = Node.LocalPosition, to = PlaceOn(point);
        return Node.DOLocalBeizer(duration, [from, (from + to) / 2 + HopPull, to]);
    }

    TweenSequence DriftToEdge(bool right, float duration)
    {
        Node.SetParent(Edge(right), keepWorld: true);
        return Tween.Sequence()
            .Add(Node.TweenLocalRotate(Tilt(right), duration))
            .With(avatar_rect_transform.TweenLocalRotate(-Tilt(right), duration))
            .With(Node.TweenLocalMove(Vector3.Zero, duration));
    }

    void StandUpAmongPoints(FarmLevelUI point)
    {
        Node.SetParent(point.Node.Parent, keepWorld: true);
        Node.MoveToBack();
        Turn(Vector3.Zero);
    }

    /// <summary>Turns the pin; the face in it stays upright.</summary>
    void Turn(Vector3 angles) => (Node.LocalEuler, avatar_rect_transform.LocalEuler) = (angles, -angles);

    void FollowScroll(Vector2 position)
    {
        if (running || farm_level_ui is null)
            return;
        float x = farm_level_ui.Node.Position.X;
        // Within the margin a point may still lie too far out for enough of the token on it to show, as at an end of the
        // map: the token parks then too, so that there is always something to see and tap.
        if (MathF.Abs(x) > edge_width || TooLittleInSightOn(farm_level_ui))
        {
            Node.SetParent(Edge(right: x > 0));
            Turn(Tilt(right: x > 0));
            Node.LocalPosition = Vector3.Zero;
            return;
        }
        StandUpAmongPoints(farm_level_ui);
        Node.LocalPosition = PlaceOn(farm_level_ui);
    }

    /// <summary>Standing on the point, less of the token would show than a player can make out and tap.</summary>
    bool TooLittleInSightOn(FarmLevelUI point)
    {
        // The pin's width as it would be among the points, wherever the token is now.
        float half = pin.Size.X / 2 * pin.WorldScale.X / Node.Parent!.WorldScale.X * point.Node.Parent!.WorldScale.X;
        float x = point.Node.Position.X;
        var view = Camera.View;
        float shown = MathF.Min(x + half, view.Right) - MathF.Max(x - half, view.Left);
        return shown < 2 * half * LeastShownShare;
    }

    IEnumerator KeepClearOfButtons()
    {
        while (!IsDestroyed)
        {
            middle_left_safe.AnchoredPosition = new Vector2(RoomFor("middle_left_layouts"), 0);
            middle_right_safe.AnchoredPosition = new Vector2(-RoomFor("right_top_layouts"), 0);
            yield return Wait.Seconds(EdgeCheckSeconds);
        }
    }

    float RoomFor([WidgetPath] string column)
    {
        var group = farm_scene.SafeArea.Require(column);
        Layout.Rebuild(group);
        return group.WorldRect.Bottom < ColumnReach ? ColumnWidth : 0;
    }

    void OnTapped()
    {
        if (!IsParked)
            PlayerInfoScene.Open();
        else if (farm_level_ui is not null)
            farm_level_ui.Node.CenterToSelected(ScrollBackSeconds);
        else if (MySolitaireHelper.GetFarmConfig(MySolitaireHelper.GetPlayLevel()) is { } farm)
            FarmTravel.Go(farm, retry: OnTapped);
        else
            Texts.Get("message_coming_soon").showAsToast();
    }
}
