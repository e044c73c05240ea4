namespace Orchardine.Game;

/// <summary>The identifier of this installation, which downloads and reports carry.</summary>
public static class AnalyticsHelper
{
    const string Key = "_DeviceId_OnceInstall";

    public static string GetDataHashCode()
    {
        if (!Preferences.HasKey(Key))
        {
            Preferences.SetString(Key, Chance.NewGuid().ToString());
            SavingHelper.TrySave();
        }
        return Preferences.GetString(Key);
    }
}
