namespace Orchardine.Engine;

/// <summary>
/// Finds, from the top of the drawing order down, what of each picture the opaque pictures drawn after it leave in
/// sight, so that no pixel is painted only to be painted over. Filling pixels is most of a frame's cost on a
/// software renderer, and a deck, a stack of panels or a popup over a scene hides much of what lies under it.
/// </summary>
/// <remarks>
/// Covers are whole surface pixels inside the opaque parts of upright pictures, kept a little away from their edges.
/// A picture is then drawn over the uncovered rectangles alone, each with the same texels on the same pixels as when
/// drawn whole, so the frame looks just the same.
/// </remarks>
static class Occlusion
{
    /// <summary>A graphic's state for the frame: drawn whole, hidden, or drawn over some pieces.</summary>
    public readonly record struct Sight(int Start, int Count)
    {
        public static readonly Sight Whole = new(0, -1);

        public bool IsWhole => Count < 0;
    }

    /// <summary>Surface pixels below which a graphic is not worth taking as a cover.</summary>
    const float SmallestCover = 2500;

    /// <summary>Pixels kept from a cover's edge, where its texels may blend with clear ones.</summary>
    const float EdgeMargin = 2;

    const int MostPieces = 8;

    /// <summary>A cover that hides less than this share of a graphic is not worth the pieces it would cut it into.</summary>
    const float LeastShare = 0.02f;

    /// <summary>Covers that hide more than this share of a graphic are taken first.</summary>
    const float LargeShare = 0.2f;

    /// <summary>What drawing one more piece costs, as so many pixels filled.</summary>
    const float PieceCost = 1500;

    /// <summary>Pieces are drawn when they cost less than this share of drawing the graphic whole.</summary>
    const float WorthCutting = 0.85f;

    /// <summary>Covers are filed by the squares of this many pixels that they touch, so a graphic meets only those near it.</summary>
    const int Cell = 64;

    static readonly List<Rect> covers = [];
    static readonly List<int> met = [];
    static List<int>[] cells = [];
    static int[] lastMet = [];
    static int columns, rows, meeting;
    static Rect[] pieces = new Rect[256];
    static int pieceCount;
    static readonly List<Sight> sights = [];
    static List<Rect> left = [], next = [];

    /// <summary>The pieces in sight of the graphic at that place in the order, in surface pixels.</summary>
    public static ArraySegment<Rect> Pieces(Sight sight) => new(pieces, sight.Start, sight.Count);

    public static Sight Of(int index) => sights[index];

    /// <summary>Off, everything is drawn whole: only to compare against.</summary>
    internal static bool Enabled { get; set; } = true;

    /// <summary>How many graphics the last frame drew in pieces, and how many it left out as hidden.</summary>
    internal static (int Cut, int Hidden) Counts => (sights.Count(sight => sight.Count > 0), sights.Count(sight => sight.Count == 0));

    /// <summary>Has every item drawn whole, as where too little is drawn for judging it to pay.</summary>
    public static void Skip(int count)
    {
        pieceCount = 0;
        sights.Clear();
        for (int i = 0; i < count; i++)
            sights.Add(Sight.Whole);
    }

    /// <summary>Judges the items from <paramref name="first"/> on, drawn with their alpha and groups as given.</summary>
    /// <param name="items">The frame's drawing order.</param>
    /// <param name="first">The first that is drawn at all.</param>
    /// <param name="worldToPixels">Where the world lies on the surface.</param>
    /// <param name="surface">The surface's size in pixels.</param>
    /// <param name="isDrawn">Whether an item is drawn this frame.</param>
    public static void Find(List<DrawItem> items, int first, in Matrix3x2 worldToPixels, Vector2 surface, Func<DrawItem, bool> isDrawn)
    {
        (columns, rows) = ((int)(surface.X / Cell) + 1, (int)(surface.Y / Cell) + 1);
        if (cells.Length < columns * rows)
            cells = [.. Enumerable.Range(0, columns * rows).Select(_ => new List<int>())];
        foreach (var cell in cells)
            cell.Clear();
        covers.Clear();
        Skip(items.Count);
        for (int i = items.Count - 1; i >= first && Enabled; i--)
        {
            var item = items[i];
            var graphic = item.Graphic;
            if (!isDrawn(item) || graphic.Masking != Masking.None || (graphic.GetType() != typeof(Image) && graphic.GetType() != typeof(Sprite)))
                continue;
            var toPixels = graphic.Node.PlaneToWorld * worldToPixels;
            bool upright = toPixels.M12 == 0 && toPixels.M21 == 0;
            var bounds = graphic.Bounds.Bounds(toPixels);
            if (covers.Count > 0)
            {
                sights[i] = Sighted(bounds, croppable: upright && graphic is not Image { Tiled: true } and not Image { IsPartial: true } && !IsSliced(graphic));
                if (sights[i].Count == 0)
                    continue;
            }
            if (upright)
                AddCovers(item, toPixels, worldToPixels);
        }
    }

