namespace Orchardine.Game;

// A message's gift: boosters, and for a player whose game was lost, levels and the old player id.
public static partial class InboxHelper
{
    /// <param name="content">The gift as JSON text. An unreadable one gives nothing.</param>
    /// <param name="markTaken">Runs in the same save as all that the gift gives.</param>
    public static void ShowReportBonus(string content, Action? markTaken = null)
    {
        var gift = JsonValue.ParseOrNull(content);
        List<BoosterConfig> boosters = [.. (gift["commoditys"].AsArray ?? []).Select(ReadCommodity).OfType<BoosterConfig>()];
        int level = Math.Min(gift["maxLevel"].AsInt, MySolitaireHelper.LimitLevels() + 1);
        if (boosters.Count > 0)
        {
            SocialRewards.Give(MySceneManager.GetFront(), boosters, Take, collected: ShowNewProgress);
            return;
        }
        Saved.SaveOnce(Take);
        ShowNewProgress();

        void Take()
        {
            markTaken?.Invoke();
            for (int next = MySolitaireHelper.GetMaxPlayLevel(); next < level; next++)
            {
                MySolitaireHelper.LevelCompleted(next, star: 1);
            }
            if (gift["playerId"].AsText is { Length: > 0 } playerId)
            {
                Saved.UpdatePlayerId(playerId);
            }
        }

        void ShowNewProgress()
        {
            if (level > 0)
            {
                MyOrchardineHelper.ResetApplication();
            }
        }
    }

    // The server's amounts are taken only as whole numbers within the bounds of a grant; anything else gives nothing.
    internal static BoosterConfig? ReadCommodity(JsonValue item)
    {
        if (item["boosterType"].AsText is not { Length: > 0 } booster)
        {
            return null;
        }
        double count = item["count"].AsDouble;
        double minutes = booster == Boosters.FreePlay ? item["minute"].AsDouble : 0;
        if (!(BoosterBounds.IsCount(count) && BoosterBounds.IsMinutes(minutes)) || count % 1 != 0 || minutes % 1 != 0)
        {
            Log.Warning($"A gift of {count} {booster} and {minutes} free minutes is out of bounds and was refused.");
            return null;
        }
        return new BoosterConfig(booster, (long)count, (long)minutes);
    }
}
