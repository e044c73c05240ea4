using Orchardine.ProtoData;
using Orchardine.ProtoData.Shared;
using ProtoBuf;

namespace Orchardine.Server;

/// <summary>One of the servers: a set of numbered commands.</summary>
abstract class CommandService
{
    /// <summary>Carries out a command, or throws a <see cref="Refusal"/>.</summary>
    public abstract Response Run(int command, byte[] args);

    protected static T Read<T>(byte[] args)
    {
        try
        {
            return ProtoDataUtility.Deserialize<T>(args);
        }
        catch (Exception failure) when (failure is ProtoException or IOException or InvalidOperationException or OverflowException)
        {
            throw Refusal.BadRequest($"The field args holds no {typeof(T).Name}.");
        }
    }

    protected static string Required(string? value, string field) =>
        string.IsNullOrEmpty(value) ? throw Refusal.BadRequest($"The request has no {field}.") : value;
}