    static bool IsSliced(Graphic graphic) => graphic is Image { KeepAspect: false, Picture.Slice: var slice } && slice != default;

    static Sight Sighted(Rect bounds, bool croppable)
    {
        left.Clear();
        left.Add(bounds);
        Meet(bounds);
        float whole = bounds.Width * bounds.Height;
        // The large covers first, before the small ones have cut the rest into too many pieces.
        foreach (float least in (ReadOnlySpan<float>)[LargeShare * whole, LeastShare * whole])
        {
            foreach (int index in met)
            {
                var cover = covers[index];
                var overlap = cover.Intersection(bounds);
                float hidden = overlap.IsEmpty ? 0 : overlap.Width * overlap.Height;
                if (hidden < least || (least < LargeShare * whole && hidden >= LargeShare * whole))
                    continue;
                next.Clear();
                foreach (var piece in left)
                {
                    if (piece.Overlaps(cover))
                        Cut(piece, cover, next);
                    else
                        next.Add(piece);
                }
                if (next.Count > MostPieces)
                    continue;
                (left, next) = (next, left);
                if (left.Count == 0)
                    return new Sight(0, 0);
            }
        }
        Join(left);
        float area = left.Count * PieceCost;
        foreach (var piece in left)
            area += piece.Width * piece.Height;
        if (!croppable || area > WorthCutting * (bounds.Width * bounds.Height + PieceCost))
            return Sight.Whole;
        if (pieceCount + left.Count > pieces.Length)
            Array.Resize(ref pieces, 2 * pieces.Length);
        var sight = new Sight(pieceCount, left.Count);
        left.CopyTo(pieces, pieceCount);
        pieceCount += left.Count;
        return sight;
    }

    /// <summary>Joins pieces that share a whole side, so fewer are drawn.</summary>
    static void Join(List<Rect> found)
    {
        for (int i = 0; i < found.Count; i++)
        {
            for (int j = i + 1; j < found.Count; j++)
            {
                var (a, b) = (found[i], found[j]);
                bool stacked = a.Left == b.Left && a.Right == b.Right && (a.Top == b.Bottom || b.Top == a.Bottom);
                bool beside = a.Bottom == b.Bottom && a.Top == b.Top && (a.Right == b.Left || b.Right == a.Left);
                if (stacked || beside)
                {
                    found[i] = a.Union(b);
                    found.RemoveAt(j);
                    j = i;
                }
            }
        }
    }

    /// <summary>Lists in <see cref="met"/> each cover filed in a square that the bounds touch, once.</summary>
    static void Meet(Rect bounds)
    {
        met.Clear();
        if (lastMet.Length < covers.Count)
            Array.Resize(ref lastMet, Math.Max(covers.Count, 2 * lastMet.Length));
        meeting++;
        var (left, bottom, right, top) = CellsOf(bounds);
        for (int row = bottom; row <= top; row++)
        {
            for (int column = left; column <= right; column++)
            {
                foreach (int index in cells[row * columns + column])
                {
                    if (lastMet[index] != meeting)
                    {
                        lastMet[index] = meeting;
                        met.Add(index);
                    }
                }
            }
        }
    }

    static (int Left, int Bottom, int Right, int Top) CellsOf(Rect pixels) => (
        Math.Clamp((int)MathF.Floor(pixels.Left / Cell), 0, columns - 1),
        Math.Clamp((int)MathF.Floor(pixels.Bottom / Cell), 0, rows - 1),
        Math.Clamp((int)MathF.Floor(pixels.Right / Cell), 0, columns - 1),
        Math.Clamp((int)MathF.Floor(pixels.Top / Cell), 0, rows - 1));

