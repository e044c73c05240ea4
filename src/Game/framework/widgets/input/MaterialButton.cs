namespace Orchardine.Game;

/// <summary>A ripple over its node that spreads from where it is pressed, and races outward and pales when it is let go.</summary>
public sealed class MaterialButton : Graphic, IPressHandler, IHoverHandler
{
    const float StartRadius = 500;
    const float Opacity = 0.25f;

    /// <summary>Canvas units that are drawn for each unit of <see cref="radius"/>.</summary>
    const float DrawnPerUnit = 0.05f;

    Vector2 point;
    float radius;
    float paleness;
    bool isUp;

    void IPressHandler.OnPress(Pointer pointer)
    {
        StopAllRoutines();
        (isUp, radius, paleness, point) = (false, StartRadius, 0, pointer.In(Node));
        StartRoutine(Grow());
    }

    void IPressHandler.OnRelease(Pointer pointer)
    {
        isUp = true;
        StartRoutine(Fade());
    }

    void IHoverHandler.OnExit(Pointer pointer) => StartRoutine(Fade());

    protected override void Draw(Painter painter)
    {
        if (radius == 0)
            return;
        float drawn = MathF.Min(radius * DrawnPerUnit, Node.Size.Length());
        painter.Push();
        painter.Clip(Rect.Around(point, new Vector2(2 * drawn)), cornerRadius: drawn);
        painter.FillRect(Node.Rect, new Color(1, paleness, paleness, Opacity * (1 - paleness)));
        painter.Pop();
    }

    IEnumerator Grow()
    {
        for (; !isUp && radius != 0; radius *= 1.05f)
            yield return null;
    }

    IEnumerator Fade()
    {
        for (float time = 0; time < 1;)
        {
            time += Time.Delta;
            (radius, paleness) = (radius * 1.5f, Maths.Clamp01(time));
            yield return null;
        }
        (isUp, radius) = (false, 0);
    }
}
