namespace Orchardine.Engine;

/// <summary>A way of colouring a graphic: <c>&lt;material saturation="0" brightness="1" additive="false"/&gt;</c>.</summary>
[AssetFiles(".mat")]
public sealed class Material(string name, float saturation = 1, float brightness = 1, bool additive = false) : Asset(name)
{
    public Material(AssetFile file) : this(file.Name, file.ReadXml()) { }

    Material(string name, System.Xml.Linq.XElement xml) : this(
        name, (float?)xml.Attribute("saturation") ?? 1, (float?)xml.Attribute("brightness") ?? 1, (bool?)xml.Attribute("additive") ?? false)
    {
    }

    /// <summary>Adds its light to what lies under it.</summary>
    public static Material Glow { get; } = new("glow", additive: true);

    /// <summary>0 is grey.</summary>
    public float Saturation => saturation;

    public float Brightness => brightness;

    public bool Additive => additive;
}
