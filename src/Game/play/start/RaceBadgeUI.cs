namespace Orchardine.Game;

/// <summary>The player's place in the tractor race, which drops in beside the start popup while a race runs.</summary>
public sealed class RaceBadgeUI : Component
{
    /// <summary>Above the popup, and off a screen of 16:9; a taller screen's edge lies higher, and is used instead.</summary>
    const float HiddenY = 600;

    const float SlideSeconds = 0.5f;

    public void StartRace()
    {
        PutAway();
        if (MyRaceHelper.RunningRank is { } rank)
            DropIn(rank, MyRaceHelper.DeadlineDateTime(), () => MyRaceHelper.PopupRaceScene());
    }

    public void LeaveIfOver()
    {
        if (MyRaceHelper.RunningRank == null)
            Leave();
    }

    /// <summary>Where the badge is out of sight: its foot at the top edge of the screen or above.</summary>
    float OffScreenY => Math.Max(HiddenY, (Node.Parent?.Size.Y ?? 0) / 2);

    void DropIn(int rank, DateTime deadline, Action tapped)
    {
        Node.Active = true;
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
        Node.TweenAnchoredY(OffScreenY, SlideSeconds).Then(PutAway);
    }

    /// <summary>
    /// Off the screen, and switched off there: an empty badge is never seen, whatever shape the window takes while
    /// the popup is open.
    /// </summary>
    void PutAway()
    {
        Node.AnchoredPosition = Node.AnchoredPosition with { Y = OffScreenY };
        Node.Active = false;
    }
}
