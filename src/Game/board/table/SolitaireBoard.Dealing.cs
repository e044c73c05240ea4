/*
 * Brings the cards onto the table at the start of a level. ShuffleLogic picks one of three
 * openings: a horizontally scrolling board slides in sideways, a board with ropes slides up from
 * below, and any other is dealt card by card. Each opening runs StartCards once, after the flights
 * when dealing but before the movement when sliding. A vertical board starts moving only once its
 * opening has finished.
 */
namespace Orchardine.Game;

public sealed partial class SolitaireBoard
{
    const float RoomForLambMeter = 1.6f;
    const float DealFlightSeconds = 0.7f;
    const float SlideInSeconds = 2;

    static readonly Vector3 DealerPlace = new(0, 7, -0.1f);
    static readonly Vector3 EdgeOn = new(90, 90, 0);

    /// <summary>
    /// Moves the middle of the layout to zero: cards from -4 to 6 give -1, or 0.6 with the lamb
    /// meter.
    /// </summary>
    float CentringOffset => (lamb_activity != null ? RoomForLambMeter : 0)
        - (LeftmostX + desk_pokers.Select(poker => poker.card_config.position_x).DefaultIfEmpty().Max()) / 2;

    IEnumerator ShuffleLogic()
    {
        // There is no yield in this method, so these faces turn at the call itself, before the
        // returned routine takes its first step.
        foreach (var poker in desk_pokers.Where(poker => poker.card_config.front))
            poker.ShowFace();

        if (horizontal_moving_board != null)
            return HorizontalShuffleLogic(horizontal_moving_board);
        // Cards that fly in one by one would stretch their ropes across the screen.
        return desk_pokers.Any(poker => poker.poker_ropes.Count > 0) ? RopeShuffleLogic() : NormalShuffleLogic();
    }

    IEnumerator NormalShuffleLogic()
    {
        MyAudioHelper.PlaySound("desk_card_send");
        Node.LocalPosition = new Vector3(CentringOffset, Node.LocalPosition.Y, 0);
        // Copied to a list because the loop below waits between cards. Cards of higher groups stay
        // at their layout places.
        var dealt = desk_pokers.Where(poker => poker.card_config.board_group == LowestGroup).ToList();
        foreach (var poker in dealt)
            (poker.Node.LocalPosition, poker.Node.LocalEuler) = (DealerPlace, EdgeOn);
        yield return Wait.Seconds(0.5f);

        foreach (var poker in dealt)
        {
            yield return Wait.Seconds(0.08f);
            poker.Move(Tween.Sequence()
                .Add(poker.Node.TweenLocalMove(poker.card_config.position, DealFlightSeconds))
                .With(poker.Node.TweenLocalRotate(new Vector3(0, 0, poker.card_config.angle), DealFlightSeconds))
                .WithEase(Ease.Linear));
        }
        // Launches are 0.08 s apart and overlap, so one more flight time after the last launch
        // lets every card land.
        yield return Wait.Seconds(DealFlightSeconds);
        StartCards();
        vertical_moving_board?.StartMovingBoard(this);
    }

    IEnumerator RopeShuffleLogic()
    {
        yield return SlideIn(from: new Vector3(CentringOffset, -19.2f, 0), to: new Vector3(CentringOffset, 0, 0));
        vertical_moving_board?.StartMovingBoard(this);
    }

    IEnumerator HorizontalShuffleLogic(HorizontalMovingBoard scroller) =>
        SlideIn(from: Node.LocalPosition with { X = LeftmostX + 25 }, to: Node.LocalPosition with { X = scroller.TargetX(this) });

    IEnumerator SlideIn(Vector3 from, Vector3 to)
    {
        StartCards();
        // Covering alone counts here, so a locked card that nothing covers shows its face too,
        // unlike in UpdateTopPokers.
        top_desk_pokers = [.. desk_pokers.Where(IsTopPoker)];
        foreach (var poker in top_desk_pokers)
            poker.ShowFace();
        Node.LocalPosition = from;
        UpdatePokersColor();
        Node.TweenLocalMove(to, SlideInSeconds);
        yield return Wait.Seconds(SlideInSeconds);
    }

    // Two passes, because a groundhog counts the bananas on all the other cards.
    void StartCards()
    {
        foreach (var poker in desk_pokers)
            poker.StartExtra();
        foreach (var poker in desk_pokers)
            poker.Initialized();
    }
}
