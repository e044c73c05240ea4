using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>Draws the world. The same code serves a window's OpenGL surface and a picture in memory.</summary>
public static class Renderer
{
    const float Invisible = 0.5f / 255;
    const float Faint = 0.7f;

    static readonly TimeSpan RasterBudget = TimeSpan.FromMilliseconds(6);

    /// <summary>How many bytes of pictures a frame under a cover sends ahead to the window's textures.</summary>
    const long SentAheadBytes = 2 << 20;
    static readonly Painter painter = new();
    static readonly SKPaint wholeFrame = new();
    static readonly SKPaint keepInside = new() { BlendMode = SKBlendMode.DstIn };
    static readonly SKPaint keepOutside = new() { BlendMode = SKBlendMode.DstOut };
    static readonly Func<DrawItem, bool> isShown = item => item.GroupAlpha * item.Graphic.Alpha >= Invisible;
    static readonly KeptFrame kept = new();

    /// <summary>The first graphic of the frame left out because its pictures had taken the frame's time, once a pass has judged it.</summary>
    static int firstLeftOut;
    static bool budgetJudged;

    /// <summary>A frame's graphics in order, from the first seen, and how they are drawn.</summary>
    /// <param name="Veil">Those before it lie under a cover that fills the view and is mostly opaque.</param>
    /// <param name="Bars">What shows beside the screen where the surface is of another shape.</param>
    readonly record struct Frame(
        List<DrawItem> Items, int First, int Veil, SKRect Screen, Vector2 Surface, TimeSpan RasterBudget, bool MayWait, Bars Bars);

    /// <summary>The colours of the bars: left then right of the screen, or else above then below it.</summary>
    readonly record struct Bars(Color First, Color Second);

    /// <summary>Draws one frame for a window over a whole surface of that many pixels, drawing again only what changed.</summary>
    /// <param name="store">Makes the surface that keeps the frame, where the window has a faster one than a picture like it.</param>
    /// <remarks>
    /// What is only just fading in, or still lies under a cover that is fading out, may be left out while its pictures
    /// and new labels are made on other threads, and what else it makes a few in each frame. The pictures under a
    /// cover that hides the whole view are made meanwhile, so that they are ready when it lifts.
    /// </remarks>
    public static void Draw(SKCanvas canvas, int width, int height, Func<int, int, IFrameStore?>? store = null)
    {
        Rasters.WorkAside = true;
        kept.Begin(new KeptFrame.Setting(canvas.Handle, width, height, Camera.Material, Camera.Background));
        // Where a frame is likely drawn again in a few small rectangles, what covers what is not worth judging.
        var frame = Begin(width, height, RasterBudget, mayWait: true, judge: !kept.Holds);
        PrepareHidden(frame);
        Rasters.SendAhead(canvas.Context, SentAheadBytes);
        if (kept.Holds)
        {
            DrawItems(kept.Blind, frame, printing: true);
            if (kept.Compare())
            {
                var surface = kept.CanvasLike(canvas, store);
                foreach (var rect in kept.Changed)
                {
                    int outside = surface.Save();
                    surface.ClipRect(rect);
                    DrawItems(surface, frame, printing: false, rect);
                    surface.RestoreToCount(outside);
                }
                PaintBars(surface, frame);
                kept.Show(canvas);
            }
            else
            {
                Judge(frame);
                DrawWhole(canvas, frame, printing: false, store);
            }
        }
        else
        {
            DrawWhole(canvas, frame, printing: true, store);
        }
        End();
        Rasters.WorkAside = false;
    }

    /// <summary>
    /// Draws a whole frame where it is kept, or straight on the window while most of the screen keeps moving, and
    /// compares its fingerprints when it takes them.
    /// </summary>
    static void DrawWhole(SKCanvas window, in Frame frame, bool printing, Func<int, int, IFrameStore?>? store)
    {
        bool keep = !kept.Moving;
        var target = keep ? kept.CanvasLike(window, store) : window;
        DrawItems(target, frame, printing);
        PaintBars(target, frame);
        if (printing)
            kept.Compare();
        if (keep)
            kept.Show(window);
        kept.Kept(keep);
    }

    /// <summary>Lets go of the kept frame, as when its window closes.</summary>
    public static void Forget() => kept.Dispose();

    /// <summary>
    /// Lets go of what lives in the window's textures, before the renderer that holds them is started afresh: the kept
    /// frame, and the note of which pictures were sent ahead, so that the next cover sends them again.
    /// </summary>
    public static void ForgetTextures()
    {
        kept.Dispose();
        Rasters.Unsend();
    }

