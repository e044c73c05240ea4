namespace Orchardine.Game;

/// <summary>The treasure's marker on the map, with a bubble that shows the picks earned so far.</summary>
public sealed class TreasureBonusUI : Component
{
    const float BubbleDelay = 0.5f;

    int _total_levels;

    Node? Bubble => Node.Find("qipao");

    public void StartTreasureBonus(int total_levels)
    {
        _total_levels = total_levels;
        Node.Require<Button>().Clicked.Set(Explain);
        UpdateNumberUI();
    }

    public void UpdateNumberUI()
    {
        if (Bubble is not { } bubble)
            return;
        var stages = TreasureBonusHelper.LoadConfig(_total_levels);
        var stage = stages.ElementAtOrDefault(TreasureBonusConfig.Reached(stages, TreasureBonusHelper.TreasureBonusNumber()));
        bubble.SetText("label", $"x{SubscriptionHelper.TreasureBonusPickNumber() + (stage?.pick_number ?? 0)}");
        bubble.Active = TreasureBonusHelper.IsTutorial();
    }

    /// <summary>Hides the bubble, which would give away what the star bar is about to show.</summary>
    public void StartDefaultNumberUI() => Bubble?.LocalScale = Vector3.Zero;

    public void StartTreasureNumberUI()
    {
        StartDefaultNumberUI();
        Bubble?.PopIn().WithDelay(BubbleDelay);
    }

    void Explain()
    {
        if (TreasureBonusHelper.IsTutorial())
            TreasureBonusHelper.ShowStages(_total_levels);
        else
            TreasureBonusHelper.Popup<TreasureBonusTipScene>("treasure_bonus_tip_scene");
    }
}
