/*
 * Binds the commands that steer the level in play, move the player's progress, or start a level
 * directly. The first kind looks up the board or play screen at each press and does nothing when
 * there is none. Direct starts go through JoinPlayLevelStart and leave progress alone, whereas
 * JumpToLevel writes stars and the play level, saves them and resets the application.
 */
using System.Globalization;

namespace Orchardine.Game;

// Commands for the level on the board, the player's progress, and starting levels directly.
public sealed partial class DebugHelper
{
    static readonly List<DebugDropdown> StarChoices = [new("1", "一星通关"), new("2", "二星通关"), new("3", "三星通关")];

    static SolitaireBoard? Board => World.FindFirst<SolitaireBoard>();

    static PlayScene? PlayScreen => World.FindFirst<PlayScene>();

    void UpdateGroup001()
    {
        string rows = RowsOf("group_001");
        // The parse cannot fail, because the content comes from StarChoices and not from typed
        // text.
        AppendDropdown($"{rows}/LevelStarButton", StarChoices, stars => WinAtOnce(int.Parse(stars.content, CultureInfo.InvariantCulture)));
        AppendInputField($"{rows}/TimeScale", SetTimeScale);
        AppendNumber($"{rows}/Level", JumpToLevel);
        AppendInputField($"{rows}/APlayerRunningButton", moves => PlayScreen?.Node.Add(new APlayerRunning()).StartString(moves));
        AppendButton($"{rows}/AIPlayerButton", () => PlayScreen.IfNoNull(AttachAutoPlayer));
        AppendButton($"{rows}/LevelCompletedButton", () => Board?.StartLevelCompleted());
        AppendButton($"{rows}/LevelFaildButton", () => Board?.StartLevelGiveup());
        AppendNumber($"{rows}/BankruptyFailed", failures => MySolitaireHelper.bankruptcy_failed_number = failures);
    }

    [TableColumns("normal_pokers.csv", "level", "tutorial", "description")]
    void UpdateGroup008()
    {
        string rows = RowsOf("group_008");
        AppendNumber($"{rows}/play_normal_level", level => JoinPlayLevelStart(level, false));
        // AttachAutoPlayer is passed as the callback, so it receives the play screen once the
        // level has been started on it.
        AppendNumber($"{rows}/running_play_normal_level", level => JoinPlayLevelStart(level, false, AttachAutoPlayer));
        AppendNumber($"{rows}/play_tutorial_level", level => JoinPlayLevelStart(level, true));
        foreach (var line in CsvTable.Load("normal_pokers.csv").Rows)
        {
            // A line needs at least three cells. The next check also drops lines whose first cell
            // is no whole number or whose second is not true or false, which covers a heading
            // line.
            if (line.Cells is not [var number, var flag, _, ..])
                continue;
            if (ReadNumber(number) is not { } level || !bool.TryParse(flag, out bool tutorial))
                continue;
            // A line "12,true,intro" gives a red 12 followed by " : intro", and its button starts
            // level 12 with the tutorial; "false" gives green.
            string caption = $"<color={(tutorial ? "red" : "green")}>{number}</color> : {line.Text(2)}";
            CreateButton("group_008", caption, _ => JoinPlayLevelStart(level, tutorial));
        }
    }

    static void WinAtOnce(int stars)
    {
        if (Board is not { } board)
            return;
        // The board is already held here, so the console can be moved aside before the win is
        // played.
        PressBackKey();
        board.DebugLevelCompleted(stars);
    }

    static void SetTimeScale(string text)
    {
        // The invariant culture reads "0.5" as one half whatever the device's region; text that
        // does not parse leaves the scale as it was.
        if (float.TryParse(text, CultureInfo.InvariantCulture, out float scale))
            Time.Scale = scale;
    }

    /// <summary>Every level on the way gets one star. One past the last level is where the masters begin.</summary>
    static void JumpToLevel(int target)
    {
        if (target < 1 || target > MySolitaireHelper.LimitLevels() + 1)
            return;
        // From a highest level of 5, a target of 8 completes levels 5, 6 and 7 and then sets 8. A
        // target at or below the highest level skips the loop, so only the play level moves.
        for (int level = MySolitaireHelper.GetMaxPlayLevel(); level < target; level++)
            MySolitaireHelper.LevelCompletedDebug(level, 1);
        MySolitaireHelper.SetPlayLevel(target);
        MySolitaireHelper.SavaLevels();
        MyOrchardineHelper.ResetApplication();
    }

    static void AttachAutoPlayer(PlayScene screen)
    {
        // Without this check, a second press would attach a second automatic player to the same
        // screen.
        if (screen.Node.Get<AIPlayerBase>() == null)
            screen.Node.Add<AIPlayerBase>(MyEmulatorHelper.IsAIRunning ? new AIPlayerRunning() : new AIPlayerEditor());
    }
}
