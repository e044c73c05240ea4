namespace Orchardine.Game;

/// <summary>The small popup that announces boosters received, and grants them on its button.</summary>
public sealed class BoosterGetScene : BaseScene
{
    Node Panel => Node.Require("normal_canvas/bg");

    /// <summary>Opens the popup the usual way, on the front stack.</summary>
    public static BoosterGetScene Open() =>
        MySceneManager.GetFront().Popup<BoosterGetScene>("booster_get_scene", SceneEffects.ScaleFadeInEffect, null);

    public void StartBoosters(IEnumerable<BoosterConfig> booster_configs, Action? action = null, Action? booster_call_back = null) =>
        StartBoosters(Texts.Get("title_get_booster"), Texts.Get("message_get_booster"), booster_configs, action, booster_call_back);

    /// <param name="title">The ribbon's text.</param>
    /// <param name="message">The line above the boosters.</param>
    /// <param name="booster_configs">What is granted.</param>
    /// <param name="action">Runs after the grant and any wheel spins.</param>
    /// <param name="booster_call_back">Runs just before the grant; what it changes is saved together with it.</param>
    public void StartBoosters(
        string title,
        string message,
        IEnumerable<BoosterConfig> booster_configs,
        Action? action = null,
        Action? booster_call_back = null)
    {
        List<BoosterConfig> boosters = [.. booster_configs];
        ShowTexts(title, message);
        FillRows(Panel.Require("boosters"), boosters);
        OnCollect(() =>
        {
            Close(SceneEffects.ScaleFadeOutEffect);
            booster_call_back?.Invoke();
            MyBoosterHelper.RecordBoosters(boosters.Where(config => config.booster != Boosters.GoldenTicket));
            MyWheelHelper.StartPurchasingWheel(action);
            if (boosters.Exists(config => config.booster == Boosters.GoldenTicket))
            {
                NormalMissionHelper.DebugOpenGoldenTicket();
            }
        });
    }

    public void StartBoosters(
        IEnumerable<BoosterConfig> default_booster_configs, IEnumerable<BoosterConfig> booster_configs, Action? action) =>
        StartBoosters(
            Texts.Get("title_get_booster"), Texts.Get("message_get_booster"), default_booster_configs,
            Texts.Get("extra_message"), booster_configs, action);

    /// <summary>Shows two lists, one above the other, and grants both.</summary>
    public void StartBoosters(
        string title,
        string default_message,
        IEnumerable<BoosterConfig> default_booster_configs,
        string message,
        IEnumerable<BoosterConfig> booster_configs,
        Action? action)
    {
        List<BoosterConfig> defaults = [.. default_booster_configs];
        List<BoosterConfig> boosters = [.. booster_configs];
        ShowTexts(title, message);
        Panel.SetActive("default_message", true);
        Panel.SetText("default_message", default_message);
        Panel.SetActive("default_boosters", true);
        FillRows(Panel.Require("default_boosters"), defaults);
        var received = Panel.Require("boosters");
        boosters.ForEach(config => BoosterNumberUI.CreateTile(config, received, "purchasing"));
        RewardRows.Arrange(received);
        OnCollect(() =>
        {
            MyBoosterHelper.RecordBoosters([.. boosters, .. defaults]);
            Close();
            MyWheelHelper.StartPurchasingWheel(action);
        });
    }

    static void FillRows(Node container, List<BoosterConfig> boosters)
    {
        foreach (var config in boosters)
        {
            var row = container.Require(config.booster == Boosters.Coins ? "booster_coins" : "boosters");
            BoosterNumberUI.CreateTile(config, row, "purchasing");
        }
        RewardRows.Arrange(container);
    }

    void ShowTexts(string title, string message)
    {
        Panel.SetText("title_bg/label", title);
        Panel.SetText("message", message);
    }

    // One save holds the grant and whatever the opener notes in its callback.
    void OnCollect(Action collect)
    {
        var clicked = Panel.Require<Button>("btn_green_long").Clicked;
        clicked.Set(() =>
        {
            clicked.Clear();
            GameDataHelper.Get().SaveOnce(collect);
        });
    }
}
