namespace Orchardine.Dev;

/// <summary>Steps that look at the screen stacks.</summary>
static class ScreenSteps
{
    /// <summary>The template names of the open screens, bottom first.</summary>
    public static List<string> Open() =>
    [
        .. from stack in MySceneManager.All
           from screen in stack.GetScenes()
           select screen.Node.Name.Replace(Node.CloneSuffix, ""),
    ];

    [Step("screens", "prints the open screens' template names, bottom first")]
    internal static void Print(Driver _) => Console.WriteLine(string.Join(' ', Open()));

    [Step("expect-screens NAME...", "waits, 30 s at most, until exactly these are open")]
    internal static void Expect(Driver game, string names) =>
        game.WaitUntil(() => string.Join(' ', Open()) == names, () => $"the open screens are: {string.Join(' ', Open())}");
}
