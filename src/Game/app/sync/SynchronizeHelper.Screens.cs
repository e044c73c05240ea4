namespace Orchardine.Game;

// What the player sees of the cloud save: the choice between two copies, and the gift for the first login.
public sealed partial class SynchronizeHelper
{
    const string LoginRewardedKey = "facebook_reward";

    SynchronizeScene? choice;
    BoosterGetScene? loginReward;

    /// <summary>Pays a logged-in player the login gift, once for each saved game.</summary>
    public void RewardFacebookBoosters()
    {
        if (!MySocialHelper.IsLogin() || MyStatisticsHelper.GetBool(LoginRewardedKey) || loginReward.IsAlive())
        {
            return;
        }
        OrchardinePlayerHelper.Get().UploadPlayer();
        loginReward = SocialRewards.Give(
            MySceneManager.GetFront(), SocialRewards.ForLogin(),
            markTaken: () => MyStatisticsHelper.SetBool(LoginRewardedKey, true));
    }

    void Offer(GameDataHelper copy, Action? chosen) => BundleHelper.LoadBundles("synchronize.assetbundle", () =>
    {
        choice.OrNull()?.Withdraw();
        choice = MySceneManager.GetFront().Popup<SynchronizeScene>("synchronize_scene");
        choice.OnStart(copy, chosen);
        choice.Abandoned.Add(AskAgainAfterRestart);
    });

    // Only a soft restart takes the choice away unanswered. The cloud copy must stay as it is until it has been seen.
    void AskAgainAfterRestart()
    {
        isUploadable = false;
        isDownloading = false;
        MyOrchardineHelper.WhenStarted(Download);
    }
}
