using System.IO.Enumeration;
using System.Reflection;

namespace Orchardine.Dev;

/// <summary>
/// Finds the static methods that carry an attribute. Verbs, steps, gallery entries, check rules and bench scenes are
/// all found this way, so a feature adds its own in a file of its own.
/// </summary>
static class Marked
{
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static List<Marked<T>> With<T>() where T : MarkAttribute =>
    [
        .. from type in typeof(Marked).Assembly.GetTypes()
           from method in type.GetMethods(Statics)
           from mark in method.GetCustomAttributes<T>()
           orderby mark.Name
           select new Marked<T>(mark, method),
    ];

    /// <summary>Those whose name fits one of the patterns ("sale_*"), or all when none is given.</summary>
    public static List<Marked<T>> Choose<T>(IReadOnlyList<string> patterns) where T : MarkAttribute
    {
        static bool Fits(string pattern, Marked<T> method) => FileSystemName.MatchesSimpleExpression(pattern, method.Mark.Name);

        var all = With<T>();
        var chosen = all.FindAll(method => patterns.Count == 0 || patterns.Any(pattern => Fits(pattern, method)));
        if (patterns.FirstOrDefault(pattern => !all.Exists(method => Fits(pattern, method))) is { } unknown)
        {
            string names = string.Join(' ', all.Select(method => method.Mark.Name));
            throw new PlainException($"Nothing is named {unknown}. There are: {names}");
        }
        return chosen.GroupBy(method => method.Mark.Name).FirstOrDefault(namesakes => namesakes.Count() > 1) is { } twice
            ? throw new PlainException($"Two methods are named {twice.Key}.")
            : chosen;
    }
}

/// <summary>A method together with the attribute it was found by.</summary>
sealed record Marked<T>(T Mark, MethodInfo Method)
{
    public object? Call(params object?[] arguments) =>
        Method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null);
}

/// <summary>Names a method for the workbench. The name is the first word of its usage.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
abstract class MarkAttribute(string usage, string help = "") : Attribute
{
    public string Name { get; } = usage.Split(' ')[0];

    public string Usage => usage;

    public string HelpLine => $"  {usage,-36} {help}";
}
