namespace Orchardine.Engine;

/// <summary>A named place in the object tree, with a placement, a rectangle and components. Names need not be unique.</summary>
public sealed partial class Node : Entity
{
    internal readonly List<Node> childNodes = [];
    bool active = true;

    /// <summary>Makes an empty, active node, at the root of the world unless a parent is given.</summary>
    public Node(string name, Node? parent = null) : this(name, dormant: true) => Enter(parent);

    /// <summary>A node outside the world, whose components hear nothing until it <see cref="Enter"/>s.</summary>
    internal Node(string name, bool dormant)
    {
        Name = name;
        IsDormant = dormant;
    }

    public string Name { get; set; }

    public Node? Parent { get; private set; }

    /// <summary>The live list, in drawing order. Walk a copy if the loop destroys or moves children.</summary>
    public IReadOnlyList<Node> Children => childNodes;

    /// <summary>The names from the root down, joined by "/".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>The node's own switch. Switching off ends the routines of everything below, for good.</summary>
    public bool Active
    {
        get => active;
        set
        {
            active = value;
            RefreshActivity();
        }
    }

    /// <summary>This node and all its ancestors are switched on, and it is not destroyed.</summary>
    public bool ActiveInTree { get; private set; }

    /// <summary>The place among its siblings; later ones draw on top. Values out of range mean first or last.</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            if (Siblings.Remove(this))
                Siblings.Insert(Math.Clamp(value, 0, Siblings.Count), this);
        }
    }

    bool IsDormant { get; set; }

    List<Node> Siblings => Parent?.childNodes ?? World.rootNodes;

    public void MoveToFront() => SiblingIndex = int.MaxValue;

    public void MoveToBack() => SiblingIndex = 0;

    /// <summary>
    /// Becomes the last child of <paramref name="parent"/> (null: a root). It keeps its local placement,
    /// or with <paramref name="keepWorld"/> stays where it is seen. A destroyed parent takes it along.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = false)
    {
        if (IsDestroyed || parent == Parent)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"{Path} cannot become a child of {parent.Path}, which lies within it.");
        var (position, rotation, scale, size) = (Position, Rotation, WorldScale, Size);
        Siblings.Remove(this);
        Link(parent);
        if (keepWorld)
        {
            Size = size;
            (Position, Rotation, WorldScale) = (position, rotation, scale);
        }
        Settle();
    }

    /// <summary>True for <paramref name="ancestor"/> itself and everything below it.</summary>
    public bool IsWithin(Node ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>The descendant at a path such as "bg/play_btn", active or not: at each step the first child of that name.</summary>
    public Node? Find(string path)
    {
        Node? node = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var name = path.AsSpan(range);
            if (name is not ("" or "."))
                node = name is ".." ? node?.Parent : node?.Child(name);
        }
        return node;
    }

    /// <summary>Like <see cref="Find"/>, for a node that the template must have.</summary>
    public Node Require([WidgetPath] string path) => Find(path) ?? throw new InvalidOperationException($"{Path} has no node '{path}'.");

    /// <summary>This node and everything below it, depth first, parents before their children.</summary>
    public List<Node> Subtree(bool includeInactive = true)
    {
        var found = new List<Node>();
        Collect(found, includeInactive);
        return found;
    }

    public override void Destroy()
    {
        if (IsDestroyed)
            return;
        Siblings.Remove(this);
        foreach (var node in Subtree())
        {
            node.IsDestroyed = true;
            node.ActiveInTree = false;
            foreach (var component in node.componentList)
                component.Doom();
        }
    }

    public void DestroyChildren()
    {
        foreach (var child in childNodes.ToArray())
            child.Destroy();
    }

    public override string ToString() => Path;

    /// <summary>Adds a child to a dormant tree that is still being built.</summary>
    internal Node AddDormantChild(string name)
    {
        var child = new Node(name, dormant: false);
        child.Link(this);
        return child;
    }

    /// <summary>Brings a finished dormant tree into the world, which runs its creation hooks.</summary>
    internal void Enter(Node? parent)
    {
        IsDormant = false;
        Link(parent);
        Settle();
    }

    void Link(Node? parent)
    {
        Parent = parent;
        Siblings.Add(this);
        InvalidatePlacement();
    }

    void Settle()
    {
        if (Parent is { IsDestroyed: true })
            Destroy();
        else
            RefreshActivity();
    }

    Node? Child(ReadOnlySpan<char> name)
    {
        foreach (var child in childNodes)
        {
            if (name.SequenceEqual(child.Name))
                return child;
        }
        return null;
    }

    void Collect(List<Node> found, bool includeInactive)
    {
        found.Add(this);
        foreach (var child in childNodes)
        {
            if (includeInactive || child.active)
                child.Collect(found, includeInactive);
        }
    }

    bool ShouldBeActive => active && !IsDestroyed && !IsDormant && (Parent?.ActiveInTree ?? true);

    void RefreshActivity()
    {
        if (ShouldBeActive == ActiveInTree)
            return;
        // Every flag is right before any hook runs, because a hook may switch, move or destroy any node.
        var affected = new List<Component>();
        SpreadActivity(affected);
        foreach (var component in affected)
            component.Reconcile();
    }

    void SpreadActivity(List<Component> affected)
    {
        if (ShouldBeActive == ActiveInTree)
            return;
        ActiveInTree = !ActiveInTree;
        foreach (var child in childNodes)
            child.SpreadActivity(affected);
        foreach (var component in componentList)
        {
            if (!ActiveInTree)
                component.StopAllRoutines();
            affected.Add(component);
        }
    }
}
