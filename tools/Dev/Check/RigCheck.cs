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

        // The source does not say which rig is meant.
        var inCode = MarkedNames.Unknown<ClipNameAttribute>("clip", use => clips.Contains(use.Name));
        return [.. faults, .. inTemplates, .. inCode];
    }
}
