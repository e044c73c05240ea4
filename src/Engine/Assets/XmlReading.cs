/*
 * Wraps one XML element with the file it came from, so that a reader can walk down from the root
 * through Children, hold each element to its permitted names and attributes with Expect, and take
 * typed values from its attributes. Nothing is checked until it is asked for, and what is refused
 * is thrown as the exception that Error builds.
 */
using System.Xml.Linq;

namespace Orchardine.Engine;

/// <summary>An element of a small XML content file, read strictly: every complaint names the file and the line.</summary>
readonly struct XmlReading(XElement element, AssetFile file)
{
    public XmlReading(AssetFile file) : this(file.ReadXml(), file) { }

    public string Name => element.Name.LocalName;
    /// <summary>
    /// Text inside nested elements is run together into this as well.
    /// </summary>
    public string Text => element.Value;

    public IEnumerable<XmlReading> Children
    {
        get
        {
            foreach (var child in element.Elements())
                yield return new XmlReading(child, file);
        }
    }

    /// <summary>
    /// The null separator splits at any white space, line breaks included, so blank text gives an
    /// empty array.
    /// </summary>
    public static string[] Words(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    public ContentException Error(string problem) => new(file.PlaceOf(element), problem);

    /// <summary>Refuses an element of any other name, and any other attribute.</summary>
    public void Expect(IEnumerable<string> names, params string[] attributes)
    {
        if (!names.Contains(Name))
            throw Error($"<{Name}> is none of: {string.Join(", ", names)}");
        // An xmlns declaration counts as an attribute here too.
        if (element.Attributes().FirstOrDefault(found => !attributes.Contains(found.Name.LocalName)) is { } unknown)
            throw Error($"<{Name}> has no attribute \"{unknown.Name}\"");
    }

    public bool Has(string attribute) => element.Attribute(attribute) != null;

    public string Required(string attribute) =>
        element.Attribute(attribute)?.Value ?? throw Error($"<{Name}> needs \"{attribute}\"");

    public float Number(string attribute, float absent) => Has(attribute) ? Read(attribute, Numbers.One) : absent;

    /// <summary>
    /// The fallback is tested as well: with an absent of 0, leaving the attribute out throws.
    /// </summary>
    public float Positive(string attribute, float absent) =>
        Number(attribute, absent) is > 0 and var number ? number : throw Error($"\"{attribute}\" must be above zero");

    public Vector2? Point(string attribute) => Has(attribute) ? Read(attribute, Numbers.Pair) : null;

    public Curve? Keys(string attribute) => Has(attribute) ? Read(attribute, Curve.Parse) : null;

    /// <summary>
    /// A parser has to report bad text as a FormatException to get the place and attribute added;
    /// other kinds pass through unchanged.
    /// </summary>
    T Read<T>(string attribute, Func<string, T> parse)
    {
        try
        {
            return parse(Required(attribute));
        }
        catch (FormatException error)
        {
            throw Error($"{attribute}=\"{Required(attribute)}\": {error.Message}");
        }
    }
}
