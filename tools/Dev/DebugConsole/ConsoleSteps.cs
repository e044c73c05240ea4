/*
 * Drives the developer console as a user would: opens it, unfolds groups, fills fields, scrolls to
 * a row and taps it. Command and ShowRow find a row by name through Find, and Press does the
 * filling and tapping. PressEveryRow goes through all groups and calls StartOver when a row has
 * changed the open screens, which loads the save taken at the beginning. The rows exist as nodes
 * while their group is unfolded, so SetUnfolded comes before RowsOf.
 */
namespace Orchardine.Dev;

/// <summary>Working the developer console with the pointer.</summary>
static class ConsoleSteps
{
    const string Groups = "SettingView/Viewport/Content";

    /// <summary>Long enough for a loading screen to have opened what it leads to.</summary>
    const double AftermathSeconds = 2.5;

    /// <summary>Valid as a level, a rank, a day and a count.</summary>
    const string AnyNumber = "2";

    /// <summary>
    /// Texts are split at spaces and go to the fields in order, so a single text cannot hold a
    /// space. With none given, the first field is emptied.
    /// </summary>
    [Step("command ROW [TEXT...]", "fills the fields of a console row, and presses it; ROW is its name or its caption")]
    internal static void Command(Driver game, string name, string texts = "") => Press(game, Find(game, name), texts.Split(' '));

    [Step("console-row ROW", "opens the console at a row, unfolded, without pressing it; ROW is its name or its caption")]
    internal static void ShowRow(Driver game, string name) => Find(game, name);

    static Node Find(Driver game, string name)
    {
        var console = Open(game);
        foreach (var group in console.Require(Groups).Children)
        {
            // Some groups have no rows until they are unfolded.
            SetUnfolded(game, group, true);
            if (RowsOf(group).Find(row => row.Name == name || CaptionOf(row) == name) is { } row)
                return row;
            // Groups without a match are folded again, and the one that holds the row stays
            // unfolded so that it can be tapped.
            SetUnfolded(game, group, false);
        }
        throw new PlainException($"The console has no row '{name}'.");
    }

    [Step("press-every-row", "presses each console row, every time with the saved game as it is now")]
    internal static void PressEveryRow(Driver game)
    {
        // Taken once, before any row is pressed, so each restart returns to the same game.
        string save = GameDataHelper.Get().TOString();
        var screens = ScreenSteps.Open();
        foreach (var group in Open(game).Require(Groups).Children)
        {
            SetUnfolded(game, group, true);
            foreach (var row in RowsOf(group))
            {
                var bundles = Bundles.Loaded.ToList();
                // A toggle counts as bound by being there; a button needs at least one click
                // handler, unless its caption ends in "(unused)".
                bool bound = row.Get<Toggle>() != null || ButtonOf(row).Require<Button>().Clicked.Count > 0;
                if (!bound && !CaptionOf(row).EndsWith("(unused)", StringComparison.Ordinal))
                {
                    throw new PlainException($"Nothing is bound to {row}.");
                }
                // An earlier press may have locked input or closed the console, so both are put
                // right before the next tap.
                game.WaitUntil(() => Input.Enabled, () => $"input stays locked before {row}");
                Open(game);
                Press(game, row, [AnyNumber, AnyNumber]);
                // Nothing is expected to work without its bundle.
                bundles.ForEach(bundle => Bundles.Add(bundle));
                game.Wait(AftermathSeconds);
                if (!ScreenSteps.Open().SequenceEqual(screens))
                {
                    StartOver(game, save, screens);
                }
            }
            Open(game);
            SetUnfolded(game, group, false);
        }
    }

    [Step("log info|warning TEXT", "writes to the game's log")]
    internal static void Write(Driver _, string level, string text) =>
        (level == "warning" ? Log.Warning : (Action<string>)Log.Info)(text);

    [Step("copy TEXT", "puts that on the clipboard")]
    internal static void Copy(Driver game, string text) => game.Shell.Clipboard = text;

    [Gallery("debug_helper", Options = "--at-level 12")]
    internal static void Commands(Driver game) => game.Run("""
        dismiss
        command AssetBundles
        command SolitaireResultButton 1000 1400
        tap LogButton
        """);

    static Node Open(Driver game)
    {
        DebugHelper.Initialized();
        DebugHelper.Restore();
        if (Driver.Find("SettingView") == null)
        {
            game.Tap("SettingButton");
        }
        return World.FindFirst<DebugHelper>()!.Node;
    }

    static void SetUnfolded(Driver game, Node group, bool unfolded)
    {
        // The button flips the state, so it is tapped only when the state differs; a needless tap
        // would undo what is wanted.
        if (group.Require("group_layouts").Active != unfolded)
        {
            ScrollAndTap(game, group.Require("group_button"));
        }
    }

    /// <summary>
    /// A node named "Button" is a part of its row, so its parent is returned; any other button or
    /// toggle is the row itself. Inactive nodes are left out, so a folded group gives none.
    /// </summary>
    static List<Node> RowsOf(Node group) =>
    [
        .. group.Require("group_layouts").Subtree(includeInactive: false)
            .Where(node => node.Get<Button>() != null || node.Get<Toggle>() != null)
            .Select(node => node.Name == "Button" ? node.Parent! : node),
    ];

    static Node ButtonOf(Node row) => row.Find("Button") ?? row;

    static string CaptionOf(Node row) => ButtonOf(row).GetInChildren<Label>()!.Text;

    static void Press(Driver game, Node row, string[] texts)
    {
        // Zip stops at the shorter side: spare texts are ignored, and fields without a text keep
        // what they hold.
        foreach (var (field, text) in row.GetAllInChildren<TextField>().Zip(texts))
        {
            field.Text = text;
        }
        if (row.GetInChildren<Dropdown>() is { } dropdown && int.TryParse(texts[0], out int place))
        {
            // Choices are counted from 1 in scripts and from 0 in the dropdown, so "2" sets index
            // 1.
            dropdown.Index = place - 1;
        }
        ScrollAndTap(game, ButtonOf(row));
    }

    static void ScrollAndTap(Driver game, Node node)
    {
        var view = node.GetInParents<ScrollView>()!;
        // Unfolding moves rows, so the layout is rebuilt before positions are measured.
        Layout.Rebuild(view.Content);
        float below = view.Viewport.Rect.Center.Y - view.Viewport.ToLocal(node.WorldCenter).Y;
        // A row 300 below the middle of the view moves the content up by 300. The clamp keeps it
        // within the scroll range, so rows near either end are not centred.
        view.Content!.AnchoredPosition = new Vector2(0, Math.Clamp(view.Content.AnchoredPosition.Y + below, 0, view.Range.Y));
        game.Tap(node);
    }

    static void StartOver(Driver game, string save, IEnumerable<string> screens)
    {
        // Time scale and server time are set back first, as a pressed row may have changed them
        // and the waits below depend on time.
        Time.Scale = 1;
        MySystemHelper.RestServerTime();
        game.WaitUntil(() => !ScreenSteps.Open().Contains("home_scene"), () => "the restart does not end");
        // The save must be on the clipboard before the clone button is clicked. Click calls the
        // button directly, so the console need not be open or scrolled.
        game.Shell.Clipboard = save;
        World.FindFirst<DebugHelper>()!.Node.Require<Button>($"{Groups}/group_002/group_layouts/CloneGameDataButton").Click();
        game.Run($"expect-screens {string.Join(' ', screens)}");
    }
}
