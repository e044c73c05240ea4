/*
 * Checks that AtomicFile replaces a file whole or not at all, by way of a twin with ".new" added
 * to its name. Both tests plant something at the twin's name, in a temporary folder of their own
 * that Dispose deletes.
 */
namespace Orchardine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("orchardine-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AWriteThatTheDiskRefusesLeavesTheOldFileAsItWas()
    {
        string file = Path.Combine(folder, "preferences.json");
        File.WriteAllText(file, "old");
        // Where the twin is written, something that cannot be replaced by a file.
        Directory.CreateDirectory($"{file}.new");

        // The folder in the twin's place makes the write fail before the old file is touched.
        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteText(file, "new"));

        Assert.Equal("old", File.ReadAllText(file));
    }

    [Fact]
    public void ALinkAtTheTwinsNameIsNotWrittenThrough()
    {
        string file = Path.Combine(folder, "preferences.json"), outside = Path.Combine(folder, "elsewhere", "precious.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
        File.WriteAllText(outside, "precious");
        File.CreateSymbolicLink($"{file}.new", outside);

        AtomicFile.WriteText(file, "new");

        // The link must be replaced and not followed, or the text would land in the file it points
        // to.
        Assert.Equal(("new", "precious"), (File.ReadAllText(file), File.ReadAllText(outside)));
        Assert.Null(new FileInfo(file).LinkTarget);
        Assert.False(Path.Exists($"{file}.new"));
    }
}
