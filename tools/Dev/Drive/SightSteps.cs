/*
 * Checks and prints what the game shows at the moment a script reaches the step. Most steps hand a
 * condition to the driver's WaitUntil with a message that is built from a fresh look, so a failure
 * tells what was last seen. Others wait only for the node and then judge once, and Never and
 * ExpectReady watch over a span of time. ExpectText serves the three steps on labels, Drawn the
 * one on drawing order, and Print writes the tree by calling itself for each child.
 */
namespace Orchardine.Dev;

/// <summary>Steps that look at what shows.</summary>
static class SightSteps
{
    [Step("until PATH [SECONDS]", "waits, 30 s at most, until the node shows")]
    internal static void Until(Driver game, string path, double seconds = Driver.Patience) => game.Until(path, seconds);

    [Step("gone PATH [SECONDS]", "waits, 30 s at most, until the node no longer shows")]
    internal static void Gone(Driver game, string path, double seconds = Driver.Patience) => game.Gone(path, seconds);

    [Step("never PATH SECONDS", "lets that time pass; the node must not show in it")]
    internal static void Never(Driver game, string path, double seconds)
    {
        // Here success is the failure: Within gives true as soon as the node is found, and false
        // once the time has passed without it.
        if (game.Within(seconds, () => Driver.Find(path) != null))
        {
            throw new PlainException($"{Driver.Find(path)} shows.");
        }
    }

    [Step("expect PATH TEXT", "waits, 10 s at most, until the label at or below the node reads TEXT")]
    internal static void Expect(Driver game, string path, string text) => ExpectText(game, path, texts => texts.Contains(text), $"\"{text}\"");

    [Step("expect-part PATH TEXT", "the same, for a label that holds TEXT")]
    internal static void ExpectPart(Driver game, string path, string text) =>
        ExpectText(game, path, texts => texts.Exists(read => read.Contains(text)), $"a text with \"{text}\"");

    /// <summary>
    /// At least one label must be found, or a node without any text would pass. With several nodes
    /// at the path, none of their labels may read TEXT.
    /// </summary>
    [Step("expect-not PATH TEXT", "the same, for a label that reads anything else")]
    internal static void ExpectNot(Driver game, string path, string text) =>
        ExpectText(game, path, texts => texts.Count > 0 && !texts.Contains(text), $"something other than \"{text}\"");

    [Step("expect-count PATH N", "waits, 10 s at most, until exactly N such nodes show")]
    internal static void ExpectCount(Driver game, string path, int count) => game.WaitUntil(
        () => Driver.FindAll(path).Count == count, () => $"{Driver.FindAll(path).Count} show, not {count}", Driver.Settling);

    [Step("expect-picture PATH NAME", "waits, 10 s at most, until the node's picture, on the screen or in the scene, has NAME in its name")]
    internal static void ExpectPicture(Driver game, string path, string name)
    {
        // An Image's picture is preferred and a Sprite's is the fallback. A missing node or
        // picture gives null, which matches no name, so the wait goes on.
        string? Shown() => Driver.Find(path) is { } node ? (node.Get<Image>()?.Picture ?? node.Get<Sprite>()?.Picture)?.Name : null;
        game.WaitUntil(() => Shown()?.Contains(name) == true, () => $"it shows {Shown()}", Driver.Settling);
    }

    [Step("expect-blocked PATH", "the node shows, and a tap would not reach it")]
    internal static void ExpectBlocked(Driver game, string path)
    {
        // Only the showing is waited for. Whether a tap gets through is judged once, right after,
        // so a node that is blocked a moment later fails here.
        if (Input.Reaches(game.Until(path)))
        {
            throw new PlainException($"{Driver.Find(path)} can be tapped.");
        }
    }

