namespace Orchardine.Game;

// A bubble points at a widget of a screen, over a catcher that swallows every tap and closes it.
public static partial class MyEffectHelper
{
    const float TextBubbleSeconds = 3;
    const string UsualCatcher = "Background";

    /// <summary>
    /// A text bubble that closes by itself. The parts of a message split by "#" also go to "label_1", "label_2" and so on.
    /// </summary>
    public static void CreateMessage(Node transform, string message, [TemplateName] string template, Vector3 offset_position = default)
    {
        var (catcher, bubble) = CreateBubble(transform, template, offset_position, "message_background");
        bubble.SetText("label", message, optional: true);
        if (message.Contains('#'))
        {
            foreach (var (index, part) in message.Split('#').Index())
                bubble.SetText($"label_{index + 1}", part, optional: true);
        }
        PopIn(bubble).Then(() =>
        {
            var button = CloseOnTap(catcher, bubble, doomed: catcher);
            Tween.After(TextBubbleSeconds, button.Click).TiedTo(catcher);
        });
    }

    /// <summary>A bubble of rewards under a message, on the side of the widget that has more room.</summary>
    public static void CreateMessageBoosters(
        Node transform, string message, IEnumerable<BoosterConfig> booster_configs,
        IEnumerable<BoosterConfig>? default_booster_configs, Vector3 offset_position, string backgroundName = UsualCatcher)
    {
        string template = transform.Position.X < 0 ? "message_boosters_label_ui" : "message_boosters_label_flip_ui";
        CreateBoosters(transform, template, message, booster_configs, default_booster_configs, offset_position, backgroundName);
    }

    /// <summary>A bubble of rewards alone, on the side of the widget that has more room.</summary>
    public static void CreateBoosters(
        Node transform, IEnumerable<BoosterConfig> booster_configs,
        IEnumerable<BoosterConfig>? default_booster_configs, Vector3 offset_position, string backgroundName = UsualCatcher)
    {
        string template = transform.Position.X < 0 ? "message_boosters_ui" : "message_boosters_flip_ui";
        CreateBoosters(transform, template, "", booster_configs, default_booster_configs, offset_position, backgroundName);
    }

    /// <summary>A bubble of rewards under a message, to the right of the widget.</summary>
    public static void CreateBoosters(
        Node transform, string message, IEnumerable<BoosterConfig> booster_configs,
        IEnumerable<BoosterConfig>? default_booster_configs, Vector3 offset_position) =>
        CreateBoosters(
            transform, "message_boosters_label_ui", message, booster_configs, default_booster_configs, offset_position, UsualCatcher);

    /// <summary>
    /// A bubble of rewards that waits for a tap, and then takes the screen's whole overlay canvas with it.
    /// Each of <paramref name="default_booster_configs"/> names a picture rather than a booster.
    /// </summary>
    public static void CreateBoosters(
        Node transform, [TemplateName] string template, string message, IEnumerable<BoosterConfig> booster_configs,
        IEnumerable<BoosterConfig>? default_booster_configs, Vector3 offset_position, string backgroundName)
    {
        var (catcher, bubble) = CreateBubble(transform, template, offset_position, backgroundName);
        var row = bubble.Require("layouts");
        foreach (var config in booster_configs)
            BoosterNumberUI.CreateTile(config, row);
        foreach (var config in default_booster_configs ?? [])
        {
            var tile = LoaderHelper.Create("reward_booster_ui", row);
            tile.SetPicture("icon", config.booster);
            tile.SetText("number", config.number.ToLongString());
        }
        bubble.SetText("label", message, optional: true);
        PopIn(bubble).Then(() => CloseOnTap(catcher, bubble, doomed: catcher.Parent!));
    }

    static (Node Catcher, Node Bubble) CreateBubble(Node anchor, [TemplateName] string template, Vector3 offset, string catcherName)
    {
        var screen = anchor.GetInParents<BaseScene>() ?? throw new InvalidOperationException($"{anchor.Path} lies in no screen.");
        var catcher = new Node(catcherName, TutorialHelper.FindCanvas(screen).Node);
        catcher.Fill();
        catcher.Add<UIEmpty>();
        var bubble = LoaderHelper.Create(template, anchor);
        bubble.SetParent(catcher, keepWorld: true);
        bubble.LocalPosition += offset;
        return (catcher, bubble);
    }

    static TweenSequence PopIn(Node bubble)
    {
        bubble.LocalScale = Vector3.One;
        Layout.Rebuild(bubble);
        KeepInView(bubble);
        return bubble.DOScale(0.5f, 1.1f, 0.15f, 1, 0.05f);
    }

    static void KeepInView(Node bubble)
    {
        Rect view = Camera.View, area = bubble.WorldRect;
        var nudge = Vector2.Max(view.Min - area.Min, Vector2.Zero) + Vector2.Min(view.Max - area.Max, Vector2.Zero);
        bubble.Position += nudge.WithZ();
    }

    static Button CloseOnTap(Node catcher, Node bubble, Node doomed)
    {
        var button = catcher.Add<Button>();
        button.Clicked.Add(() =>
        {
            button.Clicked.Clear();
            bubble.DOScale(1, 1.1f, 0.05f, 0, 0.15f).Then(doomed.Destroy);
        });
        return button;
    }
}
