/*
 * Fills in the popup that opens ahead of a level. StartLevel runs StartEntry before it reads
 * BoosterPanel.Active, then sets the sign, the two message groups and the race badge. For a level
 * not yet completed it also adds a listener, through which the Opened state introduces the
 * boosters that this level unlocks and the Showed state sends the badge away if the race has ended
 * meanwhile.
 */
namespace Orchardine.Game;

/// <summary>The popup between a level point and its level. Its opener replaces it once the fee is paid.</summary>
public sealed class LevelStartScene : LevelEntryScene
{
    static readonly Vector3 IntroductionPosition = new(0, 300, 0);

    RaceBadgeUI RaceBadge => Node.Require<RaceBadgeUI>("normal_canvas/race_rank_icon");

    public void StartLevel(int play_level, bool tutorial_level, LevelAdditional level_additional, Action<List<string>>? callback)
    {
        int stars = MySolitaireHelper.GetLevelStar(play_level);
        bool completed = MySolitaireHelper.IsCompleted(play_level);
        StartEntry(play_level, tutorial_level, stars, level_additional, callback);
        Panel.SetText("level_bg/level", Texts.Format("play_scene_level_message", play_level));
        // An active booster panel hides both groups. Otherwise a completed level gets the praise
        // and any other level the next unlock, so the two never show together.
        ShowPraise(!BoosterPanel.Active && completed, play_level, stars);
        ShowNextUnlock(!BoosterPanel.Active && !completed, play_level);
        RaceBadge.StartRace();
        if (!completed)
            AddListener((state, _) => OnFirstVisit(state, play_level));
    }

    public void StartRecommend(int play_level) =>
        Recommend(play_level, masterLevel: false, MySolitaireHelper.GetLevelData(play_level).faild_number);

    void ShowPraise(bool shown, int play_level, int stars)
    {
        var group = Panel.Require("normal_group");
        group.Active = shown;
        ShowTitle(group, play_level);
        group.SetText("message", Texts.Get(stars == 3 ? "complete_level_turotial_1" : "complete_level_turotial_2"));
    }

    void ShowNextUnlock(bool shown, int play_level)
    {
        var group = Panel.Require("unlock_section_group");
        group.Active = shown;
        ShowTitle(group, play_level);
        group.SetText("desc_layout/2", MyBoosterHarvstHelper.ReaminLevel().ToLongString());
        group.SetPicture("icon", $"{MyBoosterHarvstHelper.GetHarvstByLevel(MySolitaireHelper.GetMaxPlayLevel())}.png");
    }

    void OnFirstVisit(string state, int play_level)
    {
        if (state == Opened)
            Slots.FindAll(slot => slot.UnlockLevel == play_level).ForEach(Introduce);
        else if (state == Showed)
            RaceBadge.LeaveIfOver();
    }

    void Introduce(BoosterSlotUI slot)
    {
        // Recorded only when HasBooster denies one, and ahead of the panel check, so the booster
        // is recorded even where no lesson follows.
        if (!MyBoosterHelper.HasBooster(slot.booster, 1))
            MyBoosterHelper.RecordBooster(slot.booster, 1);
        if (!BoosterPanel.Active)
            return;
        MyAudioHelper.PlaySound("guid_tip");
        TutorialHelper.StartButtonTutorial(
            slot.Button, Texts.Get($"{slot.booster}_tutorial"), IntroductionPosition, Direction.UP, Vector3.Zero, PointAtPlay);

        // Runs as the callback of the slot's lesson, so the second overlay opens only after the
        // first is destroyed, whether by the tap or because the slot went out of reach.
        void PointAtPlay() => TutorialHelper.StartButtonTutorial(
            Panel.Get<Button>("play_btn"), "", IntroductionPosition, Direction.UP, Vector3.Zero, null,
            TutorialHelper.RectangleMask);
    }
}
