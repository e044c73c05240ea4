using System.Diagnostics.CodeAnalysis;

namespace Orchardine.Engine;

/// <summary>Rules for addresses, which may come from a server or a downloaded table.</summary>
public static class WebAddress
{
    /// <summary>The desktop would just as readily open a file or start a program, so only pages and mail pass.</summary>
    public static bool IsSafeToOpen([NotNullWhen(true)] string? address) =>
        address != null
        && (address.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            || address.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
            || address.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase));
}
