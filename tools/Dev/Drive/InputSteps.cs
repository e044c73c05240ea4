/*
 * Turns script words into pointer and keyboard input for the game. Steps that take a path first
 * let the driver find a node that shows, running frames while they wait, and then act on its
 * pixel. Input takes effect as frames run, so most steps end with one before the next step is
 * read.
 */
namespace Orchardine.Dev;

/// <summary>Steps that use the pointer and the keyboard. Places are logical pixels from the top left.</summary>
static class InputSteps
{
    [Step("tap PATH", "waits until a pointer at the node's centre would reach it, and clicks there")]
    internal static void Tap(Driver game, string path) => game.Tap(path);

    [Step("tap-if PATH [SECONDS]", "taps the node if it can be reached within that time (3 s)")]
    internal static void TapIf(Driver game, string path, double seconds = 3)
    {
        // Within returns false when time runs out, so a node that is never reached is skipped
        // without failing. With 0 seconds it is checked once and no frame runs.
        if (game.Within(seconds, () => Driver.FindAll(path).Exists(Input.Reaches)))
        {
            game.Tap(path);
        }
    }

    [Step("poke PATH [TIMES]", "clicks at the node's centre, frame after frame, whatever lies over it")]
    internal static void Poke(Driver game, string path, int times = 1)
    {
        // Measured once, so the clicks stay at this place even if the node moves or goes away.
        // Each click takes one frame.
        var pixel = Input.PixelOf(game.Until(path));
        for (int i = 0; i < times; i++)
        {
            game.Click(pixel);
        }
    }

    /// <summary>
    /// Calls the button directly, so no pointer event is sent and no frame is run here. The node
    /// must still show.
    /// </summary>
    [Step("fire PATH", "runs a button's action although it is covered, to stage what only bad timing allows a player")]
    internal static void Fire(Driver game, string path) => game.Until(path).Require<Button>().Click();

    [Step("hold PATH SECONDS", "keeps the pointer down on the node")]
    internal static void Hold(Driver game, string path, double seconds) => game.Hold(Input.PixelOf(game.Until(path)), seconds);

    [Step("click X Y", "clicks there")]
    internal static void Click(Driver game, float x, float y) => game.Click(new Vector2(x, y));

    /// <summary>
    /// Only Click raises this event, so holds and drags are not printed. Repeating the step adds a
    /// second handler, which prints each click twice.
    /// </summary>
    [Step("print-clicks", "from here on prints where each click lands, so that a real mouse can repeat them")]
    internal static void PrintClicks(Driver game) => game.Clicking += pixel => Console.WriteLine($"{pixel.X:0} {pixel.Y:0}");

    /// <summary>
    /// The way is split into twelfths, one a frame: from 0 to 120 the pointer moves 10 pixels at a
    /// time.
    /// </summary>
    [Step("drag X Y X Y", "drags from the first place to the second")]
    internal static void Drag(Driver game, float fromX, float fromY, float toX, float toY) => game.Drag(new(fromX, fromY), new(toX, toY));

    [Step("wheel PATH NOTCHES", "turns the mouse wheel over the node; positive is up")]
    internal static void Wheel(Driver game, string path, float notches)
    {
        // The pointer must be over the node before the wheel turns.
        Input.MovePointer(Input.PixelOf(game.Until(path)));
        Input.TurnWheel(new Vector2(0, notches));
        game.Frame();
    }

    [Step("key NAME", "presses escape, enter, backspace, selectall, paste and the like")]
    internal static void Press(Driver game, Key key) => game.Press(key);

    [Step("type TEXT", "types into the field that has the keyboard")]
    internal static void Type(Driver game, string text)
    {
        // Without a field that wants text the step fails after 10 s, before anything is typed.
        game.WaitUntil(() => Input.WantsText, () => "no field has the keyboard", Driver.Settling);
        Input.Type(text);
        game.Frame();
    }
}
