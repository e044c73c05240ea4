namespace Orchardine.Engine;

/// <summary>How a canvas scaler fits the reference size to the screen.</summary>
public enum ScaleMode
{
    /// <summary>The reference grows along one side to the screen's shape: wider on a wide screen, taller on a narrow one.</summary>
    Expand,

    /// <summary>The width and height are blended by <see cref="CanvasScaler.Match"/>.</summary>
    MatchWidthOrHeight,
}

/// <summary>
/// Sets how many units a screen canvas spans. Without one it spans the logical screen. With one it spans the reference
/// size scaled to the screen: by default so that the whole reference fits, a wider screen getting a wider canvas and a
/// narrower one a taller canvas; once a match is set, by a blend of the screen's width (0) and height (1), values
/// between blending the two logarithmically.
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

    public ScaleMode Mode
    {
        get;
        set
        {
            field = value;
            Refit();
        }
    }

    /// <summary>0 keeps the reference width, 1 the reference height. Setting it matches by it from then on.</summary>
    public float Match
    {
        get;
        set
        {
            field = value;
            Mode = ScaleMode.MatchWidthOrHeight;
        }
    }

    internal Vector2 CanvasSize => Mode == ScaleMode.Expand
        ? ExpandedSize(Camera.ScreenSize, ReferenceSize)
        : SizeFor(Camera.ScreenSize, ReferenceSize, Match);

    /// <summary>The units that a canvas matched by that value spans on a screen of that many pixels.</summary>
    public static Vector2 SizeFor(Vector2 screen, Vector2 reference, float match)
    {
        var ratio = screen / reference;
        return screen / (MathF.Pow(ratio.X, 1 - match) * MathF.Pow(ratio.Y, match));
    }

    /// <summary>The units that an expanding canvas spans: the reference, grown along one side to the screen's shape.</summary>
    public static Vector2 ExpandedSize(Vector2 screen, Vector2 reference)
    {
        var ratio = screen / reference;
        return screen / MathF.Min(ratio.X, ratio.Y);
    }

    /// <summary>
    /// A scaler added beside a canvas that is already shown, as a screen's own components add theirs, fits it at once:
    /// otherwise the screen's first frame spans the screen's pixels.
    /// </summary>
    protected override void OnEnabled() => Refit();

    void Refit()
    {
        if (IsRunning)
            Node.Get<Canvas>()?.FitToView();
    }
}
