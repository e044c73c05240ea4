using System.ComponentModel;
using System.Diagnostics;

namespace Orchardine.Desktop;

/// <summary>Shows a reminder through the desktop's own notifier, on systems that have one to call.</summary>
static class DesktopNotifier
{
    public static void Show(string sender, Notification notification)
    {
        try
        {
            Process.Start("notify-send", [$"--app-name={sender}", "--", notification.Title, notification.Text]).Dispose();
        }
        catch (Win32Exception)
        {
            // No notifier is installed; a reminder is not worth a complaint.
        }
    }
}
