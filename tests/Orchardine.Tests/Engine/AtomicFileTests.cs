namespace Orchardine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("orchardine-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AWriteThatAFullDiskRefusesLeavesTheOldFileAndNoTwin()
    {
        string file = Path.Combine(folder, "preferences.json");
        File.WriteAllText(file, "old");
        // Where the twin is written, a device that is always full.
        File.CreateSymbolicLink($"{file}.new", "/dev/full");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteText(file, "new"));

        Assert.Equal("old", File.ReadAllText(file));
        Assert.Equal([file], Directory.GetFileSystemEntries(folder));
    }
}
