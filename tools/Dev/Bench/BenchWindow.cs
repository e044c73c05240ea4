namespace Orchardine.Dev;

/// <summary>The game's own window, used only for painting.</summary>
sealed class BenchWindow : IDisposable
{
    readonly GameWindow window = new();

    public BenchWindow() => window.Show();

    public string Drawing => window.Surface is GlSurface ? "OpenGL" : "the processor";

    /// <summary>Returns when the frame is really painted, and without waiting for the display.</summary>
    public void Paint()
    {
        window.Paint();
        window.Surface.Finish();
    }

    public void Present()
    {
        window.Surface.Present();
        GameWindow.DropEvents();
    }

    public void Dispose() => window.Dispose();
}
