/*
 * Previews the daily reward once a purchase has succeeded, and closes on OK.
 */
namespace Orchardine.Game;

/// <summary>Welcomes a new subscriber.</summary>
public sealed class SubscriptionSuccessScene : SubscriptionPopup
{
    protected override void OnCreated()
    {
        PreviewReward();
        Panel.OnClick("default_pannel/btn_ok", () => Close());
    }
}
