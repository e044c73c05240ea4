using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>One letter about to be drawn.</summary>
/// <param name="Center">The middle of the letter, in the label's space.</param>
/// <param name="Angle">Its turn about that point, anticlockwise.</param>
/// <param name="Color">Its fill.</param>
public readonly record struct Letter(Vector2 Center, float Angle, Color Color);

// A label is drawn once into a picture of its own, outline and all, and that picture is what moves and fades.
public partial class Label
{
    /// <summary>Of the font size: the stroke that makes the system's bold face chunky.</summary>
    const float Weight = 0.035f;

    /// <summary>Used only on the game's thread; a copy drawn on another has a brush of its own.</summary>
    static readonly SKPaint ink = new() { IsAntialias = true };

    readonly List<(Letter Letter, Glyph Glyph, float Size)> letters = [];
    Rasters? rasters;
    Color? paintedIn;
    Rect inked;

    /// <summary>Clear for none.</summary>
    public Color Outline { get; set => Restyle(ref field, value); } = Color.Clear;

    /// <summary>Of the font size.</summary>
    public float OutlineWidth { get; set => Restyle(ref field, value); } = 0.115f;

    /// <summary>How far, of the font size, a copy in the outline's colour lies under the text.</summary>
    public float Shadow { get; set => Restyle(ref field, value); } = 0.06f;

    /// <summary>When set, the letters fade from their colour at the top to this at the baseline.</summary>
    public Color? BottomColor { get; set => Restyle(ref field, value); }

    /// <summary>Bends the lines over a circle of this radius whose centre lies below; negative above; 0 not at all.</summary>
    public float ArcRadius { get; set => Restyle(ref field, value); }

    /// <summary>Moves, turns or recolours each letter. Call <see cref="Repaint"/> when its answers change.</summary>
    public Func<Letter, Letter>? LetterEffect { get; set => Restyle(ref field, value); }

    public override Rect Bounds
    {
        get
        {
            PlaceLetters();
            return HitTarget ? Node.Rect : inked;
        }
    }

    public void Repaint() => paintedIn = null;

    protected override void OnDestroyed() => rasters?.Clear();

    protected internal override void Draw(Painter painter)
    {
        PlaceLetters();
        if (letters.Count == 0)
            return;
        rasters ??= new Rasters(Paint) { Copy = Copied };
        var density = painter.Density;
        painter.DropColor();
        if (rasters.At(inked.Size, Math.Max(density.X, density.Y), painter.ScreenScale) is { } image)
            painter.DrawImage(image, inked, Color.White);
    }

    void PlaceLetters()
    {
        var lines = Laid.Lines;
        var color = Color.WithAlpha(1);
        if (paintedIn == color)
            return;
        paintedIn = color;
        rasters?.Clear();
        letters.Clear();
        inked = default;
        foreach (var line in lines)
            PlaceLine(line, color);
    }

    void PlaceLine(TextLayout.Line line, Color color)
    {
        var pen = StartOf(line);
        for (int i = line.Start; i < line.End; pen.X += Laid.AdvanceOf(i++))
        {
            if (styled[i].CodePoint == ' ')
                continue;
            float size = styled[i].Scale * Laid.FontSize, toSharedBaseline = (size - line.FontSize) * Fonts.CapHeight / 2;
            var letter = Bend(new Letter(pen + new Vector2(Laid.AdvanceOf(i) / 2, toSharedBaseline), 0, styled[i].Color ?? color));
            letter = LetterEffect?.Invoke(letter) ?? letter;
            var room = Rect.Around(letter.Center, new Vector2(size * (1.4f + 2 * (OutlineWidth + Shadow))));
            inked = letters.Count == 0 ? room : inked.Union(room);
            letters.Add((letter, Fonts.GlyphOf(styled[i].CodePoint), size));
        }
    }

    Letter Bend(Letter letter)
    {
        if (ArcRadius == 0)
            return letter;
        var hub = laidOutIn.Center - new Vector2(0, ArcRadius);
        float turn = (letter.Center.X - hub.X) / ArcRadius;
        return letter with { Center = hub + new Vector2(MathF.Sin(turn), MathF.Cos(turn)) * (letter.Center.Y - hub.Y), Angle = -turn * Maths.Degrees };
    }

    /// <summary>How the letters are inked, which another thread may keep while the label changes.</summary>
    readonly record struct Inking(Rect Inked, Color Outline, float OutlineWidth, float Shadow, Color? BottomColor);

    Inking Ink => new(inked, Outline, OutlineWidth, Shadow, BottomColor);

    /// <summary>Draws the letters as they are now, on the game's thread, with its one brush.</summary>
    void Paint(SKCanvas canvas) => Paint(canvas, ink, CollectionsMarshal.AsSpan(letters), Ink);

    /// <summary>A drawing of the letters as they are now, copied, so that another thread may draw it while they change.</summary>
    Action<SKCanvas> Copied()
    {
        (Letter Letter, Glyph Glyph, float Size)[] copied = [.. letters];
        var inking = Ink;
        return canvas =>
        {
            using var brush = new SKPaint { IsAntialias = true };
            Paint(canvas, brush, copied, inking);
        };
    }

    static void Paint(SKCanvas canvas, SKPaint ink, ReadOnlySpan<(Letter Letter, Glyph Glyph, float Size)> letters, Inking inking)
    {
        canvas.Translate(-inking.Inked.Left, inking.Inked.Top);
        if (inking.Outline.A > 0)
        {
            ink.Color = inking.Outline.ToSkia();
            foreach (float drop in inking.Shadow == 0 ? [0] : (float[])[inking.Shadow, 0])
            {
                foreach (var placed in letters)
                    PaintLetter(canvas, ink, placed, Weight + 2 * inking.OutlineWidth, drop);
            }
        }
        foreach (var placed in letters)
        {
            ink.Color = placed.Letter.Color.ToSkia();
            using var fade = inking.BottomColor is { } bottom ? Fade(ink.Color, bottom.ToSkia()) : null;
            ink.Shader = fade;
            PaintLetter(canvas, ink, placed, Weight, drop: 0);
        }
        ink.Shader = null;
    }

    static SKShader Fade(SKColor top, SKColor bottom) =>
        SKShader.CreateLinearGradient(new SKPoint(0, -Fonts.CapHeight * Fonts.ShapeSize), SKPoint.Empty, [top, bottom], SKShaderTileMode.Clamp);

    static void PaintLetter(SKCanvas canvas, SKPaint ink, (Letter Letter, Glyph Glyph, float Size) placed, float weight, float drop)
    {
        var (letter, glyph, size) = placed;
        canvas.Save();
        canvas.Translate(letter.Center.X, drop * size - letter.Center.Y);
        canvas.RotateDegrees(-letter.Angle);
        canvas.Scale(size / Fonts.ShapeSize);
        canvas.Translate(-glyph.Advance * Fonts.ShapeSize / 2, Fonts.CapHeight * Fonts.ShapeSize / 2);
        canvas.DrawPath(glyph.ShapeAt(weight), ink);
        canvas.Restore();
    }
}