    /// <summary>Draws one whole frame, keeping nothing of it.</summary>
    static void Draw(SKCanvas canvas, int width, int height, TimeSpan rasterBudget)
    {
        var frame = Begin(width, height, rasterBudget, mayWait: false, judge: true);
        DrawItems(canvas, frame, printing: false);
        PaintBars(canvas, frame);
        End();
    }

    /// <summary>Puts the graphics in order and, when judging, finds what of each is seen.</summary>
    static Frame Begin(int width, int height, TimeSpan rasterBudget, bool mayWait, bool judge)
    {
        var (offset, scale) = Camera.FitInto(width, height);
        var screen = SKRect.Create(offset.X, offset.Y, Camera.ScreenWidth * scale, Camera.ScreenHeight * scale);
        var items = DrawOrder.Collect();
        (firstLeftOut, budgetJudged) = (int.MaxValue, false);
        painter.Place(screen);
        int first = FirstSeen(items, 1);
        var surface = new Vector2(width, height);
        // Only a surface of another shape than the screen shows bars, and only then is their colour worth working out.
        var bars = screen.Contains(SKRect.Create(width, height))
            ? new Bars(Camera.Background, Camera.Background)
            : BarsUnder(items, first, sides: screen.Width < width - 0.5f);
        var frame = new Frame(items, first, Math.Max(first, FirstSeen(items, Faint)), screen, surface, rasterBudget, mayWait, bars);
        if (judge)
            Judge(frame);
        else
            Occlusion.Skip(items.Count);
        return frame;
    }

    static void Judge(in Frame frame) => Occlusion.Find(frame.Items, frame.First, painter.WorldToPixels, frame.Surface, isShown);

    static void End()
    {
        Rasters.MayWait = false;
        Rasters.EndFrame();
    }

    /// <summary>Draws the frame, or the part of it within some pixels, noting each graphic's fingerprint when printing.</summary>
    static void DrawItems(SKCanvas canvas, in Frame frame, bool printing, SKRectI? within = null)
    {
        var (items, screen) = (frame.Items, frame.Screen);
        int outside = canvas.Save();
        canvas.Clear(Camera.Background.ToSkia());
        canvas.ClipRect(screen);
        if (Camera.Material is not null)
        {
            wholeFrame.ColorFilter = ColorFilters.For(Color.White, Camera.Material);
            canvas.SaveLayer(wholeFrame);
        }
        if (Camera.Background != Color.Black)
            canvas.DrawColor(Camera.Background.ToSkia());
        painter.Begin(canvas);
        Mask? openMask = null;
        for (int i = frame.First; i < items.Count; i++)
        {
            var item = items[i];
            if (!isShown(item))
                continue;
            if (within is { } area)
            {
                // Those left out or unchanged elsewhere were settled while printing.
                if (!kept.TryGetPixels(item.Graphic, out var pixels) || !Overlaps(pixels, area))
                    continue;
            }
            else if (MayWait(item, i, frame) && BudgetSpentBy(i, frame))
            {
                continue;
            }
            var sight = Occlusion.Of(i);
            if (sight.Count == 0)
                continue;
            ChangeMask(openMask, item.Mask);
            openMask = item.Mask;
            Rasters.MayWait = frame.MayWait && MayWait(item, i, frame);
            painter.Parts = sight.IsWhole ? default : Occlusion.Pieces(sight);
            painter.BeginPrint();
            long began = FrameProfile.Start();
            DrawGuarded(item);
            FrameProfile.Note(began, item, static item => Named(item));
            painter.Parts = default;
            if (printing)
                kept.Note(item.Graphic, Printed(item), item.Graphic.Bounds.Bounds(item.Graphic.Node.PlaneToWorld * painter.WorldToPixels));
        }
        Rasters.MayWait = false;
        ChangeMask(openMask, null);
        canvas.RestoreToCount(outside);
        if (within is null)
            budgetJudged = true;
    }

    /// <summary>
    /// Whether the pictures made in this frame have used up its time by that graphic. A second pass over the frame, as
    /// after a blind one, leaves out just what the first did: the time that the first spent making pictures is no
    /// reason to leave out those it made, and a faint label that had just changed would blink.
    /// </summary>
    static bool BudgetSpentBy(int index, in Frame frame)
    {
        if (budgetJudged)
            return index >= firstLeftOut;
        if (Rasters.SpentThisFrame <= frame.RasterBudget)
            return false;
        firstLeftOut = Math.Min(firstLeftOut, index);
        return true;
    }

    static bool Overlaps(Rect pixels, SKRectI area) =>
        pixels.Left < area.Right && area.Left < pixels.Right && pixels.Bottom < area.Bottom && area.Top < pixels.Top;

