using Orchardine.ProtoData;
using Orchardine.ProtoData.PlayerBase;
using Orchardine.ProtoData.Shared;

namespace Orchardine.Game;

/// <summary>
/// Keeps a copy of the saved game on the server, bound to the player's identity. Copies are never merged: the player
/// is shown any copy that another device stored, and chooses which one stays.
/// </summary>
public sealed partial class SynchronizeHelper : SingletonBehaviour<SynchronizeHelper>
{
    /// <summary>The preference that holds the identity whose cloud save this installation is bound to.</summary>
    const string __PlayerPrefs = "__SyncSocailId";
    const float RetrySeconds = 10;

    static readonly RefusalBox CloudBox = new("title_cloud_refused");

    bool isUploadable;

    /// <summary>The last upload was refused, and the player was told; the next that lands says so.</summary>
    bool isRefused;

    bool isRetryPlanned;

    /// <summary>A download is under way, or its copy waits for the player's choice.</summary>
    bool isDownloading;

    static OrchardinePlayer Player => OrchardinePlayerHelper.Get().device_farm_player;

    /// <summary>The social id or else the game-services id; empty for a player who has neither.</summary>
    public string GetSocailId() => MySocialHelper.IsLogin() ? MySocialHelper.GetSocailId() : GooglePlayHelper.GetPlayerId();

    public SocialPlatform GetSocialPlatform() =>
        MySocialHelper.IsLogin() || GetSocailId() == "" ? MySocialHelper.GetSocialPlatform() : SocialPlatform.Google;

    /// <summary>The identity with the proof of its login, "platform|id|token", as the server takes it; empty without one.</summary>
    public string GetProvenIdentity() => GetSocailId() is { Length: > 0 } identity
        ? ApiHelper.ProvenIdentity(GetSocialPlatform().ToString(), identity, MySocialHelper.GetSocialToken())
        : "";

    /// <summary>Lets the server tell this device's own uploads from another's.</summary>
    public string GetDataHashCode() => $"{Device.Info.Id}_{GameDataHelper.Get().GetPlayerId()}";

    public void Initialize()
    {
        Download();
        MySocialHelper.LoginChanged.Add(() =>
        {
            isUploadable = false;
            Download();
        });
    }

    public void ResetSynchronize()
    {
        isUploadable = true;
        isDownloading = false;
    }

    /// <summary>Looks for a cloud copy that the player should know of.</summary>
    public void Download()
    {
        string identity = GetSocailId();
        if (identity == "")
        {
            ResetSynchronize();
        }
        else if (Preferences.GetString(__PlayerPrefs) == identity)
        {
            Download(GameDataHelper.Get().GetPlayerId(), null);
        }
        else
        {
            Sync(identity, bySocial: true);
        }
    }

    /// <summary>Asks which player an identity or a sync code belongs to, and downloads that player's copy.</summary>
    public void Sync(string syncId, bool bySocial)
    {
        isDownloading = true;
        string identity = GetSocailId();
        int command = bySocial ? PlayerBaseCommand.SyncBySocialId : PlayerBaseCommand.SyncByCode;
        // The server tells a player id only to the owner of the identity, who proves it with the login's token.
        var request = new SyncRequest { SyncId = bySocial ? GetProvenIdentity() : syncId };
        Send<SyncResponse>(command, request, response =>
        {
            if (response == null || identity != GetSocailId())
            {
                DelayDo(RetrySeconds, Download);
            }
            else if (string.IsNullOrEmpty(response.PlayerId))
            {
                SettleWithoutCopy();
            }
            else
            {
                Download(response.PlayerId, () => Bind(syncId));
            }
        });
    }

    /// <param name="callback">Runs when the download has ended, after the player's choice if there was one to make.</param>
    public void Download(string playerId, Action? callback)
    {
        isDownloading = true;
        var request = new DownloadGameDataRequest { PlayerId = playerId, HashCode = GetDataHashCode() };
        Send<DownloadGameDataResponse>(PlayerBaseCommand.Download, request, response =>
        {
            if (response == null)
            {
                DelayDo(RetrySeconds, () => Download(playerId, callback));
            }
            else if (GameDataHelper.ReadCopy(response.Data?.Data) is { } copy)
            {
                Offer(copy, callback);
            }
            else
            {
                SettleWithoutCopy();
                callback?.Invoke();
            }
        });
    }

