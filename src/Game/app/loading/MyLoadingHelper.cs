namespace Orchardine.Game;

/// <summary>The sequences between main screens: cover the view, load, let the caller swap screens, uncover.</summary>
public static partial class MyLoadingHelper
{
    /// <summary>As long as the cover takes to fade in.</summary>
    const float CoverSeconds = 0.5f;

    static readonly string[] CardBundles = ["solitaire.assetbundle", "normal_poker.assetbundle"];

    static List<LoadingConfig> multi_languages = [];
    static BehaviourScript? host;

    static BehaviourScript Host => BehaviourScript.Keep(ref host, nameof(MyLoadingHelper));

    public static void Initialize() =>
        multi_languages = Json.Read<List<LoadingConfig>>(LoaderHelper.Text("loading_tutorial.xlsx.json") ?? "[]");

    /// <summary>Ends every sequence where it is, so that none opens a screen after a restart has cleared them.</summary>
    public static void Cancel() => Host.StopAllRoutines();

    /// <summary>The way into a level: <paramref name="running_call"/> opens the play screen once the cards are loaded.</summary>
    public static void LoadingScene(Action? start_call, Action? running_call) =>
        Host.StartRoutine(EnterBoard(start_call, LoadCards(), running_call));

    public static void LoadingSceneWithDice(Action? start_call, Action? running_call) =>
        Host.StartRoutine(EnterBoard(start_call, AssetBundleHelper.LoadingBundle("activity_dice.assetbundle"), running_call));

    static IEnumerator EnterBoard(Action? start, IEnumerator loading, Action? running)
    {
        var cover = CoverWithTip();
        yield return Wait.Seconds(CoverSeconds);
        Log.Guard(start);
        _ = Device.RenewRenderer();
        yield return Wait.Seconds(CoverSeconds);
        yield return loading;
        // Still covered, with the screen left behind gone: a level is played without what the farm left, collected at
        // once and packed, with its pictures' pixels and the C library's free pages. With only the free pages given back
        // here, or the collection run beside the frames as the farm's own way in runs it, a sitting grew by 4 to 5 % over
        // 200 levels; so, by 1 to 2 %. The 15 to 25 ms that it holds the frame fall beneath the cover.
        Device.CompactMemory();
        Log.Guard(running);
        yield return Wait.Seconds(CoverSeconds);
        cover.Close(SceneEffects.ColorFadeOutEffect);
    }

    static IEnumerator LoadCards()
    {
        yield return Wait.ForCallback(MonthlyActivityHelper.StartPlayMonthly);
        yield return AssetBundleHelper.LoadingBundle(CardBundles);
    }

    static LoadingScene Cover([TemplateName] string template) =>
        MySceneManager.GetFront().Popup<LoadingScene>(template, SceneEffects.ColorFadeInEffect, null);

    static LoadingScene CoverWithTip()
    {
        var cover = Cover("loading_scene");
        cover.Node.SetText("normal_canvas/bg/chat/message", multi_languages.RandomOne()?.multi_language);
        return cover;
    }
}
