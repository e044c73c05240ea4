using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Orchardine.Desktop;

/// <summary>The resizable desktop window and the surface its frames are painted on.</summary>
sealed unsafe class GameWindow : IDisposable
{
    const int StartWidth = 1280;
    const int StartHeight = 720;

    /// <summary>The share of a screen that an opening window takes at most where its frame's size is not told.</summary>
    const float UntoldFrameShare = 0.85f;

    /// <summary>
    /// The least window. The smallest label is 26 units of the 1920 x 1080 reference screen, and a canvas keeps all of it
    /// in view, growing along one side (a 4:3 window gets 1920 x 1440 units), so a label shows at 26 times the lesser of
    /// width / 1920 and height / 1080: at 960 x 540, half the reference, 13 pixels, about the least that reads in comfort.
    /// </summary>
    const int LeastWidth = Camera.ReferenceWidth / 2, LeastHeight = Camera.ReferenceHeight / 2;

    readonly SDL_Window* window;

    /// <summary>
    /// Full screen or not, as the player last asked, until the window is so. The system takes its time to switch, and
    /// the window's state stays the old one meanwhile: a press counted from that state would ask again for what is on
    /// its way and be lost.
    /// </summary>
    bool? fullScreenAsked;

    /// <summary>
    /// Often enough that what the software renderer kept for one farm's twenty levels is gone within the next farm;
    /// seldom enough that a cover's spinner stops for a moment only now and then.
    /// </summary>
    const int CoversBetweenRenewals = 10;

    /// <summary>Covers that hid the whole view since the window opened, counted on a software renderer.</summary>
    int covers;

    /// <summary>Where the player may name SDL's video driver.</summary>
    const string DriverVariable = "SDL_VIDEO_DRIVER";

    public GameWindow()
    {
        // Before SDL loads OpenGL. The window's host has seen to it already, before its other threads began.
        ShaderCache.KeepOffOnAFullDisk();
        NativeHeap.KeepLargeBlocksApart();
        Device.TrimNativeHeap = NativeHeap.GiveBackFree;
        Device.RenewRenderer = RenewWorn;
        SDL_SetAppMetadata(Device.Info.ProductName, Device.Info.AppVersion, "orchardine");
        // The click that brings the window to the front counts too, as a touch would.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        // Through XInput2 a touchpad's instant tap arrives twice under window managers that replay clicks.
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2", "0");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
        {
            // Merely trying Wayland makes its library complain on the terminal.
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        }
        // Without a display SDL falls back to a driver whose windows nobody can see.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev")
        {
            // A driver that the player named, and that is unknown or cannot start here, is what to mend first.
            throw Environment.GetEnvironmentVariable(DriverVariable) is { Length: > 0 } named
                ? new PlainException($"Orchardine cannot open its window through the video driver {DriverVariable} names, \"{named}\": it is unknown or finds no display here.")
                : new PlainException("Orchardine needs a display to open its window, and found none.");
        }
        if (SDL_GetCurrentVideoDriver() == "wayland" && WaylandFrames.LackPlugin())
        {
            LeaveFramelessWayland();
        }
        GlSurface.RequestFormat();
        window = Create(SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window != null && GlSurface.TryCreate(window) is { } accelerated)
        {
            Surface = accelerated;
        }
        else
        {
            Console.Error.WriteLine("No OpenGL here: drawing on the processor instead.");
            SDL_DestroyWindow(window);
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
            window = Create(0);
            Surface = window != null ? new CpuSurface(window) : throw new PlainException($"Cannot open a window: {SDL_GetError()}");
        }
        FitDisplay(opening: true);
        WaylandFrames.WatchConnection();
    }

