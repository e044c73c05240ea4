/*
 * Reads the straw clauses of a plan and turns each into the lock configuration of a board. ReadAll
 * finds the clauses and works out their floors; ToLock then splits the cards of that floor with
 * Covers and puts an area around either side.
 */
namespace Orchardine.Dev;

/// <summary>A board lock of a plan: a rake at x, with straw over all the cards of its floor on one side of it.</summary>
sealed record Straw(int Floor, string Type, int Requirements, bool OnTheRight, float X)
{
    /// <summary>How far an area reaches beyond the centres of its cards.</summary>
    static readonly Vector2 StrawMargin = new(1.1f, 1.3f), FrontMargin = new(0.1f, 0.1f);

    public string Mechanic => $"{Type}_lock";

    public static bool IsClause(string clause) => clause.StartsWith("straw ", StringComparison.Ordinal);

    /// <summary>
    /// A clause belongs to the floor reached by the "floor" clauses before it, the same count that
    /// Strokes keeps for cards; after one "floor" it is floor 1.
    /// </summary>
    public static List<Straw> ReadAll(List<string> clauses) =>
    [
        .. from entry in clauses.Index()
           where IsClause(entry.Item)
           select Read(entry.Item, floor: clauses.Take(entry.Index).Count(clause => clause == "floor")),
    ];

    /// <summary>
    /// The comparison with X is made first, then matched to the side. A card exactly at X therefore
    /// belongs to the left.
    /// </summary>
    public bool Covers(Spot spot) => spot.Floor == Floor && spot.X > X == OnTheRight;

    public LockConfig ToLock(List<Spot> spots, int seed)
    {
        // Types other than color and suit draw from 1 to 13. The same seed gives the same order,
        // and a value repeats only when the choices run out: three colors come out as 1, 0, 1 or
        // 0, 1, 0.
        int[] choices = Type switch { "color" => [0, 1], "suit" => [0, 1, 2, 3], _ => [.. Enumerable.Range(1, 13)] };
        new Random(seed).Shuffle(choices);
        var wanted = Enumerable.Range(0, Requirements).Select(index => choices[index % choices.Length]);
        var back = Around(spots.Where(Covers), StrawMargin);
        return new LockConfig
        {
            board_group = Floor,
            position = back.position with { X = X },
            locks = [.. wanted.Select(number => new LockItemConfig { type = Type, number = number })],
            back = back,
            front = Around(spots.Where(spot => spot.Floor == Floor && !Covers(spot)), FrontMargin),
        };
    }

    static Straw Read(string clause, int floor) =>
        clause.Split(' ') is [_, var type, var count, var side and ("left" or "right"), var x]
            ? new Straw(floor, type, Arguments.Parse<int>(count, clause), side == "right", Arguments.Parse<float>(x, clause))
            : throw new PlainException($"\"{clause}\" is not \"straw TYPE COUNT left|right X\".");

    /// <summary>
    /// Needs at least one card, since Aggregate throws on an empty list, so a straw must leave
    /// cards on both sides. Centres at (0, 0) and (2, 4) with the straw margin give a middle of (1,
    /// 2), a width of 4.2 and a height of 6.6.
    /// </summary>
    static ViewConfig Around(IEnumerable<Spot> spots, Vector2 margin)
    {
        var places = spots.Select(spot => spot.Place).ToList();
        var (low, high) = (places.Aggregate(Vector2.Min) - margin, places.Aggregate(Vector2.Max) + margin);
        var (middle, size) = ((low + high) / 2, high - low);
        return new ViewConfig
        {
            position = new Vector2(Spot.Round(middle.X), Spot.Round(middle.Y)),
            width = Spot.Round(size.X),
            height = Spot.Round(size.Y),
        };
    }
}
