/*
 * Checks the special cards and the locks of a level for arrangements that could block it. The
 * tests rest on two questions: whether one card has to wait for another, which the LevelPlan
 * answers, and whether one is in reach of the other in a level that scrolls. CanGoFirst joins the
 * two, and the rules for keys, bananas, rocks and locks build on it. CheckLock runs once for each
 * lock, while the other checks started by Faults look at the whole layout.
 */
using static Orchardine.Dev.LevelPlan;

namespace Orchardine.Dev;

// The rules without which a special card or an obstacle could block a level for good.
sealed partial class LevelRules
{
    void CheckSelfActingCards()
    {
        var leaving = Cards.FindAll(card => card.card_type is "wild" or "step" or "rocket");
        var acting = Cards.FindAll(card =>
            leaving.Contains(card) || card.card_type is "key" or "lock" or "ladybug" || Extra(card, "lightningball") != null);
        RequireOf(acting, card => !card.front, "acts when it is turned up, so it cannot start face up");
        if (plan.IsWide || plan.Carrying(PokerRope.ExtraType).Count > 0)
            RequireOf(acting, card => plan.Covers(card).Count > 0, "must start under a card in a wide or roped level");
        RequireOf(leaving, card => !plan.IsPlayableAtDeal(card), "must not be playable at the deal");
        RequireOf(plan.OfType("step"), card => card.number >= 1, "must add at least one card");
        // Some other card must wait for the rocket, either beneath it or in a later group, which
        // proves that the rocket cannot go last.
        RequireOf(plan.OfType("rocket"), card => Cards.Exists(other => plan.WaitsFor(other, card)), "could be the last card");
    }

    void CheckPartners()
    {
        // Keys and locks are matched within a group, since a card of a later group waits for those
        // of the earlier ones and could never meet them.
        foreach (var group in Cards.GroupBy(card => card.board_group))
            CheckKeys(OfType(group, "key"), OfType(group, "lock"));

        var ladybugs = plan.OfType("ladybug");
        Require(ladybugs.Count != 1 && ladybugs.DistinctBy(card => card.board_group).Count() <= 1,
            "ladybug cards come two or more, in one group");
        RequireOf(ladybugs, card => !ladybugs.Exists(other => plan.WaitsFor(card, other)), "lies under another ladybug card");
        // InReach limits the distance to the right only, but each ladybug takes its turn as the
        // card measured from, so both directions are tested.
        RequireOf(ladybugs, card => ladybugs.TrueForAll(other => InReach(other, of: card)),
            "has another ladybug card out of reach");
        RequireOf(plan.Carrying("laybug"), _ => false, "lists a ladybug, which its card makes by itself");

        var groundhogs = plan.OfType("groundhog");
        RequireOf(groundhogs, card => BananasOf(card).Count > 0, "has no banana");
        RequireOf(groundhogs, card => BananasOf(card).TrueForAll(banana => CanGoFirst(banana, card)),
            "has a banana that it blocks or cannot reach");
        // Exactly one: a banana whose identifier fits no groundhog is reported, and so is one that
        // fits two.
        RequireOf(plan.Carrying("banana"), card => groundhogs.Count(other => BananasOf(other).Contains(card)) == 1,
            "needs one groundhog for its banana");
        // Reach is counted from the leftmost card, so a cover too far to the right could not be
        // played once the card beneath it is the leftmost, and that card could not go before its
        // cover.
        RequireOf(Cards, card => plan.Above(card).All(other => InReach(other, of: card)),
            "is covered by a card that is out of its reach");

        static List<CardConfig> OfType(IEnumerable<CardConfig> cards, string type) =>
            [.. cards.Where(card => card.card_type == type).OrderBy(card => card.position_x)];
    }

    void CheckKeys(List<CardConfig> keys, List<CardConfig> locks)
    {
        Require(keys.Count == locks.Count, "each group needs as many keys as lock cards");
        RequireOf(keys, key => locks.Exists(other => CanMeet(key, other)), "can never meet a lock card");
        RequireOf(locks, card => keys.Exists(other => CanMeet(card, other)), "can never meet a key");

        // Asked both ways, so neither card waits for the other and, in a wide level, they lie at
        // most CardReach apart.
        bool CanMeet(CardConfig one, CardConfig other) => CanGoFirst(one, other) && CanGoFirst(other, one);
    }

    List<CardConfig> BananasOf(CardConfig groundhog) =>
        Cards.FindAll(card => Extra(card, "banana")?.identifier == groundhog.identifier);

    /// <summary>
    /// Only distance to the right counts: a card 3 units to the left gives -3 and passes.
    /// </summary>
    bool InReach(CardConfig card, CardConfig of) => !plan.IsWide || card.position_x - of.position_x <= HorizontalMovingBoard.CardReach;

    bool CanGoFirst(CardConfig card, CardConfig before) => !plan.WaitsFor(card, before) && InReach(card, of: before);

    void CheckExtras()
    {
        RequireOf(Cards.Where(card => card.extras.Exists(extra => extra.type != PokerRope.ExtraType)), IsPlain,
            "cannot carry extras");
        RequireOf(plan.Carrying("spider"), card => Extra(card, "spider")!.number >= 1, "needs a spider's number of 1 or more");
        RequireOf(plan.Carrying("lightningball"), card => Extra(card, "lightningball") is { number: >= 1, total: >= 1 },
            "needs a ball's number and total");
        // The message has the limit written out, so a new MostRocks needs a new text too.
        RequireOf(plan.Carrying("rock"), card => Extra(card, "rock")!.number is >= 1 and <= PokerRock.MostRocks,
            "needs 1 to 5 rocks");
        RequireOf(plan.Carrying("rock"), card => SurePlays(card) >= Extra(card, "rock")!.number,
            "may have too few plays left to lose its rocks");

        var roped = plan.Carrying(PokerRope.ExtraType);
        RequireOf(roped, card => card.extras.Count == 1 && (IsPlain(card) || card.card_type == "suit"),
            "is roped, so it must be a playable card with no other extra");
        RequireOf(roped, HasItsRopePartner, "needs exactly one rope partner, next to it in the file and in reach");
    }

