namespace Orchardine.Engine;

/// <summary>What an asset made from its file holds in memory, which it can make again, and so let go when long unused.</summary>
interface IRemade
{
    /// <summary>The game's time when it was last used.</summary>
    double UsedAt { get; }

    /// <summary>What it holds now; 0 once it has been let go.</summary>
    long Bytes { get; }

    /// <summary>Lets go of what it holds, unless something is using it this moment.</summary>
    void LetGo();
}

/// <summary>
/// A budget for what assets make from their files on first use and can make again. Once all of it together passes
/// the budget, what has gone unused longest is let go until it fits. What has been used within the idle time is
/// kept however far over the budget that goes, so the screen in view never waits for what it shows to be made again,
/// and content met once in a sitting does not stay for the rest of it.
/// </summary>
/// <param name="budgetBytes">What may be held at once before anything idle is let go.</param>
/// <param name="idleSeconds">
/// The game's time after which something unused counts as idle, and how often the budget is looked at. Counted in
/// time rather than in frames, so that a host which paints only now and then keeps no more than a window does.
/// </param>
sealed class MemoryBudget(long budgetBytes, double idleSeconds)
{
    readonly HashSet<IRemade> held = new(ReferenceEqualityComparer.Instance);
    readonly Lock gate = new();
    double nextLook;

    public long BudgetBytes => budgetBytes;

    /// <summary>How many hold something, and what all of them hold.</summary>
    public (int Count, long Bytes) Held
    {
        get
        {
            lock (gate)
                return (held.Count, held.Sum(item => item.Bytes));
        }
    }

    /// <summary>Counts what the item has just made; called by the item, from any thread, after it holds it.</summary>
    public void Add(IRemade item)
    {
        lock (gate)
            held.Add(item);
    }

    /// <summary>Lets go of the longest idle until the rest fits; looked at once in each idle time.</summary>
    public void Trim(double now)
    {
        if (now < nextLook)
            return;
        nextLook = now + idleSeconds;
        List<IRemade> idle;
        long total;
        lock (gate)
        {
            held.RemoveWhere(item => item.Bytes == 0);
            total = held.Sum(item => item.Bytes);
            if (total <= budgetBytes)
                return;
            idle = [.. held.Where(item => now - item.UsedAt > idleSeconds).OrderBy(item => item.UsedAt)];
        }
        foreach (var item in idle)
        {
            if (total <= budgetBytes)
                break;
            long bytes = item.Bytes;
            item.LetGo();
            total -= bytes - item.Bytes;
        }
        lock (gate)
            held.RemoveWhere(item => item.Bytes == 0);
    }
}
