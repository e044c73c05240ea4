namespace Orchardine.Engine;

/// <summary>An effect or a tune. Its length is known from its recipe; its samples are made when it is first heard.</summary>
[AssetFiles(".sound")]
public sealed class Sound(AssetFile file) : Asset(file.Name)
{
    /// <summary>In seconds.</summary>
    public float Length => Recipe.Length;

    internal Recipe Recipe { get; } = new(new XmlReading(file));

    internal Task<float[]> Samples => field ??= Task.Run(() => Synthesiser.Render(Recipe));
}
