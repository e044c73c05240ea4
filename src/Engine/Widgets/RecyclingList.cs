using System.Runtime.InteropServices;

namespace Orchardine.Engine;

/// <summary>
/// A long vertical list in the <see cref="ScrollView"/> of its node, of which only the rows in sight exist. Rows may
/// differ in height: one that has never been seen is taken to be as tall as the last that has.
/// </summary>
public sealed class RecyclingList : Component
{
    readonly Dictionary<int, Node> shown = [];
    readonly Dictionary<Node, string> templateOf = [];
    readonly List<Node> spare = [];
    readonly List<float?> heights = [];
    float guessedHeight = 100;
    Func<int, Node?>? makeRow;

    public float Spacing { get; set; }

    public int Count => heights.Count;

    ScrollView View => field ??= Node.Require<ScrollView>();

    Node Content => View.Content ?? throw new InvalidOperationException($"{View} has no content.");

    /// <param name="count">The number of rows.</param>
    /// <param name="rowAt">Fills a row from <see cref="TakeRow"/> for an index, or answers null for none.</param>
    public void Show(int count, Func<int, Node?> rowAt)
    {
        makeRow = rowAt;
        // The rows are placed here, and a layout would gather the few that exist at the top.
        Content.Get<Layout>()?.Enabled = false;
        (Content.AnchorMin, Content.AnchorMax) = (Content.AnchorMin with { Y = 1 }, Content.AnchorMax with { Y = 1 });
        Content.Pivot = Content.Pivot with { Y = 1 };
        SetCount(count, resetPosition: true);
    }

    public void SetCount(int count, bool resetPosition)
    {
        CollectionsMarshal.SetCount(heights, Math.Min(count, Count));
        heights.AddRange(new float?[count - Count]);
        if (resetPosition)
        {
            View.StopMoving();
            Content.AnchoredPosition = Content.AnchoredPosition with { Y = 0 };
        }
        Refresh();
    }

    /// <summary>Fills the rows in sight again.</summary>
    public void Refresh()
    {
        Recycle(_ => true);
        if (IsRunning)
            ShowRowsInSight();
    }

    /// <summary>
    /// An instance of the template: one that has scrolled out of sight, with all it was given then, or else a new one.
    /// </summary>
    public Node TakeRow(string template)
    {
        var row = spare.Find(candidate => templateOf[candidate] == template) ?? Template.Instantiate(template, Content);
        spare.Remove(row);
        templateOf[row] = template;
        row.Active = true;
        return row;
    }

    protected override void OnCreated() => View.Scrolled.Add(_ => ShowRowsInSight());

    protected override void OnEnabled() => ShowRowsInSight();

    void ShowRowsInSight()
    {
        if (makeRow is null)
            return;
        float sight = View.Viewport.Size.Y;
        float from = Math.Clamp(Content.AnchoredPosition.Y, 0, MathF.Max(0, TopOf(Count) - Spacing - sight));
        var (index, top) = FirstRowBelow(from);
        int first = index;
        Recycle(row => row < first);
        for (; index < Count && top < from + sight; index++)
        {
            if ((shown.GetValueOrDefault(index) ?? Make(index)) is { } row)
                Place(row, top);
            top += PitchOf(index);
        }
        Recycle(row => row >= index);
        Content.Size = Content.Size with { Y = MathF.Max(0, TopOf(Count) - Spacing) };
    }

    Node? Make(int index)
    {
        if (makeRow!(index) is not { } row)
            return null;
        Layout.Rebuild(row);
        heights[index] = guessedHeight = row.Size.Y;
        return shown[index] = row;
    }

    static void Place(Node row, float top)
    {
        (row.AnchorMin, row.AnchorMax) = (row.AnchorMin with { Y = 1 }, row.AnchorMax with { Y = 1 });
        row.AnchoredPosition = row.AnchoredPosition with { Y = -top - row.Size.Y * (1 - row.Pivot.Y) };
    }

    /// <summary>Rows that were scrolled past unseen keep the height guessed now, so that the rows in sight never jump.</summary>
    (int Index, float Top) FirstRowBelow(float depth)
    {
        var (index, top) = (0, 0f);
        for (; index < Count && top + PitchOf(index) <= depth; index++)
        {
            heights[index] ??= guessedHeight;
            top += PitchOf(index);
        }
        return (index, top);
    }

    float PitchOf(int index) => (heights[index] ?? guessedHeight) + Spacing;

    float TopOf(int index) => Enumerable.Range(0, index).Sum(PitchOf);

    void Recycle(Func<int, bool> outOfSight)
    {
        foreach (int index in shown.Keys.Where(outOfSight).ToArray())
        {
            shown.Remove(index, out var row);
            row!.Active = false;
            spare.Add(row);
        }
    }
}
