using System.Globalization;

namespace Orchardine.Game;

/// <summary>Keeps a label showing the game clock.</summary>
public sealed class SystemTimeUI : Component
{
    public Label? system_time_ui;

    protected override void OnUpdate() => system_time_ui?.Text = MySystemHelper.Now.ToString("yyyy-M-d H:m:s", CultureInfo.InvariantCulture);
}
