/*
 * Draws a strip of constant width through a list of points. Draw measures the line first and gives
 * up when it has no length or width; it then strokes a path if there is no picture, or lays the
 * picture over a triangle strip if there is one. Points is read anew on each draw, so TweenPoint
 * only has to write into the array.
 */
using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>A band through points of its node's space, such as a rope: a picture repeated along it, or a plain colour.</summary>
public sealed class Polyline : Graphic
{
    public Vector2[] Points { get; set; } = [];

    public float Width { get; set; } = 1;

    /// <summary>Runs along the line from its left edge to its right.</summary>
    public Picture? Picture { get; set; }

    /// <summary>How often the picture fits into the whole line; at 0, as often as leaves its shape unchanged.</summary>
    public float Repeats { get; set; }

    public override Rect Bounds =>
        Points.Length < 2 ? default : Rect.Between(Points.Aggregate(Vector2.Min), Points.Aggregate(Vector2.Max)).Grown(Width / 2);

    /// <summary>
    /// Both lambdas look up Points when they run, so an array assigned during the tween is the one
    /// written to, and it must still hold this index.
    /// </summary>
    public Tween TweenPoint(int index, Vector2 to, float seconds) =>
        Tween.Value(() => Points[index], point => Points[index] = point, to, seconds).TiedTo(this);

    protected internal override void Draw(Painter painter)
    {
        // Zero for no points, one point or points that all coincide, which also keeps
        // DrawPatterned from dividing by zero.
        float length = Points.Zip(Points.Skip(1), Vector2.Distance).Sum();
        if (length == 0 || Width <= 0)
            return;
        if (Picture is null)
            DrawPlain(painter);
        else
            DrawPatterned(painter, Picture, length);
    }

    void DrawPlain(Painter painter)
    {
        using var outline = new SKPathBuilder();
        outline.AddPoly([.. Points.Select(point => point.ToSkia())], close: false);
        using var line = outline.Detach();
        using var pen = painter.FlatPaint(Color.White).Clone();
        (pen.IsStroke, pen.IsAntialias, pen.StrokeWidth, pen.StrokeJoin) = (true, true, Width, SKStrokeJoin.Round);
        painter.Canvas.DrawPath(line, pen);
    }

    void DrawPatterned(Painter painter, Picture picture, float length)
    {
        if (painter.ImageOf(picture, new Vector2(Width / picture.Size.Y)) is not { } image)
            return;
        // Unset, a repeat keeps the picture's proportions: a 40 by 20 picture on a band 10 wide
        // and 200 long gives 200 / 10 * 20 / 40 = 10 repeats, each 20 long.
        float repeats = Repeats > 0 ? Repeats : length / Width * picture.Size.Y / picture.Size.X;
        var edges = new SKPoint[2 * Points.Length];
        var texels = new SKPoint[edges.Length];
        float travelled = 0;
        for (int i = 0; i < Points.Length; i++)
        {
            Vector2 before = Points[Math.Max(i - 1, 0)], after = Points[Math.Min(i + 1, Points.Length - 1)];
            // The direction at a point runs between its two neighbours, or along the only segment
            // at either end. Neighbours that coincide, as where the line doubles back, would
            // normalize to NaN.
            var along = before == after ? Vector2.UnitX : Vector2.Normalize(after - before);
            var side = new Vector2(-along.Y, along.X) * Width / 2;
            travelled += Vector2.Distance(before, Points[i]);
            float x = travelled / length * repeats * image.Width;
            (edges[2 * i], edges[2 * i + 1]) = ((Points[i] + side).ToSkia(), (Points[i] - side).ToSkia());
            (texels[2 * i], texels[2 * i + 1]) = (new SKPoint(x, 0), new SKPoint(x, image.Height));
        }

        using var band = SKVertices.CreateCopy(SKVertexMode.TriangleStrip, edges, texels, null);
        using var pattern = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Clamp, Painter.Smooth);
        var paint = painter.ImagePaint(Color.White);
        paint.Shader = pattern;
        painter.Canvas.DrawVertices(band, SKBlendMode.Modulate, paint);
        // The pattern is disposed on return but the paint is not, so the paint must let go of it
        // first.
        paint.Shader = null;
    }
}
