namespace Orchardine.Engine;

/// <summary>
/// The one orthographic camera. World y is up; screen points are logical pixels from the top left,
/// whatever the size of the window.
/// </summary>
public static class Camera
{
    public const int ScreenWidth = 1920;
    public const int ScreenHeight = 1080;
    public const float PixelsPerUnit = 100;

    public static readonly Vector2 ScreenSize = new(ScreenWidth, ScreenHeight);

    /// <summary>The world point in the middle of the screen.</summary>
    public static Vector2 Position { get; set; }

    /// <summary>Half of the world's height that is in view.</summary>
    public static float HalfHeight { get; set; } = ScreenHeight / PixelsPerUnit / 2;

    public static Color Background { get; set; } = Color.Black;

    /// <summary>Colours every finished frame.</summary>
    public static Material? Material { get; set; }

    /// <summary>What is in view, in world units.</summary>
    public static Rect View => Rect.Around(Position, ScreenSize * UnitsPerPixel);

    static float UnitsPerPixel => 2 * HalfHeight / ScreenHeight;

    public static Vector2 WorldToScreen(Vector3 point) => (point.XY - Position) / UnitsPerPixel * new Vector2(1, -1) + ScreenSize / 2;

    public static Vector3 ScreenToWorld(Vector2 point) => (Position + (point - ScreenSize / 2) * new Vector2(1, -1) * UnitsPerPixel).WithZ();

    /// <summary>Where the logical screen lies in a surface of that many pixels: as large as fits, centred between bars.</summary>
    public static (Vector2 Offset, float Scale) FitInto(int width, int height)
    {
        float scale = Math.Min(width / (float)ScreenWidth, height / (float)ScreenHeight);
        return (Vector2.Round((new Vector2(width, height) - ScreenSize * scale) / 2), scale);
    }
}
