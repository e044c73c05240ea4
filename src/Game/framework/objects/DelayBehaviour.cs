namespace Orchardine.Game;

/// <summary>A component that can do things later. Whatever is pending is forgotten when its node is deactivated.</summary>
public class DelayBehaviour : Component
{
    /// <summary>Calls back at the end of this frame.</summary>
    public void DelayDo(Action? callback) => DelayDo(Wait.EndOfFrame, callback);

    public void DelayDo(float seconds, Action? callback) => DelayDo(Wait.Seconds(seconds), callback);

    public void DelayDo(Wait wait, Action? callback) => StartRoutine(After(wait, callback));

    public void DelayDo(IWaitable condition, Action? callback) => StartRoutine(After(condition, callback));

    /// <summary>Calls back once a second, the first time a second from now.</summary>
    public void LoopDelayDo(Action? callback) => Repeat(() => callback?.Invoke(), delay: 1, interval: 1);

    /// <summary>A routine that sends the request and calls back whatever the outcome.</summary>
    public IEnumerator StartWebRequest(WebRequest request, Action<WebRequest>? callback)
    {
        yield return request.Send();
        callback?.Invoke(request);
    }

    /// <summary>The same for a caller that wants only the body, which is null when none came.</summary>
    public IEnumerator StartWebRequest(WebRequest request, Action<byte[]?>? callback) =>
        StartWebRequest(request, (WebRequest done) => callback?.Invoke(done.Bytes));

    static IEnumerator After(object wait, Action? callback)
    {
        yield return wait;
        callback?.Invoke();
    }
}

/// <summary>An empty component on which a static service runs its routines.</summary>
public sealed class BehaviourScript : Component
{
    /// <summary>The host kept in <paramref name="host"/>, made on a node of that name when there is none.</summary>
    public static BehaviourScript Keep(ref BehaviourScript? host, string name) =>
        host = host.OrNull() ?? new Node(name).Add<BehaviourScript>();
}