    [Step("expect-ready SECONDS PATH...", "for that long, a tap at the centre of such a node reaches it whenever it is drawn on the screen and no other screen covers it; each path must show meanwhile")]
    internal static void ExpectReady(Driver game, double seconds, string paths)
    {
        string[] wanted = paths.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Gathers the paths that matched a node at least once. Without it a misspelt path would
        // have nothing to test and so pass.
        var named = new HashSet<string>();
        game.Within(seconds, () =>
        {
            var found = wanted.SelectMany(path => Driver.FindAll(path).Select(node => (Path: path, Node: node))).ToList();
            named.UnionWith(found.Select(match => match.Path));
            // A node whose centre lies outside the camera's view is passed over for now, though
            // its path already counts as shown.
            foreach (var node in found.Select(match => match.Node).Where(node => Camera.View.Contains(node.WorldCenter.XY)))
            {
                var hit = Input.HitAt(Input.PixelOf(node));
                // The node is excused when the tap lands on something outside the node's own
                // screen, as another screen then lies over it. A hit within the same screen, or
                // none at all, is no excuse, and neither is one for a node that belongs to no
                // screen.
                bool covered = hit is not null && node.GetInParents<BaseScene>() is { } screen && !hit.IsWithin(screen.Node);
                if (!covered && !Input.Reaches(node))
                {
                    throw new PlainException($"{node.Path} is drawn at {Input.PixelOf(node):0}, and a tap there reaches {hit?.Path ?? "nothing"}.");
                }
            }
            // Never reporting success keeps Within looking until the time is up; a fault leaves by
            // the exception above.
            return false;
        });
        // What remains after taking away the paths seen are those that never showed; an empty rest
        // does not fit the pattern and the step passes.
        if (wanted.Except(named).ToList() is [_, ..] unknown)
        {
            throw new PlainException($"In {seconds} s no node showed at {string.Join(" or ", unknown)}.");
        }
    }

    [Step("expect-over PATH PATH", "once both show, all of the first node is drawn over all of the second")]
    internal static void ExpectOver(Driver game, string upper, string lower)
    {
        // Min and Max below need at least one item on each side, so both nodes must have something
        // drawn first.
        game.WaitUntil(() => Drawn(upper).Any() && Drawn(lower).Any(), () => "they are not both drawn", Driver.Settling);
        // Comparing the lowest item of the first with the highest of the second covers every pair.
        // If the first's items rank 5 and 7 and the second's 2 and 6, then 5 is set against 6 and
        // the step fails, although 7 is on top.
        var (bottom, top) = (Drawn(upper).Min(), Drawn(lower).Max());
        if (bottom.CompareTo(top) < 0)
        {
            throw new PlainException($"{bottom.Graphic} ({bottom.Order}) is drawn under {top.Graphic} ({top.Order}).");
        }
    }

    [Step("expect-pulse PATH", "waits, 10 s at most, until the node swells")]
    internal static void ExpectPulse(Driver game, string path)
    {
        // The node is looked up once and then watched, so the pulse must come from that very node,
        // not from a later one at the same path.
        var node = game.Until(path);
        // The limit is a fixed scale of 1.05 along X, not a growth over the scale at rest, so it
        // suits nodes that rest at about 1.
        game.WaitUntil(() => node.LocalScale.X > 1.05f, () => $"{path} keeps still", Driver.Settling);
    }

    [Step("expect-scale PATH SCALE", "the node has that scale of its own now")]
    internal static void ExpectScale(Driver game, string path, float scale)
    {
        var node = game.Until(path);
        // One number stands for all three axes, so a node scaled unevenly fails. The scale is read
        // once, without waiting for an animation to end.
        if (!node.LocalScale.AlmostEqual(new Vector3(scale), 0.01f))
        {
            throw new PlainException($"{node} has the scale {node.LocalScale}.");
        }
    }

    [Step("expect-turned PATH X Y Z", "waits, 10 s at most, until the node's own angles are those, to a degree")]
    internal static void ExpectTurned(Driver game, string path, float x, float y, float z)
    {
        var node = game.Until(path);
        var angles = new Vector3(x, y, z);
        game.WaitUntil(() => node.LocalEuler.AlmostEqual(angles, 1), () => $"{node} is turned {node.LocalEuler}", Driver.Settling);
    }

    /// <summary>
    /// Any one of the moving nodes is enough, and only its position counts, not its extent: a node
    /// that merely touches the area with its edge has not arrived.
    /// </summary>
    [Step("expect-meets PATH PATH", "waits, 10 s at most, until such a node lies within the second one")]
    internal static void ExpectMeets(Driver game, string moving, string goal) => game.WaitUntil(
        () => Driver.Find(goal) is { } area && Driver.FindAll(moving).Exists(node => area.Covers(node.Position.XY)),
        () => $"no {moving} reaches {goal}", Driver.Settling);

