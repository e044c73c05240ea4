namespace Orchardine.Game;

/// <summary>A screen that covers a wait; whoever opens it closes it.</summary>
public sealed class LoadingScene : BaseScene
{
    public override bool CoversWait => true;
}

/// <summary>One tip of the loading screen.</summary>
public sealed class LoadingConfig : MultiLanguage
{
    public string file_name = "";
}
