namespace Orchardine.Game;

public static partial class MyOrchardineHelper
{
    const int FirstLevel = 1;

    /// <summary>Until the first level is won, welcomes the player and leads straight into it, free of charge.</summary>
    public static bool PlotStartPlayFarm()
    {
        if (MySolitaireHelper.IsCompleted(FirstLevel))
            return false;
        MyStatisticsHelper.FirebaseLogUserFlowFunnel("game_enter");
        BundleHelper.LoadBundles(
            "welcome.assetbundle",
            () => MySceneManager.GetDefault().Popup<WelcomeScene>("welcome_scene").StartWelcome(() => JoinPlayLevel(FirstLevel)));
        return true;
    }
}