    /// <summary>The painter's print of the graphic just drawn, with the masks that cut it, which the renderer drew.</summary>
    static Painter.Fingerprint Printed(in DrawItem item)
    {
        var print = painter.EndPrint();
        var hash = new HashCode();
        hash.Add(print.Print);
        for (var mask = item.Mask; mask is not null; mask = mask.Outer)
        {
            hash.Add(mask.Node.PlaneToWorld);
            hash.Add(mask.Node.Rect);
            hash.Add(mask.CornerRadius);
            hash.Add(mask.Picture);
        }
        // Sprite masks lie anywhere in the tree, so what they cut is drawn anew each time.
        return print with { Print = hash.ToHashCode(), Untracked = print.Untracked || item.Graphic.Masking != Masking.None };
    }

    /// <summary>Finds the fonts and shapes the usual letters. A host can have another thread do that while its window opens.</summary>
    public static void WarmUp()
    {
        for (int letter = ' '; letter <= '~'; letter++)
            Fonts.GlyphOf(letter);
    }

    /// <summary>The present frame as a PNG file's bytes.</summary>
    public static byte[] Snapshot() => Snapshot(Camera.ScreenWidth, Camera.ScreenHeight);

    /// <summary>The present frame as a PNG file's bytes, scaled to that many pixels; a size no surface can take throws.</summary>
    public static byte[] Snapshot(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height))
            ?? throw new InvalidOperationException($"A picture of {width} x {height} pixels cannot be made.");
        Draw(surface.Canvas, width, height, TimeSpan.MaxValue);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>Draws the present frame whole onto a tool's own canvas of that many pixels, within its clip.</summary>
    public static void DrawOnto(SKCanvas canvas, int width, int height) => Draw(canvas, width, height, TimeSpan.MaxValue);

    /// <summary>The present frame as a picture that a graphic can show.</summary>
    public static Picture Capture(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        Draw(surface.Canvas, width, height, RasterBudget);
        return new Picture("capture", surface.Snapshot());
    }

    /// <summary>Whether it may be left out while its pictures are made: it is faint, or in a window's frame veiled.</summary>
    static bool MayWait(in DrawItem item, int index, in Frame frame) => item.GroupAlpha < Faint || (frame.MayWait && index < frame.Veil);

    /// <summary>
    /// Pictures under a cover that hides the whole view are made on other threads, a frame drawn on nothing asking for
    /// them, so that none is made in the frame in which the cover starts to lift.
    /// </summary>
    static void PrepareHidden(in Frame frame)
    {
        if (frame.First == 0)
            return;
        painter.Begin(kept.Blind);
        Rasters.MayWait = true;
        Rasters.NoteUnsent = true;
        for (int i = 0; i < frame.First; i++)
        {
            if (frame.Items[i] is { Graphic: Image { Enabled: true } } item && isShown(item))
            {
                long began = FrameProfile.Start();
                DrawGuarded(item);
                FrameProfile.Note(began, item, static item => $"hidden {Named(item)}");
            }
        }
        Rasters.NoteUnsent = false;
        Rasters.MayWait = false;
    }

    /// <summary>The graphic that fills the view and is at least that opaque, or 0: whatever lies under an opaque one is left undrawn.</summary>
    static int FirstSeen(List<DrawItem> items, float opacity)
    {
        var view = Camera.View.Grown(-0.005f);
        for (int i = items.Count - 1; i > 0; i--)
        {
            var item = items[i];
            if (item.GroupAlpha * item.Graphic.Alpha >= opacity && item.Graphic.IsOpaque && FillsPlainly(item, view))
                return i;
        }
        return 0;
    }

    /// <summary>
    /// The colours at the two edges of the screen that the bars beside it show, so that each bar goes on from the scene
    /// at its own edge (sky above, the desk below): the background, under every graphic that lies along the whole of
    /// that edge, from the first one seen, and shows one colour there, each blended by its alpha. A backdrop that names
    /// its bars' colours gives them as it fades in or out, and a popup's or a lesson's shade dims what lies under it.
    /// </summary>
    /// <param name="sides">Whether the bars lie left and right of the screen, rather than above and below it.</param>
    static Bars BarsUnder(List<DrawItem> items, int first, bool sides)
    {
        var view = Camera.View.Grown(-0.005f);
        // The ends of each edge beside a bar; the world's y is up, so the top edge is at its greatest y.
        var (nearEdge, farEdge) = sides
            ? ((view.Min, new Vector2(view.Min.X, view.Max.Y)), (new Vector2(view.Max.X, view.Min.Y), view.Max))
            : ((new Vector2(view.Min.X, view.Max.Y), view.Max), (view.Min, new Vector2(view.Max.X, view.Min.Y)));
        var (before, after) = Camera.BackgroundBars?.Facing(sides) ?? (Camera.Background, Camera.Background);
        for (int i = first; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Graphic.AtEdges(sides) is not { } edges || !isShown(item) || !IsPlain(item, out var bounds))
                continue;
            // A plane's y is up too: its top edge comes first, unless the graphic is turned over.
            var plane = item.Graphic.Node.PlaneToWorld;
            bool turned = sides ? plane.M11 < 0 : plane.M22 < 0;
            var (near, far) = turned ? (edges.Second, edges.First) : (edges.First, edges.Second);
            float alpha = item.GroupAlpha * item.Graphic.Alpha;
            if (LiesAlong(item, bounds, nearEdge))
                before = Color.Lerp(before, near.Colour.WithAlpha(before.A), alpha * near.Share);
            if (LiesAlong(item, bounds, farEdge))
                after = Color.Lerp(after, far.Colour.WithAlpha(after.A), alpha * far.Share);
        }
        return new Bars(before, after);
    }

    /// <summary>Whether the graphic lies unturned, drawn in its own colours and cut by no picture; and where, in the world.</summary>
    static bool IsPlain(in DrawItem item, out Rect bounds)
    {
        var graphic = item.Graphic;
        bounds = default;
        if (graphic.Node.PlaneToWorld is not { M12: 0, M21: 0 } plane)
            return false;
        bounds = graphic.Bounds.Bounds(plane);
        return item.Mask?.Picture is null && graphic is { Material: null, Masking: Masking.None };
    }

    /// <summary>Whether the graphic lies unturned over the whole view, drawn in its own colours and cut by nothing.</summary>
    static bool FillsPlainly(in DrawItem item, Rect view) => IsPlain(item, out var bounds) && LiesAlong(item, bounds, (view.Min, view.Max));

    /// <summary>Whether an upright graphic lies over the whole of an edge of the view, from one end to the other.</summary>
    static bool LiesAlong(in DrawItem item, Rect bounds, (Vector2 From, Vector2 To) edge) =>
        bounds.Contains(edge.From) && bounds.Contains(edge.To) && item.Covers(edge.From) && item.Covers(edge.To);

    /// <summary>Fills what lies beside the screen in a surface of another shape: the first bar up to its middle, the second beyond.</summary>
    static void PaintBars(SKCanvas canvas, in Frame frame)
    {
        var (screen, surface) = (frame.Screen, frame.Surface);
        var whole = SKRect.Create(surface.X, surface.Y);
        if (screen.Contains(whole))
            return;
        int outside = canvas.Save();
        canvas.ClipRect(screen, SKClipOperation.Difference);
        canvas.DrawColor(frame.Bars.Second.ToSkia(), SKBlendMode.Src);
        if (frame.Bars.First != frame.Bars.Second)
        {
            // The pixels' y is down, so the bar above the screen lies at the least y.
            bool sides = screen.Width < surface.X - 0.5f;
            canvas.ClipRect(sides ? SKRect.Create(screen.MidX, surface.Y) : SKRect.Create(surface.X, screen.MidY));
            canvas.DrawColor(frame.Bars.First.ToSkia(), SKBlendMode.Src);
        }
        canvas.RestoreToCount(outside);
    }

    static string Named(in DrawItem item) => $"{item.Graphic.GetType().Name} {item.Graphic.Node.Path}";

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
        int outside = painter.Target.SaveLayer(area, null);
        DrawPlain(item);
        painter.Target.SaveLayer(area, item.Graphic.Masking == Masking.Inside ? keepInside : keepOutside);
        foreach (var mask in DrawOrder.SpriteMasks)
        {
            if (item.Order < mask.LowestOrder || item.Order > mask.HighestOrder)
                continue;
            painter.Prepare(mask.Node, Color.White, null);
            painter.DrawPicture(mask.Picture!, mask.Bounds);
        }
        painter.Target.RestoreToCount(outside);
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
        painter.Target.Save();
        painter.Clip(mask.Node.Rect, mask.CornerRadius);
        if (mask.Picture is not null)
            painter.Target.SaveLayer();
    }

    static void Close(Mask mask)
    {
        if (mask.Picture is not null)
        {
            painter.Prepare(mask.Node, Color.White, null);
            painter.Target.SaveLayer(keepInside);
            painter.DrawPicture(mask.Picture, mask.Node.Rect);
            painter.Target.Restore();
            painter.Target.Restore();
        }
        painter.Target.Restore();
    }
}
