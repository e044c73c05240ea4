namespace Orchardine.Engine;

public sealed partial class Node
{
    /// <summary>Ends the name of every copy of a template or node.</summary>
    public const string CloneSuffix = "(Clone)";

    /// <summary>
    /// Copies this subtree with every field that a template could set; references within it point into the copy.
    /// Listeners, routines and private state are not copied.
    /// </summary>
    public Node Clone(Node? parent = null)
    {
        var copies = new Dictionary<Entity, Entity>();
        var root = new Node(Name + CloneSuffix, dormant: true);
        CopyInto(root, copies);
        foreach (var (original, copy) in copies)
        {
            if (original is Component component)
                ComponentKind.Of(component.GetType()).CopyFields(component, (Component)copy, copies);
        }
        root.Enter(parent);
        return root;
    }

    void CopyInto(Node copy, Dictionary<Entity, Entity> copies)
    {
        copies[this] = copy;
        (copy.AnchorMin, copy.AnchorMax, copy.Pivot, copy.SizeDelta) = (AnchorMin, AnchorMax, Pivot, SizeDelta);
        (copy.AnchoredPosition, copy.LocalZ, copy.LocalScale, copy.LocalEuler) = (AnchoredPosition, LocalZ, LocalScale, LocalEuler);
        copy.active = active;
        foreach (var component in componentList)
            copies[component] = copy.Add(ComponentKind.Of(component.GetType()).Create());
        foreach (var child in childNodes)
            child.CopyInto(copy.AddDormantChild(child.Name), copies);
    }
}
