namespace Orchardine.Game;

/// <summary>
/// Stands in for the web pages and the mailbox of a published game. The platform table points at a reserved host that
/// leads nowhere, so such an address is answered with a notice; a real address put into the table opens as usual.
/// </summary>
public static class LocalPages
{
    const string Host = "orchardine.example";

    /// <summary>Shows the page that the address names; false when it is not one of the game's own.</summary>
    public static bool TryOpen(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Host != Host)
            return false;
        string page = uri.Scheme == Uri.UriSchemeMailto ? uri.UserInfo : uri.AbsolutePath.Split('/')[1];
        string key = LocalizationHelper.Get().Has($"page_{page}") ? $"page_{page}" : "page_store";

        // On the front stack it shows above whatever asked for it, the update box included.
        var notice = MySceneManager.GetFront().Popup<MessageBoxScene>("notice_details_scene");
        notice.StartNotice(Texts.Get($"{key}_title"), Texts.Get(key), Texts.Get("page_close"), () => notice.Close());
        return true;
    }
}
