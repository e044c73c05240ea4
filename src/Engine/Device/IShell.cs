namespace Orchardine.Engine;

/// <summary>What the game may ask of the desktop around it.</summary>
public interface IShell
{
    string Clipboard { get; set; }

    /// <summary>Opens a web or mail address in the user's own program. Any other kind of address is ignored.</summary>
    void OpenAddress(string? address);

    /// <summary>Ends the game after this frame, with the quit hooks and a save of the preferences.</summary>
    void Quit();
}