    static bool IsPlain(CardConfig card) => card.card_type is "normal" or "double";

    /// <summary>
    /// A rope identifier shared by three cards of a group fails, as each of them finds two others.
    /// Being neighbours in the file keeps a third card from coming between the two in the stacking
    /// order.
    /// </summary>
    bool HasItsRopePartner(CardConfig card) =>
        Cards.FindAll(other => other != card && AreTied(card, other)) is [var partner]
        && Math.Abs(Cards.IndexOf(card) - Cards.IndexOf(partner)) == 1 && InReach(partner, of: card);

    /// <summary>The desk plays that are sure to be left once a rocky card is uncovered, in any order of play.</summary>
    int SurePlays(CardConfig rocky)
    {
        // Counts only cards of the same group that can be played while the rocky card still lies
        // there; cards with rocks of their own are left out.
        var others = Cards.FindAll(card =>
            card != rocky && (IsPlain(card) || card.card_type is "suit" or "ladybug") && Extra(card, "rock") == null
            && card.board_group == rocky.board_group && CanGoFirst(card, rocky));
        // Any of the covers may be the last to go, and only the cards that wait for that one are
        // then sure to remain, so the worst case counts: 3 cards waiting for cover A and 1 for
        // cover B give 1.
        if (plan.Covers(rocky).Count > 0)
            return plan.Covers(rocky).Min(cover => others.Count(card => plan.Above(card).Contains(cover)));
        // Cards under the same straw are locked in along with the rocky one, so they are still
        // there when it is freed.
        if (plan.Layout.locks.Find(boardLock => boardLock.back.Contains(rocky)) is { } straw)
            return others.Count(straw.back.Contains);
        // In a wide level only the cards that come into reach with it, or later, are sure to be there still.
        return plan.IsPlayableAtDeal(rocky) || !plan.IsWide ? others.Count : others.Count(card => card.position_x >= rocky.position_x);
    }

    void CheckLock(LockConfig boardLock)
    {
        string name = $"lock {plan.Layout.locks.IndexOf(boardLock)}";
        Require(boardLock.locks.Count > 0 && boardLock.locks.TrueForAll(IsInRange),
            $"{name} needs ranks 1..13, suits 0..3 or colours 0..1");
        // Locks belong together if they share a group and the same outer lock; two locks without
        // an outer one match as well, since null equals null. The lock itself is among them.
        var openTogether = plan.Layout.locks
            .Where(other => other.board_group == boardLock.board_group && Outer(other) == Outer(boardLock));
        Require(openTogether.SelectMany(other => other.locks).DistinctBy(item => item.type).Count() <= 1,
            $"{name} is open together with requirements of another type");

        var underStraw = Cards.FindAll(boardLock.back.Contains);
        var fitted = Cards.FindAll(card => boardLock.front.Contains(card) && MyPokerHelper.RandomPokerAvailable(card));
        Require(fitted.Count >= boardLock.locks.Count, $"{name} needs an undecided card in its front area for each requirement");
        RequireOf(fitted, card => Extra(card, "increasing") == null && Extra(card, "decrement") == null,
            $"changes its rank in the front area of {name}");
        // A card under the straw cannot help to open its own lock, nor can one that waits for a
        // card there or is out of its reach.
        RequireOf(fitted, card => !underStraw.Exists(other => other == card || !CanGoFirst(card, other)),
            $"is needed to open {name}, but waits for it");
        RequireOf(fitted, card => !IsPlayableBefore(card, boardLock), $"can be played while {name} is still locked itself");
        RequireOf(fitted, card => plan.Layout.locks.Count(other => other.front.Contains(card)) == 1,
            "lies in the front area of two locks");
    }

    static bool IsInRange(LockItemConfig item) => item is { type: "number", number: >= 1 and <= 13 }
        or { type: "suit", number: >= 0 and <= 3 } or { type: "color", number: 0 or 1 };

    /// <summary>
    /// The lock whose back area holds this lock's position, or null if it is not nested.
    /// </summary>
    LockConfig? Outer(LockConfig boardLock) =>
        plan.Layout.locks.Find(other => other != boardLock && other.back.Contains(boardLock.position.X, boardLock.position.Y));

    bool IsPlayableBefore(CardConfig card, LockConfig boardLock)
    {
        // The leftmost card's place at which the lock comes into reach, and that at which the card does.
        float forLock = boardLock.position.X - HorizontalMovingBoard.LockReach;
        float forCard = card.position_x - HorizontalMovingBoard.CardReach;
        // Without an outer lock the second test compares null with false and does not hold. In the
        // third, a forLock of 4, a forCard of 1 and a leftmost card at 0 mean that the card can be
        // played from 1 on, while the lock comes into reach only at 4.
        return card.board_group != boardLock.board_group
            || Outer(boardLock)?.back.Contains(card) == false
            || (plan.IsWide && forLock > Math.Max(forCard, plan.LeftmostX));
    }
}
