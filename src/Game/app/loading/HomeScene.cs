namespace Orchardine.Game;

/// <summary>The title screen. Its bar creeps on while the game starts, and fills when all is ready.</summary>
public sealed class HomeScene : BaseScene
{
    const string loading_bundle_string = "loading_bundle";
    const float TitleDropSeconds = 0.5f;
    const float CreepSeconds = 8;
    const float FillSeconds = 0.5f;

    /// <summary>From here on the runner has reached the carrot, and it is gone.</summary>
    const float CarrotEatenAt = 0.955f;

    Node game_background_canvas = null!;

    Node? Bar => Node.Find("normal_canvas/progress");

    /// <summary>Drops the title in, sets the bar creeping and calls back once the title has landed.</summary>
    public void StartLoadBundles(Action? callback)
    {
        if (game_background_canvas.Find("normal_canvas/game_title") is { } title)
        {
            var place = title.AnchoredPosition;
            title.AnchoredPosition = place with { Y = Camera.ReferenceHeight };
            title.TweenAnchored(place, TitleDropSeconds);
        }

        DelayDo(() => Bar.FindType<Node>("xiaoyang", anchor => LoaderHelper.Create("xiaoyang", anchor)));
        UpdateProgress(0.01f, 0.98f, CreepSeconds, null);
        Tween.After(TitleDropSeconds, callback);
    }

    /// <summary>Fills the bar from wherever it has got to, then calls back.</summary>
    public void ButtonStart(Action? callback)
    {
        Tween.Kill(loading_bundle_string);
        UpdateProgress(0, 1, FillSeconds, callback);
    }

    /// <summary>A start of 0 goes on from the present fill. The callback comes even if the template has no bar.</summary>
    public void UpdateProgress(float start_fill_amount, float end_fill_amount, float duration, Action? callback)
    {
        float start = start_fill_amount > 0 ? start_fill_amount : Bar?.Get<Image>("fill")?.FillAmount ?? 0;
        ShowProgress(start);
        Tween.Value(start, end_fill_amount, duration, ShowProgress).WithId(loading_bundle_string).Then(callback);
    }

    protected override void OnCreated()
    {
        game_background_canvas = MyHomeBackgroundHelper.HomeBackground().Instantiate(Node);
        if (game_background_canvas.Find("background_canvas/bg") is not { } backdrop)
            return;
        backdrop.Add<WideBackgroundScaler>();
        // The title comes back whenever the game starts over after a long time away, and its backdrop is the slowest
        // picture of all to make again in the frame that shows it.
        if (backdrop.Get<Image>()?.Picture is { } picture)
            picture.KeepsPixels = true;
    }

    protected override void OnStart()
    {
        game_background_canvas.Get<BackgroundCanvas>("background_canvas")?.UpdateLayer(GetLayer() - 4);
        game_background_canvas.Get<BackgroundCanvas>("normal_canvas")?.UpdateLayer(GetLayer() - 2);
    }

    void ShowProgress(float value)
    {
        if (Bar?.Get<Image>("fill") is not { } fill)
            return;
        fill.FillAmount = value;
        Bar.Get<Label>("label")?.Text = $"{value:P0}";
        Bar.Find("xiaoyang")?.AnchoredPosition = new Vector2(value * fill.Node.Size.X, 0);
        Bar.Find("luobo")?.Active = value <= CarrotEatenAt;
    }
}
