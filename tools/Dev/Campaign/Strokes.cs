/*
 * Interprets strokes, which are lines of words parted by spaces, and returns cards from the bottom
 * up. The public Draw keeps count of floors and passes each stroke to the private one, which
 * chooses by the first word. Words such as "both" and "woven" draw the rest of the stroke first
 * and then rework its cards, so they can be nested. A motif's name draws its strokes afresh at
 * each point given.
 */
namespace Orchardine.Dev;

/// <summary>Turns the strokes of a plan into cards, later ones on top. plans/motifs.txt explains each stroke.</summary>
sealed class Strokes(IReadOnlyDictionary<string, List<string>> motifs)
{
    const float RowSpacing = 1.5f;

    public List<Spot> Draw(IEnumerable<string> strokes)
    {
        var spots = new List<Spot>();
        int floor = 0;
        foreach (string stroke in strokes)
        {
            // The floor is set on the cards after the stroke is drawn, so it replaces any floor
            // counted inside a motif.
            if (stroke == "floor")
                floor++;
            else
                spots.AddRange(Draw(stroke.Split(' ')).Select(spot => spot with { Floor = floor }));
        }
        return spots;
    }

    /// <summary>
    /// Built-in words are matched before motifs. In "both", a card within 0.01 of the middle is its
    /// own mirror image and is kept single; otherwise the mirrored card goes beneath the drawn one.
    /// </summary>
    List<Spot> Draw(string[] words) => words switch
    {
        ["both", .. var stroke] =>
            [.. Draw(stroke).SelectMany(spot => Math.Abs(spot.X) < 0.01f ? [spot] : new[] { spot.Mirrored, spot })],
        ["woven", .. var stroke] => Reorder(Draw(stroke), (index, _) => index % 2),
        ["spread", .. var stroke] => Reorder(Draw(stroke), (index, count) => Math.Abs(2 * index + 1 - count)),
        ["gathered", .. var stroke] => Reorder(Draw(stroke), (index, count) => -Math.Abs(2 * index + 1 - count)),
        ["at", .. var points] => [.. points.Select(Point)],
        ["line", var count, var from, var to] => Line(count, Point(from), Point(to)),
        ["beam", var count, var from, var to] => Beam(count, Point(from), Point(to)),
        ["arc" or "fan" or "hoop", var count, var centre, var radii, var from, var to] =>
            [.. Bearings(count, from, to).Select(bearing => OnOval(words[0], Point(centre), Numbers(radii), bearing))],
        ["rows", var start, var step, .. var counts] => Rows(Point(start), Number(step), counts),
        [var name, .. var points] when motifs.TryGetValue(name, out var motif) =>
            [.. points.Select(Point).SelectMany(origin => Draw(motif).Select(spot => spot.Within(origin)))],
        _ => throw new PlainException($"\"{string.Join(' ', words)}\" is not a stroke."),
    };

    /// <summary>
    /// The sort is stable, so cards of equal layer keep their order. Five cards, numbered from 0,
    /// come out woven as 0 2 4 1 3, spread as 2 1 3 0 4 with the ends on top, and gathered as 0 4 1
    /// 3 2 with the middle on top.
    /// </summary>
    static List<Spot> Reorder(List<Spot> spots, Func<int, int, int> layer) =>
        [.. spots.Index().OrderBy(entry => layer(entry.Index, spots.Count)).Select(entry => entry.Item)];

    static List<Spot> Line(string count, Spot start, Spot end) =>
    [
        .. Shares(count).Select(share =>
            new Spot(float.Lerp(start.X, end.X, share), float.Lerp(start.Y, end.Y, share), float.Lerp(start.Tilt, end.Tilt, share))),
    ];

    static List<Spot> Beam(string count, Spot start, Spot end)
    {
        // With x before y, the angle is measured clockwise from straight up, as tilts are: a beam
        // from 0,0 to 1,1 tilts its cards by 45. It replaces any tilt in the points.
        float tilt = MathF.Atan2(end.X - start.X, end.Y - start.Y) * Maths.Degrees;
        return Line(count, start with { Tilt = tilt }, end with { Tilt = tilt });
    }

    static Spot OnOval(string stroke, Spot centre, float[] radii, float bearing)
    {
        var (sin, cos) = MathF.SinCos(bearing * Maths.Radians);
        // A single radius serves for both directions and makes a circle.
        var (across, up) = (radii[0], radii[^1]);
        // This is the direction at right angles to the oval's edge, not away from its centre. With
        // radii 4 and 2, bearing 45 gives a tilt of about 27.
        float outwards = MathF.Atan2(sin * up, cos * across) * Maths.Degrees;
        float tilt = stroke switch { "fan" => outwards, "hoop" => outwards + 90, _ => 0 };
        return new Spot(centre.X + sin * across, centre.Y + cos * up, tilt);
    }

    /// <summary>
    /// Each row is centred, so three cards lie at -1.5, 0 and 1.5, and two at -0.75 and 0.75. A
    /// count of 0 leaves a gap one step high.
    /// </summary>
    static List<Spot> Rows(Spot start, float step, string[] counts) =>
    [
        .. from row in counts.Select(count => (int)Number(count)).Index()
           from place in Enumerable.Range(0, row.Item)
           select new Spot((place - (row.Item - 1) / 2f) * RowSpacing, row.Index * step).Within(start),
    ];

    /// <summary>
    /// Both ends get a card, so eight cards evenly round a whole circle run from 0 to 315; up to
    /// 360 the last would cover the first.
    /// </summary>
    static IEnumerable<float> Bearings(string count, string from, string to) =>
        Shares(count).Select(share => float.Lerp(Number(from), Number(to), share));

    /// <summary>
    /// Five cards give 0, 0.25, 0.5, 0.75 and 1. The Max avoids dividing by zero for a single card,
    /// which lies at the start.
    /// </summary>
    static IEnumerable<float> Shares(string count) =>
        Enumerable.Range(0, (int)Number(count)).Select(index => index / Math.Max(1, Number(count) - 1));

    static Spot Point(string text) => Numbers(text) switch
    {
        [var x, var y] => new Spot(x, y),
        [var x, var y, var tilt] => new Spot(x, y, tilt),
        _ => throw new PlainException($"\"{text}\" is not a point."),
    };

    static float[] Numbers(string text) => [.. text.Split(',').Select(Number)];

    static float Number(string text) => Arguments.Parse<float>(text, "a stroke");
}
