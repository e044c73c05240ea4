namespace Orchardine.Game;

/// <summary>Pictures from downloaded bytes.</summary>
public static class SpriteExtension
{
    /// <summary>Null when the bytes are neither a PNG nor a JPEG.</summary>
    public static Picture? ToTexture(this byte[] buffer) => Picture.Decode(buffer);

    /// <summary>Images and sprites show any picture whole and centred, so this is <see cref="ToTexture"/>.</summary>
    public static Picture? ToSprite(this byte[] buffer) => buffer.ToTexture();
}
