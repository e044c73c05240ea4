namespace Orchardine.Game;

public enum TaskState
{
    Ready,
    Running,
    Completed,
}

/// <summary>Something to fetch. The tasks under one group node run three at a time, oldest first.</summary>
public abstract class BaseTask : Component
{
    const int running_count_at_same_time = 3;

    public TaskState State { get; protected set; }

    /// <summary>What is fetched: a relative path or an address. A task is found again by it.</summary>
    public string TaskId { get; protected init; } = "";

    public static Node FindGroup(string group) => World.Roots.FirstOrDefault(root => root.Name == group) ?? new Node(group);

    /// <summary>Starts as many waiting tasks of the group as there are free places.</summary>
    public void TryRun()
    {
        var tasks = Node.Parent?.GetAllInChildren<BaseTask>() ?? [this];
        // Counted afresh each time, because a task that answers at once starts others itself.
        foreach (var task in tasks)
        {
            if (tasks.Count(other => other.State == TaskState.Running) < running_count_at_same_time)
                task.RunTask();
        }
    }

    /// <summary>Runs a completed task again.</summary>
    public void Reload()
    {
        if (State != TaskState.Completed)
            return;
        State = TaskState.Ready;
        TryRun();
    }

    public void RunTask()
    {
        if (State != TaskState.Ready)
            return;
        State = TaskState.Running;
        StartRoutine(Work());
    }

    protected static T? FindLive<T>(Predicate<T> match) where T : BaseTask => World.FindAll<T>().Find(match);

    protected abstract IEnumerator Work();

    protected override void OnStart() => TryRun();
}
