namespace Orchardine.Game;

/// <summary>Tells its listeners, once each, how many seconds the player was away by the device's clock.</summary>
public sealed class AppActiveHelper : SingletonBehaviour<AppActiveHelper>
{
    readonly Signal<float> returned = new();
    DateTime LeaveDataTime = Device.Now;

    public void Append(Action<float>? handler) => returned.Add(handler);

    protected override void OnFocus(bool focused)
    {
        if (focused)
        {
            returned.Raise((float)(Device.Now - LeaveDataTime).TotalSeconds);
            returned.Clear();
        }
        else
        {
            LeaveDataTime = Device.Now;
        }
    }
}
