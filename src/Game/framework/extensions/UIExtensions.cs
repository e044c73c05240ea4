namespace Orchardine.Game;

/// <summary>Short forms for what screens do most with the widget at a path, and the counting label.</summary>
public static class UIExtensions
{
    /// <summary>Adds a listener to the button at a path and answers the button.</summary>
    public static Button? OnClick(this Node? node, [WidgetPath] string path, Action action, bool optional = false)
    {
        node.FindType(path, out Button? button, optional);
        button?.Clicked.Add(action);
        return button;
    }

    /// <summary>A button that is not available is gray and takes no click.</summary>
    public static void SetAvailable(this Button? button, bool available)
    {
        button?.Interactable = available;
        button?.Node.SetGrayTransform(!available);
    }

    public static void SetText(this Node? node, [WidgetPath] string path, string? text, bool optional = false) =>
        node.FindType<Label>(path, label => label.SetContent(text), optional);

    /// <summary>
    /// Shows the picture of that name in the image at a path. A missing picture is logged and leaves the image hidden.
    /// </summary>
    public static void SetPicture(this Node? node, [WidgetPath] string path, [PictureName] string picture, bool optional = false) =>
        node.FindType<Image>(path, image => image.SetPicture(picture), optional);

    public static void SetPicture(this Image image, [PictureName] string picture)
    {
        image.Picture = Assets.Find<Picture>(picture);
        // Without a picture an image would draw a plain rectangle.
        image.Enabled = image.Picture is not null;
        if (image.Picture is null)
            Log.Error($"No loaded bundle holds the picture '{picture}' for {image.Node.Path}.");
    }

    public static void SetActive(this Node? node, [WidgetPath] string path, bool active, bool optional = false) =>
        node.FindType<Node>(path, found => found.Active = active, optional);

    public static void SetContent(this Label? text, string? content) => text.OrNull()?.Text = content ?? "";

    /// <summary>Counts the label evenly from one number to the other.</summary>
    public static Tween DOText(this Label label, long start_number, long last_number, float duration) =>
        Tween.Value(start_number, last_number, duration, number => label.Text = number.ToLongString())
            .WithEase(Ease.Linear)
            .TiedTo(label);

    public static Tween DOText(this Label label, int start_number, int last_number, float duration) =>
        label.DOText((long)start_number, last_number, duration);
}
