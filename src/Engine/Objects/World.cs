namespace Orchardine.Engine;

/// <summary>The roots of the object tree, the searches over all of it, and the lists from which hooks are run.</summary>
public static class World
{
    internal static readonly List<Node> rootNodes = [];
    static readonly List<Component> updating = [];
    static readonly Queue<Component> awaitingStart = [];
    static readonly Queue<Component> awaitingBurial = [];

    public static IReadOnlyList<Node> Roots => rootNodes;

    /// <summary>The first active node of that name anywhere; a name with "/" goes on from there as a path.</summary>
    public static Node? Find(string path)
    {
        var parts = path.Split('/', 2);
        return ActiveNodes()
            .Where(node => node.Name == parts[0])
            .Select(node => parts.Length == 1 ? node : node.Find(parts[1]))
            .FirstOrDefault(node => node is { ActiveInTree: true });
    }

    /// <summary>The first <typeparamref name="T"/> on an active node, in tree order.</summary>
    public static T? FindFirst<T>() where T : class
    {
        foreach (var root in rootNodes)
        {
            if (root.Active && root.GetInChildren<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on an active node, in tree order.</summary>
    public static List<T> FindAll<T>() where T : class => [.. ActiveNodes().SelectMany(node => node.componentList).OfType<T>()];

    static IEnumerable<Node> ActiveNodes() => rootNodes.Where(root => root.Active).SelectMany(root => root.Subtree(includeInactive: false));

    internal static void Enlist(Component component)
    {
        if (ComponentKind.Of(component.GetType()).Updates)
            updating.Add(component);
    }

    internal static void AwaitStart(Component component) => awaitingStart.Enqueue(component);

    internal static void AwaitBurial(Component component) => awaitingBurial.Enqueue(component);

    internal static void RunStarts()
    {
        while (awaitingStart.TryDequeue(out var component))
            component.RunStart();
    }

    internal static void RunUpdates()
    {
        for (int i = 0, count = updating.Count; i < count; i++)
        {
            long began = FrameProfile.Start();
            updating[i].RunUpdate();
            FrameProfile.Note(began, updating[i], static component => $"update {component}");
        }
    }

    internal static void BuryDestroyed()
    {
        if (awaitingBurial.Count == 0)
            return;
        while (awaitingBurial.TryDequeue(out var component))
            component.Bury();
        updating.RemoveAll(static component => component.IsDestroyed);
    }

    /// <summary>Tells every component on an active node, as they stand before the first one is told.</summary>
    internal static void TellAll(Action<Component> message)
    {
        foreach (var component in FindAll<Component>())
        {
            if (!component.IsDestroyed)
                Log.Guard(message, component);
        }
    }
}
