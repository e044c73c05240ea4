using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>Draws the world. The same code serves a window's OpenGL surface and a picture in memory.</summary>
public static class Renderer
{
    const float Invisible = 0.5f / 255;
    const float Faint = 0.7f;

    static readonly TimeSpan RasterBudget = TimeSpan.FromMilliseconds(6);
    static readonly Painter painter = new();
    static readonly SKPaint wholeFrame = new();
    static readonly SKPaint keepInside = new() { BlendMode = SKBlendMode.DstIn };
    static readonly SKPaint keepOutside = new() { BlendMode = SKBlendMode.DstOut };
    static readonly Func<DrawItem, bool> isShown = item => item.GroupAlpha * item.Graphic.Alpha >= Invisible;

    /// <summary>Draws one frame over a whole surface of that many pixels.</summary>
    /// <remarks>
    /// What is only just fading in may be left out while its pictures are made, a few in each frame, and a large one
    /// on another thread.
    /// </remarks>
    public static void Draw(SKCanvas canvas, int width, int height) => Draw(canvas, width, height, RasterBudget, mayWait: true);

    static void Draw(SKCanvas canvas, int width, int height, TimeSpan rasterBudget, bool mayWait = false)
    {
        var (offset, scale) = Camera.FitInto(width, height);
        var screen = SKRect.Create(offset.X, offset.Y, Camera.ScreenWidth * scale, Camera.ScreenHeight * scale);
        var items = DrawOrder.Collect();
        canvas.Clear(SKColors.Black);
        int outside = canvas.Save();
        canvas.ClipRect(screen);
        if (Camera.Material is not null)
        {
            wholeFrame.ColorFilter = ColorFilters.For(Color.White, Camera.Material);
            canvas.SaveLayer(wholeFrame);
        }
        if (Camera.Background != Color.Black)
            canvas.DrawColor(Camera.Background.ToSkia());
        painter.Begin(canvas, screen);
        Mask? openMask = null;
        int first = FirstSeen(items);
        Occlusion.Find(items, first, painter.WorldToPixels, new Vector2(width, height), isShown);
        for (int i = first; i < items.Count; i++)
        {
            var item = items[i];
            if (!isShown(item) || (item.GroupAlpha < Faint && Rasters.SpentThisFrame > rasterBudget))
                continue;
            var sight = Occlusion.Of(i);
            if (sight.Count == 0)
                continue;
            ChangeMask(openMask, item.Mask);
            openMask = item.Mask;
            Rasters.MayWait = mayWait && item.GroupAlpha < Faint;
            if (sight.IsWhole)
            {
                DrawGuarded(item);
            }
            else
            {
                painter.Parts = Occlusion.Pieces(sight);
                DrawGuarded(item);
                painter.Parts = default;
            }
        }
        Rasters.MayWait = false;
        ChangeMask(openMask, null);
        canvas.RestoreToCount(outside);
        Rasters.EndFrame();
    }

    /// <summary>Finds the fonts and shapes the usual letters. A host can have another thread do that while its window opens.</summary>
    public static void WarmUp()
    {
        for (int letter = ' '; letter <= '~'; letter++)
            Fonts.GlyphOf(letter);
    }

    /// <summary>The present frame as a PNG file's bytes.</summary>
    public static byte[] Snapshot(int width = Camera.ScreenWidth, int height = Camera.ScreenHeight)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        Draw(surface.Canvas, width, height, TimeSpan.MaxValue);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>The present frame as a picture that a graphic can show.</summary>
    public static Picture Capture(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        Draw(surface.Canvas, width, height, RasterBudget);
        return new Picture("capture", surface.Snapshot());
    }

    /// <summary>Whatever lies under an opaque graphic that fills the view is left undrawn.</summary>
    static int FirstSeen(List<DrawItem> items)
    {
        var view = Camera.View.Grown(-0.005f);
        for (int i = items.Count - 1; i > 0; i--)
        {
            var (item, graphic) = (items[i], items[i].Graphic);
            if (graphic.Node.PlaneToWorld is not { M12: 0, M21: 0 } plane || item.GroupAlpha * graphic.Alpha < 1)
                continue;
            var bounds = graphic.Bounds.Bounds(plane);
            bool fillsView = bounds.Contains(view.Min) && bounds.Contains(view.Max) && item.Covers(view.Min) && item.Covers(view.Max);
            if (fillsView && item.Mask?.Picture is null && graphic is { Material: null, Masking: Masking.None, IsOpaque: true })
                return i;
        }
        return 0;
    }

    static void DrawGuarded(DrawItem item)
    {
        try
        {
            if (item.Graphic.Masking == Masking.None)
                DrawPlain(item);
            else
                DrawThroughSpriteMasks(item);
        }
        catch (Exception error)
        {
            // Switched off, or it would fail again sixty times a second.
            item.Graphic.Enabled = false;
            Log.Exception(error);
        }
    }

    static void DrawPlain(DrawItem item)
    {
        var graphic = item.Graphic;
        painter.Prepare(graphic.Node, graphic.Color.WithAlpha(graphic.Alpha * item.GroupAlpha), graphic.Material);
        graphic.Draw(painter);
    }

    static void DrawThroughSpriteMasks(DrawItem item)
    {
        var area = item.Graphic.Bounds.ToSkia();
        painter.Prepare(item.Graphic.Node, Color.White, null);
        int outside = painter.Canvas.SaveLayer(area, null);
        DrawPlain(item);
        painter.Canvas.SaveLayer(area, item.Graphic.Masking == Masking.Inside ? keepInside : keepOutside);
        foreach (var mask in DrawOrder.SpriteMasks)
        {
            if (item.Order < mask.LowestOrder || item.Order > mask.HighestOrder)
                continue;
            painter.Prepare(mask.Node, Color.White, null);
            painter.DrawPicture(mask.Picture!, mask.Bounds);
        }
        painter.Canvas.RestoreToCount(outside);
    }

    static void ChangeMask(Mask? open, Mask? wanted)
    {
        for (; open is not null && !Encloses(open, wanted); open = open.Outer)
            Close(open);
        OpenDownTo(wanted, open);
    }

    static bool Encloses(Mask outer, Mask? inner) => inner is not null && (inner == outer || Encloses(outer, inner.Outer));

    static void OpenDownTo(Mask? mask, Mask? alreadyOpen)
    {
        if (mask is null || mask == alreadyOpen)
            return;
        OpenDownTo(mask.Outer, alreadyOpen);
        painter.Prepare(mask.Node, Color.White, null);
        painter.Canvas.Save();
        painter.Clip(mask.Node.Rect, mask.CornerRadius);
        if (mask.Picture is not null)
            painter.Canvas.SaveLayer();
    }

    static void Close(Mask mask)
    {
        if (mask.Picture is not null)
        {
            painter.Prepare(mask.Node, Color.White, null);
            painter.Canvas.SaveLayer(keepInside);
            painter.DrawPicture(mask.Picture, mask.Node.Rect);
            painter.Canvas.Restore();
            painter.Canvas.Restore();
        }
        painter.Canvas.Restore();
    }
}