    /// <summary>
    /// Keeps the window and its frame within the usable part of its display. The least size is 960 x 540 wherever that
    /// fits, and otherwise no more than that part: the least size holds in full screen too, and would keep the window
    /// wider or taller than a small screen, cutting off its edge. Opening, the window takes its usual size, made smaller
    /// to fit. The frame's size is known only once the window is shown, so it is fitted again then.
    /// </summary>
    public void FitDisplay(bool opening = false)
    {
        SDL_Rect usable;
        var display = SDL_GetDisplayForWindow(window);
        if (!SDL_GetDisplayUsableBounds(display, &usable) || usable.w < 1 || usable.h < 1)
        {
            // Without a usable area a window manager may still give the screen's.
            if (!SDL_GetDisplayBounds(display, &usable) || usable.w < 1 || usable.h < 1)
            {
                usable = new SDL_Rect { w = LeastWidth, h = LeastHeight };
            }
        }
        int top = 0, left = 0, bottom = 0, right = 0;
        if (!SDL_GetWindowBordersSize(window, &top, &left, &bottom, &right))
        {
            (top, left, bottom, right) = (0, 0, 0, 0);
        }
        int roomWidth = Math.Max(1, usable.w - left - right), roomHeight = Math.Max(1, usable.h - top - bottom);
        // A frame that the system does not tell of, as a Wayland compositor's or its toolkit's title bar and panels,
        // still takes room: the window then opens no larger than a share of the screen. On Wayland there is always
        // such a frame, and a least size of the whole screen put the title bar above it, out of reach.
        bool frameUntold = (top, left, bottom, right) == (0, 0, 0, 0);
        float room = frameUntold ? UntoldFrameShare : 1;
        float leastRoom = frameUntold && SDL_GetCurrentVideoDriver() == "wayland" ? UntoldFrameShare : 1;
        int leastWidth = Math.Min(LeastWidth, (int)(roomWidth * leastRoom));
        int leastHeight = Math.Min(LeastHeight, (int)(roomHeight * leastRoom));
        SDL_SetWindowMinimumSize(window, leastWidth, leastHeight);
        if (opening)
        {
            float shrink = MathF.Min(1, MathF.Min(roomWidth * room / StartWidth, roomHeight * room / StartHeight));
            int width = Math.Max(leastWidth, (int)(StartWidth * shrink)), height = Math.Max(leastHeight, (int)(StartHeight * shrink));
            SDL_SetWindowSize(window, width, height);
        }
    }

    public IWindowSurface Surface { get; private set; }

    /// <summary>
    /// Whenever a cover hides the whole view, the textures that Skia keeps only for another picture or layer of the
    /// same size go. Over a long sitting they came to half of the textures' budget, 30 MB at 1280 x 720, which a
    /// software renderer holds in the process's memory; let go, the sitting's highest reading fell by some 10 MB. On a
    /// software renderer, every tenth time that a cover hides the whole view, the window's OpenGL context is made anew.
    /// Such a renderer keeps memory of deleted textures, and of the code it made for each kind of drawing, until its
    /// context ends: after a hundred levels, with every texture and program of Skia's let go, it still held 47 MB, more
    /// with every farm first met. A new context takes some 30 ms, and the frame after it some 50, in which the pictures
    /// beneath the cover are sent again and the renderer makes its code anew.
    /// </summary>
    bool RenewWorn()
    {
        if (Surface is not GlSurface worn)
        {
            return false;
        }
        worn.LetGoOfSpares();
        if (!worn.IsSoftware || ++covers % CoversBetweenRenewals != 0)
        {
            return false;
        }
        Renderer.ForgetTextures();
        if (worn.Renewed() is not { } renewed)
        {
            return false;
        }
        Surface = renewed;
        Renewals++;
        return true;
    }

    /// <summary>How often the renderer was started afresh since the window opened.</summary>
    public int Renewals { get; private set; }

    public bool IsOutOfSight => Has(SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED);

