/*
 * Runs a race from the level at which the player enters to the claiming of its result. After a
 * level, LevelCompleted takes at most one path by the state of CurrentMatch: invite, advance the
 * running race, or start one. NewRace draws the drivers and gives each rival a timetable, which
 * UpdateRaceProgress later holds against the clock through MatchInfo.Advance. A finished race
 * stays in CurrentMatch, unmoving, until Claim empties it.
 */
namespace Orchardine.Game;

// From entering a race to claiming it.
public static partial class MyRaceHelper
{
    const int Rivals = 4;

    public static void UpdateEnterLevel(int level)
    {
        CurrentMatch?.EnterLevel = level;
        CurrentMatch?.Save();
    }

    /// <summary>Hears of the end of every level, won or not.</summary>
    public static void LevelCompleted()
    {
        if (!Available() || CurrentMatch is not { } match)
            return;

        if (match.EnterLevel < 1)
        {
            QueueInvitation();
        }
        else if (match.InRace)
        {
            // The button is left alone here because QueueGain moves it when its turn in the queue
            // comes. A race that finished earlier but is unclaimed still answers complete, so its
            // result is queued again.
            UpdateRaceProgress(out bool completeRace, out int forward, forceUpdateUI: false);
            AzureReport();
            if (completeRace)
                QueueResult();
            else
                QueueGain(forward);
        }
        else if (MaxLevel > match.EnterLevel && HaveEnoughLevels(preNewRace: true) && NewRace(match))
        {
            Queue(() => PopupRaceInfo(() => PopupRaceScene()));
        }
    }

    /// <summary>
    /// Does not save: the seconds reach storage with the match's next Save. Each call drops its
    /// fraction, so 59.9 adds 59.
    /// </summary>
    public static void RecordPlaySecond(int play_level, float play_second)
    {
        if (CurrentMatch is { } match && match.StartLevel <= play_level && play_level <= match.FinishLevel)
            match.RaceTime += (int)play_second;
    }

    /// <summary>Catches the race up. Nothing moves between two calls: rivals are read off their schedules.</summary>
    public static void UpdateRaceProgress(out bool completeRace, out int playerForward, bool forceUpdateUI)
    {
        playerForward = 0;
        if (CurrentMatch is { InRace: true, RaceCompleted: false, Knights.Count: > 0 } match)
        {
            // With EnterLevel 40 and MaxLevel 43, two levels are done (43 - 40 - 1); if one was
            // counted before, this gives 1.
            playerForward = match.Advance(MaxLevel);
            match.Save();
            if (forceUpdateUI)
                FarmScene.Current?.UpdateRaceUI(playerForward);
        }

        completeRace = CurrentMatch?.RaceCompleted ?? false;
    }

    /// <summary>Clears an ended race, unless its window has been replaced meanwhile.</summary>
    public static void Claim(MatchInfo match)
    {
        if (CurrentMatch is not { } current || current.MatchId != match.MatchId)
            return;
        (current.InRace, current.RaceCompleted, current.Knights) = (false, false, []);
        current.Save();
        FarmScene.Current?.UpdateRaceUI();
    }

    /// <summary>False, with nothing changed, when the table has too few rivals for the level.</summary>
    static bool NewRace(MatchInfo match)
    {
        int start = match.EnterLevel + 1;
        var candidates = Robots.FindAll(robot => robot.MinLevel <= start && start <= robot.MaxLevel);
        // Has to precede the first change to the match. It also ensures that the loop below finds
        // a row for every lane.
        if (candidates.Count < Rivals)
            return false;

        (match.InRace, match.RaceLevels, match.RaceTime) = (true, RaceLevels, 0);
        (match.StartLevel, match.FinishLevel) = (start, start + RaceLevels);
        match.RaceCount++;
        match.RobotLevel = $"{candidates[0].MinLevel}_{candidates[0].MaxLevel}";
        // The number of zeros sets the player's finishing line, since Reach compares the levels
        // done with Schedule.Count.
        match.Knights = [new Knight { Track = 1, Rank = 1, IsPlayer = true, Name = "You", Schedule = [.. new long[RaceLevels]] }];
        var avatars = PlayerAvatarUI.BuiltInNames().Where(name => name != "avatars/default_avatar.png").ToList();
        var lanes = Enumerable.Range(2, Rivals).ToList();
        while (lanes.Count > 0)
            match.Knights.Add(NewRival(avatars.RandomPop(), lanes.RandomPop(), candidates.RandomPop()!));
        match.Save();
        return true;
    }

    static Knight NewRival(string? avatar, int lane, Knight robot)
    {
        var rival = robot.Instantiate();
        (rival.Name, rival.Avatar, rival.Track, rival.Rank) = (MyOrchardineHelper.RandomPlayerName(), avatar, lane, lane);
        long ticks = MySystemHelper.UtcNow.Ticks;
        for (int level = 0; level < RaceLevels; level++)
        {
            // The division is in whole numbers: 604 seconds over 5 levels would give 120 each.
            // Adding to the running ticks keeps the schedule in rising order, which the rival's
            // TakeWhile relies on.
            ticks += Chance.Range(robot.MinSeconds / RaceLevels, robot.MaxSeconds / RaceLevels) * TimeSpan.TicksPerSecond;
            rival.Schedule.Add(ticks);
        }

        return rival;
    }

    /// <summary>Only a race that still has its drivers is reported: a row for a claimed one would overwrite its real result.</summary>
    static void AzureReport()
    {
        if (CurrentMatch is not { MatchId: { } id, Player: { } player } match)
            return;
        // RaceCount tells apart the races run in one window, which share its id.
        MyReportHelper.TractorRaceReport(id, match.RaceCount, new JsonObject
        {
            ["RobotLevel"] = match.RobotLevel,
            ["PlayerLevels"] = player.CompletedLevels,
            ["PlayerRank"] = match.RaceCompleted ? player.Rank : 0,
            ["RaceCompleted"] = match.RaceCompleted,
            ["RaceTime"] = match.RaceTime,
        });
    }
}
