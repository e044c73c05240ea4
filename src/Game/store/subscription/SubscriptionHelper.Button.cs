/*
 * Keeps the farm's subscription button in step with the store's answers and decides what a tap on
 * it opens. UpdateSubscriptionUI replaces the button, and OnStoreReady repeats that once the store
 * can answer. A tap leads to SubscriptionScene, or to AskToReturn when an earlier subscription has
 * lapsed.
 */
namespace Orchardine.Game;

public static partial class SubscriptionHelper
{
    const string ButtonName = "subscription_button";

    /// <summary>
    /// Until the store has started, GetActiveConfig is null for everyone, so without the
    /// IsInitialized test each past subscriber would seem lapsed.
    /// </summary>
    static bool HasLapsed => IsPlayerSubscription() && PurchasingServiceHelper.Get().IsInitialized() && GetActiveConfig() == null;

    /// <summary>Makes the farm's subscription button anew.</summary>
    public static void UpdateSubscriptionUI()
    {
        // Forgetting the cached answers makes GetActiveConfig ask the store again, so a plan that
        // began or ended since then is noticed.
        subscription_infos.Clear();
        var container = FarmScene.Current?.Node.Find("normal_canvas/safe_area/left_top_layouts/sale_layouts");
        container?.Find(ButtonName)?.Destroy();
        bool active = GetActiveConfig() != null;
        if (active)
        {
            // It may have been bought on another device.
            PlayerSubscription();
        }
        // An active subscriber gets the button even below the open level; others must have reached
        // it.
        if (container == null || !(active || IsOpen))
        {
            return;
        }
        var button = LoaderHelper.Create(ButtonName, container);
        button.Name = ButtonName;
        button.MoveToBack();
        var mark = button.Require("exclamation_mark");
        mark.Active = HasLapsed;
        button.Require<Button>().Clicked.Set(() => OnButton(mark));
    }

    /// <summary>The first farm is built before the store has started, and so before anyone could know of a plan.</summary>
    internal static void OnStoreReady()
    {
        UpdateSubscriptionUI();
        FarmScene.Current?.UpdateMainPlayer();
        // No plan counts as active before the store has started, so a reward that is due only
        // shows up now.
        if (IsRewardDue)
        {
            MyStackHelper.UpdateStackOnFarm();
        }
    }

    static void OnButton(Node mark)
    {
        subscription_infos.Clear();
        BundleHelper.LoadBundles(BundleName, () =>
        {
            // Asked again after the cache was cleared and the bundle loaded, because the plan may
            // have changed since the button was made.
            if (HasLapsed)
            {
                mark.Active = false;
                AskToReturn();
            }
            else
            {
                SubscriptionScene.Open();
            }
        });
    }

    static void AskToReturn()
    {
        var box = MySceneManager.GetDefault().Popup<MessageBoxScene>("subscription_confirm_scene");
        box.StartMessage(
            SubscriptionPopup.Text("title_retention_period"),
            SubscriptionPopup.Text("message_retention_period"),
            SubscriptionPopup.Text("btn_join_subscription"),
            SubscriptionPopup.Text("btn_solve"),
            visable_close: true,
            answer =>
            {
                if (answer == "left")
                {
                    box.Close(closeEffect: null);
                    SubscriptionScene.Open();
                    return;
                }
                box.Close();
                // The box can also be closed without choosing, and then nothing more opens.
                if (answer == "right")
                {
                    OpenManagementPage();
                }
            });
    }
}
