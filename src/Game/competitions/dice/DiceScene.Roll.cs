namespace Orchardine.Game;

// One roll, from the throw to the player's new rank.
public sealed partial class DiceScene
{
    const float FlightSeconds = 0.7f;
    const float LongestTumbleSeconds = 5;
    const float BeforeLandingSeconds = 0.5f;
    const float BetweenPrizesSeconds = 0.15f;

    /// <summary>The face that a die shows.</summary>
    public static int CalculateValue(TumblingCube die) => DiceRules.TopFace(die.Rotation);

    /// <summary>Clears the tray and throws two dice into it. Nothing but the tumble decides their faces.</summary>
    public static (TumblingCube, TumblingCube) Throw(Node tray)
    {
        tray.DestroyChildren();
        var shaizi001 = Place(new Vector3(4.7f, 1.2f, -3.8f));
        var shaizi002 = Place(new Vector3(4.24f, 1.2f, -3.8f));
        Push(shaizi001);
        Push(shaizi002);
        return (shaizi001, shaizi002);

        TumblingCube Place(Vector3 position)
        {
            var die = LoaderHelper.Create("dice_shaizi", tray).Require<TumblingCube>();
            die.Place(position, Chance.InUnitSphere() * 180);
            return die;
        }

        static void Push(TumblingCube die)
        {
            float force = Chance.Range(20f, 26f);
            die.Push(new Vector3(-force, 0, force), new Vector3(Chance.Range(-0.2f, 0.2f), -1, Chance.Range(-0.2f, 0.2f)));
        }
    }

    /// <summary>Plays a roll that has been paid for. The screen takes no input meanwhile.</summary>
    public IEnumerator StartRandomPlay(LeaderboardView player_view, int multiple)
    {
        AppendGraphicRaycaster(out string rolling);
        var (first, second) = Throw(Board.Require("tray"));
        MyAudioHelper.PlaySound("still_dice");
        yield return Wait.Seconds(FlightSeconds);
        MyAudioHelper.PlaySound("dice_rolling");
        double giveUpAt = Time.Elapsed + LongestTumbleSeconds;
        yield return Wait.Until(() => (first.IsAsleep && second.IsAsleep) || Time.Elapsed >= giveUpAt);

        int steps = CalculateValue(first) + CalculateValue(second);
        yield return Walk(steps, DiceRules.PointsPerStep * multiple);
        yield return Wait.Seconds(BeforeLandingSeconds);

        var landing = MyDiceHelper.LandingReward(dice_position);
        int landingPoints = Math.Max(landing?.reward_score ?? 0, 0) * multiple;
        var prizes = MyDiceHelper.Grants(landing?.boosters, multiple);
        int points = steps * DiceRules.PointsPerStep * multiple + landingPoints;
        GameDataHelper.Get().SaveOnce(() =>
        {
            MyBoosterHelper.RecordBoosters(prizes);
            points += SettleLaps();
            Book(points);
        });

        // From here the model is ahead of the rows, so nothing may rebuild them until they have caught up.
        rankIsMoving = true;
        if (landing != null)
            yield return ShowLanding(landingPoints, prizes);
        ShowLaps();
        OfferLapPackage();
        yield return MoveOwnRow(player_view);
        DeleteGraphicRaycaster(rolling);
        UpdateBetUI();
    }

    /// <summary>Wins the package once its laps are run, and answers its points. Further laps do not carry over.</summary>
    int SettleLaps()
    {
        if (lap_reward_config is not { } package || lap_number < package.level)
            return 0;
        MyDiceHelper.WinLapPackage(lap_grade);
        lap_grade = (lap_grade + 1) % MyDiceHelper.lap_reward_configs.Count;
        lap_number = 0;
        return package.reward_score;
    }

    void Book(int points)
    {
        // The match may have ended during the roll, and the next must not start from this board.
        if (!MyDiceHelper.UploadAvailable(match_id))
            return;
        MyDiceHelper.RandomRewardTournamentPosition(dice_position);
        MyDiceHelper.UpdateLapNumber(lap_grade, lap_number);
        MyDiceHelper.current_dice_match_info!.UploadScore(points);
        MyDiceHelper.UploadScore(points);
    }

    IEnumerator ShowLanding(int points, List<BoosterConfig> prizes)
    {
        MyAudioHelper.PlaySound("dice_reward");
        if (points > 0)
        {
            FlyPoints(points, dice_rabbit_ui);
            yield return Wait.Seconds(BetweenPrizesSeconds);
        }

        foreach (var prize in prizes)
        {
            MyEffectHelper.FlyBooster(prize.booster, prize.number, dice_rabbit_ui.Position);
            yield return Wait.Seconds(BetweenPrizesSeconds);
        }
    }
}
