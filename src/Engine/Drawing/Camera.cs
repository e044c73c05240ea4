namespace Orchardine.Engine;

/// <summary>
/// The one orthographic camera. World y is up; screen points are pixels of the logical screen from the top left,
/// which is the window as its host gives it, whatever its shape.
/// </summary>
public static class Camera
{
    /// <summary>The shape that layouts are made for, and the logical screen of a host that says nothing else.</summary>
    public const int ReferenceWidth = 1920;

    public const int ReferenceHeight = 1080;

    public const float PixelsPerUnit = 100;

    /// <summary>Half of the world's height in view as the scenes are built: the reference height at 100 pixels a unit.</summary>
    public const float BuiltHalfHeight = ReferenceHeight / PixelsPerUnit / 2;

    /// <summary>The narrowest and widest shapes that every scene fills; a window beyond them shows bars.</summary>
    public const float NarrowestShape = 5 / 4f;

    public const float WidestShape = 2.6f;

    public static readonly Vector2 ReferenceSize = new(ReferenceWidth, ReferenceHeight);

    /// <summary>The logical screen, in pixels. Its host sets it, and changes it when the window changes shape.</summary>
    public static Vector2 ScreenSize { get; private set; } = ReferenceSize;

    public static int ScreenWidth => (int)ScreenSize.X;

    public static int ScreenHeight => (int)ScreenSize.Y;

    /// <summary>Raised once the screen has changed shape or size, before the next frame is laid out.</summary>
    public static event Action? Resized;

    /// <summary>The world point in the middle of the screen.</summary>
    public static Vector2 Position { get; set; }

    /// <summary>Half of the world's height that is in view.</summary>
    public static float HalfHeight { get; set; } = BuiltHalfHeight;

    /// <summary>What shows where nothing is drawn, as beside a screen too wide or narrow for any scene.</summary>
    /// <remarks>Setting it lets go of the <see cref="BackgroundBars"/>, which go with the background before.</remarks>
    public static Color Background
    {
        get;
        set
        {
            field = value;
            BackgroundBars = null;
        }
    } = Color.Black;

    /// <summary>
    /// Where the background's scene names them, the colours that its bars show at each edge where nothing is drawn
    /// over them, such as the sky above a farm's map; null where they are the background's.
    /// </summary>
    public static BarColours? BackgroundBars { get; set; }

    /// <summary>Colours every finished frame.</summary>
    public static Material? Material { get; set; }

    /// <summary>What is in view, in world units.</summary>
    public static Rect View => Rect.Around(Position, ScreenSize * UnitsPerPixel);

    static float UnitsPerPixel => 2 * HalfHeight / ScreenSize.Y;

    public static Vector2 WorldToScreen(Vector3 point) => (point.XY - Position) / UnitsPerPixel * new Vector2(1, -1) + ScreenSize / 2;

    public static Vector3 ScreenToWorld(Vector2 point) => (Position + (point - ScreenSize / 2) * new Vector2(1, -1) * UnitsPerPixel).WithZ();

    /// <summary>The window that the logical screen lies in, in its pixels: the screen itself, or that and the bars beside it.</summary>
    public static Vector2 WindowSize { get; private set; } = ReferenceSize;

    /// <summary>Gives the logical screen a new size, in whole pixels of at least one, which is the whole window's.</summary>
    public static void Resize(int width, int height)
    {
        var size = new Vector2(Math.Max(width, 1), Math.Max(height, 1));
        WindowSize = size;
        Reshape(size);
    }

    static void Reshape(Vector2 size)
    {
        if (size == ScreenSize)
            return;
        ScreenSize = size;
        Resized?.Invoke();
    }

    /// <summary>
    /// Makes the logical screen the window's pixels, cut to the narrowest or widest shape that the scenes fill, so that
    /// a window beyond those shapes gets bars of the background's colour at its sides or above and below.
    /// </summary>
    public static void FitWindow(int width, int height)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        WindowSize = new Vector2(width, height);
        float shape = width / (float)height;
        // Rounded, unless that would take a small window's screen past the shape it is cut to.
        if (shape > WidestShape)
        {
            float across = MathF.Round(height * WidestShape);
            Reshape(new Vector2(across / height > WidestShape ? across - 1 : across, height));
        }
        else if (shape < NarrowestShape)
        {
            float down = MathF.Round(width / NarrowestShape);
            Reshape(new Vector2(width, width / down < NarrowestShape && down > 1 ? down - 1 : down));
        }
        else
        {
            Reshape(WindowSize);
        }
    }

    /// <summary>Where the logical screen lies in a surface of that many pixels: as large as fits, centred between bars.</summary>
    public static (Vector2 Offset, float Scale) FitInto(int width, int height)
    {
        float scale = Math.Min(width / ScreenSize.X, height / ScreenSize.Y);
        return (Vector2.Round((new Vector2(width, height) - ScreenSize * scale) / 2), scale);
    }
}
