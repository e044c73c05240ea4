namespace Orchardine.Game;

/// <summary>How well the first network has served this player, in one country and for one version of the rules.</summary>
public sealed class AdvertisementData
{
    public string player_region = "";
    public int play_version;
    public int request_number;
    public int request_completed;
    public int request_faild_number;
}
