using System.Text.Json;

namespace Orchardine.Dev;

/// <summary>Every file can be read, and what the code names is there.</summary>
static class AssetCheck
{
    /// <summary>Seconds: a shorter loop is soon heard as one.</summary>
    const float ShortestTune = 45;

    [Check("pictures")]
    internal static IEnumerable<string> Pictures() => Content.Files(".svg").SelectMany(file => Content.FaultOf(file, () => Verify(file)));

    [Check("json")]
    internal static IEnumerable<string> JsonFiles() =>
        Content.Files(".json").SelectMany(file => Content.FaultOf(file, () => JsonElement.Parse(file.ReadText())));

    [Check("sounds")]
    internal static IEnumerable<string> Sounds()
    {
        var rows = new CsvTable(Assets.Require<TextAsset>("sounds.csv").Text).RowsFrom(0).ToList();
        var keys = rows.Select(row => row.Text(1)).ToHashSet();
        return Content.Files(".sound").SelectMany(file => Content.FaultOf(file, () => file.Load<Sound>()))
            .Concat(rows.Skip(1).Where(row => !Content.Has<Sound>(row.Text(2))).Select(row => $"sounds.csv: no sound '{row.Text(2)}'"))
            .Concat(MarkedNames.Unknown<SoundKeyAttribute>("sound key", use => keys.Contains(use.Name)))
            .Concat(SoundRows(rows.Skip(1).Where(row => Content.Has<Sound>(row.Text(2))).ToList()));
    }

    /// <summary>A tune loops for long enough not to tire, an effect is no tune, and no two keys sound alike.</summary>
    static IEnumerable<string> SoundRows(List<CsvRow> rows)
    {
        foreach (var row in rows)
        {
            var sound = Assets.Require<Sound>(row.Text(2));
            bool isMusic = row.Text(0) == "music";
            if (isMusic != sound.Recipe.IsMusic)
                yield return $"sounds.csv: the {row.Text(0)} '{row.Text(1)}' plays '{row.Text(2)}', which is written as {(isMusic ? "an effect" : "music")}";
            else if (isMusic && !(sound.Recipe.Loops && sound.Length >= ShortestTune))
                yield return $"sounds.csv: the tune '{row.Text(2)}' must loop and last {ShortestTune} seconds or more";
        }
        foreach (var shared in rows.GroupBy(row => row.Text(2)).Where(group => group.Count() > 1))
            yield return $"sounds.csv: the keys {string.Join(", ", shared.Select(row => row.Text(1)))} all play '{shared.Key}'";
    }

    [Check("asset-names")]
    internal static IEnumerable<string> Names() =>
    [
        .. MarkedNames.Unknown<TemplateNameAttribute>("template", use => Content.Has<Template>(use.Name)),
        .. MarkedNames.Unknown<PictureNameAttribute>("picture", use => Content.Has<Picture>(use.Name)),
        .. MarkedNames.Unknown<TableNameAttribute>("table", use => Content.Has<TextAsset>(use.Name)),
        .. MarkedNames.Unknown<AssetNameAttribute>("asset of its kind", use => AssetKind(use) is not { } kind || Content.Has(kind, use.Name)),
    ];

    /// <summary>The kind of asset that a call such as <c>Find&lt;Picture&gt;("...")</c> asks for, when it says.</summary>
    static Type? AssetKind(NameUse use) =>
        use.TypeArgument is { } name && typeof(Asset).Assembly.GetType($"{typeof(Asset).Namespace}.{name}") is { } type
            && type.IsSubclassOf(typeof(Asset)) ? type : ((AssetNameAttribute)use.Mark).Kind;

    static void Verify(AssetFile file)
    {
        var picture = file.Load<Picture>();
        picture.Verify();
        // A screen's background: were a pixel of it clear, all that lies under it would be drawn in every frame.
        if (picture.Size.X >= Camera.ReferenceWidth && picture.Size.Y >= Camera.ReferenceHeight && !picture.Measured.Opaque)
        {
            throw new ContentException(file.Path, "a picture as large as the screen is a background, and every pixel of it must be opaque");
        }
        if (file.ReadXml().Descendants().FirstOrDefault(element => element.Name.LocalName is "text" or "image") is { } unwanted)
        {
            throw new ContentException(file.PlaceOf(unwanted), $"a picture holds only shapes, and no <{unwanted.Name.LocalName}>");
        }
    }
}
