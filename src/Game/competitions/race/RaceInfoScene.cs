namespace Orchardine.Game;

/// <summary>What the race's invitation and its track share: a countdown, a sentence about a level, help, and one way out.</summary>
public abstract class RacePopup : BaseScene
{
    const float HelpGray = 0.85f;

    protected Node Panel => Node.Require("normal_canvas/bg");

    protected void Bind([TextKey] string description, int level, Action go)
    {
        Panel.Require<UIRemainLabel>("remain_time/label").SetString(MyRaceHelper.DeadlineDateTime());
        Panel.Require<RichText>("desc").text = Texts.Format(description, $"<label=1>{level}</label>");
        Panel.SetText("btn_go/label", Texts.Get("gophers_lets_go"));
        Panel.OnClick("btn_go", go);
        Panel.OnClick("btn_close", go);
        Panel.OnClick("btn_info", () => BundleHelper.LoadBundles(MyRaceHelper.AssetBundles, () => MySceneManager.GetDefault()
            .Popup<RaceTutorialScene>("race_tutorial_scene", SceneEffects.DownFadeInEffect, null, HelpGray)));
    }
}

/// <summary>Invites the player to a race, or names the goal of the one that has just begun. Closing it enters too.</summary>
public sealed class RaceInfoScene : RacePopup
{
    public void OnStart(Action? callback)
    {
        FarmScene.Current?.UpdateRaceUI();
        int level = MySolitaireHelper.GetMaxPlayLevel();
        var (description, named) = MyRaceHelper.CurrentMatch switch
        {
            { InRace: true } match => ("in_race_desc", match.FinishLevel),
            null or { RaceCount: 0 } => ("start_new_race_desc", level),
            { LastRaceWin: true } => ("start_new_race_after_win_desc", level),
            _ => ("start_new_race_after_lost_desc", level),
        };
        Bind(description, named, () =>
        {
            if (MyRaceHelper.CurrentMatch is not { InRace: true })
                MyRaceHelper.UpdateEnterLevel(level);
            Close();
            callback?.Invoke();
        });
    }
}

/// <summary>The race's help page.</summary>
public sealed class RaceTutorialScene : ThreeStepHelpScene;
