namespace Orchardine.Game;

/// <summary>The base of a page in a paged view.</summary>
public abstract class UIPageItem : Component
{
    public virtual void OnSelect() { }

    public virtual void UnSelect() { }

    public virtual void JoinClick() { }
}
