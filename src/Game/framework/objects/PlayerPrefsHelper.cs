using System.Buffers.Text;
using System.Text;

namespace Orchardine.Game;

/// <summary>Preference texts that are stored as the Base64 of their UTF-8 bytes.</summary>
public static class PlayerPrefsHelper
{
    /// <summary>Empty when the key is absent or does not hold Base64.</summary>
    public static string GetString(string key)
    {
        string stored = Preferences.GetString(key);
        return Base64.IsValid(stored) ? Encoding.UTF8.GetString(Convert.FromBase64String(stored)) : "";
    }

    public static void SetString(string key, string? vaule) =>
        Preferences.SetString(key, Convert.ToBase64String(Encoding.UTF8.GetBytes(vaule ?? "")));
}
