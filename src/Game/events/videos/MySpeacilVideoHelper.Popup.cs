/*
 * Puts a button on the farm while a window is open, and runs the popup behind it.
 * RefreshVideoScene shows either an offer or the countdown of the rest, depending on the saved
 * count of watched videos. A video watched to its end raises that count before the rewards open,
 * and the rewards' callback clicks the farm's button again, which opens a new popup on the new
 * count. This goes round until the series is full or the window closes.
 */
namespace Orchardine.Game;

// The farm's button, and the popup in which a gift box throws out the offer.
public static partial class MySpeacilVideoHelper
{
    public const string ButtonName = "speacil_video_button";

    /// <summary>
    /// Shorter than ThrowSeconds, which is also the delay before the throw, so the old tiles are
    /// gone before the new ones appear.
    /// </summary>
    const float PackSeconds = 0.15f;
    const float ThrowSeconds = 0.25f;
    /// <summary>
    /// Counted from the start of the reroll: the throw begins at 0.25 and lasts 0.25, so the button
    /// wakes as the tiles land.
    /// </summary>
    const float RerollRestSeconds = 0.5f;
    const float TileSpacing = 400;

    /// <summary>Makes the farm's button afresh, while a window is open.</summary>
    public static void UpdateSpeacilVideoUI()
    {
        // Removed before the check, so that a repeated call makes no second button and a closed
        // window leaves none.
        EventButtons.Remove(ButtonName);
        if (EventButtons.Row == null || GetSpeacilVideoConfig() is not { Available: true, limit_date_time: var limit })
            return;
        var button = EventButtons.Add(
            Assets.Require<Template>(ButtonName), ButtonName, limit,
            timeUp: () => EventButtons.Remove(ButtonName),
            clicked: () => OpenPopup(limit));
        button.MoveToBack();
    }

    /// <summary>Fills the popup with an offer, or with the countdown of the rest.</summary>
    public static void RefreshVideoScene(BaseScene popup, Button? farm_button, DateTime limit)
    {
        // Has to run before the count is read below: it sets a full count back to 0 once the rest
        // is over, and otherwise the popup would go on showing the rest.
        EndRestIfOver();
        var panel = PanelOf(popup);
        panel.Require<UIRemainLabel>("remain_time_ui/label").SetString(limit);
        panel.SetText("reward_box_pannel/progress_label", $"{VideosWatched}/{VideosInSeries}");
        for (int video = 1; video <= VideosInSeries; video++)
            panel.SetActive($"reward_box_pannel/progress_layouts/video_progress_{video}", video <= VideosWatched);

        bool resting = VideosWatched >= VideosInSeries;
        panel.SetActive("default_pannel", !resting);
        panel.SetActive("remain_background", resting);
        var restLabel = panel.Require<UIRemainLabel>("remain_background/remain_label");
        if (resting)
        {
            ShowBox(panel, open: false);
            // When the countdown ends the popup is filled again, and the finished rest can give
            // way to an offer.
            restLabel.SetString(RestEnd, () => RefreshVideoScene(popup, farm_button, limit));
            return;
        }
        restLabel.SetString("");
        panel.Require<Button>("default_pannel/refresh_button").Clicked.Set(() => Reroll(popup, Reopen));
        // The first offer takes the same path as the refresh button.
        Reroll(popup, Reopen);

        // Runs after the rewards, when this popup is already closed, so it goes through the farm's
        // button to get a new one. Past the limit, or without a button, nothing opens.
        void Reopen()
        {
            if (limit > MySystemHelper.Now)
                farm_button?.Click();
        }
    }

    /// <summary>Plays a video. Only one that is watched to its end counts and pays.</summary>
    public static void ShowDefaultVideo(BaseScene popup, List<BoosterConfig> booster_configs, Action? callback) =>
        MyVideoHelper.ShowDefaultVideo(completed =>
        {
            if (!completed)
                return;
            // Counted before the rewards, so the popup that their callback opens reads the new
            // number. After the fourth video this also starts the rest.
            CountVideo();
            ShowRewards(popup, booster_configs, callback);
        });

