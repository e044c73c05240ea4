/*
 * Keeps the record of the device's player and one for each social id met, and exchanges them with
 * a cloud table. A download goes from the social network's friend list to their ids, then to the
 * table rows, which become records, replace the friends list and refresh the farm's level points.
 * A change of login empties the list and starts this again. Requests answer later, so each answer
 * is checked against the login of that moment.
 */
using System.Globalization;

namespace Orchardine.Game;

/// <summary>Owns the device's player and the friends who play, and exchanges both with the cloud table of players.</summary>
public sealed class OrchardinePlayerHelper : SingletonBehaviour<OrchardinePlayerHelper>
{
    const string Group = "device_farm_player";
    const string NameKey = "play_name";
    const string AvatarKey = "player_avatar";
    const string Table = "OrchardinePlayer";
    const int MostFriends = 100;

    readonly OrchardinePlayer _device_farm_player = new();
    /// <summary>
    /// Records are only added, so a reference handed out earlier stays the one for its social id
    /// even after friends is replaced.
    /// </summary>
    readonly List<OrchardinePlayer> orchardine_players = [];

    /// <summary>The friends who play, as of the last download.</summary>
    public List<OrchardinePlayer> friends { get; private set; } = [];

    /// <summary>Always the same record, brought up to date at every read.</summary>
    public OrchardinePlayer device_farm_player
    {
        get
        {
            var player = _device_farm_player;
            string socialId = MySocialHelper.GetSocailId();
            // The picture belongs to the old identity and must not be shown for the new one. A
            // logout counts as a change too, since the id is then empty.
            if (player.social_id != socialId)
            {
                player.social_id = socialId;
                player.social_avatar_sprite = null;
            }
            player.social_platform = (int)MySocialHelper.GetSocialPlatform();
            player.player_id = GameDataHelper.Get().GetPlayerId();
            // "Guest" is only a default for reading and is not stored here, so TakeOverSocialName
            // can still tell that no name was chosen.
            player.play_name = GameDataHelper.Get().GetGroupValue(Group, NameKey, "Guest").AsText;
            player.player_avatar = GameDataHelper.Get().GetGroupValue(Group, AvatarKey).AsText;
            player.max_level = MySolitaireHelper.GetMaxPlayLevel();
            player.crop_number = MyBoosterHarvstHelper.CropNumber();
            player.total_star = MySolitaireHelper.GetLevelStars();
            return player;
        }
    }

    /// <summary>The one record of a social id. It keeps the values it was first made with.</summary>
    public OrchardinePlayer CreateOrchardinePlayer(
        string? facebook_id, int social_platform, string? player_id, string? play_name, string? player_avatar,
        int max_level, int total_star, int crop_number)
    {
        // The social id alone is the key: the same id with another platform number finds the same
        // record.
        if (orchardine_players.Find(player => player.social_id == facebook_id) is { } known)
        {
            return known;
        }
        orchardine_players.Add(new OrchardinePlayer
        {
            social_id = facebook_id,
            social_platform = social_platform,
            player_id = player_id,
            play_name = play_name,
            player_avatar = player_avatar,
            max_level = max_level,
            total_star = total_star,
            crop_number = crop_number,
        });
        return orchardine_players[^1];
    }

    /// <summary>
    /// The unknown values are null or 0, and they stay if this call is the one that makes the
    /// record.
    /// </summary>
    public OrchardinePlayer CreateOrchardinePlayer(string? facebook_id, string? play_name) =>
        CreateOrchardinePlayer(facebook_id, (int)SocialPlatform.Facebook, null, play_name, null, 0, 0, 0);

    public List<OrchardinePlayer> GetPlayers() => friends;

    public void UpdatePlayerName(string? play_name)
    {
        // The saved value is the one that counts, as the next read of device_farm_player copies it
        // back. Setting the record as well shows the change at once to whoever holds it.
        _device_farm_player.play_name = play_name;
        GameDataHelper.Get().SetGroupValue(Group, NameKey, play_name);
    }

