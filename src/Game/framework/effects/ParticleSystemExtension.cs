namespace Orchardine.Game;

/// <summary>Sorts a whole effect, and removes it when it has played.</summary>
public static class ParticleSystemExtension
{
    const float LingerSeconds = 0.5f;

    /// <summary>
    /// Gives the order to everything in the subtree but its images and labels, which follow their canvas if they have one.
    /// </summary>
    public static void UpdateSortingOrderLayer(this Node transform, int sortingOrder) => transform.Broadcast<Graphic>(graphic =>
    {
        if (graphic is not (Image or Label) || graphic.Node.GetInParents<Canvas>() is null)
            graphic.SortingOrder = sortingOrder;
    });

    /// <summary>Destroys the node once its longest particle system is over. One with none, or with one that loops, stays.</summary>
    public static void DestoryParticleSystem(this Node transform)
    {
        var systems = transform.GetAllInChildren<Particles>();
        if (systems.Count > 0 && !systems.Exists(system => system.Looping))
            transform.Destroy(systems.Max(system => system.Duration) + LingerSeconds);
    }
}

/// <summary>Spawns particle effects that remove themselves.</summary>
public static class MyParticleSystemHelper
{
    public static Node Instantiate([TemplateName] string template, Vector3 position, int sortingOrder) =>
        Instantiate(template, null, position, sortingOrder);

    /// <summary>The effect joins <paramref name="transform"/> but keeps its size and turn in the world.</summary>
    public static Node Instantiate([TemplateName] string template, Node? transform, Vector3 position, int sortingOrder)
    {
        var effect = LoaderHelper.Create(template);
        effect.UpdateSortingOrderLayer(sortingOrder);
        effect.DestoryParticleSystem();
        effect.SetParent(transform, keepWorld: true);
        effect.Position = position;
        return effect;
    }
}
