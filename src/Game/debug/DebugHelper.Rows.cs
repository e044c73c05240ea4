using System.Globalization;

namespace Orchardine.Game;

// How a command is bound to its row. Paths lead from the console's root, and a row that lacks a widget stays unbound.
public sealed partial class DebugHelper
{
    /// <summary>The row's button applies the choice; choosing alone does nothing.</summary>
    public void AppendDropdown(string content, List<DebugDropdown> keyValuePairs, Action<DebugDropdown> callback)
    {
        if (Widget<Button>($"{content}/Button") is not { } button || Widget<Dropdown>($"{content}/Dropdown") is not { } dropdown)
            return;
        dropdown.SetOptions(keyValuePairs.Select(option => option.title));
        button.Clicked.Set(() => keyValuePairs.ElementAtOrDefault(dropdown.Index).IfNoNull(callback));
    }

    public void AppendInputField(string content, Action<string> callback)
    {
        if (Widget<TextField>($"{content}/Input") is { } input)
            AppendButton($"{content}/Button", () => callback(input.Text));
    }

    /// <summary>The command also gets the button's label, to write its result on.</summary>
    public void AppendInputField2(string content, Action<string, string, Label> callback)
    {
        if (Widget<Label>($"{content}/Button/Text") is { } label
            && Widget<TextField>($"{content}/Input1") is { } first
            && Widget<TextField>($"{content}/Input2") is { } second)
        {
            AppendButton($"{content}/Button", () => callback(first.Text, second.Text, label));
        }
    }

    static string HeaderOf(string group) => $"{GroupsPath}/{group}/group_button";

    static string RowsOf(string group) => $"{GroupsPath}/{group}/group_layouts";

    static int? ReadNumber(string text) => int.TryParse(text, CultureInfo.InvariantCulture, out int number) ? number : null;

    T? Widget<T>(string path) where T : Component => Node.Find(path)?.Get<T>();

    void AppendButton(string path, Action command) => Widget<Button>(path)?.Clicked.Add(command);

    /// <summary>An input row that does nothing unless it holds a whole number.</summary>
    void AppendNumber(string content, Action<int> command) => AppendInputField(content, text =>
    {
        if (ReadNumber(text) is { } number)
            command(number);
    });

    /// <summary>Adds a button to the end of a group.</summary>
    void CreateButton(string group, string caption, Action<Node> command)
    {
        if (Node.Find(RowsOf(group)) is not { } rows)
            return;
        var button = LoaderHelper.Create("debug_btn_ui", rows);
        button.SetText("label", caption);
        button.Require<Button>().Clicked.Add(() => command(button));
    }

    /// <summary>One option of a dropdown row: the value that the command gets, and the text that is shown.</summary>
    public sealed record DebugDropdown(string content, string title);
}
