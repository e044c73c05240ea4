using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Orchardine.Desktop;

/// <summary>
/// The audio device, which pulls its samples from the mixer on a thread of its own. Without a device the game runs
/// silently, and the device is looked for again now and then, so that a sound server that dies and comes back, or
/// one that starts after the game, is heard from where the mixer is.
/// </summary>
sealed unsafe class AudioOutput : IDisposable
{
    const int Channels = 2;
    const int ChunkSamples = 1024 * Channels;
    const double RetrySeconds = 2;
    /// <summary>
    /// Once the device has been missing this long, it is looked for only now and then: each try starts the sound
    /// backend afresh, and its library may print a complaint every time.
    /// </summary>
    const double PatientSeconds = 30;

    /// <summary>The logical device that plays the stream.</summary>
    static uint openDevice;
    /// <summary>
    /// Set on SDL's event thread when a playing device goes; taken on the main thread. SDL names the physical device
    /// then, which it does not tell of a logical one, so any playing device's going has the default opened afresh.
    /// </summary>
    static volatile bool removed;

    SDL_AudioStream* stream;
    double retryAt;
    /// <summary>When the device was last found missing after it was there, or first looked for in vain.</summary>
    double missingSince = double.NaN;
    /// <summary>Whether a device was open once, so that a game started without one stays quiet about it.</summary>
    bool started, lost;

    public AudioOutput()
    {
        SDL_AddEventWatch(&WatchRemoval, 0);
        Open();
    }

    public bool Playing
    {
        get;
        set
        {
            if (value != field)
            {
                field = value;
                Apply();
            }
        }
    }

    /// <summary>
    /// Opens the default device afresh once a playing device has gone, and while there is none, tries again every few
    /// seconds, and every half minute once it has been missing for that long.
    /// </summary>
    public void Keep(double now)
    {
        if (removed && stream != null)
        {
            Close();
            retryAt = now;
        }
        if (stream != null || now < retryAt)
        {
            return;
        }
        bool opened = Open();
        missingSince = opened ? double.NaN : double.IsNaN(missingSince) ? now : missingSince;
        retryAt = now + (now - missingSince >= PatientSeconds ? PatientSeconds : RetrySeconds);
        if (opened && lost)
        {
            Console.Error.WriteLine("The sound device is back.");
        }
        else if (!opened && !lost && started)
        {
            Console.Error.WriteLine("The sound device was lost: the game plays on silently and looks for it again.");
        }
        lost = !opened && started;
    }

    bool Open()
    {
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
        {
            // Only a sound server can help then, and ALSA would fill the terminal with its search for a card.
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");
        }
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            return false;
        }
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = Channels, freq = Mixer.SampleRate };
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, 0);
        if (stream == null)
        {
            // A backend that has lost its server keeps no device of its own: it is started afresh at the next try.
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return false;
        }
        removed = false;
        started = true;
        openDevice = (uint)SDL_GetAudioStreamDevice(stream);
        Mixer.Open();
        Apply();
        return true;
    }

    void Apply()
    {
        if (stream != null)
        {
            _ = Playing ? SDL_ResumeAudioStreamDevice(stream) : SDL_PauseAudioStreamDevice(stream);
        }
    }

    void Close()
    {
        openDevice = 0;
        SDL_DestroyAudioStream(stream);
        stream = null;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    public void Dispose()
    {
        SDL_RemoveEventWatch(&WatchRemoval, 0);
        if (stream != null)
        {
            Close();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static SDLBool WatchRemoval(nint user, SDL_Event* happened)
    {
        if (happened->Type == SDL_EventType.SDL_EVENT_AUDIO_DEVICE_REMOVED && openDevice != 0
            && !happened->adevice.recording)
        {
            removed = true;
        }
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Feed(nint user, SDL_AudioStream* stream, int wantedBytes, int totalBytes)
    {
        float* chunk = stackalloc float[ChunkSamples];
        for (int left = wantedBytes / (sizeof(float) * Channels) * Channels; left > 0; left -= ChunkSamples)
        {
            int samples = Math.Min(left, ChunkSamples);
            Mixer.Fill(new Span<float>(chunk, samples));
            SDL_PutAudioStreamData(stream, (nint)chunk, samples * sizeof(float));
        }
    }
}
