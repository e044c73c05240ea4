/*
 * Shows a race as one lane per knight and leads from a completed race to its prize. OnStart brings
 * the progress up to date, then ShowLane sets up the lanes and starts a drive where there is new
 * progress. The way out is OnGoClick, called by the buttons or by the winning player's own drive;
 * it closes the scene and, for a completed race, starts Claim. From there static methods carry on
 * without the scene: the prize, the next invitation and at last ReleaseQueue, which removes the
 * token that Claim put on the popup stack.
 */
namespace Orchardine.Game;

/// <summary>The track. Each tractor drives from where it was last seen to where it is now; an ended race is claimed here.</summary>
public sealed class RaceScene : RacePopup
{
    const string RewardMoveId = "____TractorRaceRewardMove";
    const string AudioId = "___TractorAudio";
    const string ClaimToken = "raceCompletedWaiting";

    /// <summary>How far a prize winner rolls past the finish line.</summary>
    const float RunOut = 80;
    const float BeforeDriveSeconds = 0.5f;
    /// <summary>
    /// Limits the drive alone. The wait before it and the winning player's wait before the claim
    /// come on top: 0.5 + 2.5 + 1 makes 4 seconds at most.
    /// </summary>
    const float LongestDriveSeconds = 2.5f;
    const float BeforeClaimSeconds = 1;

    static readonly Vector2 ChestPlace = new(166, 0);
    static readonly Vector3 BubbleOffset = new(0, -15, 0);

    /// <summary>The chests of the first three ranks.</summary>
    public Button _box1 = null!, _box2 = null!, _box3 = null!;

    MyRaceHelper.MatchInfo _match = null!;

    public void OnGoClick(bool raceCompleted)
    {
        Node.Broadcast<Particles>(smoke => smoke.Node.Active = false);
        // Cancels the automatic call of this method that a winning player's drive has pending, in
        // case a button came first.
        Tween.Kill(RewardMoveId);
        // Closing first lets whatever follows open over the screen below, and makes a second call harmless.
        if (Close() && raceCompleted)
            Claim(_match);
    }

    public void OnBoxClick(Node box, int rank)
    {
        if (MyRaceHelper.GetRewardsConfig(rank) is { } rewards)
            MyEffectHelper.CreateBoosters(box, rewards, null, BubbleOffset, "Background");
    }

    protected override void OnStart()
    {
        // A soft restart can take the window away while the bundles load.
        _match = MyRaceHelper.CurrentMatch ?? new MyRaceHelper.MatchInfo();
        MyRaceHelper.UpdateRaceProgress(out bool completeRace, out _, forceUpdateUI: true);
        Bind("race_scene_desc", _match.FinishLevel, () => OnGoClick(completeRace));
        Panel.SetText("StartLevel", $"{_match.StartLevel}");
        Panel.SetText("EndLevel", $"{_match.FinishLevel}");
        // Max is what runs the lazy Select and so lays out the lanes. DefaultIfEmpty makes the
        // answer 0 for a match without knights, where Max alone would throw.
        float longest = _match.Knights.Select(ShowLane).DefaultIfEmpty().Max();
        // Comes after the lanes have read their progress. Going through CurrentMatch instead of
        // _match means that the empty match made above is not saved.
        MyRaceHelper.CurrentMatch?.Save();
        if (longest > 0)
        {
            MyAudioHelper.PlayLoop("tractor_move", -1);
            Tween.After(longest, () => MyAudioHelper.StopSound("tractor_move")).WithId(AudioId);
        }
    }

    protected override void OnDestroyed()
    {
        // The timer is not tied to the scene. Left alive after an early close, it could silence
        // the loop of a track opened soon after.
        Tween.Kill(AudioId);
        MyAudioHelper.StopSound("tractor_move");
        base.OnDestroyed();
    }

    /// <summary>A won race stays in the save until its chest is collected, so that closing the game in between loses nothing.</summary>
    static void Claim(MyRaceHelper.MatchInfo match)
    {
        // The token stays until ReleaseQueue clears it, so each path from here, with a chest or
        // without, has to end there.
        MyStackHelper.AppendStack(ClaimToken);
        int rank = match.Player?.Rank ?? 0;
        if (MyRaceHelper.GetRewardsConfig(rank) is { } rewards)
        {
            RaceRewardScene.Open(rank, rewards, OfferNextRace, collected: () => MyRaceHelper.Claim(match));
            return;
        }

        MyRaceHelper.Claim(match);
        OfferNextRace();
    }