    public static void ShowRewards(BaseScene popup, List<BoosterConfig> booster_configs, Action? callback)
    {
        MyAudioHelper.PlaySound("reward_tip");
        popup.Close(null, null, BoosterRewardScene.Gray);
        BoosterRewardScene.Open().StartBoosters(
            Texts.Get("speacil_video_reward_title"), Texts.Get("speacil_video_reward_message"), Texts.Get("btn_collect"),
            booster_configs.Merged(), scene_call_back: callback);
    }

    static Node PanelOf(BaseScene popup) => popup.Node.Require("normal_canvas/bg");

    static void OpenPopup(DateTime limit) => BundleHelper.LoadBundles("speacil_video.assetbundle", () =>
    {
        var popup = MySceneManager.GetDefault().Popup<BaseScene>("speacil_video_scene", SceneEffects.ScaleFadeInEffect, null);
        PanelOf(popup).OnClick("close_btn", () => popup.Close(SceneEffects.ScaleFadeOutEffect));
        // The button is looked up once the bundle has loaded, as it may have been made afresh in
        // the meantime.
        RefreshVideoScene(popup, EventButtons.Find(ButtonName), limit);
    });

    static void ShowBox(Node panel, bool open)
    {
        panel.SetActive("reward_box_pannel/3", !open);
        panel.SetActive("reward_box_pannel/4", open);
    }

    /// <summary>The box takes the offer back, shuts, and opens on another.</summary>
    static void Reroll(BaseScene popup, Action afterReward)
    {
        var panel = PanelOf(popup);
        var tiles = panel.Require("default_pannel/reward_layouts");
        var reroll = panel.Require<Button>("default_pannel/refresh_button");
        // Drawn once and shared by the watch button and the throw, so the boosters shown are the
        // ones paid.
        var offer = DrawOffer(VideosWatched);
        panel.Require<Button>("default_pannel/btn_watch").Clicked.Set(() => ShowDefaultVideo(popup, offer, afterReward));

        // Locked until the tiles have landed; a second click would otherwise start another draw
        // while this one is in flight.
        AllowReroll(false);
        tiles.GetChilds().ForEach(PackAway);
        ShowBox(panel, open: false);
        Tween.Sequence().At(ThrowSeconds, ThrowOut).At(RerollRestSeconds, () => AllowReroll(true)).TiedTo(popup);

        void ThrowOut()
        {
            MyAudioHelper.PlaySound("video_tip");
            ShowBox(panel, open: true);
            // The offsets suit three tiles, at -400, 0 and 400; a set of two would stand at -400
            // and 0.
            foreach (var (index, booster) in offer.Index())
                Throw(booster, tiles, (index - 1) * TileSpacing);
        }

        void AllowReroll(bool allowed)
        {
            reroll.Interactable = allowed;
            reroll.Node.SetGrayTransform(!allowed);
        }
    }

    static void PackAway(Node tile)
    {
        // The tile may still be flying or floating, and those tweens would compete with the way
        // back to the box.
        tile.KillTweens();
        tile.TweenScale(0, PackSeconds);
        tile.TweenLocalMove(Vector3.Zero, PackSeconds).Then(tile.Destroy);
    }

    static void Throw(BoosterConfig booster, Node tiles, float x)
    {
        var tile = LoaderHelper.Create("speacil_video_reward_ui", tiles);
        tile.Require<BoosterNumberUI>().UpdateBoosterUI(booster);
        tile.LocalScale = new Vector3(0.25f);
        tile.TweenScale(1, ThrowSeconds);
        // Once landed, the tile floats up and down without end. Its height and pace are drawn
        // once, here, so each tile keeps a rhythm of its own.
        tile.TweenLocalMoveX(x, ThrowSeconds).Then(() => Tween.Sequence()
            .Add(tile.TweenLocalMoveY(Chance.Range(10, 30), Chance.Range(2f, 3f)))
            .Add(tile.TweenLocalMoveY(0, Chance.Range(2f, 3f)))
            .Forever()
            .TiedTo(tile));
    }
}
