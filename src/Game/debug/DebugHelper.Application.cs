/*
 * Ties rows of the debug console to commands. UpdateGroup002 wires fixed rows by their path, while
 * UpdateGroup003_2 creates a button for each preset in a table. Commands that swap the saved game
 * meet in ReplaceSavedGame, which saves, reloads and then resets the application; cloning passes
 * through CloneSavedGame first, to read the text and keep the player's id. The others act at once
 * on the clock, the language, the boosters or a popup.
 */
namespace Orchardine.Game;

// Commands for the whole application: the saved game and its presets, the clock, the language and a few popups.
public sealed partial class DebugHelper
{
    static GameDataHelper Saved => GameDataHelper.Get();

    void UpdateGroup002()
    {
        string rows = RowsOf("group_002");
        // The dropdown shows the title but hands back the file name, which is what SwitchTo
        // receives.
        var languages = LanguageConfig.GetLanguageConfig().Configs
            .ConvertAll(entry => new DebugDropdown(entry.FileName, entry.Title));
        // This row restores whichever id is typed in; the next one restores the current player's
        // own.
        AppendInputField($"{rows}/SynchronizeButton", id => SynchronizeHelper.Get().Restore(id));
        AppendButton($"{rows}/SynchronizeButton2", () => SynchronizeHelper.Get().Restore(Saved.GetPlayerId()));
        AppendButton($"{rows}/RateButton", ShowRating);
        AppendDropdown($"{rows}/Languages", languages, language => LocalizationHelper.SwitchTo(language.content));
        AppendInputField2($"{rows}/SolitaireResultButton", ShowCoinBonus);
        AppendButton($"{rows}/ReturnPackageButton", () => MyStatisticsHelper.OpenReturnGift(collected: null));
        AppendButton($"{rows}/HideButton", Hide);
        AppendButton($"{rows}/RestAppButton", MyOrchardineHelper.ResetApplication);
        // An empty field gives the player a fresh random id.
        AppendInputField($"{rows}/PlayerIdButton", id => Saved.UpdatePlayerId(id == "" ? Chance.NewGuid().ToString() : id));
        AppendButton($"{rows}/ClearBoosterButton", MyBoosterHelper.ClearBoosters);
        AppendButton($"{rows}/ClearGameDataButton", () => ReplaceSavedGame(GameDataHelper.Get("")));
        AppendButton($"{rows}/CopyGameDataButton", () => Device.Shell.Clipboard = Saved.TOString());
        // Expects the clipboard to hold a saved game as text, such as the copy button above puts
        // there.
        AppendButton($"{rows}/CloneGameDataButton", () => CloneSavedGame(Device.Shell.Clipboard));
        AppendButton($"{rows}/HarvstButton", MyBoosterHarvstHelper.ResetHarvst);
        AppendNumber($"{rows}/DailyBonus", ShowDailyBonus);
        AppendNumber($"{rows}/ServerTime/minutes", minutes => MySystemHelper.AdjustServerTime(TimeSpan.FromMinutes(minutes)));
        AppendNumber($"{rows}/ServerTime/hours", hours => MySystemHelper.AdjustServerTime(TimeSpan.FromHours(hours)));
        AppendNumber($"{rows}/ServerTime/days", days => MySystemHelper.AdjustServerTime(TimeSpan.FromDays(days)));
        AppendButton($"{rows}/ServerTime/RestButton", MySystemHelper.RestServerTime);
        AppendButton($"{rows}/AssetBundles", LogLoadedBundles);
        AppendButton($"{rows}/UpdateStackButton", MyStackHelper.UpdateStack);
    }

    // A name and a saved game a line, with no heading.
    [TableColumns("play_datas.csv")]
    void UpdateGroup003_2()
    {
        // Lines with fewer than two cells are skipped, as they lack a name or a saved game.
        var presets = CsvTable.Load("assets/builds/local/play_datas/play_datas.csv").Lines.Where(line => line.Cells.Length >= 2);
        foreach (var preset in presets)
            CreateButton("group_003_2", preset.Cells[0], _ => CloneSavedGame(LoaderHelper.Text(preset.Text(1))));
    }

    /// <summary>The copy keeps this player's id. Anything but a JSON object leaves the saved game as it is.</summary>
    static void CloneSavedGame(string? text)
    {
        if (GameDataHelper.ReadCopy(text) is not { } copy)
            return;
        // The id has to be set before the replacement, which writes the copy out and reloads from
        // it.
        copy.UpdatePlayerId(Saved.GetPlayerId());
        ReplaceSavedGame(copy);
    }

    /// <summary>
    /// The order matters: the copy is written first, then the live object reads it back, then the
    /// solitaire progress is loaded from that, and only then does the application reset. Clearing
    /// comes here directly, so it does not carry over the player's id.
    /// </summary>
    static void ReplaceSavedGame(GameDataHelper copy)
    {
        copy.Save();
        Saved.Reload();
        // Under the title screen no restart happens, and the old progress must not be written back.
        MySolitaireHelper.LoadGameData();
        MyOrchardineHelper.ResetApplication();
    }

    /// <summary>
    /// The popup opens from the callback, once its bundle has been loaded.
    /// </summary>
    static void ShowRating() =>
        BundleHelper.LoadBundles("player_rates.assetbundle", () => Screens.Popup<RateScene>("rate_scene").StartRate(_ => { }));

    static void ShowDailyBonus(int day)
    {
        // Days count from 1; zero and negative input does nothing.
        if (day >= 1)
            DailyBonusScene.Open(day, null);
    }

    /// <summary>
    /// Runs a made-up won level through the game's own LevelCompleted, and writes the bonus it
    /// yields on the row's label. If either field is not a number, the label keeps its old text.
    /// </summary>
    static void ShowCoinBonus(string feeText, string coinsText, Label label)
    {
        if (ReadNumber(feeText) is not { } fee || ReadNumber(coinsText) is not { } coins)
            return;
        var result = new SolitaireResult { level_completed = true, level_tickets = fee, booster_coins = coins };
        result.LevelCompleted();
        label.Text = $"通关奖励值:{result.booster_coins_bonus}";
    }

    static void LogLoadedBundles()
    {
        Engine.Log.Warning("所有使用中的资源：");
        Engine.Log.Warning(string.Join('\n', Bundles.Loaded.Select(bundle => bundle.Name)));
    }

    /// <summary>
    /// Hides the console itself and also the separate debug widgets found in the world.
    /// </summary>
    void Hide()
    {
        Node.Active = false;
        World.FindAll<DebugVisableUI>().ForEach(widget => widget.Node.Active = false);
    }
}
