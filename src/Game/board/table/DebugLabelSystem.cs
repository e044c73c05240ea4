namespace Orchardine.Game;

/// <summary>The latest award and the total of coins and of score, written to a hidden label for developers.</summary>
public sealed class DebugLabelSystem
{
    readonly Label debug_label;

    public int current_coins, current_score, total_coins, total_score;

    public DebugLabelSystem(Label debug_label)
    {
        this.debug_label = debug_label;
        UpdateDebugLabel();
    }

    public void UpdateDebugLabel() => debug_label.Text = $"金币：{current_coins}/{total_coins}\n分数：{current_score}/{total_score}";
}
