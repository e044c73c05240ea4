namespace Orchardine.Game;

/// <summary>The maker's other games, which the settings screen advertises.</summary>
public static class MoregameHelper
{
    /// <summary>From the name of each game's picture to the address of its store page, in the file's order.</summary>
    public static OrderedDictionary<string, string> store_games => field ??= new(
        (JsonValue.ParseOrNull(LoaderHelper.Text("google_play_games.json")).AsObject ?? [])
        .Select(game => KeyValuePair.Create(game.Key, game.Value.AsText ?? "")));
}
