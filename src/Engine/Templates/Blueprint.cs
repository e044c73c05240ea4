namespace Orchardine.Engine;

/// <summary>One node of a template once its includes and edits are worked in.</summary>
sealed class Blueprint
{
    /// <summary>A field as a template gives it. Constants are read once; references are looked up for each instance.</summary>
    public sealed record Setting(ComponentField Field, string Text, object? Constant, AssetFile File, string Place);

    public sealed record Part(ComponentKind Kind, OrderedDictionary<string, Setting> Settings);

    public string Name = "node";
    public bool Active = true;
    public Vector3 Position;
    public Vector3 Scale = Vector3.One;
    public Vector3 Euler;
    public Vector2 Size;
    public Vector2 Pivot = new(0.5f);
    public (Vector2 Min, Vector2 Max) Anchors = (new(0.5f), new(0.5f));

    /// <summary>When set, the node fills its parent and position, size and anchors do not apply.</summary>
    public Insets? Insets;

    public List<Part> Parts { get; } = [];

    public List<Blueprint> Children { get; } = [];

    public Blueprint? Find(string path) =>
        path.Split('/').Aggregate<string, Blueprint?>(this, (node, name) => node?.Children.Find(child => child.Name == name));

    /// <summary>Builds the subtree under a dormant node and notes each component's settings, to be applied once all exist.</summary>
    public void Build(Node node, List<(Component Component, Part Part)> unset)
    {
        (node.AnchorMin, node.AnchorMax, node.Pivot, node.SizeDelta) = (Anchors.Min, Anchors.Max, Pivot, Size);
        node.LocalPosition = Position;
        (node.AnchoredPosition, node.LocalScale, node.LocalEuler, node.Active) = (Position.XY, Scale, Euler, Active);
        if (Insets is { } insets)
            node.Fill(insets);
        foreach (var part in Parts)
            unset.Add((node.Add(part.Kind.Create()), part));
        foreach (var child in Children)
            child.Build(node.AddDormantChild(child.Name), unset);
    }
}
