namespace Orchardine.Game;

/// <summary>One tab of a <see cref="UITabView"/>: its two-state button and the page that it shows.</summary>
public sealed class UITabItem : Component
{
    public UIComplex? Complex;
    public Node? Object;
}

/// <summary>A bar of tabs of which exactly one is selected, at first the first.</summary>
public sealed class UITabView : Component
{
    public readonly IntEvent onChanged = new();
    public List<UITabItem> items = [];

    public void SetIndex(int index)
    {
        index = Math.Max(0, Math.Min(index, items.Count - 1));
        foreach (var (i, item) in items.Index())
            Show(item, selected: i == index);
        onChanged.Raise(index);
    }

    protected override void OnCreated()
    {
        foreach (var (i, item) in items.Index())
            item.Complex?.Node.Require<Button>().Clicked.Add(() => SetIndex(i));
        SetIndex(0);
    }

    static void Show(UITabItem item, bool selected)
    {
        item.Object?.Active = selected;
        if (item.Complex is not { } tab)
            return;
        tab.SetState(isDefault: !selected);
        if (selected)
            tab.Node.MoveToFront();
        else
            tab.Node.MoveToBack();
        tab.Node.Require<Button>().Interactable = !selected;
    }
}
