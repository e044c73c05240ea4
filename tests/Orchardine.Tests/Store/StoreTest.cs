using Orchardine.Game;

namespace Orchardine.Tests.Store;

/// <summary>Base of the tests that work on the live saved game, which each finds and leaves empty.</summary>
public abstract class StoreTest : EngineTest
{
    readonly string usualContent = Bundles.ContentFolder;

    protected StoreTest()
    {
        Bundles.ContentFolder = Repository.Content;
        Wipe();
    }

    protected static GameDataHelper Saved => GameDataHelper.Get();

    public override void Dispose()
    {
        MySystemHelper.RestServerTime();
        Wipe();
        Bundles.ContentFolder = usualContent;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static void PassMinutes(double minutes) => MySystemHelper.AdjustServerTime(TimeSpan.FromMinutes(minutes));

    static void Wipe()
    {
        GameDataHelper.Get("").Save();
        Saved.Reload();
    }
}
