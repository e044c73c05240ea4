namespace Orchardine.Game;

/// <summary>A sound channel with its own mute switch. There are two: one for effects, one for the music.</summary>
public sealed class AudioHelper : DelayBehaviour
{
    const float defaultVolume = 1.1f;
    const float _fade_duration = 1;
    const float PreviousFadeDuration = 0.2f;
    const int SwitchedOn = 1;
    const int SwitchedOff = 0;

    static AudioHelper? soundManager;
    static AudioHelper? musicManager;

    readonly List<AudioPlayer> soundEffects = [];

    /// <summary>What was started during this frame: ten coins landing together sound as one.</summary>
    readonly List<string> playing_sounds = [];

    string volume_string = "";
    float volume;
    AudioPlayer? _backgroundAudio;

    public static AudioHelper GetSound() =>
        soundManager = soundManager.OrNull() ?? Create("Sound Manager", "___setting_mute_sound");

    public static AudioHelper GetMusic() =>
        musicManager = musicManager.OrNull() ?? Create("Music Manager", "______setting_mute_music");

    /// <summary>Binds the channel to the preference that holds its switch, and reads it.</summary>
    public void UpdateVolume(string volume_string)
    {
        this.volume_string = volume_string;
        volume = Preferences.GetInt(volume_string, SwitchedOn) == SwitchedOn ? defaultVolume : 0;
    }

    public bool IsMuteVolume() => volume <= 0;

    public void SetMuteVolume(bool mute)
    {
        volume = mute ? 0 : defaultVolume;
        Preferences.SetInt(volume_string, mute ? SwitchedOff : SwitchedOn);
        SavingHelper.TrySave();
        foreach (var player in Node.GetAllInChildren<AudioPlayer>())
        {
            // A fade left running would undo the switch. It is completed, not killed, so that faded-out music is removed.
            Tween.Complete(player);
            if (player.IsAlive())
                player.Volume = volume;
        }
    }

    public AudioPlayer? Play([AssetName(typeof(Sound))] string fileName, bool isAudioFade = false, Action? callback = null, bool previous_audio_fade = false)
    {
        if (Find(fileName) is not { } clip || playing_sounds.Contains(fileName))
            return null;
        playing_sounds.Add(fileName);
        if (previous_audio_fade && soundEffects.Find(effect => effect.IsPlaying && effect.Sound == clip) is { } previous)
            Fade(previous, 0, PreviousFadeDuration);

        var player = GetSoundEffect();
        Prepare(player, clip, loop: false);
        AudioFadeIn(player, isAudioFade);
        player.Play();
        if (callback is not null)
            DelayDo(Wait.Seconds(clip.Length), callback);
        return player;
    }

    public AudioPlayer? PlayLoop([AssetName(typeof(Sound))] string fileName, int loopCount, Action? callback = null) =>
        PlayLoop(Find(fileName), loopCount, callback);

    /// <summary>Plays as many whole loops as it takes to fill <paramref name="loopTime"/> seconds.</summary>
    public AudioPlayer? PlayLoop([AssetName(typeof(Sound))] string fileName, float loopTime, Action? callback = null) =>
        Find(fileName) is { } clip ? PlayLoop(clip, (int)MathF.Ceiling(loopTime / clip.Length), callback) : null;

    /// <summary>A negative count loops until the player is stopped.</summary>
    public AudioPlayer? PlayLoop(Sound? clip, int loopCount, Action? callback = null)
    {
        if (clip is null || loopCount == 0)
            return null;
        var player = GetSoundEffect();
        Prepare(player, clip, loop: true);
        player.Play();
        if (loopCount > 0)
        {
            DelayDo(Wait.RealSeconds(clip.Length * loopCount), () =>
            {
                player.Stop();
                callback?.Invoke();
            });
        }
        return player;
    }

    /// <summary>Stops every effect whose name begins with one of these files' names.</summary>
    public void StopSound(params string[] fileNames)
    {
        // Every name begins with the empty one, which stands for no sound at all.
        foreach (string name in fileNames.Select(file => Path.GetFileNameWithoutExtension(file)).Where(name => name != ""))
        {
            foreach (var player in soundEffects)
            {
                if (player.IsPlaying && player.Sound!.Name.StartsWith(name, StringComparison.Ordinal))
                    player.Stop();
            }
        }
    }

    public void PlayBackground([AssetName(typeof(Sound))] string fileName) => PrepareBackground(fileName).Play();

    public void PlayBackground([AssetName(typeof(Sound))] string fileName, float delay)
    {
        PrepareBackground(fileName);
        DelayDo(Wait.Seconds(delay), () => _backgroundAudio?.Play());
    }

    public void PauseBackground() => _backgroundAudio?.Pause();

    public void ResumeBackground()
    {
        if (_backgroundAudio is null)
            return;
        AudioFadeIn(_backgroundAudio, true);
        _backgroundAudio.Resume();
    }

    public void StopBackground()
    {
        if (_backgroundAudio is not null)
            AudioFadeOut(_backgroundAudio, true, player => player.Node.Destroy());
        _backgroundAudio = null;
    }

    /// <summary>A free player. One that has looped is never handed out again: its caller may still hold it.</summary>
    public AudioPlayer GetSoundEffect()
    {
        if (soundEffects.Find(player => !player.Loop && !player.IsPlaying) is { } free)
            return free;
        soundEffects.Add(new Node("Audio Source", Node).Add<AudioPlayer>());
        return soundEffects[^1];
    }

    public void AudioFadeIn(AudioPlayer player, bool isAudioFade)
    {
        if (!isAudioFade)
            return;
        player.Volume = 0;
        Fade(player, volume, _fade_duration);
    }

    public void AudioFadeOut(AudioPlayer player, bool isAudioFade, Action<AudioPlayer>? callback)
    {
        if (isAudioFade)
            Fade(player, 0, _fade_duration).Then(() => callback?.Invoke(player));
    }

    protected override void OnUpdate() => playing_sounds.Clear();

    static AudioHelper Create(string name, string preference)
    {
        var manager = new Node(name).Add<AudioHelper>();
        manager.UpdateVolume(preference);
        return manager;
    }

    static Sound? Find([AssetName(typeof(Sound))] string fileName) => string.IsNullOrEmpty(fileName) ? null : LoaderHelper.Get().GetAsset<Sound>(fileName);

    static Tween Fade(AudioPlayer player, float to, float seconds)
    {
        Tween.Kill(player);
        return Tween.Value(player.Volume, to, seconds, value => player.Volume = value).TiedTo(player).WithId(player);
    }

    void Prepare(AudioPlayer player, Sound? clip, bool loop)
    {
        Tween.Kill(player);
        (player.Sound, player.Loop, player.Volume) = (clip, loop, volume);
    }

    AudioPlayer PrepareBackground([AssetName(typeof(Sound))] string fileName)
    {
        _backgroundAudio ??= new Node("Background Source", Node).Add<AudioPlayer>();
        _backgroundAudio.Stop();
        Prepare(_backgroundAudio, Find(fileName), loop: true);
        AudioFadeIn(_backgroundAudio, true);
        return _backgroundAudio;
    }
}
