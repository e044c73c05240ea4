/*
 * Holds what the dev tool knows of the tournament: an option that hides it, steps that change the
 * score and the waiting rewards, a check of its tables, and gallery shots. The shots are scripts
 * for the Driver, several of which use the tournament-points step defined here to give the player
 * a score before a screen opens. Faults works without a Driver, on the loaded tables and one
 * instance of the row template.
 */
namespace Orchardine.Dev;

/// <summary>The tournament's steps, screens and table rules.</summary>
static class TournamentSteps
{
    const string Player = "--at-level 26 --quiet --tournament on";
    const int LargestRoom = 30;

    [DriveOption("--tournament off|on", "the tournament never opens", Lasting = true)]
    internal static void Tournament(Driver _, string state)
    {
        // The bundle loaded first is searched first, so its table hides the real one.
        if (state == "off")
        {
            Bundles.Add(Bundle.FromMemory("no_tournament", [("tournament_config.csv", "first level,99999"u8.ToArray())]));
        }
    }

    [Step("tournament-points POINTS", "adds to the player's total as a won level does, and waits for the server")]
    internal static void Points(Driver game, int points)
    {
        // The upload is given a second before UpdateStack runs, so that the stack is brought up to
        // date after the score has had time to arrive.
        MyTournamentHelper.UploadScore(points);
        game.Wait(1);
        MyStackHelper.UpdateStack();
    }

    [Step("unplayed-tournament", "lists an old match, in which the server does not know the player, as waiting for its reward")]
    internal static void Unplayed(Driver _)
    {
        // The match must be on the list before DownloadRewards is called, or that call would have
        // no such match to ask about.
        MyTournamentHelper.AppendRewardMatchs("lost", "room", MyTournamentHelper.GetTournamentType());
        MyTournamentHelper.DownloadRewards();
    }

    [Check("tournament")]
    internal static IEnumerable<string> Faults()
    {
        MyTournamentHelper.Initialize();
        if (MyTournamentHelper.entry_count < 1)
        {
            yield return "joining must take at least a point";
        }
        if (MyTournamentHelper.GetTournamentType() == "")
        {
            yield return "there is no theme";
        }
        // Tries first place in rooms of 1 to 30 players, and reports each size for which the table
        // has no reward.
        foreach (int size in Enumerable.Range(1, LargestRoom).Where(size => MyTournamentHelper.GetTomatoRewardConfig(1, size) == null))
        {
            yield return $"the winner of a room of {size} gets nothing";
        }
        var row = LoaderHelper.Create("tournament_row", null);
        // Inactive tiles count too. ToList reads the boosters at once, because the row is
        // destroyed on the next line and a lazy query would run after that.
        var tiles = row.GetAllInChildren<StoreBoosterNumberUI>(includeInactive: true).Select(tile => tile.booster).ToList();
        row.Destroy();
        var paid = MyTournamentHelper.rank_reward_configs.SelectMany(rank => rank.boosters).Select(prize => prize.booster);
        // Except drops repeats, so a booster paid at several ranks but lacking a tile is reported
        // once. A tile that no rank pays is no fault.
        foreach (string booster in paid.Except(tiles))
        {
            yield return $"tournament_row has no tile for {booster}";
        }
    }

    [Gallery("tomato_promote_scene", Options = Player)]
    internal static void Promote(Driver game) => game.Run("dismiss-until tomato_promote_scene");

    [Gallery("tomato_select_scene", Options = Player)]
    internal static void Picker(Driver game) => game.Run("dismiss-until tomato_promote_scene\ntap center/bottom/icon\ntap cards/3");

    [Gallery("tomato_entry_scene", Options = Player)]
    internal static void Entry(Driver game) => game.Run("dismiss\ntournament-points 19\ntap tournament_btn\nuntil tomato_entry_scene\nwait 2");

    [Gallery("tomato_tutorial_scene", Options = Player)]
    internal static void Help(Driver game) => game.Run("dismiss\ntap tournament_btn\ntap info_btn\nuntil tomato_tutorial_scene");

    [Gallery("tomato_scene", Options = Player)]
    internal static void Board(Driver game) =>
        game.Run("dismiss\nrename\ntournament-points 130\ndismiss-until tomato_entry_scene\ntap btn_enter\nuntil tomato_scene\nwait 3");

    /// <summary>
    /// Serves as a shot of its own and as the first half of Prize, so a change to its script moves
    /// both.
    /// </summary>
    [Gallery("tomato_reward_scene", Options = Player)]
    static void Standings(Driver game) =>
        game.Run("dismiss\nrename\ntournament-points 380\ndismiss\naway 4320\ndismiss\ntap tournament_btn\nuntil tomato_reward_scene");

    [Gallery("tomato_reward_scene_prize", Options = Player)]
    internal static void Prize(Driver game)
    {
        // The prize appears after the standings are closed, so they have to be on screen first.
        Standings(game);
        game.Run("tap tomato_reward_scene//btn_close");
    }
}
