namespace Orchardine.Game;

/// <summary>The base of a record that is read from a JSON text asset.</summary>
public abstract class JsonConfig<T> where T : class
{
    /// <summary>Read afresh on every call, so that a newer bundle counts at once; null when the asset is missing.</summary>
    public static T? Get([TableName(Optional = true)] string fileName) => LoaderHelper.Text(fileName) is { } text ? Json.Read<T>(text) : null;
}
