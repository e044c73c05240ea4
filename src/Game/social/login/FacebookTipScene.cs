/*
 * Shows the login invitation with the first login reward as its number and picture, and closes
 * itself once a login has succeeded. Without a login reward, the template's own number and picture
 * stay.
 */
namespace Orchardine.Game;

/// <summary>Invites the player to log in. It only advertises the gift; the save synchronisation pays it.</summary>
public sealed class FacebookTipScene : BaseScene
{
    protected override void OnCreated()
    {
        base.OnCreated();
        Node.OnClick("normal_canvas/bg/close_btn", () => Close());
        Node.OnClick("normal_canvas/bg/yes_btn", () => MySocialHelper.Login(SocialPlatform.Facebook, CloseIfLoggedIn));
        if (SocialRewards.ForLogin() is [var advertised, ..])
        {
            Node.FindType<NumberUI>("normal_canvas/bg/booster_coins/number", number => number.UpdateNumberUI(advertised));
            Node.SetPicture(
                "normal_canvas/bg/booster_coins/icon",
                $"Assets/Builds/facebook_tip/ui-textures/facebook_tip/icon_{advertised.booster}.png");
        }
    }

    void CloseIfLoggedIn()
    {
        // A cancelled login calls back too, and then the invitation stays open.
        if (MySocialHelper.IsLogin())
        {
            Close();
        }
    }
}
