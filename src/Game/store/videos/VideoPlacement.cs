namespace Orchardine.Game;

/// <summary>A place where videos are offered: its counter and its line of the limits table. A blank line allows none.</summary>
sealed class VideoPlacement(string counter, CsvRow row)
{
    /// <summary>What one video grants, where the table says so.</summary>
    public int Amount => row.Int(5);

    public bool HasRoomToday =>
        MySolitaireHelper.GetMaxPlayLevel() >= OpenLevel && MyDailyStatisticsHelper.GetNumber(counter) < DailyLimit;

    int OpenLevel => row.Int(4);

    int DailyLimit => MyCategoryPlayerHelper.GetCategoryType() switch
    {
        CategoryType.Free => row.Int(1),
        CategoryType.Paid => row.Int(2),
        _ => row.Int(3),
    };

    public void CountVideo()
    {
        MyStatisticsHelper.AppendNumber(counter);
        MyDailyStatisticsHelper.AppendNumber(counter);
    }
}
