namespace Orchardine.Game;

/// <summary>Raised with a task and its result.</summary>
public sealed class TaskChanged<T> : Signal<BaseTask, T?>;

/// <summary>A task with a result, and with waits that grow between failed attempts.</summary>
public abstract class NormalTask<T> : BaseTask where T : class
{
    const float LongestRetrySeconds = 300;

    int DelayNumber;

    /// <summary>What a listener hears when it is added after the task has completed.</summary>
    [Live]
    public T? DefaultT { get; set; }

    protected TaskChanged<T> Changed { get; } = new();

    /// <summary>Reports a result. An empty one is reported too, but leaves the task running.</summary>
    public void Invoke(T? asset)
    {
        if (asset != null)
        {
            DelayNumber = 0;
            State = TaskState.Completed;
        }

        Changed.Raise(this, asset);
        TryRun();
    }

    public void AddListener(Action<BaseTask, T?>? listener)
    {
        Changed.Add(listener);
        if (State == TaskState.Completed)
            listener?.Invoke(this, DefaultT);
    }

    public void RemoveListener(Action<BaseTask, T?>? listener) => Changed.Remove(listener);

    public void RemoveAllListeners() => Changed.Clear();

    /// <summary>15, 21, 39, 93, 255 and from then on 300 seconds.</summary>
    public Wait GetWaitForSeconds() => Wait.Seconds(Math.Min(MathF.Pow(3, ++DelayNumber) + 12, LongestRetrySeconds));
}

/// <summary>A task whose work is a routine that the caller supplies.</summary>
public sealed class RequestTask(Func<Action<object?>, IEnumerator> Request) : NormalTask<object>
{
    public static RequestTask Create(string path, Func<Action<object?>, IEnumerator> request, string group) =>
        Find(path) ?? new Node($"Content: {path}", FindGroup(group)).Add(new RequestTask(request) { TaskId = path });

    public static RequestTask? Find(string path) => FindLive<RequestTask>(task => task.TaskId == path);

    protected override IEnumerator Work() => Request(Invoke);
}
