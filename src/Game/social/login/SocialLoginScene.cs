namespace Orchardine.Game;

/// <summary>A login button for each platform on offer. It belongs on the front stack.</summary>
public sealed class SocialLoginScene : BaseScene
{
    /// <param name="callback">Runs after every attempt to log in, and when the screen is closed.</param>
    public void StartSocialLogin(Action? callback)
    {
        Offer("normal_canvas/bg/facebook_login_btn", SocialPlatform.Facebook, callback);
        Offer("normal_canvas/bg/apple_login_btn", SocialPlatform.Apple, callback);
        Offer("normal_canvas/bg/huawei_login_btn", SocialPlatform.Huawei, callback);
        Node.OnClick("normal_canvas/bg/close_btn", () =>
        {
            Close();
            callback?.Invoke();
        });
    }

    void Offer([WidgetPath] string button, SocialPlatform platform, Action? callback)
    {
        Node.SetActive(button, MySocialHelper.GetSocialPlatforms().Contains(platform));
        Node.OnClick(button, () => MySocialHelper.Login(platform, () =>
        {
            if (MySocialHelper.IsLogin())
            {
                Close();
            }
            callback?.Invoke();
        }));
    }
}
