/*
 * Passes clipboard and link requests straight to SDL, while quitting only sets a flag that the
 * window's loop checks before each round.
 */
using static SDL.SDL3;

namespace Orchardine.Desktop;

/// <summary>The real desktop's clipboard, browser and mail program.</summary>
sealed class WindowShell : IShell
{
    public bool QuitRequested { get; private set; }

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public void OpenAddress(string? address)
    {
        // The check runs first, so a refused address never reaches SDL and logs no warning here.
        if (WebAddress.IsSafeToOpen(address) && !SDL_OpenURL(address))
        {
            Log.Warning($"Could not open an address: {SDL_GetError()}");
        }
    }

    public void Quit() => QuitRequested = true;
}
