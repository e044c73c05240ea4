/*
 * Plays the prize popup of a race in two stages, on top of the general booster reward popup. Open
 * creates the scene and fills it straight away through StartBoosters, which shrinks the rows of
 * contents to nothing. The opening effect then hands the podium two callbacks: ShowMessage brings
 * in the text, and ShowContents trades the podium for the rows. The rows stay invisible until
 * ShowContents has run.
 */
namespace Orchardine.Game;

/// <summary>A race's prize: the rank's chest drops onto the podium and opens, and its contents take the podium's place.</summary>
public sealed class RaceRewardScene : BoosterRewardScene
{
    const float BeforeContentsSeconds = 0.3f;
    const float ContentsSeconds = 0.6f;
    const float PodiumFadeSeconds = 1;

    Podium Platform => Panel.Require<Podium>("Platform");

    /// <summary>The race's bundles must be loaded.</summary>
    /// <param name="collected">Runs in the same save as the grant.</param>
    public static void Open(int rank, List<BoosterConfig> rewards, Action? callback, Action? collected = null) =>
        MySceneManager.GetDefault().Popup<RaceRewardScene>("race_reward_scene", SceneEffects.ColorFadeInEffect, null, Gray).StartBoosters(
            Texts.Get("race_reward_title"), Texts.Format("race_reward_message", rank), Texts.Get("btn_collect"),
            rank, rewards, null, callback, collected);

    public void StartBoosters(
        string title_content, string message_content, string button_content, int rank, List<BoosterConfig> booster_configs,
        List<BoosterConfig>? default_booster_configs, Action? callback, Action? collected = null)
    {
        StartBoosters(title_content, message_content, button_content, booster_configs, null, default_booster_configs, callback, collected);
        // Zero scale keeps both rows out of sight while the podium has the stage; ShowContents
        // grows them back to 1.
        CoinRow.LocalScale = OtherRow.LocalScale = Vector3.Zero;
        Platform.SetRank(rank);
        Platform.Node.Require<PlayerAvatarUI>("Avatar").UpdatePlayer(OrchardinePlayerHelper.Get().device_farm_player);
    }

    protected override bool CustomizeOpenEffect(Action onDone, float duration) =>
        Platform.Present(this, ShowMessage, ShowContents, onDone, duration);

    void ShowMessage()
    {
        Message.Active = true;
        FadeIn(Message, delay: 0.15f);
        Rise(Message, delay: 0.15f, 0.25f);
    }

    /// <summary>
    /// Counted from this call, the rows start at 0.3 seconds and reach full size at 0.9, while the
    /// podium goes on fading until 1.3, so the two overlap.
    /// </summary>
    void ShowContents() => Tween.After(BeforeContentsSeconds, () =>
    {
        MyAudioHelper.PlaySound("reward_tip");
        Platform.Node.Require<CanvasGroup>().TweenFade(0, PodiumFadeSeconds);
        foreach (var row in (Node[])[CoinRow, OtherRow])
        {
            FadeIn(row, delay: 0);
            row.TweenScale(1, ContentsSeconds);
        }
    }).TiedTo(this);
}
