namespace Orchardine.Game;

// The masters' gate, at the end of the last farm's road.
public sealed partial class FarmScene
{
    static readonly Vector3 GateAboveSign = new(0, 120, 0);

    Label? master_game_entry_rank;

    public void UpdateMasterGameEntry() => master_game_entry_rank.SetContent(MastersHelper.GetMyRankString());

    /// <summary>Does what a tap on the gate does, and answers whether the lobby opens.</summary>
    public bool EnterMasters()
    {
        if (!MastersHelper.Unlocked())
        {
            Texts.Get("master_game_unlock_tips").showAsToast();
            return false;
        }

        BundleHelper.LoadBundles(
            MastersHelper.MainAssetBundles, () => MySceneManager.GetDefault().Popup<MasterGameScene>("master_game_scene"));
        return true;
    }

    void PlaceMastersGate()
    {
        var gate = LoaderHelper.Create("master_game_entry", room);
        gate.LocalPosition = room.Require("btn_next_crop").LocalPosition + GateAboveSign;
        gate.SiblingIndex = room.Require("levels").SiblingIndex;
        gate.Require<Button>().Clicked.Add(() => EnterMasters());
        Cull(gate, CullingType.LevelPoint);
        master_game_entry_rank = gate.Require<Label>("Rank");
        UpdateMasterGameEntry();
    }
}
