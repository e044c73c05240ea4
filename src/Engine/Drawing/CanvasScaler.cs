namespace Orchardine.Engine;

/// <summary>
/// Sets how many units a screen canvas spans. Without one it spans the logical screen. With one it spans the reference
/// size scaled to the screen by a blend of its width and height: a wider screen gets a wider canvas at
/// <see cref="Match"/> 1, a narrower one a taller canvas at 0, and values between blend the two logarithmically.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceSize
    {
        get;
        set
        {
            field = value;
            Refit();
        }
    } = Camera.ReferenceSize;

    /// <summary>0 keeps the reference width, 1 the reference height.</summary>
    public float Match
    {
        get;
        set
        {
            field = value;
            Refit();
        }
    }

    internal Vector2 CanvasSize => SizeFor(Camera.ScreenSize, ReferenceSize, Match);

    /// <summary>The units that a canvas spans on a screen of that many pixels.</summary>
    public static Vector2 SizeFor(Vector2 screen, Vector2 reference, float match)
    {
        var ratio = screen / reference;
        return screen / (MathF.Pow(ratio.X, 1 - match) * MathF.Pow(ratio.Y, match));
    }

    void Refit()
    {
        if (IsRunning)
            Node.Get<Canvas>()?.FitToView();
    }
}
