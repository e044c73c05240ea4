namespace Orchardine.Dev;

/// <summary>
/// A parameter that hands a name on whole to a marked one carries the mark too, so that its own callers are checked
/// where they write the name.
/// </summary>
static class NameMarkCheck
{
    [Check("name-marks")]
    internal static List<string> Forwarders() => [.. MarkedNames.UnmarkedForwarders];
}
