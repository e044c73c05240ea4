using SkiaSharp;

namespace Orchardine.Desktop;

/// <summary>What a window's frames are painted on.</summary>
interface IWindowSurface : IDisposable
{
    /// <summary>The canvas for the next frame, at the window's present size in pixels.</summary>
    SKCanvas Begin(SKSizeI size);

    /// <summary>Returns when everything asked of the canvas has really been painted. Only measuring needs that.</summary>
    void Finish();

    void Present();
}