    /// <summary>Unless forced, it waits for downloads, so that it cannot overwrite a copy the player has yet to see.</summary>
    public void Upload(bool force = false)
    {
        if (!force && (!isUploadable || isDownloading))
        {
            return;
        }
        var player = Player;
        ApiHelper.Exchange<BaseResponse>(ServerConfig.GetDefault()?.PlayerBaseServer, PlayerBaseCommand.Upload, new UpdateGameDataRequest
        {
            SocialId = GetProvenIdentity(),
            SocialPlatform = (int)GetSocialPlatform(),
            DeviceId = Device.Info.Id,
            Data = GameDataHelper.Get().TOString(),
            Level = player.max_level,
            GameTime = MyStatisticsHelper.GetPlayLevelTime(),
            PlayerId = player.player_id,
            PlayerName = player.play_name,
            Avatar = player.player_avatar,
            Coins = unchecked((int)MyBoosterHelper.GetBoosterNumber(Boosters.Coins)),
            ClubId = "",
            HashCode = GetDataHashCode(),
        }, Uploaded);
    }

    /// <summary>
    /// A copy that the cloud refused, as it does a login whose key was renewed, is told at once as a refused disk is,
    /// and the upload is tried again until one lands.
    /// </summary>
    void Uploaded(BaseResponse? landed, bool refused)
    {
        if (landed != null)
        {
            if (isRefused)
            {
                isRefused = false;
                Log.Info("The saved game is in the cloud again.");
                CloudBox.Recovered("cloud_recovered");
            }
            return;
        }
        // While the disk refuses too, the progress is kept nowhere but in memory, and the box for the disk says so alone;
        // a refusal after the disk has answered again is told then.
        if (refused && !isRefused && !SavingHelper.IsUnsaved)
        {
            isRefused = true;
            Log.Warning("The cloud refused the saved game, which is kept on this device and sent again.");
            CloudBox.Show("cloud_refused");
        }
        if (!isRetryPlanned)
        {
            isRetryPlanned = true;
            DelayDo(RetrySeconds, () =>
            {
                isRetryPlanned = false;
                Upload();
            });
        }
    }

    /// <summary>Offers the copy stored under a player id. Nothing happens when it cannot be had.</summary>
    /// <param name="arrived">Runs when the copy is here, before the player chooses.</param>
    public void Restore(string dataId, Action? arrived = null) =>
        Send<DownloadGameDataResponse>(PlayerBaseCommand.Restore, new RestoreGameDataRequest { DataId = dataId }, response =>
        {
            if (GameDataHelper.ReadCopy(response?.Data?.Data) is { } copy)
            {
                arrived?.Invoke();
                Offer(copy, null);
            }
        });

    /// <summary>Asks the server to delete the cloud save of the logged-in player.</summary>
    public void Delete(Action<bool>? callback)
    {
        if (!MySocialHelper.IsLogin())
        {
            callback?.Invoke(false);
            return;
        }
        Send<SyncResponse>(
            PlayerBaseCommand.Delete,
            new SyncRequest { SyncId = GetProvenIdentity() },
            response => callback?.Invoke(response != null));
    }

    public void GetSyncCode(Action<string> callback)
    {
        var request = new GetSyncCodeRequest
        {
            PlayerId = Player.player_id,
            Data = GameDataHelper.Get().TOString(),
            HashCode = GetDataHashCode(),
        };
        Send<GetSyncCodeResponse>(PlayerBaseCommand.GetSyncCode, request, response =>
        {
            if (response?.Code is { } code)
            {
                callback(code);
            }
        });
    }

    protected override void OnPause(bool paused)
    {
        if (!paused && !isDownloading)
        {
            Download();
        }
    }

    void SettleWithoutCopy()
    {
        ResetSynchronize();
        RewardFacebookBoosters();
    }

    void Bind(string syncId)
    {
        if (GetSocailId() == syncId)
        {
            Preferences.SetString(__PlayerPrefs, syncId);
            SavingHelper.TrySave();
            Upload(force: true);
        }
    }

    static void Send<T>(int command, Request request, Action<T?>? answered) where T : class, IResponse =>
        ApiHelper.Send(ServerConfig.GetDefault()?.PlayerBaseServer, command, request, answered);
}
