using System.Buffers.Text;

namespace Orchardine.Game;

/// <summary>Preference texts that are stored as the Base64 of their UTF-8 bytes.</summary>
public static class PlayerPrefsHelper
{
    /// <summary>Empty when the key is absent or does not hold Base64.</summary>
    public static string GetString(string key)
    {
        string stored = Preferences.GetString(key);
        return Base64.IsValid(stored) ? stored.FromBase64() : "";
    }

    public static void SetString(string key, string? vaule) => Preferences.SetString(key, vaule.TOBase64());
}
