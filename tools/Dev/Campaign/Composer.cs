namespace Orchardine.Dev;

/// <summary>
/// Makes a layout of a recipe. It centres the drawing, then tries each mechanic on the cards that suit it best,
/// in mirrored pairs where it can, until the level keeps every rule and can be cleared.
/// </summary>
sealed class Composer(LevelRecipe recipe)
{
    const float MiddleY = (LevelRules.LowestEdge + LevelRules.HighestEdge) / 2;
    const int MostAttempts = 400;

    /// <summary>How much chance weighs against a card's fitness. It grows until some choice works.</summary>
    const float FirstWhim = 0.5f, WhimPerAttempt = 0.2f;
    const float ShortestRope = 1.4f, LongestRope = 5, SteepestRope = 1.1f;

    /// <summary>A rope sags below its cards, and must clear the piles.</summary>
    const float LowestRopedCard = -1.3f;

    readonly Random random = new(recipe.Name.Number);
    List<Spot> spots = Centred(recipe.Drawing);

    public LevelConfig Compose()
    {
        if (LevelRules.Faults(Layout(spots), LevelReturnConfig.Default()) is [var fault, ..])
            throw new PlainException($"Level {recipe.Name}: {fault}.");
        // A rope changes where the other mechanics may lie, so it goes first.
        foreach (var (mechanic, count) in recipe.Mechanics.OrderBy(entry => entry.Mechanic != Mechanics.Rope))
        {
            for (int nth = 0; nth < count; nth++)
                spots = Place(mechanic, nth, isOddOneOut: nth == count - 1 && nth % 2 == 0);
        }
        return WithLessonMarked(Layout(spots));
    }

    /// <summary>A lesson raises its cards that lie open; a card that is never open at the deal shows its face anyway.</summary>
    LevelConfig WithLessonMarked(LevelConfig layout)
    {
        var plan = new LevelPlan(layout);
        var taught = layout.cards.Where((_, index) => recipe.Lesson != "" && spots[index].Mechanic == recipe.Lesson).ToList();
        foreach (var card in taught.Exists(plan.IsPlayableAtDeal) ? taught.FindAll(plan.IsPlayableAtDeal) : taught)
            card.content = LevelRecipe.LessonTarget;
        return layout;
    }

    static List<Spot> Centred(List<Spot> drawing) =>
    [
        .. from floor in drawing.GroupBy(spot => spot.Floor)
           let middle = (floor.Min(spot => spot.Y - spot.HalfHeight) + floor.Max(spot => spot.Y + spot.HalfHeight)) / 2
           from spot in floor
           select spot with { Y = spot.Y - middle + MiddleY },
    ];

    LevelConfig Layout(List<Spot> cards) => new()
    {
        cards = cards.ConvertAll(spot => spot.ToCard()),
        locks = recipe.Straws.ConvertAll(straw => straw.ToLock(cards, recipe.Name.Number + straw.Floor)),
    };

    List<Spot> Place(string mechanic, int nth, bool isOddOneOut)
    {
        var plan = new LevelPlan(Layout(spots));
        var depths = Depths(plan);
        for (int attempt = 0; attempt < MostAttempts; attempt++)
        {
            var trial = spots.ToList();
            var chosen = new List<int>();
            foreach (var role in Mechanics.RolesOf(mechanic, nth, isLesson: mechanic == recipe.Lesson))
            {
                var ropeEnd = mechanic == Mechanics.Rope && chosen is [var end] ? trial[end] : null;
                float Cost(int index) => Math.Abs(depths[index] - role.Depth) + Unfitness(plan, index, role.Dress(trial[index]))
                    + (ropeEnd != null ? Slack(ropeEnd, trial[index]) : Crowding(trial, trial[index], mechanic, isOddOneOut))
                    + random.NextSingle() * (FirstWhim + attempt * WhimPerAttempt);

                int best = Enumerable.Range(0, trial.Count).Where(index => IsFree(trial[index])).MinBy(Cost);
                trial[best] = role.Dress(trial[best]) with { Mechanic = mechanic };
                chosen.Add(best);
            }
            bool isPlaced = mechanic != Mechanics.Rope || TryTie(trial, chosen.Min(), chosen.Max());
            if (isPlaced && IsSound(Layout(trial), plan))
                return trial;
        }
        throw new PlainException($"Level {recipe.Name} has no room for {mechanic} number {nth + 1}.");
    }

    bool IsFree(Spot spot) => spot.Mechanic == "" && !recipe.Straws.Exists(straw => straw.Covers(spot));

    /// <summary>A picture should stand upright, an obstacle should be in the way, and a key should take some digging.</summary>
    float Unfitness(LevelPlan plan, int index, Spot dressed)
    {
        var card = plan.Cards[index];
        bool isIdle = dressed.Kind switch
        {
            "lock" or "groundhog" => !plan.Cards.Exists(other => plan.Covers(other).Contains(card)),
            "key" => recipe.Lesson != "key_lock" && plan.Covers(card).Count == 0,
            _ => false,
        };
        return Math.Abs(card.angle) / 90 + (isIdle ? 2 : 0);
    }

    /// <summary>Least opposite a card of the same mechanic, on the axis for a lone card, and far from the others.</summary>
    static float Crowding(List<Spot> cards, Spot spot, string mechanic, bool isOddOneOut)
    {
        const float near = 0.05f, apart = 6;
        var alike = cards.FindAll(other => other.Mechanic == mechanic);
        bool isSymmetric = isOddOneOut && Math.Abs(spot.X) < near
            || alike.Exists(other => Vector2.Distance(other.Mirrored.Place, spot.Place) < near);
        float room = alike.Select(other => Vector2.Distance(other.Place, spot.Place)).Append(apart).Min();
        float takesTheAxis = !isOddOneOut && Math.Abs(spot.X) < near ? 1 : 0;
        return (isSymmetric ? -1.5f : 0) + takesTheAxis - room / apart;
    }

    static bool CanBeTied(Spot one, Spot other) =>
        Math.Abs(one.X - other.X) is > ShortestRope and < LongestRope && Math.Abs(one.Place.Y - other.Place.Y) < SteepestRope
        && Math.Min(one.Y, other.Y) > LowestRopedCard;

    static float Slack(Spot end, Spot other) =>
        CanBeTied(end, other) ? Vector2.Distance(end.Place, other.Place) / LongestRope : float.MaxValue;

    /// <summary>Roped cards have to be neighbours in the file.</summary>
    static bool TryTie(List<Spot> cards, int lower, int upper)
    {
        if (!CanBeTied(cards[lower], cards[upper]))
            return false;
        cards.Insert(upper, cards[lower]);
        cards.RemoveAt(lower);
        return true;
    }

    static List<int> Depths(LevelPlan plan)
    {
        var depths = new Dictionary<CardConfig, int>();
        foreach (var card in Enumerable.Reverse(plan.Cards))
            depths[card] = plan.Covers(card).Select(cover => depths[cover] + 1).DefaultIfEmpty().Max();
        return plan.Cards.ConvertAll(card => depths[card]);
    }

    static bool IsSound(LevelConfig layout, LevelPlan before)
    {
        static int Uncovered(LevelPlan plan) => plan.Cards.Count(card => plan.Covers(card).Count == 0);

        var plan = new LevelPlan(layout);
        return Uncovered(plan) == Uncovered(before) && LevelRules.Faults(layout, LevelReturnConfig.Default()).Count == 0
            && Clearance.IsCertain(plan);
    }
}
