using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Orchardine.Desktop;

/// <summary>
/// Who draws the title bar and frame of a window that SDL opens natively on Wayland. The compositor does where it
/// offers decorations of its own, as KDE's and sway's do; elsewhere, as on GNOME and weston, SDL leaves them to
/// libdecor, which draws nothing, and says so only on the terminal, when its plugin is not installed.
/// </summary>
static unsafe partial class WaylandFrames
{
    /// <summary>The package of libdecor's plugin, by its Debian and Ubuntu name; it brings libdecor with it.</summary>
    public const string PluginPackage = "libdecor-0-plugin-1-cairo";

    const string Client = "libwayland-client.so.0";
    const string Libdecor = "libdecor-0.so.0";
    const uint GetRegistry = 1;

    static bool compositorDecorates;

    /// <summary>
    /// Why libdecor finds no plugin, for the player: not installed, or not in the folder that the player's own
    /// LIBDECOR_PLUGIN_DIR sends libdecor to instead, which no installing would mend.
    /// </summary>
    public static string MissingPlugin => Environment.GetEnvironmentVariable("LIBDECOR_PLUGIN_DIR") switch
    {
        null => $"libdecor's plugin ({PluginPackage}) is not installed",
        "" => $"libdecor's plugin ({PluginPackage}) is looked for nowhere, since LIBDECOR_PLUGIN_DIR is set and empty",
        var told => $"libdecor's plugin ({PluginPackage}) is not in \"{Printable(told)}\", the folder that LIBDECOR_PLUGIN_DIR names",
    };

    /// <summary>A name as one line that does nothing to the terminal: its control characters written as escapes.</summary>
    static string Printable(string name) =>
        string.Concat(name.Select(letter => char.IsControl(letter) ? $"\\u{(int)letter:x4}" : letter.ToString()));

    /// <summary>
    /// Whether SDL, now on Wayland, will leave the frames to libdecor while libdecor has no plugin to draw them. Where
    /// that cannot be told, it answers no, and nothing changes.
    /// </summary>
    public static bool LackPlugin()
    {
        if (!SDL_GetHintBoolean(SDL_HINT_VIDEO_WAYLAND_ALLOW_LIBDECOR, true))
        {
            return false;
        }
        bool preferred = SDL_GetHintBoolean(SDL_HINT_VIDEO_WAYLAND_PREFER_LIBDECOR, false);
        if (!preferred && CompositorDecorates() is not false)
        {
            return false;
        }
        return !NativeLibrary.TryLoad(Libdecor, out var libdecor) || PluginFolder(libdecor) is { } folder && !HoldsPlugin(folder);
    }

