using static Orchardine.Dev.LevelPlan;

namespace Orchardine.Dev;

/// <summary>Finds obstacles that are each placed by the rules but wait for one another, such as a key under a groundhog.</summary>
static class Clearance
{
    /// <summary>Fewer cards than this to choose from make a dull opening.</summary>
    const int FewestAtDeal = 2;

    /// <summary>Whether a player with stock enough takes every card.</summary>
    public static bool IsCertain(LevelPlan plan)
    {
        var desk = plan.Cards.ToList();
        for (int round = 0; desk.Count > 0; round++)
        {
            var open = desk.FindAll(card => IsOpen(card, desk, plan));
            var going = open.FindAll(card => CanGo(card, open, desk, plan));
            if (going.Count < (round == 0 ? FewestAtDeal : 1))
                return false;
            desk.RemoveAll(going.Contains);
        }
        return true;
    }

    // Straw is taken to lie until all that is in front of it has gone, since any of those cards may be the one it wants.
    static bool IsOpen(CardConfig card, List<CardConfig> desk, LevelPlan plan) =>
        !plan.Covers(card).Exists(desk.Contains)
        && card.board_group == desk.Min(other => other.board_group)
        && card.position_x - desk.Min(other => other.position_x) <= HorizontalMovingBoard.CardReach + 0.001f
        && !plan.Layout.locks.Exists(straw => straw.back.Contains(card) && desk.Exists(straw.front.Contains));

    static bool CanGo(CardConfig card, List<CardConfig> open, List<CardConfig> desk, LevelPlan plan) => card.card_type switch
    {
        // Any key opens any lock, so only when all are open can the player not pair them badly.
        "key" or "lock" => desk.TrueForAll(other =>
            other.card_type is not ("key" or "lock") || other.board_group != card.board_group || open.Contains(other)),
        "ladybug" => desk.TrueForAll(other => other.card_type != "ladybug" || open.Contains(other)),
        "groundhog" => !desk.Exists(other => Extra(other, "banana")?.identifier == card.identifier),
        _ when Extra(card, "rock") is { } rock => PlaysSinceOpen(card, desk, plan) >= rock.number,
        _ => desk.TrueForAll(other => !AreTied(card, other) || open.Contains(other)),
    };

    // Only cards that cannot have gone before it was open are sure to count.
    static int PlaysSinceOpen(CardConfig rocky, List<CardConfig> desk, LevelPlan plan) =>
        plan.Covers(rocky).Count > 0 ? 0 : plan.Cards.Except(desk).Count(card =>
            card.card_type is "normal" or "double" or "suit" && card.board_group == rocky.board_group
            && (!plan.IsWide || plan.IsPlayableAtDeal(rocky) || card.position_x >= rocky.position_x));
}
