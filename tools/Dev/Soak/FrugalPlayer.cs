/*
 * Plays the game by looking at the screen at short intervals and making about one move per glance.
 * AnswerUntil is the loop beneath everything: it solves an open board, takes gifts or dismisses
 * what shows, until its goal is reached. Harvest, RunErrands and PlayOnce each start from the farm
 * and end with GoHome, so they can be called in any order. Plays counts the boards solved,
 * wherever in that loop they turned up.
 */
namespace Orchardine.Dev;

/// <summary>A player who only clicks, pays nothing, buys nothing within a level, and takes what is offered for free.</summary>
sealed class FrugalPlayer(Driver game, bool watchesVideos)
{
    const double GlanceSeconds = 0.5;
    const double RestSeconds = 1.5;
    /// <summary>
    /// At half a second each, 600 glances give up after five minutes of waiting, not counting the
    /// time that solving boards takes.
    /// </summary>
    const int MostGlances = 600;
    const int MostIdleGlances = 24;
    const int DiceForARoll = 20;
    const int TokensForAnyOffer = 400;

    /// <summary>Taken in preference to closing whatever offers them.</summary>
    static readonly string[] Gifts =
    [
        "local_purchase_dialog//cancel_btn", "harvest_scene//btn_green_normal", "reward_button", "btn_collect", "dice_btn",
        "next_btn", "level_faild_scene//menu_btn",
    ];

    static readonly string[] WaysIn =
        ["level_start_scene//play_btn", "master_level_start_scene//play_btn", "master_game_scene//btn_play"];

    /// <summary>
    /// They are run in this order. An errand without an offer only opens its screen, and GoHome
    /// takes the gifts there and closes it.
    /// </summary>
    static readonly Errand[] Errands =
    [
        new("normal_mission"),
        new("dice_btn", new("dice_scene", "btn_play", () => MyBoosterHelper.HasBooster(Boosters.Dice, DiceForARoll))),
        new("middle_bottom_layouts/monthly_activity", new(
            "monthly_activity_scene", "exchange_monthly_activity_booster_coins",
            () => MonthlyActivityHelper.BoosterExchangeNumber() >= TokensForAnyOffer)),
        new("tournament_btn"),
        new("race_btn"),
    ];

    static readonly Errand Videos = new("speacil_video_button", new("speacil_video_scene", "btn_watch", () => true));

    public int Plays { get; private set; }

    public static int Level => MySolitaireHelper.GetMaxPlayLevel();

    public static bool CanPay => MyOrchardineHelper.IsLevelStartBoosterEngough(Level);

    /// <summary>Answers whatever shows until the farm is at rest. A tutorial may lead through whole levels.</summary>
    public void GoHome() => AnswerUntil("the farm at rest", () => !game.Within(RestSeconds, () => !FarmSteps.IsFarmAtRest()));

    /// <summary>Says whether the harvest was ripe.</summary>
    public bool Harvest()
    {
        if (!MyBoosterHarvstHelper.IsHarvstAvailable() || !MyBoosterHarvstHelper.IsReady)
            return false;
        // This tap only opens the harvest. The reward is taken within GoHome, whose loop finds the
        // harvest's green button among the Gifts.
        game.Tap("collect_btn");
        game.Until("harvest_scene");
        GoHome();
        return true;
    }

    public void RunErrands()
    {
        foreach (var errand in watchesVideos ? [.. Errands, Videos] : Errands)
        {
            if (!TryTap(errand.Button))
                continue;
            // The screen needs time to open, as Take returns at once when it finds no button.
            game.Wait(RestSeconds);
            if (errand.Offer is { } offer)
                Take(offer);
            GoHome();
        }
    }

    /// <summary>From the farm, plays the newest level or masters round once. False when the masters are between two weeks.</summary>
    public bool PlayOnce()
    {
        if (MastersHelper.Unlocked() && !MastersHelper.Available())
            return false;
        int before = Plays;
        // Paying the fee may itself make CanPay false and end this loop before the board is
        // solved. GoHome runs the same loop and solves a board that is still open.
        AnswerUntil($"level {Level}", () => Plays > before || !CanPay, TryGoOn);
        GoHome();
        return true;
    }

    void Take(Offer offer)
    {
        string path = $"{offer.Screen}//{offer.Button}";
        for (int idle = 0, glance = 0; idle < MostIdleGlances && glance < MostGlances; glance++)
        {
            AnswerUntil(offer.Screen, () => Driver.Find(offer.Screen) == null || ScreenSteps.Open()[^1] == offer.Screen);
            if (Driver.Find(path) is not { } button || !offer.IsWorthIt())
                return;
            // The button exists but may lie outside the visible part of a list. The first miss
            // only waits; from the second in a row on, the wheel scrolls the list. A successful
            // tap sets the count back to 0, and 24 misses in a row end the visit.
            idle = TryTap(path) ? 0 : idle + 1;
            if (idle > 1 && button.GetInParents<ScrollView>() is { } list)
            {
                Input.MovePointer(Input.PixelOf(list.Node));
                Input.TurnWheel(-Vector2.UnitY);
            }
            game.Wait(GlanceSeconds);
        }
    }

    void AnswerUntil(string goal, Func<bool> reached, Func<bool>? tryFirst = null)
    {
        for (int glance = 0; !reached(); glance++)
        {
            if (glance == MostGlances)
                throw new PlainException($"There is no way to {goal}.");
            game.Wait(GlanceSeconds);
            if (ScreenSteps.Open() is ["play_scene"] && LevelStage.Board is { IsPlaying: true })
            {
                BoardSteps.Solve(game);
                Plays++;
            }
            else if (Input.Enabled && tryFirst?.Invoke() != true && !FarmSteps.IsFarmUncovered() && !Gifts.Any(TryTap))
            {
                FarmSteps.Answer(game);
            }
        }
    }

    /// <summary>One click or drag on the way into the newest level, if that way is open.</summary>
    public bool TryGoOn()
    {
        if (WaysIn.Any(TryTap))
            return true;
        if (!FarmSteps.IsFarmAtRest())
            return false;
        var point = Driver.Find(MastersHelper.Unlocked() ? "master_game_entry" : $"levels/{Level}") ?? Driver.Find("btn_next_crop");
        if (point == null)
            return false;
        var middle = Camera.ScreenSize / 2;
        if (Input.Reaches(point))
            game.Click(Input.PixelOf(point));
        else
            game.Drag(middle, middle - Vector2.UnitX * Math.Clamp(Input.PixelOf(point).X - middle.X, -middle.X / 2, middle.X / 2));
        return true;
    }

    bool TryTap(string path)
    {
        // Several nodes may match the path; the first that a click would reach is taken, so
        // covered ones are passed over.
        if (Driver.FindAll(path).Find(Input.Reaches) is not { } node)
            return false;
        game.Click(Input.PixelOf(node));
        return true;
    }

    /// <summary>A button of the farm, and what there is to take behind it.</summary>
    sealed record Errand(string Button, Offer? Offer = null);

    sealed record Offer(string Screen, string Button, Func<bool> IsWorthIt);
}
