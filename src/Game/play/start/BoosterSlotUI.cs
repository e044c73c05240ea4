namespace Orchardine.Game;

/// <summary>One booster on a start popup: how many are held, and whether it is locked or chosen.</summary>
public sealed class BoosterSlotUI : BoosterBehaviour
{
    public Button Button => Node.Require<Button>();

    public int UnlockLevel => MyBoosterHelper.GetConfig(booster)?.level ?? 0;

    public Vector3 BadgePosition => Badge.Position;

    /// <summary>How many of those held are not shown yet.</summary>
    [Live]
    public long OnTheirWay
    {
        get;
        set
        {
            field = value;
            ShowCount();
        }
    }

    Node Badge => Node.Require("normal/buy_bk");

    public void ShowChosen(bool chosen)
    {
        Node.SetActive("normal", !chosen);
        Node.SetActive("select", chosen);
    }

    public void ShowLocked()
    {
        Node.SetGrayTransform(true);
        Badge.Active = false;
        var padlock = Node.Require("lock");
        padlock.Active = true;
        padlock.SetGrayTransform(false);
    }

    protected override void OnCreated()
    {
        Follow(ShowCount);
        ShowCount();
    }

    void ShowCount()
    {
        long count = Held - OnTheirWay;
        bool free = MyBoosterHelper.IsFreeing(booster);
        Badge.SetText("label", count > 0 ? count.ToShortString() : "+");
        Badge.SetActive("free", free);
    }
}
