using System.ComponentModel;
using System.Diagnostics;

namespace Orchardine.Desktop;

/// <summary>Shows a reminder through the desktop's own notifier, on systems that have one to call.</summary>
static class DesktopNotifier
{
    /// <param name="icon">A PNG file to show beside the text, or null.</param>
    public static void Show(string sender, Notification notification, string? icon)
    {
        List<string> options = [$"--app-name={sender}", .. icon == null ? [] : new[] { $"--icon={icon}" }];
        try
        {
            Process.Start("notify-send", [.. options, "--", notification.Title, notification.Text]).Dispose();
        }
        catch (Win32Exception)
        {
            // No notifier is installed; a reminder is not worth a complaint.
        }
    }
}