    public SKSizeI PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(window, &width, &height);
            return new SKSizeI(Math.Max(width, 1), Math.Max(height, 1));
        }
    }

    /// <summary>Pixels to one unit of the pointer's coordinates: 2 on many high-density displays.</summary>
    public float PixelDensity => SDL_GetWindowPixelDensity(window);

    public int RefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window));
            return mode != null && mode->refresh_rate >= 1 ? (int)MathF.Round(mode->refresh_rate) : Display.UsualRefreshRate;
        }
    }

    /// <summary>Whether typing arrives as text. It is on only while a field wants it, as it may raise an input method.</summary>
    public bool TakesText
    {
        get;
        set
        {
            if (value != field)
            {
                _ = value ? SDL_StartTextInput(window) : SDL_StopTextInput(window);
                field = value;
            }
        }
    }

    /// <summary>Keeps a window whose input nobody wants from looking hung.</summary>
    public static void DropEvents()
    {
        SDL_Event ignored;
        while (SDL_PollEvent(&ignored))
        {
        }
    }

    public void Show()
    {
        SDL_ShowWindow(window);
        FitDisplay(opening: true);
    }

    /// <summary>Gives the window a size in its own units, as a program may; the player then drags it as before.</summary>
    public void Resize(int width, int height)
    {
        SDL_SetWindowSize(window, width, height);
        SDL_SyncWindow(window);
    }

    /// <summary>The size in pixels of the frame last painted, which is what the player sees and points at.</summary>
    public SKSizeI ShownSize { get; private set; }

    public void Paint()
    {
        var size = ShownSize = PixelSize;
        Renderer.Draw(Surface.Begin(size), size.Width, size.Height, Surface is GlSurface gl ? gl.StoreFrame : null);
    }

    /// <summary>The icon's pixels as the window takes them. Any thread may make them.</summary>
    public static SKBitmap IconOf(Picture picture)
    {
        var format = new SKImageInfo((int)picture.Size.X, (int)picture.Size.Y, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        return SKBitmap.Decode(picture.EncodePng(), format);
    }

    public void SetIcon(SKBitmap icon)
    {
        var surface = SDL_CreateSurfaceFrom(
            icon.Width, icon.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, icon.GetPixels(), icon.RowBytes);
        SDL_SetWindowIcon(window, surface);
        SDL_DestroySurface(surface);
    }

    /// <summary>
    /// A press while the window is minimised is only remembered: the system may drop a request for a window out of
    /// sight without a word, so it is made once the window is back (<see cref="SettleFullScreen"/>).
    /// </summary>
    public void ToggleFullScreen()
    {
        fullScreenAsked = !(fullScreenAsked ?? Has(SDL_WindowFlags.SDL_WINDOW_FULLSCREEN));
        if (!Has(SDL_WindowFlags.SDL_WINDOW_MINIMIZED))
        {
            AskFullScreen();
        }
    }

    /// <summary>
    /// The window has gone into full screen or out of it, or is back from being minimised: asks again until it is as
    /// the player last asked.
    /// </summary>
    public void SettleFullScreen()
    {
        if (fullScreenAsked is not { } wanted)
        {
            return;
        }
        if (wanted == Has(SDL_WindowFlags.SDL_WINDOW_FULLSCREEN))
        {
            fullScreenAsked = null;
        }
        else
        {
            AskFullScreen();
        }
    }

    /// <summary>
    /// Waits for the system to have done as asked, since a request that comes while the one before is still under way
    /// may be dropped without a word; the switch itself stops the picture for as long. A request that the system refuses
    /// at once is forgotten, so that the next press counts from the window as it is.
    /// </summary>
    void AskFullScreen()
    {
        if (fullScreenAsked is not { } wanted)
        {
            SDL_SyncWindow(window);
            return;
        }
        if (wanted && SDL_GetCurrentVideoDriver() == "wayland")
        {
            // On Wayland a maximised window goes into full screen from its plain size, and comes back to that. Out of
            // full screen straight into the maximised state, the title bar's plugin sized the window by the frame that
            // full screen has not got, so the title bar came on top of the compositor's size, and weston closed the
            // connection for the wrong size, taking the game with it; maximising it again once back did the same when
            // the presses came fast. Asked whatever the flags say, since a maximising may not show in them yet.
            SDL_RestoreWindow(window);
            SDL_SyncWindow(window);
        }
        if (!SDL_SetWindowFullscreen(window, wanted))
        {
            fullScreenAsked = null;
        }
        SDL_SyncWindow(window);
    }

    public void Dispose()
    {
        Device.RenewRenderer = static () => false;
        Renderer.Forget();
        Surface.Dispose();
        WaylandFrames.EndWatch();
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    /// <summary>
    /// A window without a title bar or frame cannot be moved, or closed by the mouse. Where the desktop offers an X
    /// server too (XWayland) and the player's choice of drivers, if any, allows it, the window opens there instead, and
    /// the compositor frames it as its own; otherwise it stays on Wayland, and the player is told what would frame it.
    /// </summary>
    static void LeaveFramelessWayland()
    {
        bool mayTakeX11 = Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER") is not { Length: > 0 } chosen
            || chosen.Split(',').Any(name => name.Trim().Equals("x11", StringComparison.OrdinalIgnoreCase));
        if (mayTakeX11 && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "x11", SDL_HintPriority.SDL_HINT_OVERRIDE);
            if (SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            {
                Console.Error.WriteLine(
                    $"Opening on X11, since on Wayland the window would have no title bar: {WaylandFrames.MissingPlugin}.");
                return;
            }
            SDL_ResetHint(SDL_HINT_VIDEO_DRIVER);
            if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            {
                throw new PlainException($"Cannot open a window: {SDL_GetError()}");
            }
        }
        Log.Warning(
            $"The window has no title bar or frame on this Wayland desktop, and cannot be moved by the mouse: {WaylandFrames.MissingPlugin}.");
    }

    static SDL_Window* Create(SDL_WindowFlags drawing) => SDL_CreateWindow(
        Device.Info.ProductName,
        StartWidth,
        StartHeight,
        drawing | SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);

    bool Has(SDL_WindowFlags flags) => (SDL_GetWindowFlags(window) & flags) != 0;
}
