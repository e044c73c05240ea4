/*
 * Fills a list with the player's friends when the scene is created, sorted by highest level. If
 * there are none yet, a repeating check rereads them until at least one appears; after that the
 * list is not read again. The buttons invite friends, log out or close the scene.
 */
using System.Globalization;

namespace Orchardine.Game;

/// <summary>The friends who play, best first. Each row leads to a comparison.</summary>
public sealed class BuddyScene : BaseScene
{
    protected override void OnCreated()
    {
        base.OnCreated();
        Node.OnClick("normal_canvas/bg/close_btn", () => Close());
        Node.OnClick("normal_canvas/bg/facebook_btn", FacebookMessageHelper.Get().AppInvite);
        Node.OnClick("normal_canvas/bg/facebook_logout_btn", () =>
        {
            MySocialHelper.Logout(SocialPlatform.Facebook);
            Close(SceneEffects.ScaleFadeOutEffect);
        });
        // They may still be on their way from the server.
        if (!ListFriends())
        {
            LoopDelayDo(LookForFriendsAgain);
        }
    }

    void LookForFriendsAgain()
    {
        if (ListFriends())
        {
            // Ends the repeating check, along with any other routine running on this scene.
            StopAllRoutines();
        }
    }

    /// <summary>True when there is any friend to list.</summary>
    bool ListFriends()
    {
        // Friends on the same level keep their stored order.
        var friends = OrchardinePlayerHelper.Get().friends.OrderByDescending(friend => friend.max_level).ToList();
        Node.SetActive("normal_canvas/bg/buddys/viewport/more_buddy_ui", friends.Count == 0);
        // With 3 friends, indexes 0 to 2 get a row and index 3 gets null.
        Node.FindType<RecyclingList>("normal_canvas/bg/buddys", list =>
            list.Show(friends.Count, index => index < friends.Count ? FillRow(list.TakeRow("buddy_ui"), friends[index]) : null));
        return friends.Count > 0;
    }

    static Node FillRow(Node row, OrchardinePlayer friend)
    {
        row.SetText("name", friend.play_name);
        row.SetText("level/level", friend.max_level.ToString(CultureInfo.InvariantCulture));
        row.SetText("stars/star", friend.total_star.ToString(CultureInfo.InvariantCulture));
        row.GetInChildren<PlayerAvatarUI>()?.UpdatePlayer(friend);
        // Set, not added, since a recycled row may have served another friend.
        row.Require<Button>().Clicked.Set(() => PlayerCompareScene.Open(friend));
        return row;
    }
}
