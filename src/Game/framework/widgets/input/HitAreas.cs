namespace Orchardine.Game;

/// <summary>Draws nothing, but stops the pointer over its node's whole rectangle.</summary>
public class UIEmpty : Graphic
{
    public UIEmpty() => HitTarget = true;

    protected override void Draw(Painter painter) { }
}

/// <summary>Draws nothing, and stops the pointer only where one of its direct children would.</summary>
public sealed class UIRaycasts : UIEmpty
{
    List<Graphic> graphics = [];

    public bool IsRaycastLocationValid(Vector2 worldPoint) =>
        graphics.Exists(graphic => graphic.HitTarget && graphic.Node.Covers(worldPoint));

    protected override void OnCreated()
    {
        graphics = [.. Node.Children.Select(child => child.Get<Graphic>()).OfType<Graphic>()];
        HitFilter = IsRaycastLocationValid;
    }
}
