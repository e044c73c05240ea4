using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>The filters for tints and materials, kept so that a still screen makes none.</summary>
static class ColorFilters
{
    /// <summary>Colour tweens pass through endless tints; past this many the collection starts afresh.</summary>
    const int MostKept = 512;

    static readonly Vector3 Luminance = new(0.299f, 0.587f, 0.114f);
    static readonly Dictionary<(uint Tint, float Saturation, float Brightness), SKColorFilter> kept = [];

    /// <summary>Null when there is nothing to change. The tint's alpha is left to the paint.</summary>
    public static SKColorFilter? For(Color tint, Material? material)
    {
        var key = (Tint: (uint)tint.WithAlpha(1).ToSkia(), Saturation: material?.Saturation ?? 1, Brightness: material?.Brightness ?? 1);
        if (key == (uint.MaxValue, 1, 1))
            return null;
        if (kept.TryGetValue(key, out var filter))
            return filter;
        if (kept.Count == MostKept)
            kept.Clear();
        return kept[key] = Create(new Vector3(tint.R, tint.G, tint.B) * key.Brightness, key.Saturation);
    }

    static SKColorFilter Create(Vector3 tint, float saturation)
    {
        Vector3 Row(Vector3 channel) => Vector3.Lerp(Luminance, channel, saturation) * tint;
        Vector3 r = Row(Vector3.UnitX), g = Row(Vector3.UnitY), b = Row(Vector3.UnitZ);
        return SKColorFilter.CreateColorMatrix([r.X, r.Y, r.Z, 0, 0, g.X, g.Y, g.Z, 0, 0, b.X, b.Y, b.Z, 0, 0, 0, 0, 0, 1, 0]);
    }
}
