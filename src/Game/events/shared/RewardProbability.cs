namespace Orchardine.Game;

/// <summary>One weighted choice of an amount.</summary>
public sealed record RewardProbability(int reward_number, int probability)
{
    /// <summary>The amount of one of the choices, each as likely as its share of the weights.</summary>
    public static int Draw(IReadOnlyList<RewardProbability> choices) =>
        choices[MathHelper.Random([.. choices.Select(choice => choice.probability)])].reward_number;
}
