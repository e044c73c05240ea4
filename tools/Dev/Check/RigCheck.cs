namespace Orchardine.Dev;

/// <summary>Every rig finds its pieces in its picture, and every clip that a template or the code names is there.</summary>
static class RigCheck
{
    [Check("rigs")]
    internal static IEnumerable<string> Rigs()
    {
        var clips = new HashSet<string>();
        var faults = Content.Files(".rig").SelectMany(file => Content.FaultOf(file, () =>
        {
            clips.UnionWith(file.Load<RigFile>().ClipNames);
            file.Load<RigFile>().Verify();
        })).ToList();
        var inTemplates =
            from rig in Content.Components<Rig>()
            where rig.Component.Clip != "" && !rig.Component.HasClip(rig.Component.Clip)
            select $"{rig.File.Path}: {rig.Component.Node} asks for the clip '{rig.Component.Clip}', which its rig lacks";

        // The source does not say which rig is meant, nor whether it is a sound that is played.
        var inCode = Source.Unknown("clip", @"\.(Play|ClipLength)", name => clips.Contains(name) || Content.Has<Sound>(name));
        return [.. faults, .. inTemplates, .. inCode];
    }
}
