namespace Orchardine.Game;

/// <summary>A component of which there is one: found in the world, or made on a node named after its type.</summary>
public abstract class SingletonBehaviour<T> : DelayBehaviour where T : SingletonBehaviour<T>, new()
{
    static T? instance;

    public static T Get()
    {
        instance = instance.OrNull() ?? World.FindFirst<T>();
        if (instance == null)
        {
            // Known before it is added, so that its creation hook may already ask for it.
            instance = new T();
            new Node(typeof(T).Name).Add(instance);
        }

        return instance;
    }

    public void Dispose() => Node.Destroy();

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }
}

/// <summary>A plain object of which there is one, made on first use.</summary>
public abstract class SingletonClass<T> where T : class, new()
{
    static T? _instance;

    public static T Get() => _instance ??= new T();
}

/// <summary>A plain object of which there is one, kept as JSON in the preferences under the name of its type.</summary>
public abstract class SingletonData<T> where T : class, new()
{
    static T? _instance;

    public static T Get() => _instance ??= Json.TryRead(PlayerPrefsHelper.GetString(typeof(T).Name), out T? read) ? read : new T();

    /// <summary>Puts the object into the preferences; it reaches the disk with their next save.</summary>
    public void FlushData() => PlayerPrefsHelper.SetString(typeof(T).Name, Json.Write(this));
}
