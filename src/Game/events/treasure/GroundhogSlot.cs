namespace Orchardine.Game;

/// <summary>One groundhog of the pick game, which is knocked on the head once and then holds up what it hid.</summary>
public sealed class GroundhogSlot : Component
{
    const float KnockSeconds = 0.5f;
    const float FetchSeconds = 1;
    const float PrizeHeight = 135;
    const float PrizeSeconds = 0.4f;

    public bool IsClosed => Button.Interactable;

    public Button Button => Node.Require<Button>();

    Rig Groundhog => Node.Require<Rig>("ground_hog");

    public void StartIdle(Action tapped)
    {
        Groundhog.Play("idle", loop: true);
        Groundhog.Speed = Chance.Range(0.9f, 1.1f);
        Button.Clicked.Set(tapped);
    }

    /// <summary>Shows the bundle, grayed when it is not won, and calls back when it is in full view.</summary>
    public void Open(List<BoosterConfig> bundle, bool won, Action shown)
    {
        Button.Clicked.Clear();
        Button.Interactable = false;
        Groundhog.Play("daxia");
        Tween.After(KnockSeconds, () => HoldUp(bundle, won).Then(shown)).TiedTo(this);
    }

    TweenSequence HoldUp(List<BoosterConfig> bundle, bool won)
    {
        Groundhog.Play("zhuailihe");
        Tween.After(FetchSeconds, () => Groundhog.Play(won ? "idle" : "chaoxiao", loop: true)).TiedTo(this);
        var prize = Node.Require("boosters");
        prize.Active = true;
        bundle.ForEach(booster => BoosterNumberUI.CreateTile(booster, prize));
        Layout.Rebuild(prize);
        if (!won)
            Node.SetGrayTransform(true);
        return Tween.Sequence().Add(prize.PopIn()).With(prize.TweenAnchoredY(PrizeHeight, PrizeSeconds)).TiedTo(this);
    }
}
