namespace Orchardine.Engine;

/// <summary>Shows the chosen one of several texts, and on a click a list of them all above everything else.</summary>
public sealed class Dropdown : Control
{
    List<string> options = [];
    Node? overlay;

    /// <summary>Shows the chosen text; the first label below the node unless set.</summary>
    public Label? Caption { get; set; }

    /// <summary>An inactive child, placed where the list opens. A copy of it is shown.</summary>
    public Node? List { get; set; }

    /// <summary>A button with a label, in a layout within <see cref="List"/>. It is copied for each option.</summary>
    public Node? Item { get; set; }

    /// <summary>Raised with the new index, whether the player or code chose it.</summary>
    public Signal<int> Changed { get; } = new();

    public IReadOnlyList<string> Options => options;

    [Live]
    public int Index
    {
        get;
        set
        {
            int previous = field;
            field = Math.Max(0, Math.Min(value, options.Count - 1));
            (Caption ?? Node.GetInChildren<Label>())?.Text = options.ElementAtOrDefault(field) ?? "";
            if (field != previous)
                Changed.Raise(field);
        }
    }

    /// <summary>Replaces the options and chooses the first.</summary>
    public void SetOptions(IEnumerable<string> texts)
    {
        options = [.. texts];
        Index = 0;
    }

    protected override void OnClick(Pointer pointer)
    {
        if (List is null || Item is null)
            throw new InvalidOperationException($"{this} needs a list and an item.");
        // A canvas of its own frees the list from the masks above it; its backdrop catches the click that dismisses it.
        overlay = new Node("options", Node);
        overlay.Fill();
        overlay.Add(new Canvas { Order = short.MaxValue });
        var backdrop = new Node("backdrop", overlay) { Size = Camera.View.Size / Node.WorldScale.XY };
        backdrop.Position = Camera.Position.WithZ();
        backdrop.Add(new Image { Color = Color.Clear });
        overlay.Add(new Button()).Clicked.Add(Close);
        var list = List.Clone(overlay);
        FillList(list.Require(Item.Path[List.Path.Length..]));
        list.Active = true;
        Layout.Rebuild(list);
        list.Position += new Vector3(0, MathF.Max(0, Camera.View.Bottom - list.WorldRect.Bottom), 0);
    }

    protected override void OnDisabled() => Close();

    void FillList(Node item)
    {
        foreach (var (index, text) in options.Index())
        {
            var row = item.Clone(item.Parent);
            (row.Name, row.Active) = ($"option_{index}", true);
            row.GetInChildren<Label>()?.Text = text;
            row.GetOrAdd<Button>().Clicked.Add(() =>
            {
                Close();
                Index = index;
            });
        }
        item.Destroy();
    }

    void Close() => overlay?.Destroy();
}
