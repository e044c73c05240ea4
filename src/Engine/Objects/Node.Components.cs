namespace Orchardine.Engine;

public sealed partial class Node
{
    internal readonly List<Component> componentList = [];

    public IReadOnlyList<Component> Components => componentList;

    /// <summary>Adds a component. On an active node its creation hook runs before this returns.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds a component whose fields are already set: <c>node.Add(new Image { Color = tint })</c>.</summary>
    public T Add<T>(T component) where T : Component
    {
        component.Node = this;
        componentList.Add(component);
        if (IsDestroyed)
            component.Doom();
        else
            component.Reconcile();
        return component;
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>The first component that is a <typeparamref name="T"/>, which may be an interface. Asked for a Node, it answers itself.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var component in componentList)
        {
            if (component is T match)
                return match;
        }
        return this as T;
    }

    public T? Get<T>(string path) where T : class => Find(path)?.Get<T>();

    /// <summary>Like <see cref="Get{T}()"/>, for a component that the template must have.</summary>
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}.");

    public T Require<T>([WidgetPath] string path) where T : class => Require(path).Require<T>();

    public List<T> GetAll<T>() where T : class => [.. componentList.OfType<T>()];

    /// <summary>The first one on this node or below it, depth first. Switched-off descendants count only on request.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (Get<T>() is { } own)
            return own;
        foreach (var child in childNodes)
        {
            if ((includeInactive || child.active) && child.GetInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class =>
        [.. Subtree(includeInactive).SelectMany(node => node.componentList).OfType<T>()];

    /// <summary>The nearest one on this node or above it.</summary>
    public T? GetInParents<T>() where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>Delivers a message to every <typeparamref name="T"/> on this node and below it, inactive ones too.</summary>
    public void Broadcast<T>(Action<T> message) where T : class => GetAllInChildren<T>(includeInactive: true).ForEach(message);

    internal void Detach(Component component) => componentList.Remove(component);
}
