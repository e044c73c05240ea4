namespace Orchardine.Game;

/// <summary>The farm's harvest button: it counts down, ripens the map when the time is up, and then opens the harvest popup.</summary>
public sealed class HarvstButtonUI : Component
{
    static readonly Wait Tick = Wait.Seconds(1);

    public void StartLoopButton()
    {
        StopAllRoutines();
        Node.Active = MyBoosterHarvstHelper.IsHarvstAvailable();
        StartRoutine(LoopButton());
    }

    protected override void OnStart()
    {
        Node.Require<Button>().Clicked.Set(OnTapped);
        StartLoopButton();
    }

    IEnumerator LoopButton()
    {
        while (ShowTimeLeft() > TimeSpan.Zero)
            yield return Tick;
        ShowOnMap(ripe: true);
    }

    static void ShowOnMap(bool ripe)
    {
        foreach (var grower in World.FindAll<FarmStateUI>())
            grower.UpdateState(ripe);
    }

    TimeSpan ShowTimeLeft()
    {
        var left = MyBoosterHarvstHelper.HarvestTimeSpan();
        Node.SetActive("normal", left > TimeSpan.Zero);
        Node.SetActive("collecting", left <= TimeSpan.Zero);
        Node.SetActive("normal/booster_harvst_speed", MyBoosterHarvstHelper.IsSpedUp);
        Node.SetText("normal/remain_label", left.ToLongString());
        return left;
    }

    void OnTapped()
    {
        if (MyBoosterHarvstHelper.IsReady)
            MyBoosterHarvstHelper.ShowHarvstScene();
        else
            Refuse();
        StartLoopButton();
    }

    void Refuse()
    {
        Texts.Get("map_harvest_tip").showAsToast();
        // A speed booster that has run out makes a ready harvest wait again.
        if (Node.Require("collecting").Active)
            ShowOnMap(ripe: false);
    }
}
