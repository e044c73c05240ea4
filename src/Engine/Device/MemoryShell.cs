namespace Orchardine.Engine;

/// <summary>The shell of a game without a desktop: it only remembers what it was asked.</summary>
public sealed class MemoryShell : IShell
{
    public string Clipboard { get; set; } = "";

    public List<string> OpenedAddresses { get; } = [];

    public bool QuitRequested { get; private set; }

    public void OpenAddress(string? address)
    {
        if (WebAddress.IsSafeToOpen(address))
        {
            OpenedAddresses.Add(address);
        }
    }

    public void Quit() => QuitRequested = true;
}
