namespace Orchardine.Game;

/// <summary>The masters' gate on the farm screen, at the end of the last farm's road.</summary>
public static class MastersFarmGate
{
    static readonly Vector3 AboveSign = new(0, 120, 0);

    /// <summary>Puts the gate above the sign to the next farm, and answers its rank label.</summary>
    /// <param name="room">The farm's room.</param>
    /// <param name="cull">Hides the gate while it is scrolled out of view.</param>
    public static Label Place(Node room, Action<Node> cull)
    {
        var gate = LoaderHelper.Create("master_game_entry", room);
        gate.LocalPosition = room.Require("btn_next_crop").LocalPosition + AboveSign;
        gate.SiblingIndex = room.Require("levels").SiblingIndex;
        gate.Require<Button>().Clicked.Add(() => Enter());
        cull(gate);
        return gate.Require<Label>("Rank");
    }

    public static void ShowRank(Label? rank) => rank.SetContent(MastersHelper.GetMyRankString());

    /// <summary>Does what a tap on the gate does, and answers whether the lobby opens.</summary>
    public static bool Enter()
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
}
