namespace Orchardine.Game;

// The farm's room: how it is laid into the scroll view, how it scrolls, and the signs to the neighbouring farms.
public sealed partial class FarmScene
{
    /// <summary>How far the map can be pulled past either end. The ground is drawn that much wider.</summary>
    const float Overscroll = 200;

    /// <summary>A screen squarer than this shows the map's whole height.</summary>
    public const float RectangleScreenAspect = 1.5f;

    Node room = null!;
    List<Node> viewPoints = [];

    /// <summary>How the template has the buttons' canvas fit, which a screen of 16:9 or wider keeps.</summary>
    (ScaleMode Mode, float Match)? buttonsFit;

    /// <summary>The template's size of the map's canvas, which a screen of 3:2 or wider keeps.</summary>
    Vector2? mapReference;

    public ScrollView Map => field ??= Node.Require<ScrollView>("background_canvas/scroll_view");

    static bool IsRectangleScreen => Camera.ScreenSize.X / Camera.ScreenSize.Y < RectangleScreenAspect;

    /// <summary>Brings the point to the middle of the screen at once.</summary>
    public void CenterOn(FarmLevelUI point)
    {
        point.Node.CenterToSelected(Map, 0).Complete();
        KeepMapInView();
    }

    /// <summary>Scrolls the level's point to the middle of the screen, if it lies on this farm.</summary>
    public void ScrollTo(int level, float seconds) => FindLevel(level)?.Node.CenterToSelected(Map, seconds);

    void PlaceRoom()
    {
        var template = LoaderHelper.Get().GetAsset<Template>(_farmConfig.room_bundles, "play_farm")
            ?? throw new InvalidOperationException($"The map of {_farmConfig.identifier} is not loaded.");
        Map.Content = room = template.Instantiate(Map.Viewport);
        CullChildren("background", CullingType.Background);
        CullChildren("front", CullingType.Front);
        CullChildren("levels", CullingType.LevelPoint);
        BindSign("btn_previous_crop", MySolitaireHelper.PreviousFarmConfig(_farmConfig), arriveAt: ^1);
        BindSign("btn_next_crop", MySolitaireHelper.NextFarmConfig(_farmConfig), arriveAt: 0);
        if (MySolitaireHelper.NextFarmConfig(_farmConfig) is null)
            PlaceMastersGate();
        FitToScreen();
    }

    /// <summary>
    /// Lays the screen out for its shape: at once when it is made and again whenever the window changes shape, so that
    /// dragging the window's edge moves nothing away. Narrower than 16:9 the buttons' canvas keeps the full width; a
    /// squarish screen shows the whole height of the map.
    /// </summary>
    void FitToScreen()
    {
        var buttons = UICanvas.CanvasScaler;
        var designed = buttonsFit ??= (buttons.Mode, buttons.Match);
        if (Camera.ScreenSize.Y * 16 > Camera.ScreenSize.X * 9)
            buttons.Match = 0;
        else if ((buttons.Mode, buttons.Match) != designed)
            (buttons.Match, buttons.Mode) = (designed.Match, designed.Mode);
        if (room is null || BackgroundCanvasUI?.CanvasScaler is not { } map)
            return;
        var reference = mapReference ??= map.ReferenceSize;
        map.ReferenceSize = IsRectangleScreen ? reference with { Y = room.Size.Y } : reference;
    }

    void CullChildren([WidgetPath] string part, CullingType type)
    {
        foreach (var child in room.Require(part).Children)
            Cull(child, type);
    }

    static void Cull(Node node, CullingType type) =>
        node.Add(new ScrollViewItemCulling { Type = type, OriginalScale = node.LocalScale });

    void BindSign([WidgetPath] string name, FarmConfig? neighbour, Index arriveAt)
    {
        var sign = room.Require<Button>(name);
        if (neighbour is null)
        {
            sign.Node.Active = false;
            return;
        }
        Cull(sign.Node, CullingType.LevelPoint);
        sign.Clicked.Set(() =>
        {
            StopHarvestSounds();
            FarmTravel.Go(neighbour, retry: sign.Click, arrived: farm => farm.CenterOn(farm.farm_levels[arriveAt]));
        });
    }

    void FollowViewPoints()
    {
        var markers = room.Children.Where(child => child.Name.StartsWith("view_point", StringComparison.Ordinal));
        viewPoints = [.. markers.OrderBy(marker => marker.Position.X)];
        Map.Scrolled.Add(_ => KeepMapInView());
    }

    void KeepMapInView()
    {
        float slack = Overscroll / room.Size.X;
        Map.HorizontalPosition = Math.Clamp(Map.HorizontalPosition, -slack, 1 + slack);
        if (!IsRectangleScreen)
            RideViewPoints();
        else
            // The whole height shows; this only takes back a rise left over from a wider window.
            Map.VerticalPosition = 0;
    }

    /// <summary>The view rises and falls along the line between the markers on either side of the screen's middle.</summary>
    void RideViewPoints()
    {
        var left = viewPoints.FindLast(marker => marker.Position.X < 0);
        var right = viewPoints.Find(marker => marker.Position.X > 0);
        if (left is null || right is null)
            return;
        Vector2 from = left.CenterToSelectedNormalizedPosition(), to = right.CenterToSelectedNormalizedPosition();
        // Near an end of the map both markers are centred by the same position.
        if (from.X != to.X)
            Map.VerticalPosition = Maths.Clamp01(from.Y + (to.Y - from.Y) * (Map.HorizontalPosition - from.X) / (to.X - from.X));
    }
}
