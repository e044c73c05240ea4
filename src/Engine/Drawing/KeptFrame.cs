using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>
/// The last frame drawn for a window, kept in a surface of its own, and what each graphic drew in it, so that the next
/// frame need only be drawn again where something changed. A board where one card flies then costs one card's pixels.
/// </summary>
/// <remarks>
/// A graphic changed when its fingerprint, its pixels or its place among the others did, or when it came or went; its
/// old and new pixels are then drawn again, with everything over them in its order. Where most of the screen moves, as
/// while the farm is dragged, a frame is drawn whole on the window instead, and the surface is filled again once the
/// screen settles.
/// </remarks>
sealed class KeptFrame : IDisposable
{
    /// <summary>What the kept pixels depend on beyond the graphics: the window's canvas, its size and the camera's look.</summary>
    public readonly record struct Setting(nint Canvas, int Width, int Height, Material? Look, Color Background);

    readonly record struct Entry(int Print, Rect Pixels, int Index, bool Untracked);

    /// <summary>A frame that changes more than this share of its pixels is drawn whole.</summary>
    const float MostChanged = 0.5f;

    /// <summary>After this many frames drawn whole in a row, they are drawn straight on the window until the screen settles.</summary>
    const int LongMotion = 20;

    /// <summary>Changed rectangles are joined until no more than this many are drawn.</summary>
    const int MostRectangles = 8;

    /// <summary>Changes are gathered in squares of this many pixels.</summary>
    const int Tile = 32;

    /// <summary>Pixels around a change that a picture drawn between pixels may also touch.</summary>
    const float Fringe = 2;

    Dictionary<Graphic, Entry> last = new(ReferenceEqualityComparer.Instance), next = new(ReferenceEqualityComparer.Instance);
    readonly List<Graphic> noted = [];
    readonly List<Rect> areas = [];
    readonly List<(int Was, Rect Pixels)> unmoved = [];
    int[] tails = [], links = [];
    bool[] tiles = [];
    readonly List<SKRectI> changed = [];
    IFrameStore? surface;
    SKNoDrawCanvas? blind;
    Setting setting;
    int wholeFrames = LongMotion;

    /// <summary>Whether the surface holds the last frame as the window showed it, for this setting.</summary>
    public bool Holds { get; private set; }

    /// <summary>Whether so many frames in a row changed most of the screen that the next is best drawn straight on the window.</summary>
    public bool Moving => wholeFrames >= LongMotion;

    /// <summary>The rectangles of pixels to draw again, as of the last <see cref="Compare"/>.</summary>
    public IReadOnlyList<SKRectI> Changed => changed;

    /// <summary>
    /// Starts a frame: what was kept under another setting is forgotten. The surface itself is kept while the window's
    /// canvas and size stay, as when only the camera's look changes between scenes: a software renderer does not always
    /// give back at once the memory of a texture deleted, and a surface made anew at every scene left several behind.
    /// </summary>
    public void Begin(in Setting now)
    {
        if (now == setting)
            return;
        if (now.Canvas != setting.Canvas || now.Width != setting.Width || now.Height != setting.Height)
            Dispose();
        Holds = false;
        (setting, wholeFrames) = (now, LongMotion);
        last.Clear();
        next.Clear();
        noted.Clear();
    }

    /// <summary>A canvas that draws nothing, for taking the graphics' fingerprints alone.</summary>
    public SKCanvas Blind => blind ??= new SKNoDrawCanvas(setting.Width, setting.Height);

    /// <summary>The kept surface's canvas. A surface is made by the window's store, or like the window's where it has none.</summary>
    public SKCanvas CanvasLike(SKCanvas window, Func<int, int, IFrameStore?>? store)
    {
        surface ??= store?.Invoke(setting.Width, setting.Height) ?? new DrawnFrameStore(window, setting.Width, setting.Height);
        return surface.Canvas;
    }

    /// <summary>Notes what a graphic drew, in the order in which they are drawn.</summary>
    public void Note(Graphic graphic, in Painter.Fingerprint print, Rect bounds)
    {
        var pixels = !print.Untracked ? print.Pixels : print.Pixels.IsEmpty ? bounds : print.Pixels.Union(bounds);
        next[graphic] = new Entry(print.Print, pixels, noted.Count, print.Untracked);
        noted.Add(graphic);
    }

    /// <summary>The pixels that a graphic drew in the frame last compared; false for one that drew nothing there.</summary>
    public bool TryGetPixels(Graphic graphic, out Rect pixels)
    {
        bool found = last.TryGetValue(graphic, out var entry);
        pixels = entry.Pixels;
        return found;
    }

