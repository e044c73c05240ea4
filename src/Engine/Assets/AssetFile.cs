using System.Reflection;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Orchardine.Engine;

/// <summary>One file of a bundle, read when it is first asked for.</summary>
public sealed class AssetFile(Bundle bundle, string path, Func<byte[]> read)
{
    Asset? asset;

    public Bundle Bundle => bundle;

    /// <summary>From the content folder down, such as "shared/kit/coin.svg".</summary>
    public string Path => path;

    public string Name => System.IO.Path.GetFileNameWithoutExtension(path);

    public string Extension { get; } = System.IO.Path.GetExtension(path).ToLowerInvariant();

    public byte[] ReadBytes() => read();

    public string ReadText() => Encoding.UTF8.GetString(read()).TrimStart('\uFEFF');

    /// <summary>The root element, with line numbers for <see cref="PlaceOf"/>.</summary>
    public XElement ReadXml()
    {
        try
        {
            return XElement.Parse(ReadText(), LoadOptions.SetLineInfo);
        }
        catch (XmlException error)
        {
            throw new ContentException($"{path}:{error.LineNumber}", error.Message);
        }
    }

    /// <summary>"file:line", to begin an error message with.</summary>
    public string PlaceOf(XObject xml) => $"{path}:{((IXmlLineInfo)xml).LineNumber}";

    public T Load<T>() where T : Asset => (T)Load(typeof(T));

    internal Asset Load(Type kind)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DoNotWrapExceptions;
        return asset ??= (Asset)Activator.CreateInstance(kind, flags, null, [this], null)!;
    }
}
