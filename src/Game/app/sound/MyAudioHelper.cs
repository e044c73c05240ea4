/*
 * Reads the sound table into a dictionary from key to clip, which the play and stop methods look
 * up on each call. Initialize has to run first, as one of the start-up's table steps; until then
 * the dictionary is empty and each call does nothing. Effects and loops go through GetSound,
 * background music through GetMusic.
 */
namespace Orchardine.Game;

/// <summary>Plays sounds and music by the keys of "sounds.csv". A key without a row is silent.</summary>
public static class MyAudioHelper
{
    const string TableName = "sounds.csv";

    static readonly Dictionary<string, string> play_sounds = [];

    [TableColumns("sounds.csv", "kind", "key", "clip")]
    public static void Initialize()
    {
        if (LoaderHelper.Text(TableName) is not { } text)
            return;
        // Cleared only once the table has been read, so a missing one leaves the earlier keys in
        // use.
        play_sounds.Clear();
        foreach (var row in new CsvTable(text).RowsFrom(0))
        {
            // The kind in column 0 is not read, so one key under two kinds counts as a repeat.
            if (!play_sounds.TryAdd(row.Text(1), row.Text(2)))
                Log.Warning($"{TableName} repeats the key \"{row.Text(1)}\"; its first row counts.");
        }
    }

    public static void PlaySound([SoundKey] string key)
    {
        if (play_sounds.TryGetValue(key, out string? clip))
            AudioHelper.GetSound().Play(clip);
    }

    public static void StopSound([SoundKey] string key)
    {
        if (play_sounds.TryGetValue(key, out string? clip))
            AudioHelper.GetSound().StopSound(clip);
    }

    /// <summary>A negative count loops until the sound is stopped.</summary>
    public static AudioPlayer? PlayLoop([SoundKey] string key, int loop_count) =>
        play_sounds.TryGetValue(key, out string? clip) ? AudioHelper.GetSound().PlayLoop(clip, loop_count) : null;

    public static void PlayBackground([SoundKey] string key)
    {
        if (play_sounds.TryGetValue(key, out string? clip))
            AudioHelper.GetMusic().PlayBackground(clip);
    }
}
