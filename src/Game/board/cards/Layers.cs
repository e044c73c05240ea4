namespace Orchardine.Game;

/// <summary>Takes its drawing order from the card, extra or lock that it is part of.</summary>
public interface ILayered
{
    void UpdateLayer(int zIndex);
}

/// <summary>Orders the graphic on its node.</summary>
public sealed class PokerLayer : Component, ILayered
{
    public int offset_zIndex;

    public void UpdateLayer(int zIndex) => Node.Get<Graphic>()?.SortingOrder = zIndex + offset_zIndex;
}

/// <summary>Orders the canvas on its node, and so everything below it that has no order of its own.</summary>
public sealed class CanvasLayer : Component, ILayered
{
    public int offset_zIndex;

    public void UpdateLayer(int zIndex) => Node.Get<Canvas>()?.Order = zIndex + offset_zIndex;
}

/// <summary>Confines the sprite mask on its node to its own card.</summary>
public sealed class MaskLayer : Component, ILayered
{
    const int Reach = 5;

    public void UpdateLayer(int zIndex)
    {
        if (Node.Get<SpriteMask>() is { } mask)
            (mask.LowestOrder, mask.HighestOrder) = (zIndex, zIndex + Reach);
    }
}
