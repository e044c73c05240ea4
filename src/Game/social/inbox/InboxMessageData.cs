namespace Orchardine.Game;

/// <summary>One row of the inbox. It names its assets, because rows are counted before their bundle is loaded.</summary>
public sealed class InboxMessageData
{
    const string IconFolder = "Assets/Builds/setting/ui-textures/news/";

    /// <summary>The asset path of the picture, without its extension.</summary>
    public string? icon;

    /// <summary>Takes the place of <see cref="icon"/>.</summary>
    public Picture? icon_sprite;

    public string? description;
    public List<ButtonConfig>? buttons;

    /// <summary>A row with one of the inbox's own icons.</summary>
    public static InboxMessageData Row(string iconName, string? description, params ButtonConfig[] buttons) =>
        new() { icon = IconFolder + iconName, description = description, buttons = [.. buttons] };
}

/// <summary>A button of an inbox row.</summary>
public sealed class ButtonConfig
{
    const string TemplateFolder = "Assets/Builds/setting/prefabs/";

    public string prefab = "";

    /// <summary>Empty keeps the template's own text.</summary>
    public string? label;

    /// <summary>Gets the row, so that it can remove it.</summary>
    public Action<InboxMessageUI>? onClick;

    public Vector3 localPosition;

    public static ButtonConfig Green([TextKey] string labelKey, Action<InboxMessageUI> onClick) =>
        new() { prefab = TemplateFolder + "btn_green_normal", label = Texts.Get(labelKey), onClick = onClick };

    public static ButtonConfig Red([TextKey] string labelKey, Action<InboxMessageUI> onClick) =>
        new() { prefab = TemplateFolder + "btn_red_normal", label = Texts.Get(labelKey), onClick = onClick };
}
