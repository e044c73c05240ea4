namespace Orchardine.Game;

/// <summary>Ties desk cards together: none can be played until all are free, and playing one takes them all.</summary>
public sealed class PokerRope : Component
{
    public const string ExtraType = "rope";

    const float Sag = 2;

    static readonly Vector3 AnchorOnCard = new(0, -1, 0);

    /// <summary>Empty once the rope has been used.</summary>
    public readonly List<Poker> rope_pokers = [];
    public Sprite point_1_renderer = null!, point_2_renderer = null!;
    public Polyline line_renderer = null!;

    SolitaireBoard board = null!;

    /// <summary>Ties the cards, and raises them all to the drawing order of the highest.</summary>
    public void StartAdditional(SolitaireBoard board, List<Poker> pokers)
    {
        this.board = board;
        rope_pokers.Clear();
        rope_pokers.AddRange(pokers);
        var anchors = new[] { point_1_renderer.Node, point_2_renderer.Node }.Zip(pokers).ToList();
        foreach (var (anchor, poker) in anchors)
        {
            anchor.SetParent(poker.Node);
            (anchor.LocalPosition, anchor.Active) = (AnchorOnCard, true);
        }
        // Measured where the cards are laid out, since they may still be flying in from the deal.
        if (anchors is [var (_, first), var (_, second)])
        {
            (Vector3 one, Vector3 other) = (AnchorOnDesk(first), AnchorOnDesk(second));
            Face(point_1_renderer.Node, first, one, other);
            Face(point_2_renderer.Node, second, other, one);
        }

        int order = pokers.Max(poker => poker.card_config.sorting_order);
        foreach (var poker in pokers)
        {
            poker.card_config.sorting_order = order;
            poker.UpdateZIndex(order);
        }
        Node.UpdateLayer(order);
        StopAllRoutines();
        StartRoutine(LoopAdditional());
    }

    /// <summary>Turns the knot's right side towards the other knot.</summary>
    static void Face(Node anchor, Poker poker, Vector3 from, Vector3 to) =>
        anchor.LocalEuler = MathHelper.Angle(from, to, Vector3.UnitX) - new Vector3(0, 0, poker.card_config.angle);

    static Vector3 AnchorOnDesk(Poker poker) =>
        poker.card_config.position + Vector3.Transform(AnchorOnCard, Maths.FromEuler(new Vector3(0, 0, poker.card_config.angle)));

    public bool Eatable() => rope_pokers.TrueForAll(poker => !poker.IsOnDesk || IsFree(poker));

    public bool PokerVisable() => rope_pokers.TrueForAll(poker => poker.Node.Active);

    /// <summary>How many of the tied cards are uncovered and unlocked.</summary>
    public int VisablePokerNumber() => rope_pokers.Count(IsFree);

    public Vector3 PokerCenter() => (rope_pokers[0].Node.Position + rope_pokers[1].Node.Position) / 2;

    /// <summary>Lifts the rope and the waiting cards to just under the one that has been played.</summary>
    public void UpdateLayer()
    {
        int order = rope_pokers.Max(poker => poker.sorting_order);
        foreach (var poker in rope_pokers)
            poker.UpdateZIndex(poker.IsOnDesk ? order : order + 5);
        Node.UpdateLayer(order);
    }

    /// <summary>A tied card has landed on the waste; the others that are still on the desk follow it.</summary>
    public void EatPoker(Poker poker)
    {
        if (!rope_pokers.Contains(poker))
            return;
        List<Poker> tied = [.. rope_pokers];
        rope_pokers.Clear();
        foreach (var other in tied.Where(other => other.IsOnDesk))
            Pull(other);
        board.Record(new RopeDestoryBuffer(this, tied));
        // The played card left the turning up to the rope, even if there was nothing to pull.
        board.UpdateDeskPokers();
        StartRoutine(DiableLine());
    }

    bool IsFree(Poker poker) => poker.IsOnDesk && board.IsTopPoker(poker) && !board.IsPokerLocking(poker);

    void Pull(Poker poker)
    {
        foreach (var banana in poker.poker_extras.OfType<PokerBanana>().ToList())
            banana.Eating();
        var playable = board.top_desk_pokers;
        board.right_hand_system.EatPoker(poker);
        board.DestoryDeskToHandPokerByRope(poker);
        poker.StartHandVisable();
        board.TellOfMove(playable);
        board.streak_system?.EatPoker(poker);
        board.score_system.EatPoker(play_sound: true);
        board.play_coins_system.EatPoker(poker);
    }

    IEnumerator LoopAdditional()
    {
        while (true)
        {
            var (from, to) = (Node.ToLocal(point_1_renderer.Node.Position), Node.ToLocal(point_2_renderer.Node.Position));
            var curve = MathHelper.Beizer([from, (from + to) / 2 - new Vector3(0, Sag, 0), to], 10);
            line_renderer.Points = [.. curve.Select(point => point.XY)];
            line_renderer.Enabled = PokerVisable();
            yield return null;
        }
    }

    IEnumerator DiableLine()
    {
        yield return Wait.Seconds(0.5f);
        (line_renderer.Enabled, point_1_renderer.Node.Active, point_2_renderer.Node.Active) = (false, false, false);
        StopAllRoutines();
    }
}
