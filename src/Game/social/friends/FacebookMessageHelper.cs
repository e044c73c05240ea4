namespace Orchardine.Game;

/// <summary>Keeps the book of invitations, and pays once for each invited friend who starts to play.</summary>
public sealed class FacebookMessageHelper : SingletonBehaviour<FacebookMessageHelper>
{
    /// <summary>Every friend who was ever seen playing; inviting one of them earns nothing.</summary>
    const string facebook_players_string = "facebook_players";

    /// <summary>Invited friends whose reward has not been collected.</summary>
    const string facebook_invites_string = "facebook_invites";

    const int CoinsPerFriend = 10000;

    public readonly Signal onChanged = new();

    /// <summary>The friends who play, as of the last fetch that found any.</summary>
    List<string> facebook_players = [];

    public void Initialize()
    {
        UpdateMessage();
        MySocialHelper.LoginChanged.Add(UpdateMessage);
    }

    public void UpdateMessage() => FacebookMananger.Get().GetFriendsInGame(friends =>
    {
        if (friends.Count > 0)
        {
            facebook_players = FacebookMananger.IdsOf(friends);
            UpdateFacebookFriends(facebook_players);
            onChanged.Raise();
        }
    });

    /// <summary>The invited friends who now play.</summary>
    public List<string> GetOrchardinePlayers() => [.. Read(facebook_invites_string).Where(facebook_players.Contains)];

    public void UpdateFacebookFriends(IEnumerable<string> players) =>
        Write(facebook_players_string, Read(facebook_players_string).Union(players));

    public bool ContainsFacebookPlayer(string player) => Read(facebook_players_string).Contains(player);

    public void AppendPlayers(IEnumerable<string> players) =>
        Write(facebook_invites_string,
            Read(facebook_invites_string).Union(players.Where(player => !ContainsFacebookPlayer(player))));

    public void ClearPlayers(IEnumerable<string> players) =>
        Write(facebook_invites_string, Read(facebook_invites_string).Except(players));

    /// <summary>What the rewards add to the inbox badge: they share one row.</summary>
    public int GetNumber() => Math.Min(GetOrchardinePlayers().Count, 1);

    public List<InboxMessageData> GetRequestDatas()
    {
        var joined = GetOrchardinePlayers();
        if (joined.Count == 0)
        {
            return [];
        }
        var collect = ButtonConfig.Green("harvest_btn_collect", row => Collect(joined, row));
        return [InboxMessageData.Row("inbox_report_icon", Texts.Get("news_download_message"), collect)];
    }

    public void AppInvite() =>
        FacebookMananger.Get().AppInvite(NoteInvited, Texts.Get("facebook_recommend_game"), "download_game", "Orchardine");

    void NoteInvited(List<string> recipients)
    {
        if (recipients.Count == 0)
        {
            return;
        }
        AppendPlayers(recipients);
        var box = MySceneManager.GetFront().Popup<MessageBoxScene>("message_box_scene");
        box.StartMessage(
            Texts.Get("title_invite_result"), Texts.Get("message_inivte_result"), Texts.Get("btn_ok"),
            visable_close: false, _ => box.Close());
    }

    void Collect(List<string> joined, InboxMessageUI row)
    {
        row.DestoryUI();
        var coins = new BoosterConfig(Boosters.Coins, CoinsPerFriend * joined.Count);
        SocialRewards.Give(MySceneManager.GetFront(), [coins], markTaken: () =>
        {
            ClearPlayers(joined);
            onChanged.Raise();
        });
    }

    static IEnumerable<string> Read(string key) => GameDataHelper.Get().GetArray(key).Texts;

    static void Write(string key, IEnumerable<string> ids) => GameDataHelper.Get().SetValue(key, JsonArray.Of(ids, id => id));
}
