/*
 * Keeps and draws the rabbit's square and the laps it has run. SetUpTrack loads the stored values
 * and creates the rabbit, so it must come before a walk. Walk then advances the fields and the
 * picture together, one square at a time, but stores nothing; the roll settles the laps and books
 * the position afterwards.
 */
namespace Orchardine.Game;

// The ring of squares, the rabbit on it and the laps that it has run.
public sealed partial class DiceScene
{
    /// <summary>
    /// Serves as both the length of the move and the wait after it, so one hop ends as the next
    /// begins.
    /// </summary>
    const float HopSeconds = 0.51307696f;
    const float HopPace = 1.3f;

    Node dice_rabbit_ui = null!;
    Rig rabbit_skeleton_graphic = null!;
    /// <summary>
    /// Runs from 1 to DiceRules.Squares, not from 0.
    /// </summary>
    int dice_position;
    /// <summary>
    /// Laps run towards the current package; winning it sets this back to 0.
    /// </summary>
    int lap_number;
    int lap_grade;

    /// <summary>The package being run for; null when the table has none.</summary>
    ServerActivityRoundRewardConfig? lap_reward_config => MyDiceHelper.lap_reward_configs.ElementAtOrDefault(lap_grade);

    /// <summary>Opens the popup of a package that is won and not collected, whether just now or before the game was closed.</summary>
    static void OfferLapPackage()
    {
        if (MyDiceHelper.UncollectedLapPackage is not { } package)
            return;
        MyAudioHelper.PlaySound("dice_lap_package");
        BoosterRewardScene.Open().StartBoosters(
            Texts.Get("dice_lap_package_title"), Texts.Format("dice_lap_package_message", package.level), Texts.Get("btn_collect"),
            MyDiceHelper.Grants(package.boosters), null, package.GetDefaultBoosters(),
            booster_call_back: MyDiceHelper.CollectLapPackage);
    }

    /// <summary>
    /// Only the first booster is shown, and it takes precedence over points: 3 boosters with 50
    /// points show 3, while 50 points alone show 50 with the points picture. A square with neither
    /// hides its prize.
    /// </summary>
    static void ShowPrize(Node square, ServerActivityRoundRewardConfig? reward)
    {
        var prize = MyDiceHelper.Grants(reward?.boosters).FirstOrDefault();
        square.SetActive("prize", prize != null || reward?.reward_score > 0);
        square.SetPicture("prize/icon", prize == null ? ServerActivityRoundRewardConfig.PointsPicture : Boosters.Icon(prize.booster));
        square.SetText("prize/number", (prize?.number ?? reward?.reward_score ?? 0).ToLongString());
    }

    Node Square(int number) => Board.Require($"points/{number}");

    /// <summary>
    /// Converts through the rabbit's parent, so the rabbit must exist first.
    /// </summary>
    Vector3 RabbitPlaceOn(int square) => dice_rabbit_ui.Parent!.ToLocal(Square(square).Require("pointer").Position);

    void SetUpTrack()
    {
        for (int square = 1; square <= DiceRules.Squares; square++)
            ShowPrize(Square(square), MyDiceHelper.LandingReward(square));

        lap_grade = MyDiceHelper.LapGrade();
        lap_number = MyDiceHelper.LapNumber();
        ShowLaps();

        // Keeps a stored value on the ring: 0 becomes 1 and 30 becomes 24.
        dice_position = Math.Clamp(MyDiceHelper.RandomRewardTournamentPosition(), 1, DiceRules.Squares);
        dice_rabbit_ui = LoaderHelper.Create("dice_rabbit_ui", Board.Require("points"));
        dice_rabbit_ui.LocalPosition = RabbitPlaceOn(dice_position);
        rabbit_skeleton_graphic = dice_rabbit_ui.GetInChildren<Rig>()!;
        FaceAlongTrack();
    }

    /// <summary>
    /// Mirrors the picture on X, so it faces right on squares 1 to 12 and left on 13 to 24.
    /// </summary>
    void FaceAlongTrack() => dice_rabbit_ui.LocalScale = new Vector3(DiceRules.LeadsRight(dice_position) ? 1 : -1, 1, 1);

    void ShowLaps()
    {
        Board.SetActive("laps_bg", lap_reward_config != null);
        Board.SetText("laps_bg/label", $"{lap_number}/{lap_reward_config?.level}\n{Texts.Get("dice_laps")}");
    }

    void PreviewLapPackage()
    {
        // Not null here, because ShowLaps hides the tapped node when there is no package.
        var package = lap_reward_config!;
        MyEffectHelper.CreateBoosters(
            Board.Require("laps_bg"), Texts.Format("dice_laps_reward_title", package.level), MyDiceHelper.Grants(package.boosters),
            package.GetDefaultBoosters(), LapBubbleOffset);
    }

    /// <summary>
    /// Passing square 1 is enough for a lap: 3 steps from 23 visit 24, 1 and 2 and add one.
    /// </summary>
    IEnumerator Walk(int steps, int pointsEach)
    {
        Animate("zou", HopPace);
        for (int step = 0; step < steps; step++)
        {
            dice_position = DiceRules.SquareAfter(dice_position);
            if (dice_position == 1)
                lap_number++;
            MyAudioHelper.PlaySound("rabbit_jump");
            // Set back each time, or the frames lost between hops would put the clip out of step with them.
            rabbit_skeleton_graphic.Time = 0;
            dice_rabbit_ui.TweenLocalMove(RabbitPlaceOn(dice_position), HopSeconds).WithEase(Ease.Linear);
            yield return Wait.Seconds(HopSeconds);
            ShowLaps();
            FaceAlongTrack();
            // Display only; the roll works out the total itself. Seven steps at 20 fly +20 seven
            // times, and the roll counts 140.
            FlyPoints(pointsEach, Square(dice_position));
        }
        Animate("idle", 1);

        void Animate([ClipName] string clip, float speed)
        {
            rabbit_skeleton_graphic.Play(clip, loop: true);
            rabbit_skeleton_graphic.Speed = speed;
        }
    }

    static void FlyPoints(int points, Node from) =>
        MyEffectHelper.FlyEffect(ServerActivityRoundRewardConfig.PointsPicture, $"+{points}", from.Position);
}
