namespace Orchardine.Game;

/// <summary>The big reward popup. It grants on its button, and over the farm flies the coins into the counter.</summary>
public class BoosterRewardScene : BaseScene
{
    public const float Gray = 0.86f;

    const float FadeDuration = 0.25f;
    const float RiseHeight = 100;
    const float OpeningDuration = 0.7f;
    const float FlightDelay = 0.5f;
    const float GrantDelay = 0.1f;

    protected Node Panel => Node.Require("normal_canvas/bg");
    Node Title => Panel.Require("reward_title_label");
    protected Node Message => Panel.Require("reward_message_label");
    Node Rows => Panel.Require("reward_boosters");
    protected Node CoinRow => Rows.Require("reward_booster_coins");
    protected Node OtherRow => Rows.Require("reward_boosters");
    Node CollectButton => Panel.Require("reward_button");

    /// <summary>Opens the popup the usual way, on the default stack unless another is given.</summary>
    public static BoosterRewardScene Open(MySceneManager? stack = null) => (stack ?? MySceneManager.GetDefault())
        .Popup<BoosterRewardScene>("booster_reward_scene", SceneEffects.ColorFadeInEffect, null, Gray);

    /// <summary>Hands over a package from the store or a sale.</summary>
    public static void ShowPackage(List<BoosterConfig> boosters, List<BoosterConfig>? extras, Action? closed, Action? collected)
    {
        MyAudioHelper.PlaySound("reward_tip");
        Open().StartBoosters(
            Texts.Get("purchasing_reward_title"), Texts.Get("purchasing_reward_message"), Texts.Get("btn_collect"),
            boosters, extras, null, closed, collected);
    }

    /// <param name="title_content">The title.</param>
    /// <param name="message_content">The line under it.</param>
    /// <param name="button_content">The button's text.</param>
    /// <param name="booster_configs">The reward.</param>
    /// <param name="extra_booster_configs">A bonus on top of it, granted too.</param>
    /// <param name="default_booster_configs">Only shown: what the caller grants by itself.</param>
    /// <param name="scene_call_back">Runs after the popup has closed and any wheel spins have been played.</param>
    /// <param name="booster_call_back">Runs just before the grant; what it changes is saved together with it.</param>
    public void StartBoosters(
        string title_content,
        string message_content,
        string button_content,
        IEnumerable<BoosterConfig> booster_configs,
        IEnumerable<BoosterConfig>? extra_booster_configs = null,
        IEnumerable<BoosterConfig>? default_booster_configs = null,
        Action? scene_call_back = null,
        Action? booster_call_back = null)
    {
        List<BoosterConfig> main = [.. booster_configs];
        List<BoosterConfig> extras = [.. extra_booster_configs ?? []];
        ShowItems(main, extras, default_booster_configs ?? []);
        Title.Require<Label>().Text = title_content;
        Message.Require<Label>().Text = message_content;
        CollectButton.SetText("label", button_content);

        var clicked = CollectButton.Require<Button>().Clicked;
        clicked.Set(() =>
        {
            // The back key can still reach the button while the popup is hidden behind the coin flight.
            clicked.Clear();
            Collect(main.Exists(IsCoins), Grant, () => MyWheelHelper.StartPurchasingWheel(scene_call_back));
        });

        void Grant() => GameDataHelper.Get().SaveOnce(() =>
        {
            booster_call_back?.Invoke();
            MyBoosterHelper.RecordBoosters([.. main, .. extras]);
        });
    }

    protected override bool CustomizeOpenEffect(Action onDone, float duration)
    {
        StartRoutine(Appear(onDone, duration));
        return true;
    }

    static bool IsCoins(BoosterConfig config) => config.booster == Boosters.Coins;

    void ShowItems(List<BoosterConfig> main, List<BoosterConfig> extras, IEnumerable<BoosterConfig> shownOnly)
    {
        foreach (var config in main)
        {
            var item = AddItem(config);
            if (extras.Find(extra => extra.booster == config.booster) is { } extra)
            {
                item.Require<Label>("number").Text += $"<color=yellow>(+{extra.number})</color>";
            }
        }
        foreach (var extra in extras.Where(extra => !main.Exists(config => config.booster == extra.booster)))
        {
            AddItem(extra);
        }
        foreach (var config in shownOnly)
        {
            var item = LoaderHelper.Create("reward_booster_ui", OtherRow);
            item.Require<Image>("icon").Picture =
                Assets.Find<Picture>(config.booster) ?? Assets.Find<Picture>(Boosters.Icon(config.booster));
            item.SetText("number", config.number.ToLongString());
        }
        RewardRows.Arrange(Rows);
    }

    Node AddItem(BoosterConfig config) => BoosterNumberUI.CreateTile(config, IsCoins(config) ? CoinRow : OtherRow, "item");

    IEnumerator Appear(Action onDone, float duration)
    {
        FadeIn(Title, delay: 0);
        FadeIn(Message, delay: 0.15f);
        FadeIn(CoinRow, delay: 0.25f);
        FadeIn(OtherRow, delay: 0.35f);
        CollectButton.LocalScale = Vector3.Zero;
        CollectButton.TweenScale(1, FadeDuration).WithDelay(0.45f);
        // The rows find their places only after the opener has filled them.
        yield return null;
        Rise(Title, delay: 0, FadeDuration);
        Rise(Message, delay: 0.15f, FadeDuration);
        Rise(CoinRow, delay: 0.25f, FadeDuration);
        Rise(OtherRow, delay: 0.25f, 0.35f);
        yield return Wait.Seconds(OpeningDuration + duration);
        onDone();
    }

    protected static void FadeIn(Node node, float delay)
    {
        var group = node.GetOrAdd<CanvasGroup>();
        group.Alpha = 0;
        group.TweenFade(1, FadeDuration).WithDelay(delay);
    }

    protected static void Rise(Node node, float delay, float duration)
    {
        var place = node.AnchoredPosition;
        node.AnchoredPosition = place with { Y = place.Y - RiseHeight };
        node.TweenAnchoredY(place.Y, duration).WithDelay(delay);
    }

    void Collect(bool paysCoins, Action grant, Action goOn)
    {
        var below = MySceneManager.All.SelectMany(stack => stack.GetScenes()).LastOrDefault(scene => scene != this);
        if (paysCoins && below is FarmScene farm)
        {
            // On the farm, because hiding the popup ends its own routines.
            farm.StartRoutine(FlyCoinsTo(farm, grant, goOn));
            return;
        }
        grant();
        Close(SceneEffects.ColorFadeOutEffect);
        goOn();
    }

    IEnumerator FlyCoinsTo(FarmScene farm, Action grant, Action goOn)
    {
        var start = CoinRow.Position;
        Node.Active = false;
        farm.UpdateUI(true);
        BackgroundHelper.Get().UpdateLayer(0);
        yield return Wait.Seconds(FlightDelay);

        float flight = farm.FlyCoinsToCounter(start);
        yield return Wait.Seconds(GrantDelay);
        Log.Guard(grant);
        yield return Wait.Seconds(flight - GrantDelay);
        Close(closeEffect: null);
        goOn();
    }
}
