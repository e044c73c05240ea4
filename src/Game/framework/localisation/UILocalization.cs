using System.Globalization;

namespace Orchardine.Game;

/// <summary>Fills a widget from a string table when it is created, and again when the language changes.</summary>
public abstract class UILocalization : Component
{
    /// <summary>The table's region; empty for the usual one.</summary>
    public string path = "";
    [TextKey(AnyTable = true)]
    public string key = "";

    /// <summary>Null where the table holds no text for the key.</summary>
    protected virtual string? Text => LocalizationHelper.Get(path).GetString(key);

    /// <summary>A widget without a key is left to the code.</summary>
    protected virtual bool HasKey => key != "";

    /// <summary>Refreshes every localised widget there is, hidden ones too.</summary>
    public static void RefreshAll()
    {
        foreach (var root in World.Roots.ToArray())
            root.Broadcast<UILocalization>(widget => widget.Refresh());
    }

    public abstract void Refresh();

    protected override void OnCreated() => Refresh();
}

/// <summary>Fills the label on its node or below it, empty text included. With no key it leaves the label to the code.</summary>
public class LocalizationLabel : UILocalization
{
    public Label? default_label;
    public bool string_upper;
    public bool string_lower;

    public override void Refresh()
    {
        default_label ??= Node.GetInChildren<Label>(includeInactive: true);
        if (default_label == null || !HasKey)
            return;
        string text = Text ?? "";
        default_label.Text = string_upper ? text.ToUpper(CultureInfo.CurrentCulture) : string_lower ? text.ToLower(CultureInfo.CurrentCulture) : text;
    }
}

/// <summary>Fills a label from the table that a bundle carries for itself.</summary>
public sealed class AssetbundleLocalizationLabel : LocalizationLabel
{
    public string asset_bundle = "";

    /// <summary>The key in the bundle's table.</summary>
    public string localization = "";

    protected override string? Text => LocalizationHelper.GetAssetBundle(asset_bundle).GetString(localization);

    protected override bool HasKey => localization != "";
}

/// <summary>Fills the arc label on its node or below it.</summary>
public sealed class LocalizationRoundLabel : UILocalization
{
    public UIRoundLabel? default_label;

    public override void Refresh()
    {
        default_label ??= Node.GetInChildren<UIRoundLabel>(includeInactive: true);
        default_label?.SetContent(string.Format(CultureInfo.CurrentCulture, Text ?? "", []));
    }
}

/// <summary>Shows the picture whose name is the text of its key.</summary>
public sealed class LocalizationImage : UILocalization
{
    public UIImage? UIImage;

    public override void Refresh()
    {
        UIImage ??= Node.Get<UIImage>();
        UIImage?.ImagePath = Text ?? "";
        UIImage?.UpdateImage();
    }
}