    /// <summary>
    /// Both nodes must be found in the same look, so a missing one keeps the step waiting instead
    /// of counting as apart.
    /// </summary>
    [Step("expect-apart PATH PATH", "waits, 10 s at most, until both nodes show and neither covers any of the other")]
    internal static void ExpectApart(Driver game, string first, string second) => game.WaitUntil(
        () => Driver.Find(first) is { } one && Driver.Find(second) is { } other && !one.WorldRect.Overlaps(other.WorldRect),
        () => $"{first} and {second} overlap", Driver.Settling);

    /// <summary>
    /// Clamping the first node's centre to the second's rectangle gives the nearest point of it. A
    /// centre at (50, 20) and a rectangle from (80, 0) to (120, 40) give (80, 20), a distance of
    /// 30; a centre inside gives 0.
    /// </summary>
    [Step("expect-beside PATH PATH PIXELS", "waits, 10 s at most, until the first node's middle lies within that many pixels of the second node")]
    internal static void ExpectBeside(Driver game, string first, string second, float pixels) => game.WaitUntil(
        () => Driver.Find(first) is { } one && Driver.Find(second) is { } other
            && Vector2.Distance(one.WorldRect.Center, Vector2.Clamp(one.WorldRect.Center, other.WorldRect.Min, other.WorldRect.Max)) <= pixels,
        () => $"{first} lies farther than {pixels} pixels from {second}", Driver.Settling);

    [Step("tree [PATH]", "prints the nodes that show, with their texts and where to tap")]
    internal static void Tree(Driver game, string? path = null)
    {
        // With a path the node gets no time to appear, as the tree is to tell what shows now.
        // Without one all roots are tried, and Print drops the hidden ones.
        foreach (var root in path == null ? World.Roots : [game.Until(path, 0)])
        {
            Print(root, depth: 0);
        }
    }

    [Step("shot FILE.png [WIDTH]", "takes a picture, 1280 pixels wide by default")]
    internal static void Shot(Driver game, string file, int width = Driver.ShotWidth) => game.Shot(file, width);

    [Step("legible", "no label that shows is clipped or shrunk too far")]
    internal static void Legible(Driver _)
    {
        // All faults go into one message, a line for each, so one run tells everything there is to
        // mend.
        if (Legibility.Faults().ToList() is [_, ..] faults)
        {
            throw new PlainException(string.Join('\n', faults));
        }
    }

    [Step("show TEMPLATE", "puts an instance of a template on the screen")]
    internal static void Show(Driver _, string template) => Stage.Show(template);

    /// <summary>
    /// Reads the labels at the path again at each look and asks "holds" about the whole list, so
    /// the callers decide whether one match is enough. "wanted" serves only the message.
    /// </summary>
    static void ExpectText(Driver game, string path, Func<List<string>, bool> holds, string wanted)
    {
        // Waiting for the node first makes a path that never shows fail as such, not as a wrong
        // text.
        game.Until(path);
        // Each matching node gives the text of one label, and OfType drops the nulls of those that
        // have none.
        List<string> Read() => [.. Driver.FindAll(path).Select(node => node.GetInChildren<Label>()?.Text).OfType<string>()];

        game.WaitUntil(() => holds(Read()), () => $"{path} reads \"{string.Join("\", \"", Read())}\", not {wanted}", Driver.Settling);
    }

    /// <summary>
    /// Filters the whole drawing order down to the graphics at or below the matching nodes. The set
    /// keeps a graphic from counting twice when one match lies inside another.
    /// </summary>
    static IEnumerable<DrawItem> Drawn(string path)
    {
        var graphics = Driver.FindAll(path).SelectMany(node => node.GetAllInChildren<Graphic>()).ToHashSet();
        return DrawOrder.Collect().ToArray().Where(item => graphics.Contains(item.Graphic));
    }

    static void Print(Node node, int depth)
    {
        // A hidden node ends its branch: its children are not visited either.
        if (!Driver.Shows(node))
        {
            return;
        }
        string text = node.Get<Label>() is { } label ? $" \"{label.Text.ReplaceLineEndings("\\n")}\"" : "";
        // Nodes without a click handler get no mark; the others show either the pixel to tap or
        // that something keeps a tap from them.
        string tap = node.Get<IClickHandler>() == null ? "" : Input.Reaches(node) ? $" tap {Input.PixelOf(node):0}" : " blocked";
        Console.WriteLine($"{new string(' ', 2 * depth)}{node.Name}{text}{tap}");
        foreach (var child in node.Children)
        {
            Print(child, depth + 1);
        }
    }
}
