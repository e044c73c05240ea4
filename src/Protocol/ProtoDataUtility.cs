using System.Reflection;
using ProtoBuf;
using ProtoBuf.Meta;

namespace Orchardine.ProtoData;

/// <summary>The codec between messages and protocol-buffer bytes.</summary>
public static class ProtoDataUtility
{
    static readonly RuntimeTypeModel Serializer = CreateModel();

    public static byte[] Serialize(object message)
    {
        using var stream = new MemoryStream();
        Serializer.Serialize(stream, message);
        return stream.ToArray();
    }

    /// <summary>Reads a message; no bytes give a message with empty fields, and bad bytes throw.</summary>
    public static T Deserialize<T>(byte[] bytes) => Serializer.Deserialize<T>(bytes.AsSpan());

    /// <summary>
    /// Builds every message's serialiser now and has each written and read once, which compiles the code it was built
    /// into, so that no frame has to wait for either later.
    /// </summary>
    public static void Prepare()
    {
        Serializer.CompileInPlace();
        foreach (var type in Serializer.GetTypes().OfType<MetaType>().Select(meta => meta.Type))
        {
            try
            {
                using var stream = new MemoryStream();
                Serializer.Serialize(stream, Activator.CreateInstance(type));
                stream.Position = 0;
                Serializer.Deserialize(stream, null, type);
            }
            catch (Exception error) when (error is ProtoException or InvalidOperationException or MissingMethodException)
            {
                // An empty message that cannot be written is still compiled as far as it went.
            }
        }
    }

    static RuntimeTypeModel CreateModel()
    {
        var model = RuntimeTypeModel.Create();
        var messages = typeof(ProtoDataUtility).Assembly.GetTypes()
            .Where(type => type.IsDefined(typeof(ProtoContractAttribute)) && !type.IsGenericType && !type.IsAbstract);
        foreach (var message in messages)
            AddFlat(model, message);
        return model;
    }

    // Base classes only share declarations here. On the wire their fields are the message's own.
    static void AddFlat(RuntimeTypeModel model, Type message)
    {
        var layout = model.Add(message, applyDefaultBehaviour: false);
        foreach (var property in message.GetProperties())
        {
            var field = property.GetCustomAttribute<ProtoMemberAttribute>()!;
            layout.AddField(field.Tag, property.Name).IsRequired = field.IsRequired;
        }
    }
}
