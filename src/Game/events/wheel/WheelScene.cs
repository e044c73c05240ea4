namespace Orchardine.Game;

/// <summary>The popup of both wheels: a spin, free or bought, then its prize, and after a free one the super wheel.</summary>
public sealed partial class WheelScene : BaseScene
{
    const string SuperWheel = MyPurchasingHelper.SuperWheel;
    const float CloseButtonDelay = 1;

    SuperWheelConfig config = null!;
    Action<bool>? callback;
    bool waitingForSpin;

    /// <summary>Runs when the prize is granted; what it changes is saved together with it.</summary>
    internal Action? Granted { get; set; }

    /// <summary>Runs once, when this wheel is over and so is the super wheel that followed it, if one did.</summary>
    internal Action? Finished { get; set; }

    Node Panel => Node.Require("normal_canvas/bg");

    PrizeWheel Wheel => Panel.Require<PrizeWheel>("wheel_bg");

    Button SpinButton => Panel.Require<Button>("btn_spin");

    Button CloseButton => Panel.Require<Button>("btn_close");

    /// <summary>The wheels' bundle must be loaded.</summary>
    public static WheelScene Open(SuperWheelConfig config, Action<bool>? callback)
    {
        var screen = MySceneManager.GetDefault()
            .Popup<WheelScene>(config.IsFree ? "wheel_scene" : "wheel_gold_scene", SceneEffects.ScaleFadeInEffect, null);
        screen.StartWheel(config, callback);
        return screen;
    }

    /// <param name="super_wheel_config">The wheel.</param>
    /// <param name="callback">Hears true when the free wheel is over, and false when a super wheel is.</param>
    public void StartWheel(SuperWheelConfig super_wheel_config, Action<bool>? callback)
    {
        (config, this.callback) = (super_wheel_config, callback);
        waitingForSpin = true;
        ShowSlots();
        CloseButton.Node.LocalScale = Vector3.Zero;
        Tween.After(CloseButtonDelay, () => CloseButton.Node.PopIn()).TiedTo(this);
        CloseButton.Clicked.Add(Leave);
        Wheel.Started.Add(OnSpinStarted);
        Wheel.Stopped.Add(OnSpinStopped);
        if (config.IsFree)
            OfferFreeSpin();
        else
            OfferPaidSpin(config.purchasing_id!);
    }

    /// <summary>Spins for a payment, which stays unclaimed until its prize is granted.</summary>
    public void PurchasingRestoneWheel(string transaction)
    {
        Granted = () => MyPurchasingHelper.ClearPurchasing(transaction);
        Wheel.Spin();
    }

    public void DebugWheel()
    {
        if (waitingForSpin)
            Wheel.SpinTo(0);
    }

    void OfferFreeSpin()
    {
        SpinButton.Node.SetText("label", Texts.Get("slots_spin_btn"));
        SpinButton.Clicked.Add(() =>
        {
            MyWheelHelper.LogFirstWheel("spin");
            Wheel.Spin();
        });
    }

    void OfferPaidSpin(string product)
    {
        MyStatisticsHelper.FirebaseLogSpecialSaleShow(SuperWheel);
        MyStoreHelper.BanndingLocalizedPrice(SpinButton.Node.Require<Label>("label"), product);
        SpinButton.Clicked.Add(() => Buy(product));
    }

    void Buy(string product)
    {
        MyStatisticsHelper.FirebaseLogSpecialSaleClickBuy(SuperWheel);
        var request = PurchasingItem.For(product, package: product, identifier: SuperWheel, type: SuperWheel);
        PurchasingServiceHelper.Get().StartPurchase(request, (transaction, item) =>
        {
            // A payment that this wheel can no longer take waits for the farm's popup queue.
            if (item.purchasing != product || !this.IsAlive() || !waitingForSpin)
                return;
            MyStatisticsHelper.FirebaseLogSpecialSaleCompleteBuy(SuperWheel);
            PurchasingRestoneWheel(transaction);
            MyStoreHelper.SavePurchasing(transaction, item);
            MyReportHelper.PlayerPurchase(transaction, item.identifier, item.price);
        });
    }

    void OnSpinStarted()
    {
        waitingForSpin = false;
        foreach (var button in (Button[])[CloseButton, SpinButton])
        {
            button.Clicked.Clear();
            button.Node.SetGrayTransform(true);
        }
        MyAudioHelper.PlaySound("wheel_spin");
        ShowSpinning();
    }

    void OnSpinStopped(int slot)
    {
        ShowStopped();
        if (config.wheel_configs.ElementAtOrDefault(slot) is { } prize)
        {
            Celebrate(slot).Then(() => HandOver(prize));
            return;
        }
        Granted?.Invoke();
        Leave();
    }

    void HandOver(WheelConfig prize)
    {
        MyAudioHelper.PlaySound("reward_tip");
        Close(SceneEffects.ScaleFadeOutEffect, null, BoosterRewardScene.Gray);
        BoosterRewardScene.Open().StartBoosters(
            Texts.Get("wheel_reward_title"), Texts.Get("wheel_reward_message"), Texts.Get("btn_collect"),
            prize.boosters.ToGrants(), scene_call_back: AfterPrize, booster_call_back: Granted);
    }

    void AfterPrize()
    {
        if (config.IsFree && MyWheelHelper.SuperSlotsConfig() is { } offer)
        {
            Open(offer, callback).Finished = Finished;
            Finished = null;
        }
        Report();
    }

    void Leave()
    {
        waitingForSpin = false;
        if (Close(SceneEffects.ScaleFadeOutEffect))
            Report();
    }

    void Report()
    {
        callback?.Invoke(config.IsFree);
        Finished?.Invoke();
    }
}
