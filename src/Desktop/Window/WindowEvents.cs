using SDL;
using static SDL.SDL3;
using static SDL.SDL_EventType;

namespace Orchardine.Desktop;

/// <summary>Turns what happens to the window into the engine's input and the application's signals.</summary>
/// <param name="beforeResume">Runs when a pause ends, before the game hears of it.</param>
sealed unsafe class WindowEvents(GameWindow window, Action beforeResume)
{
    const int PausedWakeMilliseconds = 1000;

    bool focused = true;

    /// <summary>The window was closed. True until taken.</summary>
    public bool Closed { get; private set; }

    /// <summary>Answers whether the window was closed, and forgets it, so that the game may ask the player first.</summary>
    public bool TakeClosed()
    {
        bool closed = Closed;
        Closed = false;
        return closed;
    }

    public bool Paused { get; private set; }

    /// <summary>Set once the window's display has gone, as a Wayland compositor does when it ends: nothing can be shown again.</summary>
    public bool DisplayLost { get; private set; }

    /// <summary>Acts as closing the window does. Any thread may call it.</summary>
    public static void RequestClose()
    {
        var quit = new SDL_Event { type = (uint)SDL_EVENT_QUIT };
        SDL_PushEvent(&quit);
    }

    /// <summary>Hands over everything that has happened. While paused it first sleeps until something does, or a second has passed.</summary>
    public void Deliver()
    {
        window.TakesText = Input.WantsText;
        if (Paused)
        {
            SDL_WaitEventTimeout(null, PausedWakeMilliseconds);
        }
        SDL_Event happened;
        while (SDL_PollEvent(&happened))
        {
            Handle(happened);
        }
    }

    static Key? Translate(SDL_Keycode key, bool command) => key switch
    {
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_A when command => Key.SelectAll,
        SDL_Keycode.SDLK_C when command => Key.Copy,
        SDL_Keycode.SDLK_V when command => Key.Paste,
        SDL_Keycode.SDLK_X when command => Key.Cut,
        _ => null,
    };

    void Handle(SDL_Event happened)
    {
        switch (happened.Type)
        {
            case SDL_EVENT_QUIT:
                Closed = true;
                DisplayLost |= WaylandFrames.ConnectionLost();
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED:
                SetPaused(false);
                SetFocused(true);
                break;
            case SDL_EVENT_WINDOW_FOCUS_LOST:
                SetFocused(false);
                break;
            case SDL_EVENT_WINDOW_MINIMIZED:
                SetFocused(false);
                SetPaused(true);
                break;
            case SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                SetPaused(false);
                window.SettleFullScreen();
                break;
            case SDL_EVENT_WINDOW_SHOWN:
                window.SettleFullScreen();
                break;
            case SDL_EVENT_WINDOW_ENTER_FULLSCREEN or SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                window.SettleFullScreen();
                break;
            case SDL_EVENT_WINDOW_DISPLAY_CHANGED or SDL_EVENT_DISPLAY_CURRENT_MODE_CHANGED:
                window.FitDisplay();
                Display.Report(window.RefreshRate);
                break;
            case SDL_EVENT_DISPLAY_DESKTOP_MODE_CHANGED:
                window.FitDisplay();
                break;
            case SDL_EVENT_MOUSE_MOTION:
                Input.MovePointer(Locate(happened.motion.x, happened.motion.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Input.PressPointer(Locate(happened.button.x, happened.button.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_UP when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Input.ReleasePointer(Locate(happened.button.x, happened.button.y));
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                Input.TurnWheel(new Vector2(happened.wheel.x, happened.wheel.y));
                break;
            case SDL_EVENT_TEXT_INPUT:
                Input.Type(happened.text.GetText() ?? "");
                break;
            case SDL_EVENT_KEY_DOWN:
                Press(happened.key);
                break;
        }
    }

    void Press(SDL_KeyboardEvent press)
    {
        // A held Escape would close one screen after another.
        if (press.repeat && press.key is SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_F11)
        {
            return;
        }
        // Some keyboards report their third-level key as Control with Alt.
        bool command = (press.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0
            && (press.mod & SDL_Keymod.SDL_KMOD_ALT) == 0;
        if (press.key == SDL_Keycode.SDLK_F11)
        {
            window.ToggleFullScreen();
        }
        else if (Translate(press.key, command) is { } key)
        {
            Input.PressKey(key);
        }
    }

    void SetFocused(bool value)
    {
        if (value != focused)
        {
            focused = value;
            if (!value)
            {
                Input.LeavePointer();
            }
            GameLoop.Focus(value);
        }
    }

    void SetPaused(bool value)
    {
        if (value != Paused)
        {
            Paused = value;
            if (!value)
            {
                beforeResume();
            }
            GameLoop.Pause(value);
        }
    }

    /// <summary>
    /// From the window's coordinates to the logical screen, which sits in its middle between bars, as the last frame
    /// showed it: a window resized since has not yet shown its new layout, and the screen follows it only once this
    /// input has been taken.
    /// </summary>
    Vector2 Locate(float x, float y)
    {
        var shown = window.ShownSize.IsEmpty ? window.PixelSize : window.ShownSize;
        var (offset, scale) = Camera.FitInto(shown.Width, shown.Height);
        return (new Vector2(x, y) * window.PixelDensity - offset) / scale;
    }
}
