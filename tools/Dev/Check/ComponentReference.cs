/*
 * Builds a Markdown table from two sources that meet by simple type name: reflection over the
 * compiled engine gives the components and their fields, and the syntax trees of src/Engine give
 * each class's summary. Run and Current both send the page through WithTable, which swaps the text
 * between two marker lines, so the writer and the check cannot differ on what is expected. The
 * result must come out the same on each run, which is why components and fields are sorted by
 * ordinal name.
 */
using System.Globalization;
using System.Text;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Orchardine.Dev;

/// <summary>
/// The table of the engine's components and the fields that a template can set, in docs/content.md. It is written from
/// the code, by <c>./dev reference</c>, and <c>./dev check</c> fails when the committed text differs.
/// </summary>
static class ComponentReference
{
    const string Page = "docs/content.md";
    /// <summary>
    /// Both markers must stand in the page letter for letter, this one first. WithTable keeps them,
    /// so the page can be written again.
    /// </summary>
    const string Begin = "<!-- The table below is written by ./dev reference. -->";
    const string End = "<!-- End of the written table. -->";

    [Verb("reference", "writes the components' field reference in docs/content.md from the code")]
    internal static int Run(Arguments arguments)
    {
        arguments.Rest(atMost: 0);
        string path = Repository.PathOf(Page);
        File.WriteAllText(path, WithTable(File.ReadAllText(path)));
        Console.WriteLine($"{Page}: the reference of {Components().Count} components is written");
        return 0;
    }

    /// <summary>
    /// The comparison is exact, so a changed space or line ending between the markers counts too.
    /// Text outside them is copied as it is and cannot cause a fault.
    /// </summary>
    [Check("reference")]
    internal static IEnumerable<string> Current()
    {
        string page = File.ReadAllText(Repository.PathOf(Page));
        return WithTable(page) == page ? [] : [$"{Page}: the components' reference is not what the code says; ./dev reference writes it"];
    }

    static string WithTable(string page)
    {
        int start = page.IndexOf(Begin, StringComparison.Ordinal), end = page.IndexOf(End, StringComparison.Ordinal);
        // IndexOf gives -1 for a missing marker, so the second test catches both an absent End and
        // one that stands before Begin.
        if (start < 0 || end < start)
        {
            throw new PlainException($"{Page} lacks the lines \"{Begin}\" and \"{End}\" that hold the reference.");
        }
        // Together with the line breaks that Table puts first and last, this leaves a blank line
        // on either side of the table.
        return page[..(start + Begin.Length)] + "\n" + Table() + page[end..];
    }

    static string Table()
    {
        var summaries = Summaries();
        var text = new StringBuilder("\n| component | is | fields |\n|---|---|---|\n");
        foreach (var type in Components())
        {
            var fields = ComponentKind.Of(type).Fields.Values.Where(field => field.Name != nameof(Component.Enabled))
                .OrderBy(field => field.Name, StringComparer.Ordinal)
                .Select(field => $"`{field.Name}` {Describe(field.Type)}");
            // A component without a summary in the source gets an empty cell and is still listed.
            text.Append(CultureInfo.InvariantCulture, $"| `{type.Name}` | {summaries.GetValueOrDefault(type.Name, "")} | {string.Join(", ", fields)} |\n");
        }
        return text.Append('\n').ToString();
    }

    /// <summary>
    /// IsPublic holds for top-level types only, so a public class nested in another is not listed.
    /// </summary>
    static List<Type> Components() =>
    [
        .. typeof(Component).Assembly.GetTypes()
            .Where(type => type.IsPublic && !type.IsAbstract && type.IsSubclassOf(typeof(Component)))
            .OrderBy(type => type.Name, StringComparer.Ordinal),
    ];

