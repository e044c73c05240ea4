/*
 * Fills one inbox list from three message sources and builds the tiles of other games. ShowInbox
 * draws each source, subscribes to its changes and asks two of them for news; a change then
 * redraws that source's rows alone through UpdateMessageUI. OnDestroyed ends the subscriptions.
 */
namespace Orchardine.Game;

// The inbox, and the strip of the maker's other games.
public sealed partial class SettingScene
{
    /// <summary>
    /// Set first in OnDestroyed, so that a change arriving during teardown builds no rows.
    /// </summary>
    bool destroying;

    /// <summary>Replaces the inbox rows of one group.</summary>
    /// <param name="firstSibling">Puts each new row at the top, so that the last comes first.</param>
    public void UpdateMessageUI(string name, List<InboxMessageData> messages, bool firstSibling)
    {
        if (destroying)
        {
            return;
        }
        var list = Node.Require("normal_canvas/bg/inbox_news/viewport/content");
        // The name given to each new row below marks its group, so rows of the other groups stay.
        list.GetChilds().FindAll(row => row.Name == name).ForEach(row => row.Destroy());
        foreach (var message in messages)
        {
            var row = LoaderHelper.Create("inbox_news_ui", list);
            row.Name = name;
            row.Require<InboxMessageUI>().StartInboxMessage(message);
            if (firstSibling)
            {
                // Messages A, B, C end up as C, B, A, above the rows of the other groups.
                row.SiblingIndex = 0;
            }
        }
    }

    protected override void OnDestroyed()
    {
        destroying = true;
        FacebookMessageHelper.Get().onChanged.Remove(ListInviteRewards);
        ServerMessageHelper.Get().onChanged.Remove(ListServerMessages);
        LocalMessageHelper.Get().onChanged.Remove(ListLocalMessages);
        base.OnDestroyed();
    }

    void ShowInbox()
    {
        ListInviteRewards();
        ListServerMessages();
        ListLocalMessages();
        // Subscribed before the two requests below, so that a change they raise at once is not
        // missed. OnDestroyed must remove these same three methods.
        FacebookMessageHelper.Get().onChanged.Add(ListInviteRewards);
        ServerMessageHelper.Get().onChanged.Add(ListServerMessages);
        LocalMessageHelper.Get().onChanged.Add(ListLocalMessages);
        FacebookMessageHelper.Get().UpdateMessage();
        ServerMessageHelper.Get().ListReceiveMessage();
    }

    void ListInviteRewards() => UpdateMessageUI("facebook", FacebookMessageHelper.Get().GetRequestDatas(), firstSibling: true);

    void ListServerMessages() => UpdateMessageUI("server", InboxHelper.ServerMessages(), firstSibling: true);

    void ListLocalMessages() => UpdateMessageUI("local", LocalMessageHelper.Get().GetMessage(), firstSibling: false);

    void ShowMoreGames()
    {
        foreach (var (picture, address) in MoregameHelper.store_games)
        {
            var tile = LoaderHelper.Create("more_game_ui", Node.Require("normal_canvas/bg/more_games/viewport/content"));
            tile.Require<Image>().SetPicture(picture);
            tile.Require<Button>().Clicked.Add(() => PlatformHelper.OpenAddress(address));
        }
    }
}
