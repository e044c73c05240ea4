/*
 * Asks for confirmation before a level is abandoned, in one of two layouts. Open creates the popup
 * and StartQuitGameConfirm then fills it: the question goes into both layouts, HasStakes picks the
 * one that shows, and ShowStakes adds the tiles when there is something to lose. The close button
 * only closes; the menu button is the one that leads to the callback.
 */
namespace Orchardine.Game;

/// <summary>Asks whether the player really wants to leave the level, and shows what that would lose.</summary>
public sealed class QuitGameConfirmScene : BaseScene
{
    Node Panel => Node.Require("normal_canvas/bg");

    public static QuitGameConfirmScene Open() =>
        MySceneManager.GetDefault().Popup<QuitGameConfirmScene>("quit_game_confirm_scene", SceneEffects.ScaleFadeInEffect, null);

    /// <summary>Whether leaving would lose a reward or a mission.</summary>
    public static bool HasStakes(List<BoosterConfig> rewards, SolitaireStart start) =>
        HasRewards(rewards) || start.pass_level_mission || start.row_win_mission > 0;

    public void StartQuitGameConfirm(List<BoosterConfig> booster_configs, SolitaireStart solitaire_start, Action? callback)
    {
        ShowQuestion(solitaire_start);
        bool hasStakes = HasStakes(booster_configs, solitaire_start);
        Panel.SetActive("normal_quit", !hasStakes);
        Panel.SetActive("booster_lose_quit", hasStakes);
        if (hasStakes)
            ShowStakes(booster_configs, solitaire_start);
        Panel.OnClick("close_btn", () => Close());
        Panel.OnClick("menu_btn", () =>
        {
            // The callback depends on Close returning true, so a press for which it returns false
            // does not leave the level.
            if (Close())
                callback?.Invoke();
        });
    }

    /// <summary>
    /// Adds up the amounts rather than counting entries, so a list whose boosters all have number 0
    /// is nothing to lose.
    /// </summary>
    static bool HasRewards(List<BoosterConfig> rewards) => rewards.Sum(reward => reward.number) > 0;

    void ShowQuestion(SolitaireStart start)
    {
        string question = start.isMasterLevel
            ? Texts.Format("quit_master_message", start.masterLevel)
            : Texts.Format("quit_message", start.play_level);
        Panel.SetText("bg_title/title", Texts.Get(start.isMasterLevel ? "quit_master_title" : "quit_title"));
        Panel.SetText("normal_quit/quit_message", question);
        Panel.SetText("booster_lose_quit/bg/quit_message", question);
    }

    static string IconOf(string booster) =>
        booster == "booster_tournament" ? MyTournamentHelper.PointsPicture : Boosters.Icon(booster);

    /// <summary>
    /// Explains a single kind of loss, in the order rewards, level mission, row-win mission. The
    /// last branch relies on HasStakes having held: without the first two, row_win_mission must be
    /// above 0.
    /// </summary>
    void ShowStakes(List<BoosterConfig> rewards, SolitaireStart start)
    {
        var tiles = Panel.Require("booster_lose_quit/boosters");
        // Old tiles go first, so that filling the popup again does not add to them.
        tiles.DestroyChild();
        if (HasRewards(rewards))
        {
            Explain(Texts.Get("quit_lost_power_up_message"));
            rewards.ForEach(reward => AddTile(IconOf(reward.booster), $"x{reward.number}"));
        }
        else if (start.pass_level_mission)
        {
            Explain(Texts.Get("quit_lost_mission_message"));
            AddTile("icon_mission_win_one_pass.png", "");
        }
        else
        {
            Explain(Texts.Format("quit_lost_row_win_mission_message", start.row_win_mission));
            AddTile("icon_mission_row_win.png", "");
        }

        Layout.Rebuild(tiles);

        void Explain(string message) => Panel.SetText("booster_lose_quit/message", message);

        void AddTile([PictureName] string icon, string number)
        {
            var tile = LoaderHelper.Create("quit_game_booster_ui", tiles);
            tile.SetPicture("icon", icon);
            tile.SetText("number", number);
        }
    }
}
