namespace Orchardine.Game;

/// <summary>Marks a widget that only developers should see, and hides it.</summary>
public sealed class DebugVisableUI : Component
{
    protected override void OnCreated() => Node.Active = false;
}
