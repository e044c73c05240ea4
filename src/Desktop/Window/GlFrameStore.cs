using SkiaSharp;
using static SDL.SDL3;

namespace Orchardine.Desktop;

/// <summary>
/// Keeps a window's frame in a texture of our own, which is put on the window by copying its rows rather than by drawing
/// it: on a software renderer a fifth of the cost.
/// </summary>
/// <remarks>
/// The texture holds its rows from the top, as the window's pixels lie in memory, and in the same order of channels, so
/// that the copy, which turns it over into OpenGL's rows from the bottom, can be a plain copy of memory. Skia is told that
/// OpenGL's state changed under it whenever these calls are made.
/// </remarks>
sealed unsafe class GlFrameStore : IFrameStore
{
    const uint Texture2D = 0x0DE1, Rgba = 0x1908, Rgba8 = 0x8058, Bgra = 0x80E1, UnsignedByte = 0x1401;
    const uint MinFilter = 0x2801, MagFilter = 0x2800, Nearest = 0x2600;
    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorAttachment0 = 0x8CE0, FramebufferComplete = 0x8CD5;
    const uint ColorBufferBit = 0x4000, ScissorTest = 0x0C11;

    /// <summary>The few calls of OpenGL's that Skia does not make for us.</summary>
    sealed class Functions
    {
        public readonly delegate* unmanaged<int, uint*, void> GenTextures = (delegate* unmanaged<int, uint*, void>)Find("glGenTextures");
        public readonly delegate* unmanaged<int, uint*, void> DeleteTextures = (delegate* unmanaged<int, uint*, void>)Find("glDeleteTextures");
        public readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)Find("glBindTexture");
        public readonly delegate* unmanaged<uint, uint, int, void> TexParameteri = (delegate* unmanaged<uint, uint, int, void>)Find("glTexParameteri");
        public readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D =
            (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Find("glTexImage2D");
        public readonly delegate* unmanaged<int, uint*, void> GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers");
        public readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers");
        public readonly delegate* unmanaged<uint, uint, void> BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindFramebuffer");
        public readonly delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D =
            (delegate* unmanaged<uint, uint, uint, uint, int, void>)Find("glFramebufferTexture2D");
        public readonly delegate* unmanaged<uint, uint> CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Find("glCheckFramebufferStatus");
        public readonly delegate* unmanaged<uint, void> Disable = (delegate* unmanaged<uint, void>)Find("glDisable");
        public readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer =
            (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer");

        public bool All =>
            GenTextures != null && DeleteTextures != null && BindTexture != null && TexParameteri != null && TexImage2D != null
            && GenFramebuffers != null && DeleteFramebuffers != null && BindFramebuffer != null && FramebufferTexture2D != null
            && CheckFramebufferStatus != null && Disable != null && BlitFramebuffer != null;

        static nint Find(string name) => SDL_GL_GetProcAddress(name);
    }

    readonly Functions gl;
    readonly GRContext skia;
    readonly int width, height;
    readonly GRBackendTexture backend;
    readonly SKSurface surface;
    uint texture, framebuffer;

    GlFrameStore(Functions gl, GRContext skia, int width, int height, uint texture, uint framebuffer, GRBackendTexture backend, SKSurface surface)
    {
        (this.gl, this.skia, this.width, this.height) = (gl, skia, width, height);
        (this.texture, this.framebuffer, this.backend, this.surface) = (texture, framebuffer, backend, surface);
    }

    /// <summary>Null where the context cannot copy between framebuffers, and the frame is then kept as a picture.</summary>
    public static GlFrameStore? TryCreate(GRContext skia, int width, int height)
    {
        var gl = new Functions();
        if (!gl.All)
            return null;
        uint texture, framebuffer;
        gl.GenTextures(1, &texture);
        gl.BindTexture(Texture2D, texture);
        gl.TexParameteri(Texture2D, MinFilter, (int)Nearest);
        gl.TexParameteri(Texture2D, MagFilter, (int)Nearest);
        // Stored as the window's pixels usually are; a sized format would let the driver choose its own order.
        gl.TexImage2D(Texture2D, 0, (int)Rgba, width, height, 0, Bgra, UnsignedByte, null);
        gl.GenFramebuffers(1, &framebuffer);
        gl.BindFramebuffer(ReadFramebuffer, framebuffer);
        gl.FramebufferTexture2D(ReadFramebuffer, ColorAttachment0, Texture2D, texture, 0);
        bool complete = gl.CheckFramebufferStatus(ReadFramebuffer) == FramebufferComplete;
        gl.BindFramebuffer(ReadFramebuffer, 0);
        skia.ResetContext();
        var backend = new GRBackendTexture(width, height, false, new GRGlTextureInfo(Texture2D, texture, Rgba8));
        var surface = complete ? SKSurface.Create(skia, backend, GRSurfaceOrigin.TopLeft, SKColorType.Rgba8888) : null;
        if (surface is null)
        {
            backend.Dispose();
            gl.DeleteFramebuffers(1, &framebuffer);
            gl.DeleteTextures(1, &texture);
            skia.ResetContext();
            return null;
        }
        return new GlFrameStore(gl, skia, width, height, texture, framebuffer, backend, surface);
    }

    public SKCanvas Canvas => surface.Canvas;

    public void Show(SKCanvas window)
    {
        skia.Flush();
        gl.BindFramebuffer(ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(DrawFramebuffer, 0);
        gl.Disable(ScissorTest);
        gl.BlitFramebuffer(0, 0, width, height, 0, height, width, 0, ColorBufferBit, Nearest);
        skia.ResetContext();
    }

    public void Dispose()
    {
        surface.Dispose();
        backend.Dispose();
        var (oldTexture, oldFramebuffer) = (texture, framebuffer);
        gl.DeleteFramebuffers(1, &oldFramebuffer);
        gl.DeleteTextures(1, &oldTexture);
        (texture, framebuffer) = (0, 0);
        skia.ResetContext();
    }
}
