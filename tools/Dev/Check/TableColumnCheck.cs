/*
 * Reads the game's source as syntax trees, without compiling it, and compares each TableColumns
 * attribute with the tables it names and with the code it stands on. Faults checks the
 * declarations in two passes per source file: HeadingFaults holds each declared column against the
 * table's heading row, and ReadingFaults looks for literal column numbers beyond the declared
 * width. Undeclared covers the opposite case, a table named in code that no declaration matches.
 * Declaration.Of turns an attribute into the table pattern, columns and heading row that these
 * steps share.
 */
using System.IO.Enumeration;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Orchardine.Dev;

/// <summary>
/// Every table that the code reads by position has its columns written beside the reading code, in a
/// <see cref="TableColumnsAttribute"/>, and the table's heading names them in that order. A column that has moved
/// would otherwise read as 0.
/// </summary>
static class TableColumnCheck
{
    /// <summary>Stands for the block of reward columns that <see cref="CsvRow.Rewards"/> reads.</summary>
    const string RewardBlock = "rewards";

    /// <summary>
    /// These read one cell per call. Rewards is left out because its width depends on the number of
    /// booster columns.
    /// </summary>
    static readonly string[] CellReaders = [nameof(CsvRow.Text), nameof(CsvRow.Int), nameof(CsvRow.Float), nameof(CsvRow.Bool),
        nameof(CsvRow.Texts), nameof(CsvRow.Ints)];

    [Check("table-columns")]
    static IEnumerable<string> Columns() =>
        Faults(Source.Files, TablesNamed).Concat(Undeclared(Source.Files, MarkedNames.InGame.Where(use => use.Mark is TableNameAttribute)));

    /// <summary>A table that the code names and that no declaration covers, whether it has a heading or not.</summary>
    public static IEnumerable<string> Undeclared(IEnumerable<(string Path, string Text)> sources, IEnumerable<NameUse> tables)
    {
        // The text search spares parsing files that can't hold the attribute. The list is built
        // once, as it is searched again for each table name below.
        var declared = (from source in sources
                        where source.Text.Contains("TableColumns")
                        from attribute in CSharpSyntaxTree.ParseText(source.Text).GetCompilationUnitRoot().DescendantNodes()
                            .OfType<AttributeSyntax>().Where(IsTableColumns)
                        select Declaration.Of(attribute).Table).ToList();
        // Folders are dropped before matching, and a declared name may hold wildcards: sale_*.csv
        // covers config/sale_2.csv. Names that don't end in .csv are passed over.
        return from use in tables
               let name = Path.GetFileName(use.Name)
               where name.EndsWith(".csv", StringComparison.OrdinalIgnoreCase)
                   && !declared.Exists(pattern => FileSystemName.MatchesSimpleExpression(pattern, name))
               select $"{use.Mention.Place}: {name} is read with no [TableColumns] to say its columns";
    }

    /// <summary>
    /// A pattern can match several files, and each of them then has its heading checked.
    /// </summary>
    static IEnumerable<(string Path, string Text)> TablesNamed(string name) =>
        from file in Content.Files(".csv", ".txt")
        where FileSystemName.MatchesSimpleExpression(name, Path.GetFileName(file.Path))
        select (file.Path, file.ReadText());

    /// <summary>The reward columns under the names that tables give them.</summary>
    static IEnumerable<string> RewardColumns => MyCSVBoosterHelper.Columns.Select(booster => booster.Replace("booster_", ""));

    public static IEnumerable<string> Faults(
        IEnumerable<(string Path, string Text)> sources, Func<string, IEnumerable<(string Path, string Text)>> tablesNamed)
    {
        foreach (var (path, text) in sources)
        {
            // The shortened name is also part of the full one, so either spelling of the attribute
            // gets past this test.
            if (!text.Contains(nameof(TableColumnsAttribute).Replace("Attribute", "")))
            {
                continue;
            }
            // The path is stored in the tree because ReadingFaults takes the file name for its
            // messages from there.
            var root = CSharpSyntaxTree.ParseText(text, path: path).GetCompilationUnitRoot();
            var attributes = root.DescendantNodes().OfType<AttributeSyntax>().Where(IsTableColumns).ToList();
            foreach (var attribute in attributes)
            {
                var declared = Declaration.Of(attribute);
                string place = $"{path}:{attribute.GetLocation().GetLineSpan().StartLinePosition.Line + 1}";
                var tables = tablesNamed(declared.Table).ToList();
                if (tables.Count == 0)
                {
                    yield return $"{place}: no table '{declared.Table}'";
                }
                foreach (var fault in tables.SelectMany(table => HeadingFaults(declared, table)))
                {
                    yield return $"{place}: {fault}";
                }
            }
            // Where a reader declares several tables, or several headings of one, the widest is the bound; a table
            // declared without a heading has none.
            foreach (var reader in attributes.GroupBy(attribute => attribute.Parent!.Parent!))
            {
                // The key is two levels above the attribute, past its bracketed list, so
                // attributes in separate brackets on one member or type share a group. With
                // declarations of 5 and 8 columns, reads are held to 8.
                var widest = reader.Select(Declaration.Of).MaxBy(declared => declared.Columns.Count)!;
                if (widest.Columns.Count == 0)
                {
                    continue;
                }
                foreach (var fault in ReadingFaults(widest, reader.Key))
                {
                    yield return fault;
                }
            }
        }
    }

