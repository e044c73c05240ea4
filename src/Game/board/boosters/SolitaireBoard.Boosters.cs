/*
 * Plays out the boosters chosen for a level, one after another, while input on the play screen is
 * locked. StartBooster sorts them and hands each to its own routine, which changes the stock, the
 * desk or the streak and animates the change. New cards join the stock or the desk before they are
 * shown, so their flights are only pictures catching up, and the routines end without waiting for
 * them. Present and Spotlight are the staging that these routines share.
 */
namespace Orchardine.Game;

// The boosters chosen before the level. They push no undo records: what they add stays.
public sealed partial class SolitaireBoard
{
    const float BoosterFlightSeconds = 1.5f;
    const float SpotlightRadius = 300;
    const int HiddenWilds = 3;

    static readonly string[] BoosterOrder = [Boosters.Windmill, Boosters.WildThree, Boosters.RandomPokers, Boosters.EasyStreak];

    public IEnumerator StartBooster(List<string> boosters)
    {
        // The string received here identifies this lock. The same one must go to
        // DeleteGraphicRaycaster after the last booster.
        play_scene.AppendGraphicRaycaster(out string inputLock);
        // A name missing from BoosterOrder sorts as int.MaxValue, and OrderBy is stable, so such
        // boosters come last in the order given: easy streak, dice, windmill runs as windmill,
        // easy streak, dice.
        foreach (string booster in boosters.OrderBy(name => BoosterOrder.Contains(name) ? BoosterOrder.IndexOf(name) : int.MaxValue))
        {
            AppendBooster(booster);
            // A booster without an arm here, or an easy streak on a board without a streak system,
            // shows nothing but has still passed through AppendBooster.
            yield return booster switch
            {
                Boosters.Windmill => SlipRocketIntoStock(),
                Boosters.WildThree => HideWilds(),
                Boosters.RandomPokers => RollForCards(),
                Boosters.EasyStreak when streak_system != null => ShortenStreak(streak_system),
                _ => null,
            };
            yield return Wait.Seconds(0.5f);
        }
        play_scene.DeleteGraphicRaycaster(inputLock);
    }

    IEnumerator SlipRocketIntoStock()
    {
        var rocket = left_hand_system.InsertCard("rocket");
        yield return Present([rocket], CardOrder.Flying);
        // The flight is not awaited. The sound comes 0.15 seconds before the rocket lands at 1.5.
        left_hand_system.FlyIntoPlace(rocket, BoosterFlightSeconds).At(1.35f, () => MyAudioHelper.PlaySound("sheep_input"));
    }

    IEnumerator HideWilds()
    {
        var wilds = desk.ToList().Random(HiddenWilds).ConvertAll(AddWildUnder);
        UpdateTopPokers();
        yield return Present(wilds, CardOrder.AboveAll);
        wilds.ForEach(FlyUnderItsCard);
        UpdatePokersColor();
    }

    /// <summary>
    /// Copies the cover's group, position and angle but draws the wild 5 lower. Orders lie 20
    /// apart, so under a cover at 90 the wild gets 85 and still lies over a card at 70.
    /// </summary>
    Poker AddWildUnder(Poker cover)
    {
        var config = new CardConfig
        {
            card_type = "wild",
            board_group = cover.card_config.board_group,
            position = cover.card_config.position,
            angle = cover.card_config.angle,
            sorting_order = cover.card_config.sorting_order - 5,
        };
        var wild = MyPokerHelper.CreatePoker(this, config, left_hand_poker: true);
        var hitBox = MyPokerHelper.CreatePokerCollider(Node, config);
        // Reaching out from under its card, it could cover the very key or banana that this card is waiting for.
        hitBox.Node.Size = Vector2.Min(hitBox.Node.Size, cover.half_extents.XY * 2);
        AddHitBox(wild, hitBox);
        AppendPoker(wild);
        return wild;
    }

