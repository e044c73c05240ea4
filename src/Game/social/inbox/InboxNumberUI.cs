using System.Globalization;

namespace Orchardine.Game;

/// <summary>The badge that counts waiting messages and invite rewards. It hides itself at zero and keeps listening.</summary>
public sealed class InboxNumberUI : Component
{
    public Label? number_label;

    public void UpdateNumberUI()
    {
        int count = InboxHelper.ServerMessages().Count + FacebookMessageHelper.Get().GetNumber();
        number_label?.Text = count.ToString(CultureInfo.InvariantCulture);
        Node.Active = count > 0;
    }

    protected override void OnCreated()
    {
        FacebookMessageHelper.Get().onChanged.Add(UpdateNumberUI);
        ServerMessageHelper.Get().onChanged.Add(UpdateNumberUI);
        UpdateNumberUI();
    }

    protected override void OnDestroyed()
    {
        FacebookMessageHelper.Get().onChanged.Remove(UpdateNumberUI);
        ServerMessageHelper.Get().onChanged.Remove(UpdateNumberUI);
    }
}
