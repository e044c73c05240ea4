using System.Text;

// The engine and the game's services are static, so tests in this process take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Orchardine.Tests;

/// <summary>Base of the tests that step the engine. It removes what a test made, and fails a test that left an error in the log.</summary>
public abstract class EngineTest : IDisposable
{
    protected const double FrameSeconds = 1.0 / 60;

    readonly HashSet<Node> earlierRoots = [.. World.Roots];
    readonly HashSet<Bundle> earlierBundles = [.. Bundles.Loaded];
    readonly List<string> errors = [];

    protected EngineTest()
    {
        Log.Written += Record;
        Chance.Seed(1);
        Step();
    }

    public virtual void Dispose()
    {
        foreach (var root in World.Roots.Except(earlierRoots).ToList())
            root.Destroy();
        foreach (var bundle in Bundles.Loaded.Except(earlierBundles).ToList())
            Bundles.Unload(bundle);
        Time.Scale = 1;
        // What the test set going on other threads ends within it, so that the errors it logs, which reach the log in
        // the next frame, fail this test rather than a later one.
        SpinWait.SpinUntil(() => Aside.Work.IsIdle, TimeSpan.FromMinutes(1));
        Step();
        // An input lock that the test ended while holding dies with its holder, and would keep the pointer from the next test.
        Input.Enabled = true;
        Log.Written -= Record;
        Assert.Empty(errors);
        GC.SuppressFinalize(this);
    }

    protected static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            GameLoop.Step(FrameSeconds);
    }

    protected static void Run(double seconds) => Step((int)Math.Round(seconds / FrameSeconds));

    /// <summary>Loads a bundle named "test" that holds these files.</summary>
    protected static Bundle Given(params (string Path, string Text)[] files) =>
        Bundles.Add(Bundle.FromMemory("test", files.Select(file => (file.Path, Encoding.UTF8.GetBytes(file.Text)))));

    /// <summary>Makes an instance of a template that is written out in the test.</summary>
    protected static Node Make(string xml) =>
        Bundle.FromMemory("inline", [("made.xml", Encoding.UTF8.GetBytes(xml))]).Find<Template>("made")!.Instantiate();

    /// <summary>The errors logged so far, which then no longer fail the test.</summary>
    protected List<string> TakeErrors()
    {
        List<string> taken = [.. errors];
        errors.Clear();
        return taken;
    }

    void Record(LogEntry entry)
    {
        if (entry.Level >= LogLevel.Error)
            errors.Add(entry.Text);
    }
}
