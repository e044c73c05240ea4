/*
 * Draws the carrot meter of one attempt and keeps count of the stages reached. StartLambActivity
 * has to come first, because the other public methods but GetStreakGrade read the config that it
 * stores; it also builds a shelf for each stage. UpdateStreakGrade then repaints the carrots,
 * recounts the stages and, once the bar has filled, moves the reward icons to match. The count
 * also decides what GetBoosterConfigs returns and what UpdateLevelNumber hands to the config's
 * callback.
 */
namespace Orchardine.Game;

/// <summary>The meter beside the board. Every full streak lights a carrot, and a stage's reward drops into the lamb's bowl.</summary>
public sealed class LambActivity : Component
{
    const string Pictures = "Assets/Builds/solitaire/ui-textures/lamb_activity/";
    const float AwayX = -500;
    const float EnterDelay = 1.2f;
    const float SlideSeconds = 0.7f;
    const float FillSeconds = 0.9f;
    const float DropSeconds = 0.5f;

    /// <summary>
    /// Indexed by stage, as BowlPlaces is, so a config with more than three stages needs more
    /// places here.
    /// </summary>
    static readonly Vector2[] StagePlaces = [new(-812, -57.5f), new(-812, 94), new(-812, 260)];
    static readonly Vector2[] BowlPlaces = [new(-830, -277), new(-810, -300), new(-780, -265)];

    readonly List<LambActivityReward> lamb_activity_rewards = [];

    /// <summary>The carrots of all stages, by the streak grade that lights them.</summary>
    readonly Dictionary<int, Image> lamb_activity_stages = [];
    LambActivityStartConfig lamb_activity_start_config = null!;

    /// <summary>The stages reached in this attempt.</summary>
    int lamb_activity_number;
    Tween? filling, sliding;

    public void StartLambActivity(LambActivityStartConfig config)
    {
        lamb_activity_start_config = config;
        Node.AnchoredPosition = new Vector2(AwayX, 0);
        sliding = Node.TweenAnchoredX(0, SlideSeconds).WithDelay(EnterDelay);
        int carrotsBefore = 0;
        // Grades run on across the stages: with stages of 3 and 4 carrots, the first owns grades 1
        // to 3 and the second 4 to 7.
        foreach (var (index, stage) in config.lamb_activity_configs.Index())
        {
            AddStage(index, stage, carrotsBefore);
            carrotsBefore += stage.streak_number;
        }
    }

    public void UpdateStreakGrade(int streak_grade)
    {
        // Every carrot is repainted each time, so a grade that falls turns the carrots above it
        // grey again.
        foreach (var (grade, carrot) in lamb_activity_stages)
            carrot.Picture = LoaderHelper.Picture(Pictures + (streak_grade >= grade ? "carrot.png" : "carrot_gray.png"));
        lamb_activity_number = lamb_activity_start_config.StagesReached(streak_grade);
        // A fill that is still running would compete with the new one for the same bar.
        filling?.Kill();
        filling = Node.Require<Image>("progress")
            .TweenFill(lamb_activity_start_config.Fill(streak_grade), FillSeconds)
            .Then(() => lamb_activity_rewards.ForEach(MoveReward));
    }

    /// <summary>The carrot that this grade lights, if there is one.</summary>
    public Node? GetStreakGrade(int streak_grade) => lamb_activity_stages.GetValueOrDefault(streak_grade)?.Node;

    public bool HasLambActivity() => lamb_activity_number < lamb_activity_start_config.lamb_activity_configs.Count;

    /// <summary>
    /// Kills the entrance first, since its delay and slide could still be pending and would pull
    /// the meter back in.
    /// </summary>
    public void LevelEnd()
    {
        sliding?.Kill();
        sliding = Node.TweenAnchoredX(AwayX, SlideSeconds);
    }

    /// <summary>What this attempt has earned; null for nothing.</summary>
    public List<BoosterConfig>? GetBoosterConfigs() => lamb_activity_start_config.Rewards(lamb_activity_number);

    public void UpdateLevelNumber() =>
        lamb_activity_start_config.call_back(lamb_activity_start_config.play_level, lamb_activity_number);

    void AddStage(int index, LambActivityConfig stage, int carrotsBefore)
    {
        // The shelf template is chosen by the stage's carrot count. Without one the stage shows
        // neither carrots nor reward, but the caller still counts its carrots, so later grades
        // stay right.
        if (Assets.Find<Template>($"lamb_activity_stage_{stage.streak_number}")?.Instantiate(Node) is not { } shelf)
            return;
        shelf.AnchoredPosition = StagePlaces[index];
        shelf.MoveToBack();
        for (int carrot = 1; carrot <= stage.streak_number; carrot++)
            lamb_activity_stages[carrotsBefore + carrot] = shelf.Require<Image>($"stage_bk/{carrot}");

        var plate = shelf.Require("reward_bk");
        // Stages paid by an earlier win show no plate: with a start number of 1, only the second
        // and third stages offer a reward.
        plate.Active = index >= lamb_activity_start_config.start_lamb_activity_number;
        if (!plate.Active || stage.reward_boosters.ToGrants() is not [var shown, ..])
            return;
        var reward = plate.Require("reward_booster");
        reward.SetPicture("icon", Boosters.Icon(shown.booster));
        reward.SetText("number_bk/label", shown.number.ToLongString());
        lamb_activity_rewards.Add(new LambActivityReward(
            index + 1, plate, BowlPlaces[index], Node.Require($"booster_reward_{index + 1}"), reward, reward.Require("number_bk")));
    }

    /// <summary>
    /// Works in both directions: an earned icon drops into the bowl, and one whose stage is lost
    /// again returns to its plate. The current parent tells where the icon is, so an icon already
    /// in place is left alone.
    /// </summary>
    void MoveReward(LambActivityReward reward)
    {
        bool earned = reward.stage <= lamb_activity_number;
        var icon = reward.booster_reward;
        var holder = earned ? Node : reward.parent;
        if (icon.Parent == holder)
            return;
        reward.booster_reward_number.Active = !earned;
        // Keeps the icon where it is on screen while its parent changes, so that the tween below
        // starts from there instead of jumping.
        icon.SetParent(holder, keepWorld: true);
        if (earned)
            icon.SiblingIndex = reward.booster_reward_sibling.SiblingIndex + 1;
        // A drop that is cut short by a change of direction must not go on pulling at the icon.
        icon.KillTweens();
        icon.TweenAnchored(earned ? reward.position : Vector2.Zero, DropSeconds);
    }

    /// <summary>A stage's reward icon, with its plate and its place in the bowl.</summary>
    sealed record LambActivityReward(
        int stage, Node parent, Vector2 position, Node booster_reward_sibling, Node booster_reward, Node booster_reward_number);
}
