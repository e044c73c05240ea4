namespace Orchardine.Game;

/// <summary>Input locks: while a key is held, neither the pointer nor the back key does anything.</summary>
public static class MyControlHelper
{
    static BehaviourScript? behaviourScript;

    static BehaviourScript Host => BehaviourScript.Keep(ref behaviourScript, nameof(MyControlHelper));

    /// <summary>Cancels the timed locks. They never call back, and their keys stay held until they are cleared.</summary>
    public static void Initialize() => Host.StopAllRoutines();

    /// <summary>Takes a lock under a new key, and ends any typing.</summary>
    public static void AppendInputBusy(out string animation)
    {
        animation = Chance.NewGuid().ToString();
        TextField.DropFocus();
        AppendInputBusy(animation);
    }

    public static void AppendInputBusy(string busyId)
    {
        EscapeInputHelper.Get().AppendBusy(busyId);
        HandSystemHelper.Get().AppendBusy(busyId);
    }

    public static void DeleteInputBusy(string animation)
    {
        EscapeInputHelper.Get().RemoveBusy(animation);
        HandSystemHelper.Get().RemoveBusy(animation);
    }

    /// <summary>Holds a lock for that many seconds, then calls back.</summary>
    public static void AppendInputBusy(float duration, Action? callback = null) => Host.StartRoutine(Hold(duration, callback));

    static IEnumerator Hold(float duration, Action? callback)
    {
        AppendInputBusy(out string key);
        yield return Wait.Seconds(duration);
        DeleteInputBusy(key);
        callback?.Invoke();
    }
}
