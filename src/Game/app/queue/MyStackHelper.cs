namespace Orchardine.Game;

/// <summary>What the farm is about: an entry runs only when all its bits are set in the outer style.</summary>
[Flags]
public enum StackStyle
{
    /// <summary>The farm at rest.</summary>
    Normal = 2,

    /// <summary>The way into a level.</summary>
    Play = 4,
}

/// <summary>A provider: it shows something and answers true, which ends the pass, or does nothing and answers false.</summary>
public delegate bool StackMethod();

/// <summary>
/// The farm's popup queue. A pass asks the providers in order until one shows something; the next pass comes when
/// the farm is shown again or someone asks for one. No pass runs while a busy token is held.
/// </summary>
public static partial class MyStackHelper
{
    public const StackStyle AnyStyle = 0;

    const float UsualWaitSeconds = 0.01f;
    const float ShownAgainSeconds = 0.5f;

    /// <summary>The busy tokens; one may be held more than once.</summary>
    static readonly List<string> stack_strings = [];

    /// <summary>Entries that run at most once.</summary>
    static readonly List<StackMethodClass> stack_method_customs = [];

    static float duration_stack = UsualWaitSeconds;
    static bool waiting_stack;

    public static StackStyle stack_style_outer { get; set; } = StackStyle.Normal;

    public static void AppendStack(StackMethodClass stack_method_class) => stack_method_customs.Add(stack_method_class);

    public static void AppendStack(
        int sort_order, StackMethod stack_method, StackStyle stack_style = StackStyle.Normal, bool stack_guide = false) =>
        AppendStack(new StackMethodClass(sort_order, stack_method, stack_style) { stack_guide = stack_guide });

    /// <summary>Takes a busy token.</summary>
    public static void AppendStack(string stack) => stack_strings.Add(stack);

    /// <summary>Releases a busy token once. It starts no pass.</summary>
    public static void ClearStack(string stack) => stack_strings.Remove(stack);

    /// <summary>Forgets every token and custom entry, and returns to the farm at rest.</summary>
    public static void ClearStack()
    {
        waiting_stack = false;
        stack_style_outer = StackStyle.Normal;
        stack_strings.Clear();
        stack_method_customs.Clear();
    }

    public static void ClearCustomStack(string identifier) => stack_method_customs.RemoveAll(entry => entry.identifier == identifier);

    public static bool IsBusyNow() => stack_strings.Count > 0;

    public static void UpdateStackStyle(StackStyle stack_style) => stack_style_outer = stack_style;

    /// <summary>Sets the wait before the next pass only.</summary>
    public static void UpdateDelayStack(float duration) => duration_stack = duration;

    /// <summary>Holds the queue and the input for that many seconds, then calls back.</summary>
    public static void DelayStack(float duration, Action? callback)
    {
        string token = Chance.NewGuid().ToString();
        AppendStack(token);
        MyControlHelper.AppendInputBusy(duration, () =>
        {
            ClearStack(token);
            callback?.Invoke();
        });
    }

    /// <summary>Asks for a pass. Under a busy token the request is dropped, not remembered.</summary>
    public static void UpdateStack()
    {
        if (IsBusyNow())
            return;
        WatingForUpdateStack(duration_stack, RunPass);
        duration_stack = UsualWaitSeconds;
    }

    /// <summary>Calls back after the wait, unless a pass is waiting already.</summary>
    public static void WatingForUpdateStack(float duration_stack, Action? callback)
    {
        if (waiting_stack)
            return;
        waiting_stack = true;
        MyControlHelper.AppendInputBusy(duration_stack, () =>
        {
            waiting_stack = false;
            callback?.Invoke();
        });
    }

    /// <summary>Runs the queue now, and again whenever the screen comes back from under a popup.</summary>
    public static void BanndingScene(BaseScene base_scene)
    {
        base_scene.AddListener((state, _) =>
        {
            if (state == BaseScene.Showed)
                MyControlHelper.AppendInputBusy(ShownAgainSeconds, UpdateIfStillShown);
        });
        UpdateStack();

        void UpdateIfStillShown()
        {
            if (base_scene.SceneState == BaseScene.Showed)
                UpdateStack();
        }
    }

    static void RunPass()
    {
        // A second pointer beside a forced one would leave each shade blocking the other's button. The tap leads to a new pass.
        if (IsBusyNow() || TutorialHelper.IsForcingTap)
            return;
        // A stable sort of a snapshot: at equal orders the defaults come first, and new entries wait for the next pass.
        var eligible = stack_method_defaults.Concat(stack_method_customs)
            .Where(entry => entry.stack_guide || stack_style_outer.HasFlag(entry.stack_style))
            .OrderBy(entry => entry.sort_order)
            .ToList();
        foreach (var entry in eligible)
        {
            stack_method_customs.Remove(entry);
            if (entry.stack_method())
                return;
        }
    }

    /// <summary>One entry of the queue.</summary>
    public sealed class StackMethodClass(int sort_order, StackMethod stack_method, StackStyle stack_style = AnyStyle)
    {
        public int sort_order { get; } = sort_order;

        public StackMethod stack_method { get; } = stack_method;

        public StackStyle stack_style { get; } = stack_style;

        /// <summary>A name by which custom entries can be removed.</summary>
        public string? identifier { get; init; }

        /// <summary>Runs whatever the outer style.</summary>
        public bool stack_guide { get; init; }
    }
}