    /// <summary>
    /// Whether libdecor would find a plugin there: a library that loads and describes itself as one. A folder that
    /// cannot be read holds none for libdecor either.
    /// </summary>
    static bool HoldsPlugin(string folder)
    {
        try
        {
            return Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.so").Any(IsPlugin);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        static bool IsPlugin(string file)
        {
            if (!NativeLibrary.TryLoad(file, out var plugin))
            {
                return false;
            }
            bool described = NativeLibrary.TryGetExport(plugin, "libdecor_plugin_description", out _);
            NativeLibrary.Free(plugin);
            return described;
        }
    }

    /// <summary>
    /// Whether SDL is on Wayland and its connection to the compositor has failed, as when the compositor ends: SDL then
    /// says so on the terminal and asks the game to quit, as if the player had closed the window.
    /// </summary>
    public static bool ConnectionLost()
    {
        if (SDL_GetCurrentVideoDriver() != "wayland")
            return false;
        nint display = SDL_GetPointerProperty(SDL_GetGlobalProperties(), "SDL.video.wayland.wl_display", 0);
        try
        {
            return display != 0 && wl_display_get_error(display) != 0;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Ends the process once the compositor's connection has been lost for some seconds and the game has not ended by
    /// itself: under load, the game was once seen held inside the display library's event pump with the connection
    /// gone, no window, a processor busy and deaf to a first SIGTERM. The game's own way out, which saves and says
    /// why, takes well under that time.
    /// </summary>
    public static void WatchConnection()
    {
        if (SDL_GetCurrentVideoDriver() != "wayland")
            return;
        var watch = new Thread(() =>
        {
            int lostFor = 0;
            while (true)
            {
                Thread.Sleep(1000);
                lock (Watching)
                {
                    if (watchEnded)
                        return;
                    lostFor = ConnectionLost() ? lostFor + 1 : 0;
                }
                if (lostFor >= 10)
                {
                    Console.Error.WriteLine("Orchardine closed because its display went away: the connection to the Wayland compositor was lost.");
                    _exit(1);
                }
            }
        })
        { IsBackground = true, Name = "Wayland connection" };
        watch.Start();
    }

    /// <summary>Stops the watch before SDL lets go of the connection, which the watch must not read once it is gone.</summary>
    public static void EndWatch()
    {
        lock (Watching)
        {
            watchEnded = true;
        }
    }

    static readonly Lock Watching = new();
    static bool watchEnded;

    [LibraryImport("libc")]
    private static partial void _exit(int status);

    /// <summary>Whether the compositor that SDL is connected to offers to decorate windows itself.</summary>
    static bool? CompositorDecorates()
    {
        nint display = SDL_GetPointerProperty(SDL_GetGlobalProperties(), "SDL.video.wayland.wl_display", 0);
        if (display == 0 || !NativeLibrary.TryLoad(Client, out var client)
            || !NativeLibrary.TryGetExport(client, "wl_registry_interface", out var registryInterface))
        {
            return null;
        }
        // On a queue of its own, so that none of SDL's own events is handled here.
        nint queue = wl_display_create_queue(display);
        nint wrapper = wl_proxy_create_wrapper(display);
        wl_proxy_set_queue(wrapper, queue);
        ulong newId = 0;
        nint registry = wl_proxy_marshal_array_constructor(wrapper, GetRegistry, &newId, registryInterface);
        wl_proxy_wrapper_destroy(wrapper);
        var listener = stackalloc nint[]
        {
            (nint)(delegate* unmanaged[Cdecl]<nint, nint, uint, byte*, uint, void>)&Announced,
            (nint)(delegate* unmanaged[Cdecl]<nint, nint, uint, void>)&Withdrawn,
        };
        compositorDecorates = false;
        bool answered = registry != 0 && wl_proxy_add_listener(registry, listener, 0) == 0
            && wl_display_roundtrip_queue(display, queue) >= 0;
        if (registry != 0)
        {
            wl_proxy_destroy(registry);
        }
        wl_event_queue_destroy(queue);
        return answered ? compositorDecorates : null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Announced(nint data, nint registry, uint name, byte* face, uint version) =>
        compositorDecorates |= MemoryMarshal.CreateReadOnlySpanFromNullTerminated(face).SequenceEqual("zxdg_decoration_manager_v1"u8);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Withdrawn(nint data, nint registry, uint name)
    {
    }

    /// <summary>Where libdecor looks for its plugins: where it is told to, or beside itself.</summary>
    static string? PluginFolder(nint libdecor)
    {
        // Set and empty, it is still the folder that libdecor looks in, and finds nothing.
        if (Environment.GetEnvironmentVariable("LIBDECOR_PLUGIN_DIR") is { } told)
        {
            return told;
        }
        return NativeLibrary.TryGetExport(libdecor, "libdecor_new", out var entry) && dladdr(entry, out var found) != 0
            && Marshal.PtrToStringUTF8(found.FileName) is { } file && Path.GetDirectoryName(file) is { } folder
            ? Path.Combine(folder, "libdecor", "plugins-1")
            : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct SharedObject
    {
        public nint FileName, Base, SymbolName, Symbol;
    }

    [LibraryImport("libc")]
    private static partial int dladdr(nint address, out SharedObject found);

    [LibraryImport(Client)]
    private static partial int wl_display_get_error(nint display);

    [LibraryImport(Client)]
    private static partial nint wl_display_create_queue(nint display);

    [LibraryImport(Client)]
    private static partial int wl_display_roundtrip_queue(nint display, nint queue);

    [LibraryImport(Client)]
    private static partial void wl_event_queue_destroy(nint queue);

    [LibraryImport(Client)]
    private static partial nint wl_proxy_create_wrapper(nint proxy);

    [LibraryImport(Client)]
    private static partial void wl_proxy_wrapper_destroy(nint wrapper);

    [LibraryImport(Client)]
    private static partial void wl_proxy_set_queue(nint proxy, nint queue);

    [LibraryImport(Client)]
    private static partial nint wl_proxy_marshal_array_constructor(nint proxy, uint opcode, ulong* arguments, nint face);

    [LibraryImport(Client)]
    private static partial int wl_proxy_add_listener(nint proxy, nint* listener, nint data);

    [LibraryImport(Client)]
    private static partial void wl_proxy_destroy(nint proxy);
}
