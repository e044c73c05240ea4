namespace Orchardine.Game;

/// <summary>Starts the online services that the purchase service needs.</summary>
public static class OnlineServicesHelper
{
    public static void Initialize(Action? action = null) => Device.Purchases?.StartCore("production", () => action?.Invoke());
}
