namespace Orchardine.Game;

// What the farm has to show, and in which order.
public static partial class MyStackHelper
{
    const string LevelStartId = "level_start";

    static readonly StackMethodClass[] stack_method_defaults = [];

    public static void ClearLevelStart() => ClearCustomStack(LevelStartId);
}
