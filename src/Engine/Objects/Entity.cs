using System.Diagnostics.CodeAnalysis;

namespace Orchardine.Engine;

/// <summary>What nodes and components share: an id, and a life that ends with <see cref="Destroy()"/>.</summary>
public abstract class Entity
{
    static int lastId;

    /// <summary>Unique among all nodes and components of the run.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref lastId);

    /// <summary>True from the call of <see cref="Destroy()"/> on. To test a reference that may be null, use <c>IsAlive()</c>.</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>Leaves the tree and every lookup at once; the disabled and destroyed hooks run at the end of the frame.</summary>
    public abstract void Destroy();

    /// <summary>Destroys after so many seconds of scaled time, active or not.</summary>
    public void Destroy(float delay) => MainThread.Post(Destroy, delay);
}

/// <summary>A destroyed object is still a C# object, so a null check alone does not say that it is there.</summary>
public static class EntityLife
{
    public static bool IsAlive([NotNullWhen(true)] this Entity? entity) => entity is { IsDestroyed: false };

    /// <summary>The object, or null once it is destroyed: <c>bubble.OrNull()?.Close()</c>.</summary>
    public static T? OrNull<T>(this T? entity) where T : Entity => entity.IsAlive() ? entity : null;
}
