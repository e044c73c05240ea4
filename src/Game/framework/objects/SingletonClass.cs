namespace Orchardine.Game;

/// <summary>A plain object that is created on first use and lives until the process ends.</summary>
public abstract class SingletonClass<T> where T : class, new()
{
    static T? _instance;

    public static T Get() => _instance ??= new T();
}
