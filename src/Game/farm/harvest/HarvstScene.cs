/*
 * Takes the harvest's multiple and sowing time as the popup opens, and lists the unmultiplied
 * lines beside the multiplied total. The plain button, or a video watched to its end, leads to
 * Collect, which pays only while the sowing time is unchanged. Escape closes the popup without
 * paying, so the harvest stays ready.
 */
namespace Orchardine.Game;

/// <summary>The harvest popup: it lists the yield and collects it, once or doubled by a video.</summary>
public sealed class HarvstScene : BaseScene
{
    const float ScrollDelay = 0.1f;

    /// <summary>
    /// The subscription's multiple. A completed video doubles it again, so 2 pays four times the
    /// listed yield.
    /// </summary>
    float multiple = 1;
    /// <summary>
    /// Identifies the harvest on offer: paying for it moves the stored start, and Collect then
    /// turns down a second payment.
    /// </summary>
    DateTime period;

    Node Panel => Node.Require("normal_canvas/bg");

    public void UpdateBooster(Node harvest_img_ui, string img, int number)
    {
        harvest_img_ui.Require<Image>().Picture = MyBoosterHarvstHelper.ProducePicture(img);
        harvest_img_ui.GetInChildren<Label>()?.Text = number.ToLongString();
    }

    protected override void OnCreated()
    {
        period = MyBoosterHarvstHelper.PeriodStart();
        multiple = SubscriptionHelper.HarvstMultiple();
        Panel.SetText("bg/coin/number", MyBoosterHarvstHelper.HarvstCoinsSpeed(multiple).ToLongString());
        Panel.OnClick("layouts/btn_green_normal", CollectPlain);
        Panel.SetActive("subscription", SubscriptionHelper.GetActiveConfig() != null);
        Panel.SetActive("layouts/btn_blue_normal", MyVideoHelper.HarvstAvailable());
        Panel.OnClick("layouts/btn_blue_normal", CollectDoubled);
        OnEscClick = () => Close();
        ListShares();
    }

    void ListShares()
    {
        var list = Panel.Require("crops/viewport/content");
        foreach (var share in MyBoosterHarvstHelper.Shares())
            UpdateBooster(LoaderHelper.Create("harvest_img_ui", list), share.Picture, share.Coins);
        Layout.Rebuild(list);
        Tween.After(ScrollDelay, () => Panel.Require<ScrollView>("crops").HorizontalPosition = 1).TiedTo(this);
    }

    void CollectPlain()
    {
        if (MyBoosterHarvstHelper.UploadCollectFreeBonus)
            MyStatisticsHelper.FirebaseLogUserFlowFunnel("collect_free_bonus");
        // The tutorial's tap set this, so later plain collections are not logged as the first.
        MyBoosterHarvstHelper.UploadCollectFreeBonus = false;
        Collect(multiple);
    }

    void CollectDoubled() => MyVideoHelper.ShowHarvstVideo(completed =>
    {
        if (completed)
            Collect(multiple * 2);
    });

    void Collect(float times)
    {
        // A video's result can arrive late, after this harvest was taken the plain way.
        if (MyBoosterHarvstHelper.PeriodStart() != period)
            return;
        MyBoosterHarvstHelper.Harvst(times);
        Close();
        // The button's loop ended when the harvest ripened. It restarts only after Harvst has
        // stored the new start, from which it counts down.
        World.FindFirst<HarvstButtonUI>()?.StartLoopButton();
        SynchronizeHelper.Get().Upload();
    }
}
