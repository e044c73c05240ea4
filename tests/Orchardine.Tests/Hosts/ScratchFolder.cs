/*
 * Gives a test a fresh temporary folder, joins names to its path, lists its files and deletes it
 * with its contents on disposal.
 */
namespace Orchardine.Tests.Hosts;

/// <summary>An empty folder that goes with the test.</summary>
public sealed class ScratchFolder : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("orchardine-test-").FullName;

    public string this[string name] => Path.Combine(Root, name);

    /// <summary>
    /// Folders are left out, and the ordinal order lets tests compare whole lists.
    /// </summary>
    public string[] Names => [.. Directory.GetFiles(Root).Select(file => Path.GetFileName(file)).Order(StringComparer.Ordinal)];

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
