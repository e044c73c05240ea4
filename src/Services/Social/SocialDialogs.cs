/*
 * Builds the dialogs for logging in, inviting friends and explaining a login problem on top of
 * LocalDialog, which passes on one answer, a frame after closing. The two choosers fill their
 * panel with person cards and keep the choice in a local variable that the toggles change and the
 * OK button hands over.
 */
namespace Orchardine.Services;

/// <summary>The local social network's own dialogs. A cancelled one answers null.</summary>
static class SocialDialogs
{
    public static void ChooseAccount(IEnumerable<Person> accounts, Action<Person?> chosen)
    {
        var dialog = LocalDialog.Open("local_login_dialog", () => chosen(null));
        // Made into a list at once, since each walk over the lazy query would add the cards again.
        var cards = accounts.Select(account => (Account: account, Toggle: AddCard(dialog, account))).ToList();
        // Needs at least one account; the first starts out chosen.
        var picked = cards[0].Account;
        foreach (var card in cards)
        {
            card.Toggle.IsOn = card.Account == picked;
            card.Toggle.Changed.Add(on =>
            {
                // Switching a card off leaves the choice alone, and the next line turns it on
                // again, so one account stays chosen.
                picked = on ? card.Account : picked;
                cards.ForEach(other => other.Toggle.IsOn = other.Account == picked);
            });
        }
        dialog.OnAnswer("ok_btn", () => chosen(picked));
    }

    public static void ChooseFriends(string message, List<Person> friends, Action<List<string>?> chosen)
    {
        var dialog = LocalDialog.Open("local_invite_dialog", () => chosen(null));
        dialog.Panel.Require<Label>("message").Text = message;
        dialog.Panel.Require("nobody").Active = friends.Count == 0;
        List<string> picked = [];
        foreach (var friend in friends)
        {
            AddCard(dialog, friend).Changed.Add(on =>
            {
                // Removing first keeps an id from being listed twice. Confirming with nobody
                // picked answers an empty list, not null.
                picked.Remove(friend.id);
                picked.AddRange(on ? [friend.id] : []);
            });
        }
        dialog.OnAnswer("ok_btn", () => chosen(picked));
    }

    public static void ExplainLogin(Action closed) => LocalDialog.Open("local_guest_dialog", closed);

    public static void ExplainKeyLost(Action closed) => LocalDialog.Open("local_key_dialog", closed);

    static Toggle AddCard(LocalDialog dialog, Person person)
    {
        var card = Template.Instantiate("local_person_ui", dialog.Panel.Require("people"));
        card.Name = $"person_{person.id}";
        card.Require<Label>("name").Text = person.name;
        card.Require<Image>("portrait/picture").Picture = Assets.Require<Picture>(person.Portrait);
        return card.Require<Toggle>();
    }
}
