namespace Orchardine.Game;

/// <summary>A label's companion that gives it a gray look of its own, in place of the gray material.</summary>
public interface IGrayable
{
    void SetGray(bool gray);
}

public static partial class TransformExtension
{
    /// <summary>Drains the colour from everything on the node and below it, inactive parts included, or gives it back.</summary>
    public static void SetGrayTransform(this Node? node, bool gray)
    {
        if (!node.IsAlive())
            return;
        var material = gray ? Assets.Find<Material>("gray_material.mat") : null;
        foreach (var graphic in node.GetAllInChildren<Graphic>(includeInactive: true))
        {
            // A glow stays a glow.
            if (graphic.Material is not { Additive: true } && graphic.Node.Get<IGrayable>() is null)
                graphic.Material = material;
        }
        node.Broadcast<IGrayable>(label => label.SetGray(gray));
    }
}
