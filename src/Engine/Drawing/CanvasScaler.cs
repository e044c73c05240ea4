namespace Orchardine.Engine;

/// <summary>Sets how many units a screen canvas spans. Without one it spans the logical screen.</summary>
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
    } = Camera.ScreenSize;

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

    internal Vector2 CanvasSize
    {
        get
        {
            var ratio = Camera.ScreenSize / ReferenceSize;
            return Camera.ScreenSize / (MathF.Pow(ratio.X, 1 - Match) * MathF.Pow(ratio.Y, Match));
        }
    }

    void Refit()
    {
        if (IsRunning)
            Node.Get<Canvas>()?.FitToView();
    }
}
