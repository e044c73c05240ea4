namespace Orchardine.Game;

// The golden ticket's corner of the screen, and the celebration of a new ticket.
public sealed partial class NormalMissionScene
{
    const float SwapSeconds = 0.15f;

    /// <summary>Shows the ticket that has just been given at work, and pays for the steps passed without it.</summary>
    public void StartGoldenTicks() => StartRoutine(StartGoldenTicksRunning());

    IEnumerator StartGoldenTicksRunning()
    {
        // The claim's rewards may still be waiting in front of the screen.
        yield return Wait.Until(() => MySceneManager.GetFront().SceneCount() == 0);
        yield return Undisturbed(Celebrate());
    }

    IEnumerator Celebrate()
    {
        golden = true;
        ReplayTrack();
        track.ShowLocks(true);
        btn_rewards.DOBreathe();
        yield return Wait.Seconds(0.5f);

        ShowHeaderChest();
        Panel.Require("golden_ticket_normal").TweenScale(0.65f, SwapSeconds);
        yield return Wait.Seconds(SwapSeconds);

        ShowTicket();
        Panel.Require("golden_ticket").LocalScale = new Vector3(0.85f);
        Panel.Require("golden_ticket").TweenScale(0.8f, SwapSeconds);
        track.BurstLocks();
        yield return Wait.Seconds(1);

        MissionPayout.Ticket.Offer();
    }

    void ShowTicket()
    {
        Panel.SetActive("golden_ticket", golden);
        Panel.SetActive("golden_ticket_normal", !golden);
    }
}
