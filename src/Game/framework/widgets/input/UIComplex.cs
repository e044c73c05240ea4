namespace Orchardine.Game;

/// <summary>An element with two looks, default and light, of which one child shows at a time.</summary>
public sealed class UIComplex : Component
{
    public readonly BoolEvent onChanged = new();
    public Node? DefaultObject;
    public Node? LightObject;
    public bool IsDefault;

    public void SetState(bool isDefault)
    {
        DefaultObject?.Active = isDefault;
        LightObject?.Active = !isDefault;
        if (isDefault == IsDefault)
            return;
        IsDefault = isDefault;
        onChanged.Raise(isDefault);
    }

    protected override void OnCreated() => SetState(IsDefault);
}
