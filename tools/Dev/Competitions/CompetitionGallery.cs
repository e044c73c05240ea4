/*
 * Brings the game to the dice and masters screens by scripted steps mixed with direct calls to the
 * game's helpers. Each gallery method gets a Driver started with the options in its attribute and
 * leaves the wanted screen open. The dice board shots and the leaderboard bench share
 * OpenDiceBoard, while the masters shots begin with MastersSteps.ReachGate.
 */
namespace Orchardine.Dev;

/// <summary>The screens of the dice event and the masters, and the cost of a leaderboard in motion.</summary>
static class CompetitionGallery
{
    const string DicePlayer = "--at-level 16 --quiet --dice on";
    const string Master = "--at-level 101 --quiet";

    /// <summary>Ten minutes into the rest between two masters matches.</summary>
    const string BetweenMatches = " --now 2035-03-12T03:10:00Z";

    [Gallery("dice_scene", Options = DicePlayer)]
    internal static void DiceBoard(Driver game)
    {
        OpenDiceBoard(game);
        game.Run("roll\nwait 3");
    }

    [Gallery("dice_tutorial_scene", Options = DicePlayer)]
    internal static void DiceHelp(Driver game)
    {
        OpenDiceBoard(game);
        game.Run("tap btn_help\nuntil dice_tutorial_scene");
    }

    /// <summary>
    /// The score has to be uploaded before the time away, since the reward screen is reached by
    /// tapping the dice button after the match has passed.
    /// </summary>
    [Gallery("dice_reward_scene", Options = DicePlayer)]
    internal static void DiceResult(Driver game)
    {
        game.Run("dismiss\nrename");
        MyDiceHelper.UploadScore(3000);
        game.Run("wait 1\naway 4320\ndismiss\ntap dice_btn\nuntil dice_reward_scene\ngone loading_scene");
    }

    /// <summary>
    /// Level, name and score are set before the entry is tapped, so the lobby opens with them in
    /// place.
    /// </summary>
    [Gallery("master_game_scene", Options = Master + " --now 2035-03-08T10:00:00Z")]
    internal static void Lobby(Driver game)
    {
        MastersSteps.ReachGate(game);
        MastersHelper.JumpLevel(17);
        SocialGallery.Rename(game);
        MastersHelper.UploadScore(41);
        game.Run("tap master_game_entry\nuntil current_player_shadow");
    }

    [Gallery("master_game_scene_waiting", Options = Master + BetweenMatches)]
    internal static void WaitingLobby(Driver game)
    {
        MastersSteps.ReachGate(game);
        game.Run("tap master_game_entry\nuntil desc2");
    }

    /// <summary>
    /// HandleReward gets the same name, "past", that was just put on the reward list, so no match
    /// has to be played.
    /// </summary>
    [Gallery("master_game_reward_scene", Options = Master)]
    internal static void Ornament(Driver game)
    {
        MastersSteps.ReachGate(game);
        MastersHelper.AppendRewardList("past");
        MastersHelper.HandleReward("past", 1);
        game.Until("reward_button");
    }

    /// <summary>The dice board, with its leaderboard pulled up and down past the player's row.</summary>
    [Bench("leaderboard", Options = DicePlayer, Frame = 8)]
    internal static void Leaderboard(Driver game)
    {
        OpenDiceBoard(game);
        var grip = Input.PixelOf(game.Until("players"));
        Input.PressPointer(grip);
        // The pointer stays pressed. Each two-second turn takes the sine through 0, 1, 0, -1 and
        // 0, moving the grip by up to 400 either way, and it ends where it began, so the loop
        // joins without a jump.
        Tween.Value(0, MathF.Tau, 2, turn => Input.MovePointer(grip + new Vector2(0, 400 * MathF.Sin(turn))))
            .WithEase(Ease.Linear)
            .Forever();
    }

    static void OpenDiceBoard(Driver game) => game.Run("dismiss\nrename\ntap dice_btn\nuntil dice_scene\ngone loading_scene");
}