    /// <summary>
    /// Sets <see cref="Changed"/> to what differs between this frame's notes and the last's, and says whether that is
    /// little enough to draw over the kept frame. The notes become the last.
    /// </summary>
    public bool Compare()
    {
        areas.Clear();
        unmoved.Clear();
        foreach (var graphic in noted)
        {
            var entry = next[graphic];
            if (!last.TryGetValue(graphic, out var was))
            {
                areas.Add(entry.Pixels);
            }
            else if (entry.Untracked || was.Print != entry.Print || was.Pixels != entry.Pixels)
            {
                areas.Add(was.Pixels);
                areas.Add(entry.Pixels);
            }
            else
            {
                unmoved.Add((was.Index, entry.Pixels));
            }
        }
        foreach (var (graphic, was) in last)
        {
            if (!next.ContainsKey(graphic))
                areas.Add(was.Pixels);
        }
        MarkReordered();
        (last, next) = (next, last);
        next.Clear();
        noted.Clear();

        ToPixelRectangles();
        long drawn = 0;
        foreach (var rect in changed)
            drawn += Area(rect);
        bool little = drawn <= MostChanged * setting.Width * setting.Height;
        wholeFrames = little ? 0 : wholeFrames + 1;
        return little;
    }

    /// <summary>Records that the surface holds the frame just drawn on it, or that the window was drawn on instead.</summary>
    public void Kept(bool holds) => Holds = holds;

    /// <summary>Puts the kept frame on the window.</summary>
    public void Show(SKCanvas window) => surface!.Show(window);

    public void Dispose()
    {
        surface?.Dispose();
        blind?.Dispose();
        (surface, blind, Holds) = (null, null, false);
    }

    /// <summary>
    /// Of the graphics that are otherwise unchanged, in their new order, those off the longest run that kept its old
    /// order are taken to have moved in it: the fewest that can have.
    /// </summary>
    void MarkReordered()
    {
        int count = unmoved.Count, length = 0;
        if (tails.Length < count + 1)
            (tails, links) = (new int[2 * count + 1], new int[2 * count + 1]);
        for (int i = 0; i < count; i++)
        {
            // The run that this one can end, by a search among the smallest ends of the runs of each length.
            int low = 0, high = length;
            while (low < high)
            {
                int middle = (low + high) / 2;
                if (unmoved[tails[middle]].Was < unmoved[i].Was)
                    low = middle + 1;
                else
                    high = middle;
            }
            links[i] = low > 0 ? tails[low - 1] : -1;
            tails[low] = i;
            length = Math.Max(length, low + 1);
        }
        int kept = length > 0 ? tails[length - 1] : -1;
        for (int i = count - 1; i >= 0; i--)
        {
            if (i == kept)
                kept = links[i];
            else
                areas.Add(unmoved[i].Pixels);
        }
    }

    /// <summary>Turns the changed areas into few rectangles of whole tiles, with their fringe.</summary>
    void ToPixelRectangles()
    {
        var (width, height) = (setting.Width, setting.Height);
        var (columns, rows) = ((width + Tile - 1) / Tile, (height + Tile - 1) / Tile);
        if (tiles.Length < columns * rows)
            tiles = new bool[columns * rows];
        Array.Clear(tiles);
        foreach (var area in areas)
        {
            if (area.IsEmpty)
                continue;
            var grown = area.Grown(Fringe);
            int left = Math.Max(0, (int)MathF.Floor(grown.Left / Tile)), right = Math.Min(columns - 1, (int)MathF.Floor(grown.Right / Tile));
            int top = Math.Max(0, (int)MathF.Floor(grown.Bottom / Tile)), bottom = Math.Min(rows - 1, (int)MathF.Floor(grown.Top / Tile));
            for (int row = top; row <= bottom && left <= right; row++)
                Array.Fill(tiles, true, row * columns + left, right - left + 1);
        }
        // Runs of changed tiles along a row, each carried down the rows below that change all along it.
        changed.Clear();
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                if (!tiles[row * columns + column])
                    continue;
                int end = column;
                while (end < columns && tiles[row * columns + end])
                    end++;
                int below = row + 1;
                while (below < rows && Array.IndexOf(tiles, false, below * columns + column, end - column) < 0)
                    below++;
                for (int taken = row; taken < below; taken++)
                    Array.Fill(tiles, false, taken * columns + column, end - column);
                changed.Add(new SKRectI(column * Tile, row * Tile, Math.Min(width, end * Tile), Math.Min(height, below * Tile)));
                column = end;
            }
        }
        Join(changed);
    }

    static long Area(SKRectI rect) => (long)rect.Width * rect.Height;

    /// <summary>
    /// Joins the pairs of rectangles that cost no more to draw as one, counting what overlaps twice, and then those that
    /// waste the fewest pixels, until few are left.
    /// </summary>
    static void Join(List<SKRectI> rects)
    {
        while (rects.Count > 1)
        {
            (int A, int B, long Waste) best = (-1, -1, long.MaxValue);
            for (int a = 0; a < rects.Count; a++)
            {
                for (int b = a + 1; b < rects.Count; b++)
                {
                    long waste = Area(SKRectI.Union(rects[a], rects[b])) - Area(rects[a]) - Area(rects[b]);
                    if (waste < best.Waste)
                        best = (a, b, waste);
                }
            }
            if (best.Waste > 0 && rects.Count <= MostRectangles)
                return;
            rects[best.A] = SKRectI.Union(rects[best.A], rects[best.B]);
            rects.RemoveAt(best.B);
        }
    }
}
