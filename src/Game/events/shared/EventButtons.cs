namespace Orchardine.Game;

/// <summary>The row at the bottom of the farm in which the timed events keep their buttons.</summary>
public static class EventButtons
{
    /// <summary>Null while no farm is open.</summary>
    public static Node? Row => MySceneManager.GetDefault().Find<FarmScene>()?.SafeArea.Find("middle_bottom_layouts");

    public static Button? Find(string name) => Row?.Find(name)?.GetInChildren<Button>(includeInactive: true);

    /// <summary>Adds a button that counts down to a deadline.</summary>
    public static Node Add(Template template, string name, DateTime deadline, Action timeUp, Action clicked)
    {
        var button = template.Instantiate(Row);
        button.Name = name;
        button.GetInChildren<UIRemainLabel>(includeInactive: true)?.SetString(deadline, timeUp);
        button.GetInChildren<Button>(includeInactive: true)?.Clicked.Add(clicked);
        return button;
    }

    public static void Remove(string name) => Row?.Find(name)?.Destroy();
}
