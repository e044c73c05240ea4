namespace Orchardine.Game;

/// <summary>The player's place in the tractor race, which drops in beside the start popup while a race runs.</summary>
public sealed class RaceBadgeUI : Component
{
    const float HiddenY = 600;
    const float SlideSeconds = 0.5f;

    public void StartRace()
    {
        Node.AnchoredPosition = Node.AnchoredPosition with { Y = HiddenY };
        if (MyRaceHelper.RunningRank is { } rank)
            DropIn(rank, MyRaceHelper.DeadlineDateTime(), () => MyRaceHelper.PopupRaceScene());
    }

    public void LeaveIfOver()
    {
        if (MyRaceHelper.RunningRank == null)
            Leave();
    }

    void DropIn(int rank, DateTime deadline, Action tapped)
    {
        Node.SetText("label", $"{rank}");
        Node.Require<UIRemainLabel>("time_label").SetString(deadline, Leave);
        Tween.Sequence()
            .Wait(0.2f)
            .Add(Node.TweenAnchoredY(80, SlideSeconds))
            .Add(Node.TweenAnchoredY(100, SlideSeconds))
            .TiedTo(Node)
            .Then(() => Node.Require<Button>().Clicked.Set(tapped));
    }

    void Leave()
    {
        Node.KillTweens();
        Node.TweenAnchoredY(HiddenY, SlideSeconds);
    }
}
