namespace Orchardine.Game;

// The gift for a player who has been away for long. The absence runs from the latest visit the game has seen, and a
// clock put back never moves that visit back: otherwise going back and forth again would look like a long absence
// and pay the gift as often as the clock is turned. A visit stored by a clock that ran ahead holds the gift back
// until that time comes.
public static partial class MyStatisticsHelper
{
    const string LastVisitKey = "return_package_play_daily";
    const double AbsenceDays = 10;

    /// <summary>A provider of the popup queue; true when it has opened the gift.</summary>
    public static bool ShowReturePackage()
    {
        var now = MySystemHelper.Now;
        if ((now - LastVisit(now)).TotalDays <= AbsenceDays)
        {
            NoteVisit();
            return false;
        }
        MyAudioHelper.PlaySound("return_package");
        OpenReturnGift(NoteVisit);
        return true;
    }

    /// <param name="collected">Runs in the same save as the grant.</param>
    public static void OpenReturnGift(Action? collected) => BoosterRewardScene.Open().StartBoosters(
        Texts.Get("return_package_title"), Texts.Get("return_package_message"), Texts.Get("btn_collect"),
        SocialRewards.ForReturning(), booster_call_back: collected);

    static DateTime LastVisit(DateTime now) => Read(LastVisitKey).AsDate ?? now;

    static void NoteVisit()
    {
        var now = MySystemHelper.Now;
        var last = LastVisit(now);
        Write(LastVisitKey, last > now ? last : now);
    }
}
