namespace Orchardine.Game;

/// <summary>The form in which the player writes to support. The developer phrase of the day opens the console instead.</summary>
public sealed class ReportScene : BaseScene
{
    /// <summary>Null once it has been called.</summary>
    Action<bool>? report;

    /// <param name="callback">Called once: with true after a message was sent, with false when the form was closed.</param>
    public void StartReport(Action<bool>? callback, string support_title)
    {
        report = sent => callback?.Invoke(sent);
        Node.OnClick("normal_canvas/bg/close_btn", () => Finish(sent: false));
        if (Node.FindType("normal_canvas/bg/report_label", out TextField? field)
            && Node.FindType("normal_canvas/bg/submit_btn", out Button? submit))
        {
            submit.SetAvailable(false);
            field.Changed.Add(text => submit.SetAvailable(text.Length > 0));
            submit.Clicked.Add(() => Submit(support_title, field, submit));
        }
    }

    void Submit(string title, TextField field, Button submit)
    {
        if (IsDeveloperPhrase(field.Text))
        {
            OpenConsole();
            Finish(sent: true);
            return;
        }
        field.Interactable = false;
        MyUIHelper.AppendButtonLoading(submit, gray_button: true);
        ServerMessageHelper.Get().Send(title, field.Text, sent =>
        {
            ServerMessageHelper.ToastOutcome(sent);
            if (IsDestroyed)
            {
                return;
            }
            if (sent)
            {
                Finish(sent: true);
                return;
            }
            field.Interactable = true;
            MyUIHelper.DeleteButtonLoading(submit);
        });
    }

    void Finish(bool sent)
    {
        if (report is { } tell)
        {
            report = null;
            Close();
            tell(sent);
        }
    }

    // The setting holds {0} for the month and {1} for the day. Left empty, nothing opens the console.
    static bool IsDeveloperPhrase(string text)
    {
        var today = MySystemHelper.Now;
        string? phrase =
            PlatformHelper.ReadConfig("developer_phrase")?.Replace("{0}", $"{today.Month}").Replace("{1}", $"{today.Day}");
        return !string.IsNullOrEmpty(phrase) && text.Equals(phrase, StringComparison.OrdinalIgnoreCase);
    }

    static void OpenConsole()
    {
        DebugHelper.Initialized();
        Log.Warning($"Mobile platform: {Device.Info.IsMobile}");
        Log.Warning($"Device type: {Device.Info.Model}");
        Log.Warning($"Operating system: {Device.Info.Platform}");
    }
}