    static bool IsTableColumns(AttributeSyntax attribute) =>
        attribute.Name.ToString().Split('.')[^1] is "TableColumns" or nameof(TableColumnsAttribute);

    static IEnumerable<string> HeadingFaults(Declaration declared, (string Path, string Text) table)
    {
        // The heading row is counted from 0, and messages add 1 to it.
        var heading = new CsvTable(table.Text)[declared.Line].Cells;
        for (int column = 0; column < declared.Columns.Count; column++)
        {
            string expected = declared.Columns[column];
            // A heading shorter than the declaration gives empty names, which are reported as
            // missing. Heading cells beyond the declared columns are not looked at.
            string found = column < heading.Length ? heading[column].Trim() : "";
            if (expected != "*" && Plain(found) != Plain(expected))
            {
                string what = found == "" ? "has no heading" : $"is headed '{found}'";
                yield return $"{table.Path}:{declared.Line + 1}: column {column + 1} {what}, and the code reads it as '{expected}'";
            }
        }
    }

    /// <summary>A cell that the reading code asks for by a number outside the columns that it declares.</summary>
    static IEnumerable<string> ReadingFaults(Declaration declared, SyntaxNode reader)
    {
        foreach (var call in reader.DescendantNodes().OfType<InvocationExpressionSyntax>())
        {
            // Only calls such as row.Int(3) go on: a member access with a single numeric literal.
            // A variable, a negative number or a call through ?. is skipped, since its column
            // can't be read off this pattern. The receiver's type is unknown here, so the method's
            // name alone decides.
            if (call is not { Expression: MemberAccessExpressionSyntax access, ArgumentList.Arguments: [{ Expression: var argument }] }
                || argument is not LiteralExpressionSyntax literal || !literal.IsKind(SyntaxKind.NumericLiteralExpression))
            {
                continue;
            }
            string method = access.Name.Identifier.ValueText;
            int column = (int)literal.Token.Value!;
            int width = method == nameof(CsvRow.Rewards) ? MyCSVBoosterHelper.Columns.Count : 1;
            // Columns count from 0. With 6 declared, Int(5) gives 5 + 1 = 6 and passes, while
            // Int(6) gives 7 and is reported as column 7. Rewards(3) over 4 booster columns needs
            // 7 and is reported by its first column, 4. Only Rewards can have a width above 1.
            if ((CellReaders.Contains(method) || width > 1) && column + width > declared.Columns.Count)
            {
                int line = call.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                yield return $"{call.SyntaxTree.FilePath}:{line}: reads column {column + 1} of {declared.Table}, which its heading lacks";
            }
        }
    }

    /// <summary>
    /// Case, underscores and outer spaces don't count: Sale_Price matches "sale price".
    /// </summary>
    static string Plain(string heading) => heading.Replace('_', ' ').Trim().ToLowerInvariant();

    sealed record Declaration(string Table, List<string> Columns, int Line)
    {
        public static Declaration Of(AttributeSyntax attribute)
        {
            var arguments = attribute.ArgumentList?.Arguments ?? default;
            // Named arguments such as Line are left out. An argument that isn't a literal, for
            // example a constant, becomes "*", which HeadingFaults accepts against any heading.
            var texts = arguments.Where(argument => argument.NameEquals == null)
                .Select(argument => argument.Expression is LiteralExpressionSyntax literal ? literal.Token.ValueText : "*")
                .ToList();
            int line = arguments.FirstOrDefault(argument => argument.NameEquals?.Name.Identifier.ValueText == "Line")?.Expression
                is LiteralExpressionSyntax number ? (int)number.Token.Value! : 0;
            // The first text is the table. The reward block is expanded in place, so later columns
            // keep their true positions: id, rewards, price with two boosters makes 4 columns, and
            // price is number 3 counted from 0. An attribute with only a table name has no
            // columns, so neither its heading nor its reads are checked.
            var columns = texts.Skip(1).SelectMany(column => column == RewardBlock ? RewardColumns : [column]).ToList();
            return new Declaration(texts.FirstOrDefault() ?? "", columns, line);
        }
    }
}
