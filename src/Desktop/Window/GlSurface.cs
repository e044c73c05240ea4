using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Orchardine.Desktop;

/// <summary>Paints through the window's OpenGL context.</summary>
sealed unsafe class GlSurface : IWindowSurface
{
    const int StencilBits = 8;
    const uint Rgba8 = 0x8058, RendererName = 0x1F01;

    /// <summary>Names in the renderer's own that mark one drawing on the processor.</summary>
    static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>
    /// Textures are kept up to the area of so many windows. The farm's map alone shows the pictures of some eight, and
    /// what a cover sends ahead to the textures must still be there when it lifts: with eight, the farm's ground was
    /// sent again in the frame that showed it.
    /// </summary>
    const long CachedWindows = 16;

    readonly SDL_Window* window;
    readonly SDL_GLContextState* context;
    readonly GRContext skia;
    GRBackendRenderTarget? target;
    SKSurface? surface;

    GlSurface(SDL_Window* window, SDL_GLContextState* context, GRContext skia)
    {
        this.window = window;
        this.context = context;
        this.skia = skia;
        SDL_GL_SetSwapInterval(1);
        var name = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString") is var getString && getString != null
            ? Marshal.PtrToStringUTF8((nint)getString(RendererName)) : null;
        IsSoftware = name is not null && SoftwareRenderers.Any(software => name.Contains(software, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Whether OpenGL draws on the processor here. Such a renderer keeps memory of what it once drew until its context
    /// ends: of textures deleted long before, and of the code it made for each kind of drawing that it met.
    /// </summary>
    public bool IsSoftware { get; }

    /// <summary>What the textures that Skia keeps take now.</summary>
    internal long TextureBytes
    {
        get
        {
            skia.GetResourceCacheUsage(out _, out long bytes);
            return bytes;
        }
    }

    /// <summary>
    /// What of that only waits to be used again, for another picture of the same size: the textures of pictures that
    /// are gone, and of layers.
    /// </summary>
    internal long SpareTextureBytes
    {
        get
        {
            using var spares = new Spares();
            skia.DumpMemoryStatistics(spares);
            return spares.Bytes;
        }
    }

    /// <summary>Adds up what Skia could let go of now and keeps under no picture's key, from what it says of each resource.</summary>
    sealed class Spares() : SKTraceMemoryDump(detailedDump: true, dumpWrappedObjects: false)
    {
        readonly Dictionary<string, long> idle = [];
        readonly HashSet<string> keyless = [];

        public long Bytes => idle.Where(resource => keyless.Contains(resource.Key)).Sum(resource => resource.Value);

        protected override void OnDumpNumericValue(string dumpName, string valueName, string units, ulong value)
        {
            if (valueName == "purgeable_size")
            {
                idle[dumpName] = (long)value;
            }
        }

        protected override void OnDumpStringValue(string dumpName, string valueName, string value)
        {
            if (valueName == "category" && value == "Scratch")
            {
                keyless.Add(dumpName);
            }
        }
    }

    /// <summary>Lets go of the textures that no picture holds, kept only for another of the same size.</summary>
    internal void LetGoOfSpares() => skia.PurgeUnlockedResources(scratchResourcesOnly: true);

    /// <summary>Must precede the window's creation.</summary>
    public static void RequestFormat()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
    }

    /// <summary>Null when the machine has no usable OpenGL.</summary>
    public static GlSurface? TryCreate(SDL_Window* window)
    {
        var context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            return null;
        }
        using var functions = GRGlInterface.Create(FindFunction);
        if (functions != null && GRContext.CreateGl(functions) is { } skia)
        {
            return new GlSurface(window, context, skia);
        }
        SDL_GL_DestroyContext(context);
        return null;
    }

    public SKCanvas Begin(SKSizeI size)
    {
        if (surface == null || target!.Size != size)
        {
            ReleaseTarget();
            skia.SetResourceCacheLimit(CachedWindows * size.Width * size.Height * sizeof(uint));
            target = new GRBackendRenderTarget(size.Width, size.Height, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
            surface = SKSurface.Create(skia, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }
        return surface.Canvas;
    }

    /// <summary>
    /// A surface on a new context of the same window, for which this one, and all it held, is let go; or null, keeping
    /// this one, where the system makes no other. What was drawn through this one must be let go of first.
    /// </summary>
    public GlSurface? Renewed()
    {
        var renewed = TryCreate(window);
        SDL_GL_MakeCurrent(window, context);
        if (renewed is null)
        {
            return null;
        }
        Dispose();
        SDL_GL_MakeCurrent(window, renewed.context);
        return renewed;
    }

    /// <summary>A store for the kept frame that the window copies in, or null to keep it as a picture.</summary>
    public IFrameStore? StoreFrame(int width, int height) => GlFrameStore.TryCreate(skia, width, height);

    public void Finish() => skia.Flush(submit: true, synchronous: true);

    public void Present()
    {
        skia.Flush();
        SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        ReleaseTarget();
        skia.AbandonContext(releaseResources: true);
        skia.Dispose();
        SDL_GL_DestroyContext(context);
    }

    // GLX hands out an address for any name at all, and Skia would then call an EGL that is not there.
    static nint FindFunction(string name) => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name);

    void ReleaseTarget()
    {
        surface?.Dispose();
        target?.Dispose();
    }
}
