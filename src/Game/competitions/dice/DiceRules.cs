namespace Orchardine.Game;

/// <summary>The arithmetic of the dice board: bets, squares and the faces of a die.</summary>
public static class DiceRules
{
    public const int Squares = 24;
    public const int TokensPerRoll = 20;
    public const int PointsPerStep = 10;

    /// <summary>The multiples that can be bet; a bet is an index into them.</summary>
    public static IReadOnlyList<int> bet_arrays { get; } = [1, 2, 3];

    /// <summary>Each face and the die's own axis through it. Of two faces that point up equally, the earlier counts.</summary>
    public static IReadOnlyList<(int Value, Vector3 Axis)> Faces { get; } =
        [(3, Vector3.UnitY), (4, -Vector3.UnitY), (5, Vector3.UnitX), (1, -Vector3.UnitX), (2, Vector3.UnitZ), (6, -Vector3.UnitZ)];

    public static int Cost(int bet) => TokensPerRoll * bet_arrays[bet];

    /// <summary>The highest bet up to the chosen one that the tokens cover; the chosen one when they cover none.</summary>
    public static int AffordableBet(int chosen, long tokens) =>
        Enumerable.Range(0, chosen + 1).LastOrDefault(bet => Cost(bet) <= tokens, chosen);

    public static int SquareAfter(int square) => square % Squares + 1;

    /// <summary>The track runs to the right for its first half and back for its second.</summary>
    public static bool LeadsRight(int square) => square <= Squares / 2;

    /// <summary>The face that points most nearly up on a die that is turned like this.</summary>
    public static int TopFace(Quaternion rotation) =>
        Faces.Select(face => new RandomValue(face.Value, Math.Abs(Vector3.Transform(face.Axis, rotation).Y - 1)))
            .MinBy(candidate => candidate.value)
            .random;

    /// <summary>A face, and how far it is from pointing straight up.</summary>
    readonly record struct RandomValue(int random, float value);
}
