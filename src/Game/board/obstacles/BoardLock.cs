namespace Orchardine.Game;

/// <summary>Straw over a part of the desk, and a rake that clears it once cards have met all the requirements on it.</summary>
public sealed class BoardLock : Component
{
    const float StrawSpacing = 1.8f, StrawMargin = 1.4f;
    const float RequirementSpacing = 0.8f;

    /// <summary>The requirements are met, but the straw is not gone yet.</summary>
    public bool available;
    public Node rake_transform = null!;
    public readonly List<BaseLock> base_locks = [];
    public LockConfig lock_config = null!;

    readonly List<Node> lock_straws = [];
    /// <summary>Every requirement in layout order, standing or met: an undone one goes back to its own place in the order.</summary>
    readonly List<BaseLock> layout_locks = [];
    int sorting_order;
    float alpha = 1;
    Routine? raking;

    /// <summary>Whether the cards of its back area are locked.</summary>
    public bool running => available || base_locks.Count > 0;

    public void StartLock(LockConfig lock_config)
    {
        this.lock_config = lock_config;
        Node.LocalPosition = lock_config.position.WithZ();
        rake_transform.DOScale(0, 1.1f, 0.25f, 1, 0.15f).WithDelay(0.5f);
        ScatterStraw(lock_config.back);
        foreach (var (index, item) in lock_config.locks.Index())
        {
            if (MyPokerHelper.CreateBaseLock(this, item) is not { } requirement)
                continue;
            requirement.Node.LocalPosition = new Vector3(-0.03f, RequirementSpacing * (index - lock_config.locks.Count / 2f), 0);
            base_locks.Add(requirement);
            layout_locks.Add(requirement);
        }
    }

    public void UpdateZIndex(int sorting_order)
    {
        this.sorting_order = sorting_order;
        Node.UpdateLayer(sorting_order);
    }

    public void Dim(float alpha)
    {
        if (alpha != this.alpha)
            Node.TweenOpacity(this.alpha = alpha, 0.5f);
    }

    /// <summary>Uses up the first requirement that the card meets.</summary>
    public BaseLock? EatPoker(Poker poker)
    {
        var requirement = base_locks.Find(requirement => requirement.EatingPoker(poker));
        if (requirement != null)
            Consume(requirement);
        return requirement;
    }

    public void Consume(BaseLock requirement)
    {
        base_locks.Remove(requirement);
        available = base_locks.Count == 0;
    }

    /// <summary>
    /// Takes a requirement back, and the straw with it. It goes back among the standing ones where the layout has it, so
    /// that the same card played again meets the same requirement.
    /// </summary>
    public void Restore(BaseLock requirement, SolitaireBoard board)
    {
        raking?.Stop();
        available = false;
        requirement.Node.Active = true;
        int place = layout_locks.IndexOf(requirement);
        base_locks.Insert(base_locks.Count(standing => layout_locks.IndexOf(standing) < place), requirement);
        UpdateLock(board);
    }

    /// <summary>Rakes the straw away when no requirement is left, and brings it back when one has returned.</summary>
    public void UpdateLock(SolitaireBoard board)
    {
        if (base_locks.Count > 0 && !Node.Active)
            StandAgain(board);
        else if (available && raking is not { IsDone: false })
            board.disable_system.HoldDuring(raking = StartRoutine(LockRunning(board)));
    }

    void ScatterStraw(ViewConfig area)
    {
        var corner = area.position - lock_config.position - new Vector2(area.width, area.height) / 2;
        int rows = (int)MathF.Ceiling(area.height / StrawSpacing), columns = (int)MathF.Ceiling(area.width / StrawSpacing);
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                var straw = LoaderHelper.Create("straw", Node);
                straw.LocalPosition = new Vector3(
                    corner.X + StrawMargin + column * (area.width - StrawMargin) / columns - 0.175f,
                    corner.Y + StrawMargin + row * (area.height - StrawMargin) / rows,
                    0);
                lock_straws.Add(straw);
            }
        }
    }

    void StandAgain(SolitaireBoard board)
    {
        Node.Active = true;
        foreach (var straw in lock_straws)
            board.Animate(straw.TweenOpacity(1, 0.25f));
        rake_transform.PlaceUpright(Vector3.Zero);
    }

    IEnumerator LockRunning(SolitaireBoard board)
    {
        Node.UpdateLayer(CardOrder.Flying);
        float towardsStraw = lock_config.back.position.X > lock_config.position.X ? 1 : -1;
        board.Animate(Tween.Sequence()
            .Add(rake_transform.TweenSpin(90 * towardsStraw, 0.25f))
            .Add(rake_transform.TweenScale(2, 0.5f))
            .Call(() => MyAudioHelper.PlaySound("remove_straw"))
            .Add(rake_transform.TweenMoveX(18 * towardsStraw, 0.6f)));
        yield return Wait.Seconds(0.85f);

        foreach (var (index, straw) in lock_straws.Index())
            board.Animate(straw.TweenOpacity(0, 0.25f).WithDelay(0.01f * index));
        yield return Wait.Seconds(0.01f * lock_straws.Count + 0.5f);

        available = false;
        Node.UpdateLayer(sorting_order);
        Node.Active = false;
        board.UpdateDeskPokers();
    }
}
