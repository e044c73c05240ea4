using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Orchardine.Dev;

/// <summary>
/// Marks <c>static void Name(Driver game, ...)</c> as a step of a script. The words after the step's name fill the
/// other parameters: numbers are parsed, a default makes a word optional, and a last text takes all remaining words.
/// </summary>
sealed class StepAttribute(string usage, string help) : MarkAttribute(usage, help);

/// <summary>Turns a line of a script into a call of its step.</summary>
static partial class Steps
{
    public static readonly List<Marked<StepAttribute>> All = Marked.With<StepAttribute>();

    /// <summary>Splits at blanks, except within double quotes. A "#" that begins a word begins a comment.</summary>
    public static List<string> Split(string line) =>
    [
        .. Word().Matches(line)
            .TakeWhile(word => !word.Value.StartsWith('#'))
            .Select(word => word.Groups["quoted"].Success ? word.Groups["quoted"].Value : word.Value),
    ];

    public static void Perform(Driver game, string line)
    {
        if (Split(line) is not [var name, .. var words])
        {
            return;
        }
        var step = All.Find(step => step.Mark.Name == name)
            ?? throw new PlainException($"There is no step \"{name}\"; ./dev drive --help lists them.");
        step.Call([game, .. Bind(step, words)]);
    }

    static IEnumerable<object?> Bind(Marked<StepAttribute> step, List<string> words)
    {
        var parameters = step.Method.GetParameters()[1..];
        if (words.Count > parameters.Length && parameters.LastOrDefault()?.ParameterType == typeof(string))
        {
            words = [.. words[..(parameters.Length - 1)], string.Join(' ', words[(parameters.Length - 1)..])];
        }
        if (words.Count > parameters.Length || words.Count < parameters.Count(parameter => !parameter.HasDefaultValue))
        {
            throw new PlainException($"Usage: {step.Mark.Usage}");
        }
        return parameters.Select((parameter, at) => at < words.Count ? Parse(words[at], parameter) : parameter.DefaultValue);
    }

    static object Parse(string word, ParameterInfo parameter)
    {
        var type = Nullable.GetUnderlyingType(parameter.ParameterType) ?? parameter.ParameterType;
        try
        {
            // Read as a thousands separator, a decimal comma would make "1,5" fifteen.
            if ((type == typeof(double) || type == typeof(float)) && word.Contains(',', StringComparison.Ordinal))
                throw new FormatException();
            return type.IsEnum ? Enum.Parse(type, word, ignoreCase: true) : Convert.ChangeType(word, type, CultureInfo.InvariantCulture);
        }
        catch (Exception failure) when (failure is FormatException or OverflowException or ArgumentException)
        {
            throw new PlainException($"\"{word}\" is no valid value for {parameter.Name}.");
        }
    }

    [GeneratedRegex("""
        "(?<quoted>[^"]*)"(?=\s|$)|\S+
        """)]
    private static partial Regex Word();
}
