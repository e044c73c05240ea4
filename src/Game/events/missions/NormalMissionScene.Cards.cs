/*
 * Shows the held missions as cards and swaps the unfinished ones when the redraw falls due.
 * DealCards makes a card for each saved mission and starts the countdown, whose end leads through
 * OnRedrawDue to StartRefreshMission. That replaces the missions in the saved game first, then has
 * TurnOver exchange the card of each one replaced. The list of card and mission pairs must keep
 * step with the cards on screen, since TurnOver finds the old card through it.
 */
namespace Orchardine.Game;

// The three cards, and their daily redraw.
public sealed partial class NormalMissionScene
{
    const float CardSpacing = 350;
    const float ShortestBar = 20;
    const float LongestBar = 199;
    const float TurnSeconds = 0.25f;
    const float WobbleSeconds = 0.15f;
    const float RedrawSeconds = 1;

    readonly List<InnerNormalMissionData> game_mission_datas = [];

    Node mission_view_content => Panel.Require("missions/mission_view");
    UIRemainLabel refresh_mission_label => Panel.Require<UIRemainLabel>("missions/refresh_mission_bg/label");

    public static void UpdateMissionUI(Node normal_mission_ui, NormalMissionData mission_data)
    {
        var (current, total) = (mission_data.current_number, mission_data.total_number);
        normal_mission_ui.SetPicture("icon", mission_data.Icon);
        normal_mission_ui.SetText("description", Texts.Get($"message_{mission_data.mission_type}"));
        normal_mission_ui.SetText("progress_bg/label", $"{current}/{total}");
        normal_mission_ui.SetText("reward_bg/number", $"{mission_data.reward_number}");
        var bar = normal_mission_ui.Require("progress_bg/progress");
        // Any progress shows at least the shortest bar: 0 of 10 gives width 0, 1 of 10 gives 20 +
        // 179 * 0.1 = 37.9, and 10 of 10 gives 199. Without the cast, integer division would hold
        // the bar at 20 until the goal is met.
        bar.Size = bar.Size with { X = current == 0 ? 0 : Maths.Lerp(ShortestBar, LongestBar, (float)current / total) };
    }

    /// <summary>Makes the daily redraw due now.</summary>
    public void DebugRefreshMission()
    {
        NormalMissionHelper.ClearRefreshMissionTime();
        OnRedrawDue();
    }

    void DealCards()
    {
        // Missions are saved in order of grade, so three of them stand at x = -350, 0 and 350 from
        // the lowest grade up.
        foreach (var (index, mission) in NormalMissionHelper.GetDefaultMissions().Index())
            AddCard(mission, new Vector3((index - 1) * CardSpacing, 0, 0));
        CountDownToRedraw();
    }

    Node AddCard(NormalMissionData mission, Vector3 place)
    {
        var card = LoaderHelper.Create("normal_mission_ui", mission_view_content);
        card.LocalPosition = place;
        UpdateMissionUI(card, mission);
        game_mission_datas.Add(new InnerNormalMissionData(card, mission));
        return card;
    }

    /// <summary>
    /// Compares identifiers because each read of the saved game builds new mission objects.
    /// </summary>
    InnerNormalMissionData? CardOf(NormalMissionData mission) =>
        game_mission_datas.Find(card => card.mission_data.identifier == mission.identifier);

    /// <summary>Turns the card of a replaced mission over to the one that is now held in its grade.</summary>
    void TurnOver(NormalMissionData replaced)
    {
        if (CardOf(replaced) is not { } old)
            return;
        game_mission_datas.Remove(old);
        var turn = Tween.Sequence().Add(old.game_object.TweenScaleX(0, TurnSeconds)).Call(old.game_object.Destroy).TiedTo(this);
        // The saved game already holds the replacement here. If none was drawn for the grade, the
        // old card just folds away.
        if (NormalMissionHelper.GetDefaultMissions().Find(mission => mission.grade == replaced.grade) is not { } next)
            return;
        var card = AddCard(next, old.game_object.LocalPosition);
        // Starts with no width, so it stays unseen until the old card has folded and the same
        // sequence unfolds it.
        card.LocalScale = new Vector3(0, 1, 1);
        turn.Add(card.TweenScaleX(1.05f, WobbleSeconds))
            .Add(card.TweenScaleX(0.95f, WobbleSeconds))
            .Add(card.TweenScaleX(1, WobbleSeconds));
    }

    void CountDownToRedraw() =>
        refresh_mission_label.SetString(Texts.Get("refresh_mission"), NormalMissionHelper.GetRefreshMissionTime(), OnRedrawDue);

    void OnRedrawDue()
    {
        // A screen that is hidden or busy is asked again on the next tick.
        CountDownToRedraw();
        if (Node.ActiveInTree && GetGraphicRaycaster())
            StartRoutine(Undisturbed(StartRefreshMission()));
    }

    IEnumerator StartRefreshMission()
    {
        // A repeated call ends here once the first has moved the redraw time ahead.
        if (!week.Available || NormalMissionHelper.GetRefreshMissionTime() >= MySystemHelper.Now)
            yield break;
        NormalMissionHelper.RefreshMissionTime();
        NormalMissionHelper.ReplaceMissions(complete: false).ForEach(TurnOver);
        // The label still counts to the time that has just passed, so it needs the new one.
        CountDownToRedraw();
        // Outlasts the turn of a card, 0.25 + 3 * 0.15 = 0.7 seconds.
        yield return Wait.Seconds(RedrawSeconds);
    }

    /// <summary>A card and the mission that it shows.</summary>
    sealed record InnerNormalMissionData(Node game_object, NormalMissionData mission_data);
}
