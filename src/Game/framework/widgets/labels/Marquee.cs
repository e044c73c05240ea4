namespace Orchardine.Game;

/// <summary>Shows its children one at a time, round and round.</summary>
public sealed class Marquee : Component
{
    public float duration = 0.2f;

    List<Node> childs = [];
    int show_dex;

    public void ShowChild()
    {
        if (childs.Count > 0)
            show_dex = (show_dex + 1) % childs.Count;
        for (int i = 0; i < childs.Count; i++)
            childs[i].Active = i == show_dex;
    }

    protected override void OnStart()
    {
        childs = Node.GetChilds();
        ShowChild();
        ShowChild();
        // A tween, unlike a routine, goes on after the screen has been hidden behind a popup.
        Tween.Sequence().Wait(duration).Call(ShowChild).Forever().TiedTo(this);
    }
}
