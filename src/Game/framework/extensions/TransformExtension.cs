using System.Diagnostics.CodeAnalysis;

namespace Orchardine.Game;

/// <summary>What screens do with nodes: find their widgets by path, and move, scale, centre and gray them.</summary>
public static partial class TransformExtension
{
    /// <summary>
    /// Hands the <typeparamref name="T"/> at a path to the callback and says whether the path exists. A missing widget
    /// is skipped, and logged as a fault of the template unless it is <paramref name="optional"/>.
    /// </summary>
    public static bool FindType<T>(this Node? node, [WidgetPath] string path, Action<T>? callback, bool optional = false) where T : class
    {
        if (!node.FindType(path, out T? widget, optional))
            return node.OrNull()?.Find(path) is not null;
        callback?.Invoke(widget);
        return true;
    }

    /// <summary>The <typeparamref name="T"/> at a path. A missing one is logged unless it is <paramref name="optional"/>.</summary>
    public static bool FindType<T>(this Node? node, [WidgetPath] string path, [NotNullWhen(true)] out T? result, bool optional = false)
        where T : class
    {
        result = null;
        // A screen may well have closed before a late answer comes to fill it.
        if (!node.IsAlive())
            return false;
        result = node.Get<T>(path);
        if (result is null && !optional)
            Log.Error($"{node.Path} has no {typeof(T).Name} at '{path}'.");
        return result is not null;
    }

    /// <summary>Hands the node's own <typeparamref name="T"/> to the callback, if it has one.</summary>
    public static bool FindType<T>(this Node? node, Action<T>? callback) where T : class =>
        (node.OrNull()?.Get<T>()).IfNoNull(callback);

    public static bool FindType<T>(this Node? node, [NotNullWhen(true)] out T? result) where T : class =>
        (node.OrNull()?.Get<T>()).IfNoNull(out result);

    /// <summary>A copy of the list of children.</summary>
    public static List<Node> GetChilds(this Node node) => [.. node.Children];

    /// <summary>Every descendant, each after all of its own.</summary>
    public static List<Node> GetAllChilds(this Node node) =>
        [.. node.Children.SelectMany(child => child.GetAllChilds().Append(child))];

    public static void DestroyChild(this Node node) => node.DestroyChildren();

    /// <summary>The centre of the widget's rectangle in the world, wherever its pivot is.</summary>
    public static Vector3 GetWidgetWorldPoint(this Node target)
    {
        var center = target.LocalPosition + target.Rect.Center.WithZ();
        return target.Parent?.ToWorld(center) ?? center;
    }

    public static Vector3 GetWorldPointInWidget(this Node target, Vector3 worldPoint) => target.ToLocal(worldPoint);
}
