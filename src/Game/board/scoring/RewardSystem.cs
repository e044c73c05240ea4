/*
 * Keeps two widgets of a reward track on screen and hands out the reward when a streak group is
 * complete. StartRewardSystem comes first, then UpdateReward builds both widgets; NextReward
 * relies on them, pays the current one, promotes the next and builds its successor. Both answer
 * the length of the new current group. Cards, coins and score go through the board's own systems
 * at once, while the dice and carrot tokens are animations over the board's Hud, and the carrot
 * feeds the lamb when its flight is over.
 */
namespace Orchardine.Game;

/// <summary>A reward on the streak bar: "wild", "normal" or "coins", and its widget.</summary>
public sealed record StreakRewardConfig(string reward, Node widget);

/// <summary>The level's track of streak rewards. It shows the one being played for and the one after it, and pays them.</summary>
public sealed class RewardSystem : Component
{
    /// <summary>The dice event's tokens for each completed group. They are granted with the level's result.</summary>
    public const int DicePerGroup = 15;

    const float NextScale = 0.8f;
    const float CardFlightSeconds = 1;

    static readonly Vector2 NextPlace = new(275, 3);
    static readonly Vector3 TokenCrest = new(-5, 5, 0);

    int booster_coins;
    SolitaireBoard board = null!;
    Node reward_carrot_transform = null!, reward_dice_transform = null!, reward_normal_transform = null!;
    StreakRewardConfig? current, next;
    List<string> reward_streaks = [];

    /// <summary>
    /// Counts the streak steps that complete a group; "coins" and any unlisted reward take the
    /// shortest, 4.
    /// </summary>
    public static int GroupLength(string reward) => reward switch
    {
        "wild" => 6,
        "normal" => 5,
        _ => 4,
    };

    public void StartRewardSystem(
        SolitaireBoard board, int booster_coins, bool carrot, bool dice_available, List<string> reward_streaks)
    {
        (this.board, this.booster_coins) = (board, booster_coins);
        // Show reads entry Count - 1 at the latest, which would be -1 for an empty list, so an
        // empty one is swapped for the default streaks.
        this.reward_streaks = reward_streaks.Count > 0 ? reward_streaks : LevelReturnConfig.Default().streaks;
        reward_carrot_transform = Node.Require("suits/reward_carrot");
        reward_dice_transform = Node.Require("suits/reward_dice");
        reward_normal_transform = Node.Require("suits/reward_normal");
        (reward_carrot_transform.Active, reward_dice_transform.Active) = (carrot, dice_available);
        // CurrentPlace reads the normal slot's position, which can shift when the carrot or dice
        // slot is switched, so the layout is rebuilt before any widget is placed.
        Layout.Rebuild(Node.Require("suits"));
    }

    public int StreakGroup() => current == null ? 0 : GroupLength(current.reward);

    /// <summary>Lays the track out for a grade, without paying.</summary>
    public int UpdateReward(int streak_grade)
    {
        current?.widget.Destroy();
        next?.widget.Destroy();
        current = Show(streak_grade, 1);
        current.widget.LocalPosition = CurrentPlace;
        next = Show(streak_grade + 1, NextScale);
        return StreakGroup();
    }

    /// <summary>Pays the completed group and moves the track on to that grade.</summary>
    public int NextReward(int streak_grade, int multiple)
    {
        // The slot's active flag doubles as the dice event's switch, set in StartRewardSystem.
        if (reward_dice_transform.Active)
            FlyDice();
        if (board.lamb_activity is { } lamb && lamb.HasLambActivity() && lamb.GetStreakGrade(streak_grade) is { } place)
            FlyCarrot(place);
        // Paying comes before the widget is destroyed, because the rewards fly from its position.
        Pay(current!, multiple);
        current!.widget.Destroy();

        // The waiting widget was already built for this grade: UpdateReward(2) makes grades 2 and
        // 3, then NextReward(3) promotes 3 and makes 4.
        current = next!;
        // When two groups complete within half a second, this widget is still growing to
        // NextScale; stopping that keeps two tweens from fighting over its scale.
        current.widget.KillTweens();
        current.widget.TweenLocalMove(CurrentPlace, 0.5f);
        current.widget.TweenScale(1, 0.5f);
        next = Show(streak_grade + 1, 0);
        next.widget.TweenScale(NextScale, 0.5f);
        return StreakGroup();
    }