    public void UpdatePlayerAvatar(string? player_avatar)
    {
        _device_farm_player.player_avatar = player_avatar;
        GameDataHelper.Get().SetGroupValue(Group, AvatarKey, player_avatar);
    }

    public void UploadPlayer()
    {
        if (!MySocialHelper.IsLogin())
        {
            return;
        }
        var player = device_farm_player;
        // The keys are the social id and the platform number, so a Facebook player has the row key
        // "1"; ReadFriend parses them back. The proof is a function, so it reads the login when it
        // is called.
        AzureTableHelper.Get().Report(Table, new JsonObject
        {
            ["PartitionKey"] = player.social_id,
            ["RowKey"] = player.social_platform.ToString(CultureInfo.InvariantCulture),
            ["play_name"] = player.play_name,
            ["player_id"] = player.player_id,
            ["avatar"] = player.player_avatar,
            ["max_level"] = player.max_level,
            ["crop_number"] = player.crop_number,
            ["total_star"] = player.total_star,
        }, proof: () => ApiHelper.ProvenIdentity(
            MySocialHelper.GetSocialPlatform().ToString(), MySocialHelper.GetSocailId(), MySocialHelper.GetSocialToken()));
    }

    public void DownloadPlayers()
    {
        if (MySocialHelper.IsLogin())
        {
            FacebookMananger.Get().GetFriendsInGame(DownloadRows);
            MySocialHelper.DonwloadPlayerInfo(TakeOverSocialName);
        }
    }

    protected override void OnCreated() => MySocialHelper.LoginChanged.Add(() =>
    {
        // Emptied before the download, so the old login's friends are gone at once. After a logout
        // the list stays empty, because DownloadPlayers then does nothing.
        friends = [];
        DownloadPlayers();
    });

    void DownloadRows(List<string> socialFriends)
    {
        // Without any ids there is nothing to query, and friends stays as it is.
        if (FacebookMananger.IdsOf(socialFriends) is not { Count: > 0 } ids)
        {
            return;
        }
        string asker = MySocialHelper.GetSocailId();
        AzureTableHelper.Get().QueryAarry(Table, AzureTableHelper.PartitionFilter(ids), MostFriends, rows =>
        {
            // The login may have changed while the query ran, and these rows would then be the
            // friends of the previous player.
            if (asker != MySocialHelper.GetSocailId())
            {
                return;
            }
            // A null answer becomes an empty list, and OfType drops the nulls that ReadFriend
            // returns for unreadable rows.
            SetFriends([.. (rows ?? []).Select(ReadFriend).OfType<OrchardinePlayer>()]);
        });
    }

    void SetFriends(List<OrchardinePlayer> players)
    {
        friends = players;
        // Away from the farm there is no current scene, and only the list is replaced.
        foreach (var point in FarmScene.Current?.farm_levels ?? [])
        {
            point.StartFacebookPlayerLevel();
        }
    }

    OrchardinePlayer? ReadFriend(JsonValue row)
    {
        // A row needs a social id and a whole number as its platform; the other columns may be
        // missing.
        if (row["PartitionKey"].AsText is not { Length: > 0 } socialId || !int.TryParse(row["RowKey"].AsText, out int platform))
        {
            return null;
        }
        return CreateOrchardinePlayer(
            socialId, platform, row["player_id"].AsText, row["play_name"].AsText, row["avatar"].AsText,
            row["max_level"].AsInt, row["total_star"].AsInt, row["crop_number"].AsInt);
    }

    void TakeOverSocialName(string socialId, string name)
    {
        bool hasOwnName = !string.IsNullOrEmpty(GameDataHelper.Get().GetGroupValue(Group, NameKey).AsText);
        // Reading device_farm_player refreshes its social id, so a profile that arrives after a
        // change of login is ignored. A name already saved is never overwritten here.
        if (socialId == device_farm_player.social_id && !hasOwnName)
        {
            UpdatePlayerName(name);
        }
    }
}
