namespace Orchardine.Game;

// The bar that slides out from under a level's point and fills with the stars just won.
public static partial class TreasureBonusHelper
{
    const float UnfoldSeconds = 0.35f;
    const float FillDelay = 0.4f;
    const float FillSeconds = 1.2f;
    const float CountSeconds = 1;
    const float LingerSeconds = 0.5f;
    const float HammerTravel = 205;

    /// <summary>Shows what a gain of that many stars on a level does for its section. It always calls back.</summary>
    public static void TreasureBonus(FarmScene farm_scene, FarmLevelUI farm_level, int level_star, Action? callback)
    {
        if (!Running || !Section.Levels.Contains(farm_level.level) || LoadConfig(Section.Size) is not [_, ..] stages)
        {
            callback?.Invoke();
            return;
        }

        int stars = TreasureBonusNumber();
        int starsBefore = Math.Max(0, stars - level_star);
        int filling = TreasureBonusConfig.Filling(stages, starsBefore);
        var stage = stages[filling];
        if (starsBefore < stage.total_star && stage.total_star <= stars)
            QueueAnnouncement(TreasureBonusConfig.Reached(stages, starsBefore), filling);

        var (bar, takeAway) = SlipBarUnder(farm_level.Node);
        farm_scene.AppendGraphicRaycaster(out string touchLock);
        PlayBar(bar, stage, starsBefore, stars).TiedTo(farm_scene).Then(() =>
        {
            farm_scene.Node.Broadcast<TreasureBonusUI>(marker => marker.UpdateNumberUI());
            farm_scene.DeleteGraphicRaycaster(touchLock);
            takeAway();
            callback?.Invoke();
        });
    }

    /// <summary>Counts a label through "n/total", giving each number an equal share of the time.</summary>
    public static TweenSequence UpdateLabel(Label label, int start_number, int end_number, int total_number, float duration)
    {
        var count = Tween.Sequence();
        for (int number = start_number; number <= end_number; number++)
        {
            string text = $"{number}/{total_number}";
            count.Call(() => label.SetContent(text)).Wait(duration / (end_number - start_number + 1));
        }
        return count;
    }

    // The point leaves its group for the while, so that the bar lies over the other points but under this one.
    static (Node Bar, Action TakeAway) SlipBarUnder(Node point)
    {
        var group = point.Parent!;
        int place = point.SiblingIndex;
        var bar = LoaderHelper.Create("treasure_level_ui", group.Parent);
        point.SetParent(group.Parent, keepWorld: true);
        bar.LocalPosition = point.LocalPosition;
        return (bar, TakeAway);

        void TakeAway()
        {
            bar.Destroy();
            point.SetParent(group, keepWorld: true);
            point.SiblingIndex = place;
        }
    }

    /// <summary>A bar that lacks a piece plays nothing, so that the queue still goes on.</summary>
    static TweenSequence PlayBar(Node bar, TreasureBonusConfig stage, int starsBefore, int stars)
    {
        if (bar.Find("progress_bk") is not { } track
            || bar.Find("pick_icon") is not { } hammer
            || bar.Get<Label>("progress_bk/label") is not { } count
            || bar.Get<Label>("pick_icon/number") is not { } picks
            || bar.Get<ProgressBar>("progress_bk/progress") is not { } progress)
        {
            return Tween.Sequence();
        }

        progress.fillAmount = stage.Fill(starsBefore);
        count.Text = $"{starsBefore}/{stage.total_star}";
        picks.Text = $"x{stage.pick_number}";
        track.LocalScale = new Vector3(0, 1, 1);
        track.TweenScaleX(1, UnfoldSeconds);
        hammer.TweenAnchoredX(HammerTravel, UnfoldSeconds);
        return Tween.Sequence()
            .Wait(FillDelay)
            .Call(() => MyAudioHelper.PlaySound("gophers_star_up"))
            .Add(progress.DOFillAmount(stage.Fill(stars), FillSeconds))
            .With(UpdateLabel(count, starsBefore, stars, stage.total_star, CountSeconds))
            .Wait(LingerSeconds);
    }

    static void QueueAnnouncement(int stageBefore, int stage) => MyStackHelper.AppendStack(StackOrder.First + 5, () =>
    {
        Popup<TreasureBonusStartScene>(
            "treasure_bonus_start_scene", popup => popup.StartTreasureBonus(false, Section.Size, stageBefore, stage));
        return true;
    });
}
