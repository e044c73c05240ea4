/*
 * Fills a row's widgets from its data and creates its buttons from their templates. Each button
 * hands this row to its own handler, which may call DestoryUI when the message is done.
 */
namespace Orchardine.Game;

/// <summary>Draws one row of the inbox, and folds it away when its message is done.</summary>
public sealed class InboxMessageUI : Component
{
    const float FoldSeconds = 0.2f;

    public void StartInboxMessage(InboxMessageData data)
    {
        if (!string.IsNullOrEmpty(data.icon))
        {
            Node.SetPicture("icon", $"{data.icon}.png");
        }
        // Set after the icon path, so a ready picture wins when both are given.
        if (data.icon_sprite != null)
        {
            Node.FindType<Image>("icon", icon => icon.Picture = data.icon_sprite);
        }
        Node.SetText("description", data.description ?? "");
        if (Node.Find("buttons") is { } buttons)
        {
            buttons.DestroyChildren();
            data.buttons?.ForEach(config => AddButton(buttons, config));
        }
    }

    public void DestoryUI()
    {
        if (IsDestroyed)
        {
            return;
        }
        // The row lives on for 0.2 seconds while it folds, and a tap in that time would otherwise
        // run the handler again.
        Node.GetAllInChildren<Button>().ForEach(button => button.Clicked.Clear());
        Node.TweenScaleX(0, FoldSeconds).Then(Node.Destroy);
    }

    void AddButton(Node parent, ButtonConfig config)
    {
        var button = LoaderHelper.Create(config.prefab, parent);
        button.LocalPosition = config.localPosition;
        button.Require<Button>().Clicked.Add(() => config.onClick?.Invoke(this));
        if (!string.IsNullOrEmpty(config.label) && button.GetInChildren<Label>() is { } label)
        {
            label.Text = config.label;
        }
    }
}
