/*
 * Stages the data the game starts with and checks what it leaves on the device. The option runs
 * before the game starts, the steps while a script plays. Each expectation waits through the
 * driver, which runs frames until the condition holds or ends the run with the complaint.
 */
using System.Text;

namespace Orchardine.Dev;

/// <summary>Steps that arrange the installed game and look at the device.</summary>
static class AppSteps
{
    /// <summary>
    /// A setting becomes a row with an empty first column: min_version=2.0 gives
    /// ",min_version,2.0". A comma starts the next setting, so no value can hold one.
    /// </summary>
    [DriveOption("--setting KEY=VALUE,...", "overrides values of the platform table, such as min_version=2.0")]
    internal static void Override(Driver _, string settings)
    {
        string name = $"Farm-{PlatformHelper.GetPlatformString()}.csv";
        string shipped = Bundles.Open(Bundles.PathOf("config"))!.Find<TextAsset>(name)!.Text;
        // The first row of a key wins, and the first bundle that holds the table.
        string rows = string.Concat(settings.Split(',').Select(setting => $",{setting.Replace('=', ',')}\n"));
        Bundles.Add(Bundle.FromMemory("overrides", [(name, Encoding.UTF8.GetBytes(rows + shipped))]));
    }

    /// <summary>
    /// A number is compared as text, through the fallback given to GetString. HasKey keeps an
    /// absent key from passing by that fallback.
    /// </summary>
    [Step("expect-preference KEY VALUE", "the preferences hold that text or number")]
    internal static void ExpectPreference(Driver game, string key, string value) => game.WaitUntil(
        () => Preferences.HasKey(key) && Preferences.GetString(key, $"{Preferences.GetInt(key)}") == value,
        () => $"the preference {key} is not {value}", Driver.Settling);

    [Step("cut-preference KEY", "cuts the stored text short, as a damaged disk might")]
    internal static void CutPreference(Driver _, string key)
    {
        string text = Preferences.GetString(key);
        // The half rounds down: 7 characters keep 3, and a single one leaves empty text.
        Preferences.SetString(key, text[..(text.Length / 2)]);
        Preferences.Save();
    }

    [Step("expect-file NAME TEXT", "that file of the game's own folder holds TEXT")]
    internal static void ExpectFile(Driver game, string name, string text) => game.WaitUntil(
        () => FileHelper.ReadText(Device.DataFolder, name).Contains(text), () => $"{name} does not hold {text}", Driver.Settling);

    /// <summary>
    /// The label is looked up anew at each check, and that lookup may itself wait 30 s.
    /// </summary>
    [Step("expect-copied PATH", "the clipboard holds the text of that label")]
    internal static void ExpectCopied(Driver game, string path) => game.WaitUntil(
        () => game.Shell.Clipboard == game.Until(path).Require<Label>().Text,
        () => $"the clipboard holds '{game.Shell.Clipboard}'", Driver.Settling);

    [Step("expect-reminders N", "waits, 30 s at most, until that many reminders are planned")]
    internal static void ExpectReminders(Driver game, int count)
    {
        var planned = ((Services.LocalNotifications)Device.Notifications!).Scheduled;
        // The count must match exactly, so too many reminders fail as too few do.
        game.WaitUntil(() => planned.Count == count, () => $"{planned.Count} reminders are planned");
    }
}
