/*
 * Turns a server message and its JSON content into an inbox row, and lets the content decide what
 * the row's button opens. Open takes the first case that fits: restore a save, collect a gift, go
 * to a store page, show a notice, or else offer a reply. Restoring, collecting and replying end in
 * Finish, which updates the stored message, reports it as read and folds the row away. The store
 * page and the notice leave the message unfinished.
 */
using Orchardine.ProtoData.Message;

namespace Orchardine.Game;

/// <summary>A server message as the player meets it: its inbox row, the box that the row opens, and what the box does.</summary>
sealed class InboxLetter(Message message, JsonObject content)
{
    string Title => Member("title") ?? "";
    /// <summary>
    /// The row shows only the description, so a message with details alone has a row without text
    /// but a full box.
    /// </summary>
    string Body => Member("details") ?? Member("description") ?? "";

    public InboxMessageData ToRow() =>
        InboxMessageData.Row("inbox_report_icon", Member("description"), ButtonConfig.Green("news_btn_view", Open));

    void Open(InboxMessageUI row)
    {
        // The order settles messages that carry several members: one with both a synchronizeId and
        // a code restores the save, and its code is not looked at.
        if (Member("synchronizeId") is { } dataId)
        {
            Ask("btn_load_data", () => SynchronizeHelper.Get().Restore(dataId, arrived: () => Finish(row)));
        }
        else if (Member("code") is { } gift)
        {
            Ask("btn_collect", () => InboxHelper.ShowReportBonus(gift, markTaken: () => Finish(row)));
        }
        else if (Member("storeUrl") is { } address)
        {
            OpenBox("message_box_scene").StartMessage(
                Title, Body, Texts.Get("btn_update"), visable_close: false, _ => OpenPage(address));
        }
        else if (message.Tag == "Notice")
        {
            var box = OpenBox("notice_details_scene");
            box.StartNotice(Title, Body, Texts.Get("btn_ok"), () => box.Close());
        }
        else
        {
            OfferReply(row);
        }
    }

    void Ask([TextKey] string buttonKey, Action accepted)
    {
        var box = OpenBox("message_box_scene");
        box.StartMessage(Title, Body, Texts.Get(buttonKey), visable_close: true, yes =>
        {
            // Close runs first, so either answer takes the box away. A Close that returns false
            // stops the action even after a yes.
            if (box.Close() && yes)
            {
                accepted();
            }
        });
    }

    void OfferReply(InboxMessageUI row)
    {
        var box = OpenBox("message_box_scroll_scene");
        box.StartMessage(Title, Body, Texts.Get("btn_report"), visable_close: true, replies =>
        {
            box.Close();
            // Declining only reports the message as read: the row stays and onChanged is not
            // raised.
            if (!replies)
            {
                TellServerItWasRead();
                return;
            }
            Finish(row);
            TouchScreenKeyboardHelper.StartKeyboard(Texts.Get("support_text"), SendReply);
        });
    }

    void Finish(InboxMessageUI row)
    {
        // The message is updated before the signal is raised, because listeners such as the inbox
        // badge then count the messages again.
        InboxHelper.UpdateServerMessage(message);
        TellServerItWasRead();
        row.DestoryUI();
        ServerMessageHelper.Get().onChanged.Raise();
    }

    void TellServerItWasRead() => ServerMessageHelper.Get().Read(message.PartitionKey, message.RowKey);

    /// <summary>
    /// An empty text counts as absent, so a synchronizeId of "" lets Open go on to the next case.
    /// </summary>
    string? Member(string name) => content[name].AsText is { Length: > 0 } text ? text : null;

    static MessageBoxScene OpenBox([TemplateName] string template) => MySceneManager.GetDefault().Popup<MessageBoxScene>(template);

    static void SendReply(string text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            ServerMessageHelper.Get().Send("Support", text, ServerMessageHelper.ToastOutcome);
        }
    }

    // The address comes from a server, and the desktop would just as readily open a file or start a program.
    static void OpenPage(string address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var page) && page.Scheme is "http" or "https")
        {
            PlatformHelper.OpenAddress(page.AbsoluteUri);
        }
    }
}
