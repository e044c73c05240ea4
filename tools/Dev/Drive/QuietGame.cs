namespace Orchardine.Dev;

/// <summary>
/// A game in which nothing greets the player unasked: "--quiet" switches off every event that opens by itself, so that
/// a script or a gallery entry meets only what it is about. An event that greets the player joins this list, and no
/// script needs a new flag for it; one that is about an event gives "--quiet --NAME on" to keep it.
/// </summary>
static class QuietGame
{
    public const string Option = "--quiet";

    /// <summary>The options that "--quiet" stands for, each of which a command line may give otherwise.</summary>
    public static readonly string[] Events =
    [
        "--sales", "off",
        "--monthly", "off",
        "--daily", "off",
        "--mission-tour", "off",
        "--dice", "off",
        "--tournament", "off",
        "--race", "off",
    ];

    public static string HelpLine =>
        $"  {Option,-36} {string.Join(' ', Events)}, unless the line gives one of them otherwise, such as --dice on";

    /// <summary>
    /// Adds a script's opening options to those of the command line, which win; then, if either asked for "--quiet", the
    /// events that neither gives otherwise.
    /// </summary>
    public static void Merge(Arguments arguments, bool quiet, List<string> scriptOptions)
    {
        quiet |= scriptOptions.Remove(Option);
        if (scriptOptions.Contains(Option))
        {
            throw new PlainException($"{Option} is given twice.");
        }
        arguments.AddDefaults(scriptOptions);
        if (quiet)
        {
            arguments.AddDefaults(Events);
        }
    }

    /// <summary>Puts the options that "--quiet" stands for in its place.</summary>
    public static void Expand(Arguments arguments)
    {
        if (arguments.Flag(Option))
        {
            arguments.AddDefaults(Events);
        }
    }
}
