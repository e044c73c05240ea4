namespace Orchardine.Game;

// Choosing, buying and recommending the boosters for a level.
public abstract partial class LevelEntryScene
{
    const int FailuresBeforeAdvice = 2;
    const float ReturnSeconds = 0.5f;
    const float ArrivalGap = 0.25f;
    const string ArrivalEffect = "Assets/Builds/common/effects/number_particle/number_particle";

    /// <summary>The boosters that are on offer, which is not to say chosen.</summary>
    readonly List<string> _play_boosters = [];
    readonly List<string> chosen = [];

    protected List<BoosterSlotUI> Slots => BoosterPanel.GetAllInChildren<BoosterSlotUI>(includeInactive: true);

    /// <summary>Marks the booster that suits a level which the player keeps losing, if it is on offer.</summary>
    protected void Recommend(int play_level, bool masterLevel, int failures)
    {
        if (failures < FailuresBeforeAdvice)
            return;
        string booster = MyRecommendHelper.RecommendBooster(play_level, masterLevel);
        if (_play_boosters.Contains(booster))
            LoaderHelper.Create("recommend_booster_ui", BoosterPanel.Require($"boosters/{booster}")).LocalPosition = Vector3.Zero;
    }

    void OfferBoosters()
    {
        int reached = MySolitaireHelper.GetMaxPlayLevel();
        foreach (var slot in Slots)
        {
            slot.ShowChosen(false);
            if (slot.UnlockLevel > reached)
            {
                slot.ShowLocked();
                slot.Button.Clicked.Add(() => Texts.Format("booster_lock_level_message", slot.UnlockLevel).showAsToast());
                continue;
            }

            _play_boosters.Add(slot.booster);
            slot.Button.Clicked.Add(() => Toggle(slot));
        }
    }

    void Toggle(BoosterSlotUI slot)
    {
        if (chosen.Remove(slot.booster))
        {
            slot.ShowChosen(false);
        }
        else if (MyBoosterHelper.HasBooster(slot.booster, 1))
        {
            chosen.Add(slot.booster);
            slot.ShowChosen(true);
        }
        else
        {
            var badge = slot.BadgePosition;
            ExchangeBoosterScene.Open(slot.booster, bought => Receive(slot, bought, badge));
        }
    }

    void Receive(BoosterSlotUI slot, long bought, Vector3 badge)
    {
        // The coins are gone already, so all are granted now. Only the slot's count takes them one by one.
        slot.OnTheirWay = bought;
        MyBoosterHelper.RecordBooster(slot.booster, bought);
        GameDataHelper.Get().Save();

        AppendGraphicRaycaster(out string touchLock);
        var arrivals = Tween.Sequence().Wait(ReturnSeconds).TiedTo(this);
        for (int i = 0; i < bought; i++)
            arrivals.Call(Arrive).Wait(ArrivalGap);
        arrivals.Then(() =>
        {
            DeleteGraphicRaycaster(touchLock);
            Toggle(slot);
        });

        void Arrive()
        {
            slot.OnTheirWay--;
            MyAudioHelper.PlaySound("change_number");
            MyParticleSystemHelper.Instantiate(ArrivalEffect, badge, UIEffectHelper.Topmost);
        }
    }
}
