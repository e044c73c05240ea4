/*
 * Begin hands out a canvas over a bitmap kept until the size changes, and Present, which needs an
 * earlier Begin, blits that bitmap to the window.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Orchardine.Desktop;

/// <summary>Paints in memory and copies each frame to the window, for machines without OpenGL.</summary>
sealed unsafe class CpuSurface(SDL_Window* window) : IWindowSurface
{
    SKBitmap? bitmap;
    SKCanvas? canvas;

    public SKCanvas Begin(SKSizeI size)
    {
        if (canvas == null || bitmap!.Info.Size != size)
        {
            Dispose();
            bitmap = new SKBitmap(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
            canvas = new SKCanvas(bitmap);
        }
        return canvas;
    }

    /// <summary>
    /// Drawing on a bitmap's canvas is done when each call returns, so nothing remains to wait for.
    /// </summary>
    public void Finish()
    {
    }

    public void Present()
    {
        // Wraps the bitmap's pixels without copying; the X format ignores alpha, so the blit
        // overwrites instead of blending.
        var frame = SDL_CreateSurfaceFrom(
            bitmap!.Width, bitmap.Height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, bitmap.GetPixels(), bitmap.RowBytes);
        // The window's surface is fetched every frame because a resize invalidates it.
        SDL_BlitSurface(frame, null, SDL_GetWindowSurface(window), null);
        SDL_DestroySurface(frame);
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose()
    {
        canvas?.Dispose();
        bitmap?.Dispose();
    }
}
