namespace Orchardine.Game;

/// <summary>The bands of the popup queue's sort orders. The farm's greetings count up from 0.</summary>
public static class StackOrder
{
    public const int First = int.MinValue;

    /// <summary>After the greetings, before the way into the next level.</summary>
    public const int AfterLevel = (1 << 30) - 2;

    /// <summary>The way into a level counts up from here.</summary>
    public const int IntoLevel = (1 << 30) - 1;

    public const int Late = int.MaxValue - 1;

    public const int LevelStart = int.MaxValue;
}
