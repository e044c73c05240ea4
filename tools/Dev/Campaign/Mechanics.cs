namespace Orchardine.Dev;

/// <summary>One card of a mechanic: under how many layers it likes to lie, and what becomes of the plain card there.</summary>
sealed record Role(int Depth, Func<Spot, Spot> Dress);

/// <summary>The cards that each mechanic of a plan is made of.</summary>
static class Mechanics
{
    public const string Rope = PokerRope.ExtraType;

    /// <summary>The roles of the mechanic's nth appearance in a level. The first lies high, so that it is seen early.</summary>
    public static Role[] RolesOf(string mechanic, int nth, bool isLesson)
    {
        int depth = nth / 2;
        string identifier = $"{mechanic}_{nth + 1}";
        return mechanic switch
        {
            "double" or "suit" => [Card(mechanic, depth)],
            "wild" or "rocket" => [Card(mechanic, depth + 1)],
            "step" => [Card(mechanic, depth + 1, number: 2 + (nth / 2 + 1) % 2)],
            "key_lock" => [Card("lock", depth), Card("key", isLesson && nth == 0 ? 0 : depth + 1)],
            "ladybug" => nth == 0 ? [Card(mechanic, 0), Card(mechanic, 0)] : [Card(mechanic, 1)],
            "groundhog" =>
                [Card(mechanic, depth, identifier: identifier), Extra("banana", 0, identifier), Extra("banana", 1, identifier)],
            "increasing" or "decrement" or "cobweb" => [Extra(mechanic, depth)],
            "rock" => [Extra(mechanic, 0, number: 2 + nth / 2 % 2)],
            "spider" => [Extra(mechanic, depth, number: 7)],
            "lightningball" => [Extra(mechanic, depth, number: 5, total: 5)],
            Rope => [Extra(mechanic, depth, identifier), Extra(mechanic, depth, identifier)],
            _ => throw new PlainException($"There is no mechanic \"{mechanic}\"."),
        };
    }

    /// <summary>The booster that helps most against a level's mechanics, as its column of recommend_booster.csv.</summary>
    public static int HelpfulBooster(LevelRecipe recipe)
    {
        const int easyStreak = 0, randomPokers = 1, windmill = 2, wildThree = 3;
        const int largeDesk = 34;
        bool Has(params string[] names) => recipe.Mechanics.Exists(entry => names.Contains(entry.Mechanic));

        return Has("spider", "lightningball", "cobweb") ? windmill
            : Has("increasing", "decrement", "suit", "groundhog") || recipe.Straws.Count > 0 ? wildThree
            : recipe.Drawing.Count >= largeDesk ? easyStreak
            : randomPokers;
    }

    static Role Card(string kind, int depth, int number = 0, string identifier = "") =>
        new(depth, spot => spot with { Kind = kind, Number = number, Identifier = identifier });

    static Role Extra(string type, int depth, string identifier = "", int number = 0, int total = 0) =>
        new(depth, spot => spot with { Extra = new() { type = type, identifier = identifier, number = number, total = total } });
}
