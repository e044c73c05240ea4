using System.Diagnostics.CodeAnalysis;

namespace Orchardine.Game;

/// <summary>The side of a highlighted widget at which the arrow stands.</summary>
public enum Direction { UP, DOWN, LEFT, RIGHT }

/// <summary>What every tutorial is drawn with: a shade with a hole round one widget, a dialog and a bobbing arrow.</summary>
public static partial class TutorialHelper
{
    public const string CircleMask = "tutorial_circle_mask_ui";
    public const string RectangleMask = "tutorial_rectangle_mask_ui";

    /// <summary>So that a tap meant for the screen does not close an overlay that has not been seen yet.</summary>
    const float InputHoldSeconds = 0.8f;
    const float HoleShare = 0.9f;

    static Node? forcing;

    /// <summary>Whether an overlay is up that lets only its own button be tapped.</summary>
    public static bool IsForcingTap => forcing is { ActiveInTree: true };

    /// <summary>The screen's overlay canvas of that name, made if need be, and sorted that many orders above the screen.</summary>
    [return: NotNullIfNotNull(nameof(baseScene))]
    public static BackgroundCanvas? FindCanvas(BaseScene? baseScene, string plot_canvas = "tutorial_canvas", int layer = 5)
    {
        if (baseScene is null)
            return null;
        var node = baseScene.Node.Find(plot_canvas) ?? LoaderHelper.Create("plot_canvas", baseScene.Node);
        node.Name = plot_canvas;
        var canvas = node.Require<BackgroundCanvas>();
        canvas.UpdateLayer(baseScene.GetLayer() + layer);
        return canvas;
    }

    /// <summary>Points out a widget. A tap anywhere closes it, and does not reach the widget.</summary>
    public static void StartHightLight(
        Node rect_transform, string? message, Vector3 dialog_position, Direction direction, Vector3 arrow_offset_position,
        Action? callback, [TemplateName] string mask = CircleMask)
    {
        var overlay = OpenMask(rect_transform, mask);
        overlay.SetTarget(rect_transform, false, HoleShare);
        if (!string.IsNullOrEmpty(message))
            ShowDialog(overlay.Node, message, dialog_position, closesOnTap: true);
        CloseOnTap(overlay.Node, rect_transform, callback);
        StartArrow(rect_transform, direction, arrow_offset_position, overlay.Node);
    }

    /// <summary>Points out a button and lets nothing else be tapped. It closes once the button has done its own work.</summary>
    public static void StartButtonTutorial(
        Button? tutorial_button, string? message, Vector3 dialog_position, Direction direction, Vector3 arrow_offset_position,
        Action? callback, [TemplateName] string mask = CircleMask)
    {
        if (!tutorial_button.IsAlive())
            return;
        var widget = tutorial_button.Node;
        var overlay = OpenMask(widget, mask);
        forcing = overlay.Node;
        var backKey = BackKeyHold.Take(overlay.Node, tutorial_button);
        var releaseScrolling = HoldScrolling(widget);
        overlay.SetTarget(widget, true, HoleShare);
        if (!string.IsNullOrEmpty(message))
            ShowDialog(overlay.Node, message, dialog_position, closesOnTap: false);
        overlay.StartRoutine(StartLoopFrame(CloseIfOutOfReach));
        tutorial_button.Clicked.Add(Close);
        StartArrow(widget, direction, arrow_offset_position, overlay.Node);

        // Without its button the shade would take every touch for good.
        void CloseIfOutOfReach()
        {
            if (!tutorial_button.IsAlive() || !widget.ActiveInTree)
                Close();
        }

        void Close()
        {
            tutorial_button.Clicked.Remove(Close);
            releaseScrolling?.Invoke();
            backKey.Release();
            overlay.Node.Destroy();
            callback?.Invoke();
        }
    }

    /// <summary>Points out a place in the world, on the screen that holds <paramref name="transform"/>. A tap closes it.</summary>
    public static void StartHightLight(
        Node transform, string? message, Vector2 tutorial_position, Vector2 tutorial_size, Vector3 dialog_position,
        [TemplateName] string mask = CircleMask)
    {
        var overlay = OpenMask(transform, mask);
        CloseOnTap(overlay.Node, transform, null);
        overlay.StartHightLight(overlay.Node.ToLocal(tutorial_position.WithZ()).XY, tutorial_size);
        ShowDialog(overlay.Node, message, dialog_position, closesOnTap: true);
    }

    /// <summary>A bare hole at a canvas position. It answers no tap; the caller destroys it.</summary>
    public static Node StartHightLight(Node transform, Vector2 position, Vector2 size, [TemplateName] string mask = CircleMask)
    {
        var overlay = OpenMask(transform, mask);
        overlay.StartHightLight(position, size);
        return overlay.Node;
    }

    /// <summary>A message over a plain shade. A tap anywhere closes it.</summary>
    public static void StartDialog(
        BaseScene base_scene, Action? callback, string? message, Vector3 dialog_position, float background_fade)
    {
        var overlay = LoaderHelper.Create("tutorial_background_ui", FindCanvas(base_scene).Node);
        overlay.GetInChildren<Image>()?.Color = Color.Black.WithAlpha(background_fade);
        ShowDialog(overlay, message, dialog_position, closesOnTap: true);
        CloseOnTap(overlay, base_scene, callback);
    }

    /// <summary>A routine that runs the action at the end of every frame.</summary>
    public static IEnumerator StartLoopFrame(Action callback)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            callback();
        }
    }

    static BaseTutorial OpenMask(Node widget, [TemplateName] string mask)
    {
        var screen = widget.GetInParents<BaseScene>() ?? throw new InvalidOperationException($"{widget.Path} is on no screen.");
        MyControlHelper.AppendInputBusy(InputHoldSeconds);
        return LoaderHelper.Create(mask, FindCanvas(screen).Node).Require<BaseTutorial>();
    }

    static void CloseOnTap(Node overlay, Entity subject, Action? callback)
    {
        var backKey = BackKeyHold.Take(overlay, subject);
        overlay.Require<Button>().Clicked.Add(() =>
        {
            backKey.Release();
            overlay.Destroy();
            callback?.Invoke();
        });
    }

    // A drag that begins on the button would carry it out from under the hole.
    static Action? HoldScrolling(Node widget)
    {
        if (widget.GetInParents<ScrollView>() is not { } view)
            return null;
        var axes = (view.Horizontal, view.Vertical);
        (view.Horizontal, view.Vertical) = (false, false);
        return () => (view.Horizontal, view.Vertical) = axes;
    }
}