    /// <summary>Slips new cards into the stock, flying from a point of the world.</summary>
    public void AppendPokers(int multiple, string poker_type, Vector3 start_position)
    {
        var stock = board.left_hand_system;
        foreach (var (index, poker) in stock.InsertNewHidden(poker_type, multiple).Index())
        {
            // The card is in the stock before it flies, so it is recorded now and not on landing.
            board.Record(new PokerCreateBuffer(poker));
            // Three cards wait 0.2, 0.4 and 0.6 seconds, so they set off one after another.
            float delay = 0.2f * (index + 1);
            stock.PopUpAndFlyIntoPlace(poker, start_position, CardFlightSeconds, delay)
                .At(delay + 0.8f, () => MyAudioHelper.PlaySound("streak_input_hand_card"));
        }
        board.disable_system.DisableHand(CardFlightSeconds);
        board.disable_system.DisableOver(CardFlightSeconds);
    }

    void FlyCarrot(Node place)
    {
        var carrot = LaunchToken("reward_carrot", reward_carrot_transform);
        // After the flight the carrot pulses twice before the lamb is fed. It is destroyed last,
        // since the pulses still animate it.
        FlyToken(carrot, place.Position, place.Euler.Z, finalScale: 1)
            .Add(Tween.Sequence().Add(carrot.TweenScale(1.1f, 0.25f)).Add(carrot.TweenScale(1, 0.15f)).Repeat(2))
            .Then(() => MyAudioHelper.PlaySound("power_up"))
            .Then(board.FeedLamb)
            .Then(carrot.Destroy);
    }

    Vector3 CurrentPlace => Node.ToLocal(reward_normal_transform.Position);

    StreakRewardConfig Show(int grade, float scale)
    {
        // Grades past the end repeat the last reward: with three streaks, grade 5 reads entry 2.
        string reward = reward_streaks[Math.Min(grade, reward_streaks.Count - 1)];
        var widget = LoaderHelper.Create($"streak_reward_{reward}", Node);
        (widget.AnchoredPosition, widget.LocalScale) = (NextPlace, new Vector3(scale));
        return new StreakRewardConfig(reward, widget);
    }

    void Pay(StreakRewardConfig shown, int multiple)
    {
        board.score_system.AppendScore(shown.reward switch
        {
            "wild" => 25,
            "normal" => 20,
            _ => 15,
        });
        if (shown.reward is "wild" or "normal")
            AppendPokers(multiple, shown.reward, shown.widget.Position);
        else
            PayCoins(multiple, shown.widget.Position);
    }

    void PayCoins(int multiple, Vector3 from)
    {
        // Granted now, like the record that takes them back; the counter hears of it when the first coin lands.
        board.play_coins_system.AppendCoins(multiple * booster_coins);
        MyBoosterHelper.RecordBooster(Boosters.Coins, multiple * booster_coins, booster_invoke: false);
        // With multiple 2 and booster_coins 50, 100 coins are granted, 9 fly and the label reads
        // "50 x2".
        board.FlyCoinsToCounter(3 * multiple + 3, from);
        string amount = multiple > 1 ? $"{booster_coins} x{multiple}" : $"{booster_coins}";
        Tween.After(0.5f, Announce).TiedTo(this);

        void Announce() =>
            MyEffectHelper.FlyEffect("fly_effect_label_ui", Texts.Get("title_reward_bonus"), amount, Vector3.Zero, 0.5f, 0.25f);
    }

    void FlyDice()
    {
        var dice = LaunchToken("reward_dice", reward_dice_transform);
        dice.LocalEuler = new Vector3(0, 0, 80);
        FlyToken(dice, Vector3.Zero, angle: 0, finalScale: 1.5f)
            .Then(() => MyEffectHelper.FlyBooster(Boosters.Dice, DicePerGroup, Vector3.Zero, 0.5f, 0.25f))
            .Then(dice.Destroy);
    }

    Node LaunchToken([TemplateName] string template, Node slot)
    {
        var token = LoaderHelper.Create(template, board.Hud);
        token.Position = slot.Position;
        return token;
    }

    /// <summary>
    /// The curve, the spin and the first scaling start together. The token swells to double size in
    /// the first half second and settles at finalScale in the second, just as the flight ends.
    /// </summary>
    static TweenSequence FlyToken(Node token, Vector3 to, float angle, float finalScale) => Tween.Sequence()
        .At(0, token.DOBeizer(1, [token.Position, TokenCrest, to]))
        .At(0, token.TweenSpin(360 + angle, 1))
        .At(0, token.TweenScale(2, 0.5f))
        .At(0.5f, token.TweenScale(finalScale, 0.5f));
}
