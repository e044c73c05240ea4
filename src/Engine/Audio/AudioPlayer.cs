namespace Orchardine.Engine;

/// <summary>
/// Plays one sound at a time. Whether it is playing follows the game's real-time clock, not the audio device,
/// so the game behaves the same with and without one.
/// </summary>
public sealed class AudioPlayer : Component
{
    Voice? voice;
    double? startedAt;
    double? pausedAt;

    /// <summary>What the next <see cref="Play"/> plays.</summary>
    public Sound? Sound { get; set; }

    /// <summary>From 0 to 1; more is heard as 1.</summary>
    public float Volume
    {
        get;
        set
        {
            field = value;
            voice?.Volume = value;
        }
    } = 1;

    public bool Loop
    {
        get;
        set
        {
            field = value;
            voice?.Loops = value;
        }
    }

    public bool IsPlaying => startedAt is { } start && pausedAt is null && !IsDestroyed && (Loop || Time.Real - start < Sound?.Length);

    /// <summary>Starts from the beginning.</summary>
    public void Play()
    {
        Stop();
        if (Sound is null || !IsRunning)
            return;
        startedAt = Time.Real;
        if (Mixer.Output is not { } output)
            return;
        voice = new Voice(Sound.Samples) { Volume = Volume, Loops = Loop };
        output.Start(voice);
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        pausedAt = Time.Real;
        voice?.Paused = true;
    }

    public void Resume()
    {
        if (pausedAt is null)
            return;
        startedAt += Time.Real - pausedAt;
        pausedAt = null;
        voice?.Paused = false;
    }

    public void Stop()
    {
        voice?.Stopped = true;
        (voice, startedAt, pausedAt) = (null, null, null);
    }

    protected override void OnDisabled() => Stop();
}
