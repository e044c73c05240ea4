namespace Orchardine.Game;

/// <summary>The game-services sign-in, whose player id stands in for a social login when saves are synchronised.</summary>
public static class GooglePlayHelper
{
    /// <summary>Calls back whatever the outcome.</summary>
    public static void Initialize(Action? callback)
    {
        if (Device.GameServices is { } services)
        {
            services.SignIn(() => callback?.Invoke());
            return;
        }
        callback?.Invoke();
    }

    public static string GetPlayerId() => Device.GameServices?.PlayerId ?? "";
}

/// <summary>What kind of machine the game services run on.</summary>
public static class GoogleDeviceUtilities
{
    /// <summary>True inside the platform's own player for computers, which has no share sheet.</summary>
    public static bool IsGooglePlayGames =>
        Device.GameServices?.HasSystemFeature("com.google.android.play.feature.HPE_EXPERIENCE") ?? false;
}
