using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>A surface that holds a window's last frame between frames, and puts it on the window.</summary>
public interface IFrameStore : IDisposable
{
    SKCanvas Canvas { get; }

    /// <summary>Puts all that was drawn on the canvas onto the window, over whatever the window held.</summary>
    void Show(SKCanvas window);
}

/// <summary>A store made like the window's own surface, shown by drawing it as one picture.</summary>
sealed class DrawnFrameStore(SKCanvas window, int width, int height) : IFrameStore
{
    static readonly SKPaint copy = new() { BlendMode = SKBlendMode.Src };

    readonly SKSurface surface = window.Context is { } context
        ? SKSurface.Create(context, false, new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
        : SKSurface.Create(new SKImageInfo(width, height));

    public SKCanvas Canvas => surface.Canvas;

    public void Show(SKCanvas window) => surface.Draw(window, 0, 0, copy);

    public void Dispose() => surface.Dispose();
}