    /// <summary>What of the piece lies outside the cover: bands below and above it, and to its sides between them.</summary>
    static void Cut(Rect piece, Rect cover, List<Rect> into)
    {
        if (piece.Bottom < cover.Bottom)
            into.Add(Rect.Between(piece.Min, new Vector2(piece.Right, cover.Bottom)));
        if (piece.Top > cover.Top)
            into.Add(Rect.Between(new Vector2(piece.Left, cover.Top), piece.Max));
        float bottom = MathF.Max(piece.Bottom, cover.Bottom), top = MathF.Min(piece.Top, cover.Top);
        if (piece.Left < cover.Left)
            into.Add(Rect.Between(new Vector2(piece.Left, bottom), new Vector2(cover.Left, top)));
        if (piece.Right > cover.Right)
            into.Add(Rect.Between(new Vector2(cover.Right, bottom), new Vector2(piece.Right, top)));
    }

    static void AddCovers(DrawItem item, in Matrix3x2 toPixels, in Matrix3x2 worldToPixels)
    {
        var graphic = item.Graphic;
        if (item.GroupAlpha * graphic.Alpha < 1 || graphic.Material is not null)
            return;
        var (rect, picture) = graphic switch
        {
            Image { Tiled: false, IsPartial: false } image => (image.DrawnRect, image.Picture),
            Sprite sprite => (sprite.Bounds, sprite.Picture),
            _ => default,
        };
        var whole = rect.Bounds(toPixels);
        if (whole.Width * whole.Height < SmallestCover)
            return;
        var window = new Rect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);
        for (var mask = item.Mask; mask is not null; mask = mask.Outer)
        {
            var plane = mask.Node.PlaneToWorld;
            if (mask.Picture is not null || mask.CornerRadius > 0 || plane.M12 != 0 || plane.M21 != 0)
                return;
            window = window.Intersection(mask.Node.WorldRect.Bounds(worldToPixels));
        }
        if (picture is null)
        {
            AddCover(whole, window);
            return;
        }
        if (picture.MeasuredInTime() is not { OpaqueAreas: var areas })
            return;
        var size = picture.Size;
        if (IsSliced(graphic))
        {
            var slice = picture.Slice;
            var middle = new Rect(slice.Left, slice.Top, size.X - slice.Horizontal, size.Y - slice.Vertical);
            bool filled = false;
            foreach (var area in areas)
                filled |= area.Intersection(middle) == middle;
            if (!filled)
                return;
            float scale = Math.Min(((Image)graphic).DetailScale, Math.Min(rect.Width / slice.Horizontal, rect.Height / slice.Vertical));
            var inside = Rect.Between(
                rect.Min + new Vector2(slice.Left, slice.Bottom) * scale, rect.Max - new Vector2(slice.Right, slice.Top) * scale);
            AddCover(inside.Bounds(toPixels), window);
            return;
        }
        foreach (var area in areas)
        {
            // The file's y runs down from its top, the node's up.
            var inside = new Rect(
                rect.Left + area.X / size.X * rect.Width,
                rect.Top - (area.Y + area.Height) / size.Y * rect.Height,
                area.Width / size.X * rect.Width,
                area.Height / size.Y * rect.Height);
            AddCover(inside.Bounds(toPixels), window);
        }
    }

    static void AddCover(Rect pixels, Rect window)
    {
        var kept = pixels.Grown(-EdgeMargin).Intersection(window);
        var whole = Rect.Between(
            new Vector2(MathF.Ceiling(kept.Left), MathF.Ceiling(kept.Bottom)), new Vector2(MathF.Floor(kept.Right), MathF.Floor(kept.Top)));
        if (whole.IsEmpty)
            return;
        var (left, bottom, right, top) = CellsOf(whole);
        for (int row = bottom; row <= top; row++)
        {
            for (int column = left; column <= right; column++)
                cells[row * columns + column].Add(covers.Count);
        }
        covers.Add(whole);
    }
}
