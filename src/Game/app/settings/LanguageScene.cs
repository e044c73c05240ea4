/*
 * Lists one button per configured language and marks the one in use. Picking a language switches
 * to it and closes without running the callback; only the close button runs the callback, after
 * closing.
 */
namespace Orchardine.Game;

/// <summary>The choice of language.</summary>
public sealed class LanguageScene : BaseScene
{
    /// <summary>The callback runs when the chooser is closed without a choice.</summary>
    public void StartLanguage(Action? callback)
    {
        var languages = LanguageConfig.GetLanguageConfig();
        string current = languages.GetLanguageFile();
        // When the current language's file is not in memory, the default language's button gets
        // the yellow mark instead.
        if (!LoaderHelper.Get().IsAssetInMemory(current + ".json"))
            current = LanguageConfig.DefaultFile;

        var list = Node.Require("normal_canvas/bg/languages/viewport/content");
        foreach (var language in languages.Configs)
        {
            var button = LoaderHelper.Create(language.FileName == current ? "btn_yellow_normal" : "btn_green_normal", list);
            button.SetText("label", language.Title);
            button.Require<Button>().Clicked.Add(() => Choose(language));
        }

        Node.OnClick("normal_canvas/bg/close_btn", () =>
        {
            Close();
            callback?.Invoke();
        });
    }

    void Choose(LanguageItemConfig language)
    {
        LocalizationHelper.SwitchTo(language.FileName);
        Close();
    }
}
