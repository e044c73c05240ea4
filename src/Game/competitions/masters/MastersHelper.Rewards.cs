/*
 * Keeps two saved lists, the matches whose reward is still open and the ornaments won, and moves a
 * match from the first to the second. UploadScore lists a match when the player scores, and
 * HandleResponse calls StartGetReward after each answer about the current match. That fetches a
 * listed match's final ranks and passes the player's own to HandleReward, which drops the match or
 * offers the ornament.
 */
namespace Orchardine.Game;

// The ornaments that the first ten places of a match win.
public static partial class MastersHelper
{
    /// <summary>
    /// Both lists lie directly in the group and not under its progress, which a new match clears,
    /// so they outlast the match.
    /// </summary>
    const string WaitingMatches = "wait_reward_list";
    const string WonAvatars = "reward_avatar_list";
    const int RewardedRanks = 10;
    /// <summary>
    /// Rank 2 gets picture 2, while rank 7 is clamped to 4, as are all from 4 to 10.
    /// </summary>
    const int Ornaments = 4;

    public static string[] RewardAssetBundles { get; } = ["master_reward.assetbundle", "shared_tractor_master.assetbundle"];

    public static bool IsRewarded(int rank) => rank is >= 1 and <= RewardedRanks;

    /// <summary>The first three places have an ornament each, and the others share one.</summary>
    public static string OrnamentOf(int rank) => $"avatars/master_tx_{Math.Clamp(rank, 1, Ornaments)}.png";

    public static void AppendRewardList(string matchId) => AddOnce(WaitingMatches, matchId);

    public static bool HasRewardList(string matchId) => Listed(WaitingMatches).Contains(matchId);

    public static void RemoveFromRewardList(string matchId) => Store(WaitingMatches, Listed(WaitingMatches).Except([matchId]));

    public static void AppendRewardAvatar(string avatar) => AddOnce(WonAvatars, avatar);

    public static bool HasRewardAvatar(string avatar) => Listed(WonAvatars).Contains(avatar);

    /// <summary>Looks into the oldest match that waits for its reward, other than the running one.</summary>
    public static void StartGetReward(string? runningMatchId)
    {
        if (Listed(WaitingMatches).FirstOrDefault(id => id != runningMatchId) is not { } matchId)
            return;
        // With a callback of its own, the answer does not replace CurrentMatch.
        DownloadMatch(matchId, (result, _) =>
        {
            // Not over yet by the server's clock, so the match stays listed for a later answer.
            if (result.EndTime >= result.ServerTime)
                return;
            // An unlisted player gets -1, which is no rewarded rank, so HandleReward drops the
            // match.
            int rank = ServerActivityPlayer.OwnRankIn(result.TopPlayers) ?? -1;
            bool isFarmOnTop = MySceneManager.All.SelectMany(stack => stack.GetScenes()).LastOrDefault() is FarmScene;
            if (isFarmOnTop && !MyStackHelper.IsBusyNow())
                HandleReward(matchId, rank);
            else
                MyStackHelper.AppendStack(StackOrder.IntoLevel, () => HandleReward(matchId, rank));
        });
    }

    /// <summary>Settles a waiting match, and answers whether that opens a popup. A win stays listed until it is collected.</summary>
    public static bool HandleReward(string matchId, int rank)
    {
        // The same match can be queued more than once before it is settled; later calls stop here.
        if (!HasRewardList(matchId))
            return false;
        if (!IsRewarded(rank))
        {
            RemoveFromRewardList(matchId);
            return false;
        }

        BundleHelper.LoadBundles(RewardAssetBundles, () => MySceneManager.GetDefault()
            .Popup<MasterGameRewardScene>("master_game_reward_scene", SceneEffects.ColorFadeInEffect, null, BoosterRewardScene.Gray)
            .StartBoosters(Texts.Get("race_reward_title"), Texts.Format("race_reward_message", rank), Texts.Get("btn_collect"), rank, Collect));
        return true;

        // Unlisting the match and adding its ornament belong in one save, so that neither is
        // stored without the other.
        void Collect() => Saved.SaveOnce(() =>
        {
            RemoveFromRewardList(matchId);
            AppendRewardAvatar(OrnamentOf(rank));
        });
    }

    static IEnumerable<string> Listed(string list) => Saved.GetGroupArray(Group, list).Texts;

    /// <summary>
    /// Union appends a new text at the end and ignores a known one, which keeps the oldest match
    /// first for StartGetReward.
    /// </summary>
    static void AddOnce(string list, string text) => Store(list, Listed(list).Union([text]));

    static void Store(string list, IEnumerable<string> texts) => Saved.SetGroupValue(Group, list, JsonArray.Of(texts, text => text));
}
