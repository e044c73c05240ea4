namespace Orchardine.Game;

/// <summary>What a claim did: the missions that it took, and the way along the track that their points made.</summary>
public sealed record MissionClaim(List<NormalMissionData> Missions, TrackPlace From, TrackPlace To)
{
    public int Points => Missions.Sum(mission => mission.reward_number);
}

// The week's reward track and its golden ticket.
public static partial class NormalMissionHelper
{
    const string UsualRewardTable = "normal_mission_reward_config_1.csv";

    /// <summary>The ticket has been offered since the game started and the week opened.</summary>
    static bool golden_ticket_showing;

    public static TrackPlace Place => new(GetRewardIndex(), GetRewardNumber());

    public static List<NormalMissionRewardConfig> GetRewardConfigs() =>
        GetRewardConfigs(Saved.GetGroupValue(Group, "reward_config").AsText ?? UsualRewardTable);

    public static List<NormalMissionRewardConfig> GetRewardConfigs([TableName] string reward_config) =>
        MissionTrack.Read(CsvTable.Load(reward_config));

    public static int GetRewardNumber() => Saved.GetGroupValue(Group, "reward_number").AsInt;

    public static void AppendRewardNumber(int step_number) => UpdateRewardNumber(GetRewardNumber() + step_number);

    public static void UpdateRewardNumber(int reward_number) => Saved.SetGroupValue(Group, "reward_number", reward_number);

    public static int GetRewardIndex() => Saved.GetGroupValue(Group, "reward_index").AsInt;

    public static void UpdateRewardIndex(int reward_number) => Saved.SetGroupValue(Group, "reward_index", reward_number);

    public static bool IsGoldenTicket() => Saved.GetGroupValue(Group, "golden_ticket").AsBool;

    public static void ViewGoldenTicket() => golden_ticket_showing = true;

    /// <summary>Sets the ticket, and owes its holder the golden rewards of the steps passed so far.</summary>
    public static void BuyGoldenTicket()
    {
        if (IsGoldenTicket())
            return;
        Saved.SetGroupValue(Group, "golden_ticket", true);
        MissionPayout.Ticket.Add(GetRewardConfigs().Steps(0, GetRewardIndex()).SelectMany(step => step.golden_boosters));
    }

    /// <summary>Gives the running week's ticket; false when no week runs or its ticket is held already.</summary>
    /// <param name="granted">Runs only on success, and is saved together with the ticket.</param>
    public static bool GrantGoldenTicket(Action? granted)
    {
        // Opened later, the week would wipe the ticket.
        OpenWeek();
        if (!IsWeekOpen || IsGoldenTicket())
            return false;
        Saved.SaveOnce(BuyGoldenTicket + granted);
        return true;
    }

    /// <summary>Trades complete missions for new ones and for points, and owes what passed steps pay, all in one save.</summary>
    public static MissionClaim ClaimMissions()
    {
        var track = GetRewardConfigs();
        var from = Place;
        var claimed = ReplaceMissions(complete: true);
        AppendRewardNumber(claimed.Sum(mission => mission.reward_number));
        var to = track.Advance(Place);
        UpdateRewardIndex(to.Index);
        UpdateRewardNumber(to.Points);
        MissionPayout.Steps.Add(track.Steps(from.Index, to.Index).SelectMany(RewardsOf));
        Saved.Save();
        return new MissionClaim(claimed, from, to);
    }

    static List<TicketBoosterConfig> RewardsOf(NormalMissionRewardConfig step) =>
        IsGoldenTicket() ? [.. step.normal_boosters, .. step.golden_boosters] : step.normal_boosters;
}