    /// <summary>
    /// The order of the arms matters: a list of Vector2 must be met before the generic arm, which
    /// would put a plural "s" on "x y". A nullable value type is described as its inner type, so
    /// float? is "number", and a List&lt;float&gt; becomes "a list of numbers".
    /// </summary>
    static string Describe(Type type) => Nullable.GetUnderlyingType(type) is { } inner ? Describe(inner) : type switch
    {
        _ when type == typeof(float) || type == typeof(int) || type == typeof(double) => "number",
        _ when type == typeof(string) => "text",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(Vector2) => "x y",
        _ when type == typeof(Vector3) => "x y z",
        _ when type == typeof(List<Vector2>) => "a list of points",
        _ when type == typeof(RigFile) => "rig name",
        { IsEnum: true } => string.Join(" or ", Enum.GetNames(type).Select(name => $"`{name}`")),
        { IsGenericType: true } when type.GetGenericArguments() is [var item] => $"a list of {Plural(Describe(item))}",
        { IsArray: true } => $"a list of {Plural(Describe(type.GetElementType()!))}",
        _ when type == typeof(Color) => "colour",
        _ when type.IsSubclassOf(typeof(Asset)) => $"{type.Name.ToLowerInvariant()} name",
        _ when type == typeof(Node) => "node path",
        _ when type.IsSubclassOf(typeof(Component)) => $"path of a {type.Name}",
        _ => type.Name,
    };

    /// <summary>
    /// Backticks mark the quoted names of an enum, after which an "s" would read as a stray letter.
    /// </summary>
    static string Plural(string kind) => kind.Contains('`') ? kind : kind + "s";

    /// <summary>The first sentence of each engine class's summary.</summary>
    static Dictionary<string, string> Summaries()
    {
        var found = new Dictionary<string, string>();
        foreach (string file in Repository.Files("src/Engine", "*.cs"))
        {
            var root = CSharpSyntaxTree.ParseText(File.ReadAllText(file)).GetCompilationUnitRoot();
            foreach (var type in root.DescendantNodes().OfType<ClassDeclarationSyntax>())
            {
                // GetStructure gives null for plain trivia such as white space, which OfType then
                // drops.
                var summary = type.GetLeadingTrivia()
                    .Select(trivia => trivia.GetStructure())
                    .OfType<DocumentationCommentTriviaSyntax>()
                    .SelectMany(comment => comment.Content.OfType<XmlElementSyntax>())
                    .FirstOrDefault(element => element.StartTag.Name.ToString() == "summary");
                if (summary != null)
                {
                    // The first summary found for a name stays. A part of a partial class that has
                    // no summary adds nothing, so it does not block the part that has one.
                    found.TryAdd(type.Identifier.ValueText, FirstSentence(summary));
                }
            }
        }
        return found;
    }

    static string FirstSentence(XmlElementSyntax summary)
    {
        var words = new StringBuilder();
        foreach (var piece in summary.Content)
        {
            // A reference shows just its last name without type parameters: a cref of Node.Find{T}
            // becomes `Find`.
            words.Append(piece switch
            {
                XmlTextSyntax text => string.Concat(text.TextTokens.Select(token => token.ValueText)),
                XmlEmptyElementSyntax reference => reference.Attributes.OfType<XmlCrefAttributeSyntax>().FirstOrDefault() is { } cref
                    ? $"`{cref.Cref.ToString().Split('.')[^1].Split('{')[0]}`" : "",
                XmlElementSyntax inner => string.Concat(inner.Content.OfType<XmlTextSyntax>().SelectMany(text => text.TextTokens)
                    .Select(token => token.ValueText)),
                _ => "",
            });
        }
        string plain = string.Join(' ', words.ToString().Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));
        // The space after the stop is part of the search, so "16.9" does not end a sentence, and a
        // text of one sentence is kept whole.
        int stop = plain.IndexOf(". ", StringComparison.Ordinal);
        // A bare pipe would end the table's cell early.
        return (stop < 0 ? plain : plain[..(stop + 1)]).Replace("|", "\\|");
    }
}
