namespace Orchardine.Game;

// The buttons and the gate that other features put on the farm live with those features; the farm screen keeps the
// names by which the rest of the game reaches them.
public sealed partial class FarmScene
{
    public const string DiceButtonPath = DiceFarmButton.Path;
    public const string TournamentButtonPath = TournamentFarmButton.Path;
    public const string RaceButtonPath = RaceFarmButton.Path;

    /// <summary>The rank that was shown last on the dice button, on this farm screen or an earlier one.</summary>
    internal static int _myDiceRank;

    /// <summary>The rank that was shown last on the tournament button, on this farm screen or an earlier one.</summary>
    internal static int _myTomatoRank;

    Label? master_game_entry_rank;

    /// <param name="tutorial">Shows the button bare, for the pointer, although the player has not rolled yet.</param>
    public void UpdateDiceUI(bool tutorial) => DiceFarmButton.Update(this, tutorial);

    public void UpdateDiceUIToDefaultState() => DiceFarmButton.ToDefaultState(this);

    /// <param name="delayUpdateRank">The seconds for which the old rank stays before the new one takes its place.</param>
    public void UpdateTournamentUI(float delayUpdateRank) => TournamentFarmButton.Update(this, delayUpdateRank);

    /// <param name="forward">Levels that the player has just gained; they fly onto the button.</param>
    /// <param name="callback">Always runs: after the flight, or at once.</param>
    public void UpdateRaceUI(int forward = 0, Action? callback = null) => RaceFarmButton.Update(this, forward, callback);

    public void UpdateMasterGameEntry() => MastersFarmGate.ShowRank(master_game_entry_rank);

    /// <summary>Does what a tap on the gate does, and answers whether the lobby opens.</summary>
    public bool EnterMasters() => MastersFarmGate.Enter();

    public void UpdateStoreVideoUI() => StoreFarmButton.ShowVideoMark(this);

    void PlaceMastersGate()
    {
        master_game_entry_rank = MastersFarmGate.Place(room, gate => Cull(gate, CullingType.LevelPoint));
        UpdateMasterGameEntry();
    }
}
