namespace Orchardine.Game;

/// <summary>Anybody the game shows: the device's player, a friend or a rival. Records are shared by reference.</summary>
public sealed class OrchardinePlayer
{
    public string? player_id;
    public string? play_name;

    /// <summary>The name of a built-in picture; absent or empty for the social picture or the default one.</summary>
    public string? player_avatar;

    public int crop_number;

    /// <summary>The next level to play.</summary>
    public int max_level;

    public int total_star;
    public string? social_id;
    public int social_platform;

    /// <summary>The social picture once it has been fetched. It is never saved or sent.</summary>
    public Picture? social_avatar_sprite;

    public readonly PlayerEvent player_changed = new();
}

/// <summary>A change of a player record, described by a text.</summary>
public sealed class PlayerEvent : Signal<string>;
