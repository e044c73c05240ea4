/*
 * Walks a template's XML and builds a tree of Blueprints, with includes and parameters already
 * worked in. Each file gets its own reader: the constructor collects parameter defaults, an
 * including reader may overwrite them, and only then does ReadRoot walk the elements. Apply does
 * the main work for nodes, includes and edits alike, laying attributes, children and components
 * over a node and recursing. Problems in the content are thrown through Fault, which attaches the
 * place in the file.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Orchardine.Engine;

/// <summary>Reads one template file into a blueprint, following its includes.</summary>
sealed partial class TemplateReader
{
    /// <summary>
    /// The outermost file has depth 0, so a reader at depth 16 can include nothing more. This is
    /// what ends a circular include.
    /// </summary>
    const int DeepestInclude = 16;

    readonly AssetFile file;
    readonly XElement root;
    readonly int depth;
    readonly Dictionary<string, string> parameters = [];

    TemplateReader(AssetFile file, int depth)
    {
        (this.file, this.depth, root) = (file, depth, file.Load<Template>().Xml);
        // A parameter without a default becomes empty text, so using it is no error; only an
        // undeclared name is.
        foreach (var parameter in root.Elements("param"))
            parameters[Required(parameter, "name")] = (string?)parameter.Attribute("default") ?? "";
    }

    public static Blueprint Read(AssetFile file) => new TemplateReader(file, depth: 0).ReadRoot();

    Blueprint ReadRoot()
    {
        var node = ReadNode(root);
        // Set after ReadNode, so it also replaces the name that an included root brought with it.
        node.Name = root.Attribute("name") is { } name ? ValueOf(name) : file.Name;
        return node;
    }

    Blueprint ReadNode(XElement element)
    {
        if (element.Name == "include")
            return ReadInclude(element);
        if (element.Name != "node")
            throw Fault(element, $"expected <node> or <include>, not <{element.Name}>");
        var node = new Blueprint();
        Apply(element, node, ownAttributes: []);
        return node;
    }

    Blueprint ReadInclude(XElement element)
    {
        string name = Required(element, "template");
        var source = Assets.FindFile(typeof(Template), name, file.Bundle) ?? throw Fault(element, $"no template '{name}' to include");
        if (depth == DeepestInclude)
            throw Fault(element, $"'{name}' includes itself");
        var included = new TemplateReader(source, depth + 1);
        // Values are expanded with this reader's parameters, so an include can hand its own on.
        // They must be in place before ReadRoot, which substitutes them as it goes.
        foreach (var attribute in element.Attributes().Where(attribute => included.parameters.ContainsKey(attribute.Name.LocalName)))
            included.parameters[attribute.Name.LocalName] = ValueOf(attribute);
        var node = included.ReadRoot();
        // What is neither the template's name nor a parameter is laid over the included root. If
        // the template declares a parameter called pos, pos on the include sets that and does not
        // move the node.
        Apply(element, node, ownAttributes: ["template", .. included.parameters.Keys]);
        return node;
    }

    /// <summary>Lays what the element says over the node, be that a fresh one or one that came from an include.</summary>
    void Apply(XElement element, Blueprint node, string[] ownAttributes)
    {
        foreach (var attribute in element.Attributes().Where(attribute => !ownAttributes.Contains(attribute.Name.LocalName)))
            Parse(attribute, text => NodeAttributes.Set(node, attribute.Name.LocalName, text));
        // Children are handled in document order, so an edit or remove finds only nodes that came
        // from an include or were added above it.
        foreach (var child in element.Elements())
        {
            switch (child.Name.LocalName)
            {
                case "node" or "include":
                    node.Children.Add(ReadNode(child));
                    break;
                case "edit":
                    Apply(child, Target(child, node), ownAttributes: ["path"]);
                    break;
                case "remove":
                    Remove(child, node);
                    break;
                // Already read by the constructor. Below any other element, param is taken for a
                // component's name.
                case "param" when element == root:
                    break;
                default:
                    ReadComponent(child, node);
                    break;
            }
        }
    }

    void Remove(XElement element, Blueprint node)
    {
        if (element.Attribute("component") is { } component)
        {
            // Without a path, the component is taken from the node that holds the remove element.
            var owner = element.Attribute("path") is null ? node : Target(element, node);
            if (owner.Parts.RemoveAll(part => part.Kind.Type.Name == component.Value) == 0)
                throw Fault(element, $"no {component.Value} to remove");
            return;
        }
        var target = Target(element, node);
        // The target must leave its parent's list: for panel/icon that is panel's, and for a path
        // without a slash it is this node's own.
        string path = Required(element, "path");
        (path.Contains('/') ? node.Find(path[..path.LastIndexOf('/')])! : node).Children.Remove(target);
    }

    void ReadComponent(XElement element, Blueprint node)
    {
        var kind = ComponentKind.Named(element.Name.LocalName) ?? throw Fault(element, $"unknown component <{element.Name}>");
        if (element.HasElements)
            throw Fault(element, $"<{element.Name}> is a component and cannot hold elements");
        // A node has one part of each kind, so naming a component again, as an edit does, changes
        // the settings it names and keeps the rest.
        var part = node.Parts.Find(part => part.Kind == kind);
        if (part is null)
            node.Parts.Add(part = new Blueprint.Part(kind, []));
        foreach (var attribute in element.Attributes())
        {
            var field = kind.Fields.GetValueOrDefault(attribute.Name.LocalName)
                ?? throw Fault(attribute, $"{element.Name} has no field '{attribute.Name}' (it has {string.Join(", ", kind.Fields.Keys)})");
            Parse(attribute, text =>
            {
                // Reading now makes a malformed value fail with its place. References resolve to
                // null here, and they and lists keep only their text, to be read anew for each
                // instance.
                object? value = TemplateValues.Read(field.Type, text, resolve: (_, _) => null);
                object? constant = TemplateValues.IsConstant(field.Type) ? value : null;
                part.Settings[field.Name] = new Blueprint.Setting(field, text, constant, file, file.PlaceOf(attribute));
            });
        }
    }

    void Parse(XAttribute attribute, Action<string> read)
    {
        string text = ValueOf(attribute);
        try
        {
            read(text);
        }
        catch (Exception error) when (error is FormatException or OverflowException or ArgumentException)
        {
            // Parsers know nothing of the file, so their errors are rethrown with the attribute's
            // place and its expanded text.
            throw Fault(attribute, $"{attribute.Name}=\"{text}\": {error.Message}");
        }
    }

    Blueprint Target(XElement element, Blueprint node)
    {
        string path = Required(element, "path");
        return node.Find(path) ?? throw Fault(element, $"no node '{path}' to {element.Name}");
    }

    string Required(XElement element, string attribute) =>
        ValueOf(element.Attribute(attribute) ?? throw Fault(element, $"<{element.Name}> needs '{attribute}'"));

    /// <summary>
    /// Inserted values are not scanned again, so a ${name} inside a parameter's value stays as
    /// text.
    /// </summary>
    string ValueOf(XAttribute attribute) => ParameterUse().Replace(attribute.Value, use =>
        parameters.GetValueOrDefault(use.Groups[1].Value) ?? throw Fault(attribute, $"no parameter '{use.Groups[1].Value}'"));

    ContentException Fault(XObject where, string problem) => new(file.PlaceOf(where), problem);

    /// <summary>
    /// Names consist of word characters only; something like ${my-size} does not match and is left
    /// as written.
    /// </summary>
    [GeneratedRegex(@"\$\{(\w+)\}")]
    private static partial Regex ParameterUse();
}
