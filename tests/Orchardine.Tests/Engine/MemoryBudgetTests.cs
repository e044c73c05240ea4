/*
 * Checks that MemoryBudget lets go of parsed drawings and built templates that lie idle, and that
 * these come back the same when next used. Both tests pass their own make, use and held functions
 * to one shared routine, which plays the same story with two budgets. Time is partly run in frames
 * and partly just passed to Trim as a later moment.
 */
using SkiaSharp;

namespace Orchardine.Tests;

public class MemoryBudgetTests : EngineTest
{
    const double Idle = 30;

    static string Drawing(string colour) => $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><circle cx="20" cy="20" r="15" fill="{colour}"/></svg>
        """;

    /// <summary>
    /// Three things made one frame apart, the last also used later; over a budget that holds the two newest, the
    /// oldest idle one goes, and over one that holds none, only what was used within the idle time stays.
    /// </summary>
    static void LetsGoTheLongestIdleAndKeepsWhatIsInUse<T>(T[] made, Action<T> make, Action<T> use, Func<T, bool> held) where T : IRemade
    {
        // The order of the array is the order of age: the single frame run after each item gives
        // the three different times of last use.
        var third = made[2];
        foreach (var item in made)
        {
            make(item);
            Step();
        }
        // The sizes are read after making, since an item that has been let go reports 0 bytes.
        var budget = new MemoryBudget(made[1].Bytes + third.Bytes, Idle);
        foreach (var item in made)
            budget.Add(item);

        // At this moment all three have been idle for more than 30 seconds, but dropping the first
        // already brings the total down to the limit, so the other two stay.
        budget.Trim(Time.Elapsed + Idle + 1);
        Assert.Equal([false, true, true], made.Select(held));

        Run(Idle - 5);
        use(third);
        var tight = new MemoryBudget(0, Idle);
        foreach (var item in made)
            tight.Add(item);
        // The second item has now been idle for about 25 + 10 = 35 seconds and goes. The third was
        // used 10 seconds before this moment and stays, although the budget is zero.
        tight.Trim(Time.Elapsed + 10);
        Assert.Equal([false, false, true], made.Select(held));
        Assert.Equal((1, third.Bytes), tight.Held);
    }

    [Fact]
    public void ParsedDrawingsLongUnshownAreLetGoAndDrawTheSameAgain()
    {
        var bundle = Given(("a.svg", Drawing("red")), ("b.svg", Drawing("green")), ("c.svg", Drawing("blue")));
        var drawings = bundle.Files.Select(file => new SvgDrawing(file)).ToArray();
        var before = Pixels(drawings[0]);

        LetsGoTheLongestIdleAndKeepsWhatIsInUse(drawings, drawing => drawing.Verify(), drawing => drawing.Shown(), drawing => drawing.IsParsed);

        // Has to be asked before the next drawing, because drawing parses the file again.
        Assert.Equal(0, drawings[0].Bytes);
        Assert.Equal(before, Pixels(drawings[0]));
        Assert.True(drawings[0].IsParsed);
    }

    [Fact]
    public void TemplatesLongUnusedAreLetGoAndBuildTheSameAgain()
    {
        var bundle = Given(
            ("one.xml", """<node size="10 20"><Label Text="one"/></node>"""),
            ("two.xml", """<node size="10 20"><Label Text="two"/></node>"""),
            ("three.xml", """<node size="10 20"><Label Text="six"/></node>"""));
        var templates = bundle.Files.Select(file => file.Load<Template>()).ToArray();

        Action<Template> build = template => template.Build(_ => { });

        // Building serves both as making and as using: it reads the template if need be and renews
        // its time of use.
        LetsGoTheLongestIdleAndKeepsWhatIsInUse(templates, build, build, template => template.IsRead);

        var again = templates[0].Build(_ => { });
        Assert.Equal(("one", new Vector2(10, 20)), (again.Require<Label>().Text, again.Size));
    }

    static byte[] Pixels(SvgDrawing drawing)
    {
        using var bitmap = new SKBitmap(40, 40);
        // The inner using closes the canvas before the pixels are copied out of the bitmap.
        using (var canvas = new SKCanvas(bitmap))
            drawing.Draw(canvas);
        return bitmap.Bytes;
    }
}