    static void OfferNextRace()
    {
        if (MyRaceHelper.HaveEnoughLevels(preNewRace: false))
            MyRaceHelper.PopupRaceInfo(ReleaseQueue);
        else
            ReleaseQueue();
    }

    static void ReleaseQueue()
    {
        MyStackHelper.ClearStack(ClaimToken);
        MyStackHelper.UpdateStackOnFarm();
    }

    static void OpenChest(Button? chest)
    {
        // An opened chest no longer answers taps with a preview of its contents. PlaceChest sets
        // that tap, so it has to run before this.
        chest?.Clicked.Clear();
        chest?.Node.SetActive("Close", false);
        chest?.Node.SetActive("Open", true);
    }

    /// <summary>Answers how long the lane's tractor will be on the move.</summary>
    float ShowLane(MyRaceHelper.Knight knight)
    {
        var lane = Panel.Require($"Tracks/{knight.Track}");
        ShowDriver(lane.Require<PlayerAvatarUI>("Avatar"), knight);
        var chest = PlaceChest(lane, knight.Rank);
        var tractor = lane.Require("Tractor");
        tractor.SetText("Level/Text", $"{_match.StartLevel + knight.CompletedLevels}");
        knight.GetProgress(out float last, out float current);
        float width = lane.Size.X, runOut = knight.HasWonPrize ? RunOut : 0;
        // With no new progress the tractor is put at its final place at once and a prize chest is
        // already open. No automatic claim follows here; a completed race is then claimed through
        // the buttons.
        if (current <= last)
        {
            tractor.AnchoredPosition = tractor.AnchoredPosition with { X = width * current + runOut };
            OpenChest(knight.HasWonPrize ? chest : null);
            return 0;
        }

        tractor.AnchoredPosition = tractor.AnchoredPosition with { X = width * last };
        float seconds = Math.Min(LongestDriveSeconds, 15 * runOut / width + width * (current - last));
        var drive = Drive(tractor, width * current + runOut, seconds);
        if (knight.HasWonPrize)
            drive.Call(() => OpenChest(chest)).Call(() => MyAudioHelper.PlaySound("mission_open_chest"));
        // Only the player's own prize leads on by itself. A rival's win just opens the chest, and
        // a player without a prize leaves by a button.
        if (knight is { HasWonPrize: true, IsPlayer: true })
            drive.Wait(BeforeClaimSeconds).Call(() => OnGoClick(raceCompleted: true)).WithId(RewardMoveId);
        return drive.Duration;
    }

    static void ShowDriver(PlayerAvatarUI avatar, MyRaceHelper.Knight knight)
    {
        if (knight.IsPlayer)
            avatar.UpdatePlayer(OrchardinePlayerHelper.Get().device_farm_player);
        else
            avatar.UpdatePlayer(knight.Avatar ?? "");
        avatar.Node.SetText("Name", knight.IsPlayer ? Texts.Get("race_your_name") : knight.Name ?? "");
    }

    Button? PlaceChest(Node lane, int rank)
    {
        // Rank 1 takes index 0, so _box1. Rank 0 gives index -1 and rank 4 gives index 3; both
        // fall outside the array and answer null, which OpenChest accepts.
        if (new[] { _box1, _box2, _box3 }.ElementAtOrDefault(rank - 1) is not { } chest)
            return null;
        chest.Node.SetParent(lane);
        chest.Node.AnchoredPosition = ChestPlace;
        chest.Node.MoveToBack();
        chest.Clicked.Set(() => OnBoxClick(chest.Node, rank));
        return chest;
    }

    TweenSequence Drive(Node tractor, float to, float seconds)
    {
        // Steps that the caller appends to the sequence run after the wheels have stopped, which
        // is why a chest opens only once its tractor has arrived.
        var animator = tractor.GetInChildren<TractorAnimator>()!;
        return Tween.Sequence()
            .Wait(BeforeDriveSeconds)
            .Call(animator.SpinWheel)
            .Add(tractor.TweenAnchoredX(to, seconds).WithEase(Ease.Linear))
            .Call(animator.StopWheel)
            .TiedTo(this);
    }
}
