namespace Orchardine.Engine;

/// <summary>
/// Tells whoever listens which pictures, sounds and texts a run asks for, so that a workbench can find those that no
/// run ever uses. With no listener it does nothing.
/// </summary>
public static class Uses
{
    public static event Action<string, string>? Noted;

    public static bool Heard => Noted != null;

    /// <param name="kind">The kind of asset, such as "Picture", or "Text" for a key of a string table.</param>
    /// <param name="name">Its name.</param>
    public static void Note(string kind, string? name)
    {
        if (!string.IsNullOrEmpty(name))
            Noted?.Invoke(kind, name);
    }

    /// <summary>Notes the assets that the components of a new instance hold.</summary>
    internal static void NoteAssets(Node root)
    {
        if (!Heard)
            return;
        foreach (var component in root.Subtree().SelectMany(node => node.Components))
        {
            foreach (var field in ComponentKind.Of(component.GetType()).Fields.Values)
            {
                var value = field.Get(component);
                foreach (var asset in value is IEnumerable<Asset> many ? many : value is Asset one ? [one] : [])
                    Note(asset.GetType().Name, asset.Name);
            }
        }
    }
}
