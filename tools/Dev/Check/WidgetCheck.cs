using System.Text.RegularExpressions;

namespace Orchardine.Dev;

/// <summary>The widget paths that the code insists on are in the templates.</summary>
static class WidgetCheck
{
    /// <summary>A widget in here that no template uses yet has nothing to be held against.</summary>
    const string GeneralWidgets = "src/Game/framework/widgets/";

    const string Lookup = @"\.(Require|FindType|OnClick|SetText|SetPicture|SetActive)(<\w+>)?";

    /// <summary>
    /// A path that a component follows from its own node must lead somewhere in a template that carries that
    /// component. From any other node all that can be said is that some template has such a path.
    /// </summary>
    [Check("widget-paths")]
    internal static IEnumerable<string> Paths() => Faults(
        [.. Content.Templates.Select(template => template.Root)],
        MarkedNames.Of<WidgetPathAttribute>().Select(use => use.Mention),
        Source.Mentions(@"\bnew Node|\bnew(?=\()").Select(mention => mention.Name).ToHashSet());

    /// <param name="templates">An instance of every template.</param>
    /// <param name="uses">The paths written in the code.</param>
    /// <param name="madeInCode">The names of nodes that the code makes itself.</param>
    public static IEnumerable<string> Faults(List<Node> templates, IEnumerable<Mention> uses, HashSet<string> madeInCode)
    {
        var nodes = templates.SelectMany(root => root.Subtree()).ToList();
        var named = nodes.ToLookup(node => node.Name);
        var carriers = (from node in nodes
                        from component in node.Components
                        from type in Lineage(component.GetType())
                        select (type.Name, Node: node)).ToLookup(pair => pair.Name, pair => pair.Node);

        foreach (var mention in uses)
        {
            string[] parts = mention.Name.Split('/');
            bool appearsLater = parts.Any(part => part.EndsWith(Node.CloneSuffix, StringComparison.Ordinal) || madeInCode.Contains(part));
            if (appearsLater || mention.Line.Contains("optional: true"))
            {
                continue;
            }
            string owner = Path.GetFileName(mention.File).Split('.')[0];
            if (mention.File.StartsWith(GeneralWidgets, StringComparison.Ordinal) && !carriers.Contains(owner))
            {
                continue;
            }
            bool fromOwnNode = carriers.Contains(owner)
                && Regex.IsMatch(mention.Line, $@"(?<![\w.])Node{Lookup}\(""{Regex.Escape(mention.Name)}""");
            var origins = fromOwnNode ? carriers[owner]
                : parts[0] is "." or ".." ? nodes
                : named[parts[0]].Select(node => node.Parent);
            if (!origins.Any(origin => origin?.Find(mention.Name) != null))
            {
                yield return $"{mention.Place}: no template{(fromOwnNode ? $" of {owner}" : "")} has the node '{mention.Name}'";
            }
        }
    }

    static IEnumerable<Type> Lineage(Type? type) => type == null ? [] : Lineage(type.BaseType).Prepend(type);
}
