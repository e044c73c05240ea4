namespace Orchardine.Game;

/// <summary>
/// The developer console: a log viewer and a panel of command groups. It stands outside the screen stacks, so it
/// outlives a soft restart, and it saves nothing of its own.
/// </summary>
public sealed partial class DebugHelper : DelayBehaviour
{
    const string GroupsPath = "SettingView/Viewport/Content";
    const int FoldedFromGroups = 3;

    /// <summary>In the order in which the back key closes them.</summary>
    static readonly string[] Views = ["LogTxtView", "LogDetailView", "LogView", "SettingView"];

    static DebugHelper? debug_helper;

    bool isInitialized;

    static MySceneManager Screens => MySceneManager.GetDefault();

    /// <summary>Creates the console, unless it exists.</summary>
    public static void Initialized()
    {
        if (debug_helper.IsAlive())
            return;
        debug_helper = LoaderHelper.Create("debug_helper").Require<DebugHelper>();
        debug_helper.StartInitialized();
    }

    /// <summary>Brings back a console that was hidden.</summary>
    public static void Restore() => debug_helper.OrNull()?.Node.Active = true;

    public static bool DebugVisable() => debug_helper.IsAlive() && debug_helper.Node.Active;

    /// <summary>Does nothing. The viewer shows what is written to <see cref="Engine.Log"/>.</summary>
    public static void Log(string message)
    {
    }

    public void StartInitialized()
    {
        if (isInitialized)
            return;
        isInitialized = true;
        EscapeInputHelper.Get().Append(CloseTopView, int.MinValue);
        BindView("LogButton", "LogView");
        StartLogViewer();
        BindView("SettingButton", "SettingView");
        AppendButton("SettingView", () => Node.SetActive("SettingView", false));
        BindGroups();
        // After the groups, so that one that fills itself on a press of its header does so before it unfolds.
        FoldGroups();
    }

    protected override void OnUpdate()
    {
        // The input locks hold the back key, and with time stopped they never let go of it.
        if (Input.WasPressed(Key.Escape) && EscapeInputHelper.Get().IsBusying)
            CloseTopView();
        if (logIsStale && log_list is { IsRunning: true })
            RefreshLog();
    }

    protected override void OnDestroyed()
    {
        Engine.Log.Written -= Capture;
        base.OnDestroyed();
    }

    /// <summary>Gets the console out of the way of a screen that a command has opened.</summary>
    static void PressBackKey() => EscapeInputHelper.Get().EscapeKeyDown();

    bool CloseTopView()
    {
        var open = Views.Select(view => Node.Find(view)).FirstOrDefault(view => view is { ActiveInTree: true });
        open?.Active = false;
        return open != null;
    }

    void BindView(string button, string viewPath)
    {
        if (Node.Find(viewPath) is not { } view)
            return;
        view.Active = false;
        AppendButton(button, () => view.Active = !view.Active);
    }

    void BindGroups()
    {
        UpdateGroup001();
        UpdateGroup002();
        UpdateGroup003();
        UpdateGroup003_1();
        UpdateGroup003_2();
        UpdateGroup004();
        UpdateGroup005();
        UpdateGroup006();
        UpdateGroup007();
        UpdateGroup008();
        UpdateGroup009();
        UpdateGroup009_2();
        UpdateGroup010();
    }

    void FoldGroups()
    {
        if (Node.Find(GroupsPath) is not { } content)
            return;
        foreach (var group in content.Children)
        {
            if (group.Find("group_layouts") is not { } rows)
                continue;
            rows.Active = content.Children.Count < FoldedFromGroups;
            AppendButton(HeaderOf(group.Name), () =>
            {
                rows.Active = !rows.Active;
                Layout.Rebuild(content);
            });
        }
    }
}
