namespace Orchardine.Game;

/// <summary>A component that its template binds to one booster.</summary>
public abstract class BoosterBehaviour : DelayBehaviour
{
    public string booster = "";

    protected long Held => MyBoosterHelper.GetBoosterNumber(booster);

    /// <summary>Runs the action at every change of the booster, also while the node is switched off.</summary>
    protected void Follow(Action changed) => MyBoosterHelper.AddBoosterListener(booster, InstanceId, changed);

    protected override void OnDestroyed() => MyBoosterHelper.RemoveBoosterListener(InstanceId);
}

/// <summary>Shows its node only while the player holds none of the booster.</summary>
public sealed class DynamicInvisibleBoosterNumberUI : BoosterBehaviour
{
    protected override void OnCreated()
    {
        Follow(Refresh);
        Refresh();
    }

    void Refresh() => Node.Active = Held <= 0;
}

/// <summary>Shows its node only while the player holds some of the booster.</summary>
public sealed class DynamicVisableBoosterNumberUI : BoosterBehaviour
{
    protected override void OnCreated()
    {
        Follow(Refresh);
        Refresh();
    }

    void Refresh() => Node.Active = Held > 0;
}
