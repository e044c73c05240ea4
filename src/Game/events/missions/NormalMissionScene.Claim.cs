/*
 * Animates the header from the place where a claim started to the place where it ended.
 * StartDefaultMission sets the order: Stamp starts the flying icons as separate routines, CountUp
 * raises the label and bar, PassSteps walks through the passed steps, and the cards turn over
 * last. CountUp and PassSteps both move the header through Count, which ends only when its tween
 * has. They share one bar and its fill direction, so they must run one after the other.
 */
namespace Orchardine.Game;

// The claim: complete cards are stamped, their points fly into the header, and passed steps pay.
public sealed partial class NormalMissionScene
{
    const float BeatSeconds = 0.25f;
    const float StampSeconds = 0.8f;
    const float PointsArriveSeconds = 1.3f;
    const float CountSeconds = 1;
    const float FlightSeconds = 1;
    const int PointsPerIcon = 5;
    const int FewestIcons = 5;
    const int MostIcons = 15;

    AudioPlayer? normal_mission_power_up_source;

    Node Header => Panel.Require("progress_bg");
    Image HeaderFill => Header.Require<Image>("progress");

    /// <summary>
    /// OnDestroyed calls this too, so closing the screen during the count also ends the loop.
    /// Clearing the field makes a second call do nothing.
    /// </summary>
    public void StopMissionPowerSound()
    {
        normal_mission_power_up_source.OrNull()?.Stop();
        normal_mission_power_up_source = null;
    }

    IEnumerator StartDefaultMission()
    {
        yield return Wait.Seconds(BeatSeconds);
        yield return StartRefreshMission();

        var claim = NormalMissionHelper.ClaimMissions();
        claim.Missions.ForEach(Stamp);
        // The points are added without moving the index, so they may exceed what the step needs.
        // At 15 of 20, a claim of 10 gives 25 on the same step, and PassSteps carries the 5 over.
        var filled = claim.From with { Points = claim.From.Points + claim.Points };
        if (claim.Points > 0)
            yield return CountUp(claim.From, filled);
        if (claim.To.Index > claim.From.Index)
        {
            yield return PassSteps(filled, claim.To);
            btn_rewards.DOBreathe();
            yield return track.UpdateRewardUI(golden, claim.From, claim.To);
            // This only joins the popup queue, which Undisturbed holds until this routine has
            // ended.
            MyStackHelper.AppendStack(StackOrder.First, NormalMissionHelper.OpenGoldenTicket);
            MissionPayout.Steps.Offer(track.CloseChests);
        }
        else
        {
            track.GrowBar(claim.To);
        }
        claim.Missions.ForEach(TurnOver);
    }

    void Stamp(NormalMissionData mission)
    {
        if (CardOf(mission)?.game_object is not { } card)
            return;
        StartRoutine(CloneRewardBooster(mission.reward_number, card.Require("reward_bg/icon"), Header.Require("icon")));
        MyAudioHelper.PlaySound("mission_complete");
        card.Require<Image>("icon").TweenFade(0.5f, BeatSeconds);
        var stamp = card.Require("mission_completed");
        stamp.Active = true;
        stamp.LocalScale = Vector3.Zero;
        stamp.TweenScale(1, 0.7f).WithDelay(0.1f);
    }

    /// <summary>Sends copies of a card's point icon to the header's, the more the higher its points.</summary>
    IEnumerator CloneRewardBooster(int number_total, Node clone_transform, Node reward_booster_transform)
    {
        yield return Wait.Seconds(StampSeconds);
        // Read before this card's first copy is added, so that its copies all go in at one index.
        int layer = UICanvas.Node.Children.Count;
        // The division drops the remainder before the limits apply: 20 points give 4, raised to 5
        // icons; 50 give 10; 100 give 20, cut to 15.
        for (int i = 0; i < Math.Clamp(number_total / PointsPerIcon, FewestIcons, MostIcons); i++)
        {
            yield return Wait.Seconds(MathF.Min(0.02f * i, 0.06f) + 0.05f);
            // The card's icon may be gone after a wait, and there is then nothing to copy.
            if (!clone_transform.IsAlive())
                yield break;
            var copy = clone_transform.Clone(UICanvas.Node);
            copy.Position = clone_transform.Position;
            copy.SiblingIndex = layer;
            Tween.Sequence()
                .Add(copy.TweenMove(reward_booster_transform.Position, FlightSeconds).WithEase(Ease.InCubic))
                .With(copy.TweenScale(1.5f, BeatSeconds))
                .Call(copy.Destroy)
                .Add(reward_booster_transform.TweenScale(1.05f, 0.03f))
                .Add(reward_booster_transform.TweenScale(1, 0.02f))
                .TiedTo(this);
        }
    }

    IEnumerator CountUp(TrackPlace from, TrackPlace to)
    {
        yield return Wait.Seconds(PointsArriveSeconds);
        normal_mission_power_up_source = MyAudioHelper.PlayLoop("normal_mission_power_up", -1);
        yield return Count(from, to.Points, reward_configs.Share(to));
        StopMissionPowerSound();
    }

    /// <summary>For each passed step the bar drains into it, and fills again with the points that are left.</summary>
    IEnumerator PassSteps(TrackPlace place, TrackPlace end)
    {
        yield return Wait.Seconds(BeatSeconds);
        while (place.Index < end.Index)
        {
            int left = place.Points - reward_configs.Step(place.Index).play_level;
            // Filled from the right, the bar shrinks towards that end while the label falls to the
            // remainder.
            HeaderFill.FillFrom = FillFrom.Right;
            yield return Count(place, left, fill: 0);

            place = new TrackPlace(place.Index + 1, left);
            // ShowHeader also sets the bar to the new step's share, so it is emptied again
            // afterwards for the next Count to raise.
            ShowHeader(place);
            (HeaderFill.FillFrom, HeaderFill.FillAmount) = (FillFrom.Left, 0);
            Header.Require("reward_box").DOScale(1, 1.05f, BeatSeconds, 1, WobbleSeconds);
            yield return Count(place, left, reward_configs.Share(place));
        }
    }

    /// <summary>
    /// The label keeps the given step's target throughout and may pass it, as in 25/20, while the
    /// fill stops at 1.
    /// </summary>
    IEnumerator Count(TrackPlace place, int points, float fill)
    {
        var counting = Tween.Sequence()
            .Add(HeaderFill.TweenFill(Maths.Clamp01(fill), CountSeconds))
            .With(Tween.Value(place.Points, points, CountSeconds, now => ShowPoints(place with { Points = now })))
            .TiedTo(this);
        yield return Wait.Until(() => !counting.IsAlive);
    }

    void ShowHeader(TrackPlace place)
    {
        bool numbered = place.Index < MissionTrack.NumberedSteps;
        ShowPoints(place);
        HeaderFill.FillAmount = reward_configs.Share(place);
        Header.SetActive("number_bg", numbered);
        Header.SetText("number_bg/number", $"{place.Index + 1}");
        Header.SetActive("reward_box", !numbered);
        ShowHeaderChest();
    }

    void ShowHeaderChest() => Header.SetPicture("reward_box", golden ? "box_s.png" : "box_s2.png");

    void ShowPoints(TrackPlace place) =>
        Header.SetText("progress_label", $"{place.Points}/{reward_configs.Step(place.Index).play_level}");
}