    /// <summary>Holds new cards up in the middle of the screen for a second.</summary>
    IEnumerator Present(List<Poker> pokers, int order)
    {
        MyAudioHelper.PlaySound("power_up_appear");
        foreach (var (index, poker) in pokers.Index())
        {
            // Centres the row on x = 0, one unit apart: three cards stand at -1, 0 and 1, a single
            // one at 0.
            poker.Node.Position = new Vector3(index - (pokers.Count - 1) / 2f, 0, 0);
            poker.UpdateZIndex(order);
            poker.Node.DOScale(0, 1.5f, 0.25f, 1.4f, 0.15f);
        }
        var spotlight = Spotlight();
        yield return Wait.Seconds(1);
        spotlight.Destroy();
    }

    Node Spotlight() => TutorialHelper.StartHightLight(Node, Vector2.Zero, new Vector2(SpotlightRadius));

    void FlyUnderItsCard(Poker wild)
    {
        var (card, config, from) = (wild.Node, wild.card_config, wild.Node.Position);
        float side = config.position_x >= 0 ? 1 : -1;
        // The two middle points are worked out from the world position and need ToLocal; both ends
        // are already local to the board.
        List<Vector3> swoop =
        [
            card.LocalPosition,
            Node.ToLocal(new Vector3(side * (from.X + 2), from.Y + 5, from.Z)),
            Node.ToLocal(new Vector3(side * (from.X + 8), from.Y - 12, from.Z)),
            config.position,
        ];
        // The spins take 0.5 and then 1 second, which fills the 1.5 of the flight, so the wild
        // lands at its layout angle. At 0.8 seconds it drops from AboveAll to its own order, or it
        // would land on top of its cover.
        wild.Move(Tween.Sequence()
            .At(0, card.DOLocalBeizer(BoosterFlightSeconds, swoop))
            .At(0, card.TweenScale(1, 0.5f))
            .At(0, card.TweenSpin(-80 * side, 0.5f))
            .At(0.5f, card.TweenSpin(config.angle, 1))
            .At(0.8f, () => wild.UpdateZIndex(config.sorting_order))
            .Then(() => MyAudioHelper.PlaySound("wild_input")));
    }

    IEnumerator RollForCards()
    {
        // Drawn before the die appears, because the count names the clip that the die plays.
        int count = Chance.Range(1, 7);
        disable_system.Disable(count * 0.1f + 2);
        var spotlight = Spotlight();
        var die = LoaderHelper.Create("shaizi", play_scene.Node);
        die.DOScale(0, 1.1f, 0.25f, 1, 0.15f);
        yield return Wait.Seconds(0.5f);

        MyAudioHelper.PlaySound("dice_spin");
        die.GetInChildren<Rig>()!.Play($"{count}", loop: false);
        yield return Wait.Seconds(2);
        die.Destroy();
        spotlight.Destroy();

        // Cards start 0.1 seconds apart but fly for 1.5, so several are in the air at once and the
        // last is still flying when the routine ends.
        foreach (var poker in left_hand_system.InsertNewHidden("normal", count))
        {
            MyAudioHelper.PlaySound("dice_add_hand");
            left_hand_system.PopUpAndFlyIntoPlace(poker, from: Vector3.Zero, BoosterFlightSeconds);
            yield return Wait.Seconds(0.1f);
        }
    }

    IEnumerator ShortenStreak(StreakSystem streak)
    {
        disable_system.Disable(1);
        var bar = streak.bk_suits_transform;
        var hammer = LoaderHelper.Create("chuizi", Node);
        hammer.Position = bar.Position;
        hammer.GetInChildren<Rig>()!.Play("strike", loop: false);
        yield return Wait.Seconds(0.7f);

        MyAudioHelper.PlaySound("big_chuizi");
        // MakeEasy runs between the two halves, when the bar is narrowest. The halves add up to
        // 0.5 seconds, the same as the wait before the hammer and sparks go.
        Animate(Tween.Sequence().Add(bar.TweenScaleX(0.95f, 0.25f)).Call(streak.MakeEasy).Add(bar.TweenScaleX(1, 0.25f)));
        var sparks = LoaderHelper.Create("xiaochuizi_effect", Node);
        sparks.Position = bar.Position;
        yield return Wait.Seconds(0.5f);
        hammer.Destroy();
        sparks.Destroy();
    }
}
