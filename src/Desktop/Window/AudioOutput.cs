using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Orchardine.Desktop;

/// <summary>The audio device, which pulls its samples from the mixer on a thread of its own.</summary>
sealed unsafe class AudioOutput : IDisposable
{
    const int Channels = 2;
    const int ChunkSamples = 1024 * Channels;

    readonly SDL_AudioStream* stream;

    AudioOutput(SDL_AudioStream* stream) => this.stream = stream;

    public bool Playing
    {
        get;
        set
        {
            if (value != field)
            {
                _ = value ? SDL_ResumeAudioStreamDevice(stream) : SDL_PauseAudioStreamDevice(stream);
                field = value;
            }
        }
    }

    /// <summary>Null when there is no device; the game then runs silently.</summary>
    public static AudioOutput? TryOpen()
    {
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
        {
            // Only a sound server can help then, and ALSA would fill the terminal with its search for a card.
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");
        }
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            return null;
        }
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = Channels, freq = Mixer.SampleRate };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, 0);
        if (stream == null)
        {
            return null;
        }
        Mixer.Open();
        return new AudioOutput(stream);
    }

    public void Dispose() => SDL_DestroyAudioStream(stream);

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
