/*
 * Plays the pick game from the first tap to the handing over of the winnings. StartPick fills the
 * picks, bundles and slots, then Pick opens a slot, and Win spends a pick and stores the bundle.
 * When the picks or the closed groundhogs run out, the choice is offered. Collect opens what is
 * left without winning it, and a routine waits for those animations before the reward screen,
 * whose callbacks renew the section and lead back to the farm.
 */
namespace Orchardine.Game;

/// <summary>The pick game: each pick opens one groundhog and wins the next bundle of the reward group.</summary>
public sealed partial class TreasureBonusScene : BaseScene
{
    public const int Groundhogs = 15;

    const int FirstGameLevel = 12;
    const float ChoiceDelay = 1;
    const float LookSeconds = 0.1f;

    /// <summary>Time to see what the other groundhogs hid.</summary>
    const float RevealSeconds = 2;

    readonly List<BoosterConfig> __reward_boosters = [];

    bool _waiting_user_decision;
    /// <summary>
    /// Counts the groundhogs whose bundle is in full view, not the taps, so it lags behind the
    /// slots already opened.
    /// </summary>
    int _pickedCount;
    int play_level;
    int _pick_number;

    /// <summary>A subscriber's picks, which are spent first.</summary>
    int _extra_pick_number;

    /// <summary>
    /// Taken from the front by won and unwon openings alike. With 15 groundhogs and 12 bundles, the
    /// last three opened would hold nothing.
    /// </summary>
    Queue<List<BoosterConfig>> bundles = [];
    List<GroundhogSlot> slots = [];

    Node Panel => Node.Require("normal_canvas/bg");
    Label PicksLabel => Panel.Require<Label>("pick_number_bk/layouts/label");
    bool AnyClosed => slots.Exists(slot => slot.IsClosed);

    /// <summary>Replaces every screen, the farm included, with a game of that many picks.</summary>
    public static void Open(int pick_number) => BundleHelper.LoadBundles(TreasureBonusHelper.AssetBundles, () =>
        MySceneManager.GetDefault().Navigation<TreasureBonusScene>("treasure_bonus_scene").StartPick(pick_number));

    public void StartPick(int pick_number)
    {
        play_level = MySolitaireHelper.GetMaxPlayLevel();
        MyAudioHelper.PlayBackground("gophers_background");
        // A request for 20 picks becomes 15, and a negative one 0.
        _pick_number = Math.Clamp(pick_number, 0, Groundhogs);
        _extra_pick_number += SubscriptionHelper.TreasureBonusPickNumber();
        bundles = new(TreasureBonusHelper.RandomRewards());
        slots = [.. Panel.Require("select_boosters").GetAllInChildren<GroundhogSlot>()];
        slots.ForEach(slot => slot.StartIdle(() => Pick(slot)));
        UpdateRemianLabel(PicksLabel);
        BindChoice();
        StartGuidance();
        // Comes after BindChoice, which would hide the buttons again. A game that starts with 0
        // picks gets its choice here.
        OfferChoiceIfOver();
    }

    public void UpdateRemianLabel(Label pick_number_label) => pick_number_label.Text =
        _extra_pick_number > 0 ? $"{_pick_number}<size=50>+{_extra_pick_number}</size>" : $"{_pick_number}";

    /// <summary>Waits until every groundhog has shown its bundle, then collects.</summary>
    public IEnumerator StartCollect()
    {
        while (_pickedCount < slots.Count)
            yield return Wait.Seconds(LookSeconds);
        yield return Wait.Seconds(RevealSeconds);
        DoCollect();
    }

    /// <summary>Hands over the winnings. The section closes in the same save, and only the way back waits for any wheel.</summary>
    public void DoCollect() => BoosterRewardScene.Open().StartBoosters(
        Texts.Get("treasure_bonus_reward_title"), Texts.Get("treasure_bonus_reward_message"), Texts.Get("btn_collect"),
        __reward_boosters.Merged(), scene_call_back: ReturnToFarm, booster_call_back: TreasureBonusHelper.RestartTreasureBonus);

    internal static void ReportFirstGame(string step)
    {
        if (MySolitaireHelper.GetMaxPlayLevel() == FirstGameLevel)
            MyStatisticsHelper.FirebaseLogUserFlowFunnel(step);
    }

    static void ReturnToFarm()
    {
        MyAudioHelper.PlayBackground(MyOrchardineHelper.FarmMusic);
        MyLoadingHelper.LoadingFarmScene(MyLoadingHelper.DefaultFarm());
    }

    void Pick(GroundhogSlot slot)
    {
        if (_waiting_user_decision)
            return;
        RemoveHint();
        bool won = _pick_number > 0;
        var bundle = Open(slot, won);
        if (won)
            Win(bundle);
        // The slot just opened no longer counts as closed, though its animation still runs. An
        // unwon pick leaves the count at 0, so asking after each one would start the buttons anew;
        // it asks only after the last groundhog.
        if (won || !AnyClosed)
            OfferChoiceIfOver();
    }

    List<BoosterConfig> Open(GroundhogSlot slot, bool won)
    {
        var bundle = bundles.TryDequeue(out var next) ? next : [];
        slot.Open(bundle, won, () => _pickedCount++);
        return bundle;
    }

    void Win(List<BoosterConfig> bundle)
    {
        // From 3+2, five wins lead through 3+1, 3, 2 and 1 to 0. The count that ends the game
        // stays at 3 until the extras are gone.
        if (_extra_pick_number > 0)
            _extra_pick_number--;
        else
            _pick_number--;
        UpdateRemianLabel(PicksLabel);
        __reward_boosters.AddRange(bundle);
        MyAudioHelper.PlaySound("click_gophers");
    }

    void OfferChoiceIfOver()
    {
        if (_pick_number == 0 || !AnyClosed)
            OfferChoice(ChoiceDelay);
    }

    void Collect()
    {
        WithdrawChoice();
        ReportFirstGame("groundhog_first_collect");
        // These bundles are shown but not added to the winnings. Each opening raises the count
        // that StartCollect waits for, so a slot left closed would keep it waiting for good.
        slots.FindAll(slot => slot.IsClosed).ForEach(slot => Open(slot, won: false));
        StartRoutine(StartCollect());
    }
}
