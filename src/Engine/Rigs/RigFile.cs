namespace Orchardine.Engine;

/// <summary>Where a piece is, in its picture's own coordinates, and how much of it shows.</summary>
readonly record struct PiecePose(Matrix3x2 Placement, float Alpha);

/// <summary>A group of the rig's picture; or a joint, which draws nothing and only moves the pieces that hang on it.</summary>
sealed record RigPiece(string Name, int Parent, Vector2 Pivot, float Alpha, bool IsJoint)
{
    public const int NoParent = -1;

    public PiecePose Rest => new(Matrix3x2.Identity, Alpha);
}

/// <summary>A ".rig" file, read: how the groups of one picture hang together, and the clips that move them.</summary>
[AssetFiles(".rig")]
public sealed class RigFile : Asset
{
    /// <summary>A clip is posed so many times a second to find how far its pieces reach.</summary>
    const float ReachSamples = 30;

    /// <summary>Room, in the picture's units, for how far a piece moves between two samples.</summary>
    const float ReachMargin = 8;

    /// <summary>Clear room around each piece on the sheet, in the picture's units, so that no piece blends into another.</summary>
    const float SheetGap = 12;

    readonly Dictionary<string, RigClip> clips = [];
    readonly Lazy<Picture?[]> cutouts;
    readonly int[] parentsFirst;
    readonly System.Collections.Concurrent.ConcurrentDictionary<RigClip, Rect> reaches = [];
    readonly Lock layingOut = new();
    volatile bool laidOut;
    Rect? restingReach;
    (Picture Sheet, Rect[] Places)? sheet;

    public RigFile(AssetFile file) : base(file.Name)
    {
        // Whichever thread cuts them out first gives them to both, and the frame never waits for the other's.
        cutouts = new(CutOut, LazyThreadSafetyMode.PublicationOnly);
        var root = new XmlReading(file);
        root.Expect(["rig"], "picture", "origin");
        string picture = root.Required("picture");
        Picture = Assets.FindFile(typeof(Picture), picture, file.Bundle)?.Load<Picture>()
            ?? throw root.Error($"there is no picture \"{picture}\"");
        Origin = root.Point("origin") ?? Vector2.Zero;

        var pieces = root.Children.Where(child => child.Name != "clip").ToList();
        var names = pieces.Select(piece => piece.Required("name")).ToList();
        Pieces = [.. pieces.Select(ReadPiece)];
        int[] depths = [.. pieces.Select((piece, index) => Depth(index, piece))];
        parentsFirst = [.. Enumerable.Range(0, Pieces.Length).OrderBy(index => depths[index])];
        foreach (var clip in root.Children.Where(child => child.Name == "clip"))
        {
            if (!clips.TryAdd(clip.Required("name"), new RigClip(clip, Find)))
                throw clip.Error("there is a clip of this name already");
        }

        int Find(XmlReading asker, string name) =>
            names.IndexOf(name) is >= 0 and var index ? index : throw asker.Error($"there is no piece \"{name}\"");

        RigPiece ReadPiece(XmlReading piece)
        {
            piece.Expect(["piece", "joint"], "name", "parent", "pivot", "alpha");
            int parent = piece.Has("parent") ? Find(piece, piece.Required("parent")) : RigPiece.NoParent;
            var pivot = piece.Point("pivot") ?? Origin;
            return new RigPiece(piece.Required("name"), parent, pivot, piece.Number("alpha", 1), piece.Name == "joint");
        }
    }

    public IEnumerable<string> ClipNames => clips.Keys;
    internal Picture Picture { get; }
    internal Vector2 Origin { get; }

    /// <summary>In the order of drawing.</summary>
    internal RigPiece[] Pieces { get; }

    /// <summary>What each piece draws. Cut out on first use, so a game that draws nothing never parses the picture.</summary>
    internal Picture?[] Cutouts => cutouts.Value;

    Picture?[] CutOut() => [.. Pieces.Select(piece => piece.IsJoint ? null : Picture.Piece(piece.Name))];

    /// <summary>
    /// Every piece's cutout laid out on one picture, and where each lies on it (empty for a joint), so that all the
    /// pieces of every rig of this file come from one texture and are drawn together.
    /// </summary>
    /// <summary>Whether its pieces are laid out on their sheet yet, which another thread may be doing.</summary>
    internal bool IsLaidOut => laidOut;

    internal (Picture Sheet, Rect[] Places) Sheet
    {
        get
        {
            lock (layingOut)
            {
                sheet ??= Picture.LayOut($"{Name} pieces", Cutouts, SheetGap);
                laidOut = true;
                return sheet.Value;
            }
        }
    }

    /// <summary>
    /// Has another thread cut out the pieces of each rig of a bundle, which measures each of them, lay them out on
    /// their sheet and find where each clip reaches, so that the frame that first shows a rig does none of it. A broken
    /// one is left to report itself when it is used.
    /// </summary>
    public static void Preload(Bundle bundle)
    {
        var rigs = new List<RigFile>();
        foreach (var file in bundle.Files.Where(file => file.Extension == ".rig"))
        {
            try
            {
                rigs.Add(file.Load<RigFile>());
            }
            catch (ContentException)
            {
            }
        }
        Task.Run(() =>
        {
            foreach (var rig in rigs)
            {
                try
                {
                    rig.Verify();
                    _ = rig.Sheet;
                    foreach (var clip in rig.clips.Values)
                        rig.Reach(clip);
                }
                catch (ContentException)
                {
                }
            }
        });
    }

    /// <summary>Cuts out every piece now.</summary>
    /// <exception cref="ContentException">The picture lacks one.</exception>
    public void Verify() => _ = Cutouts;

    internal RigClip? Clip(string name) => clips.GetValueOrDefault(name);

    /// <summary>Around every piece in every pose of the clip, or at rest without one, in the picture's coordinates.</summary>
    internal Rect Reach(RigClip? clip)
    {
        if (clip is null && restingReach is { } resting)
            return resting;
        if (clip is not null && reaches.TryGetValue(clip, out var known))
            return known;
        var poses = new PiecePose[Pieces.Length];
        int steps = clip is null ? 0 : (int)MathF.Ceiling(clip.Length * ReachSamples);
        Rect? reach = null;
        for (int step = 0; step <= steps; step++)
        {
            Pose(clip, steps == 0 ? 0 : clip!.Length * step / steps, poses);
            foreach (var (cutout, pose) in Cutouts.Zip(poses))
            {
                if (cutout is { IsBlank: false })
                    reach = reach?.Union(cutout.Area.Bounds(pose.Placement)) ?? cutout.Area.Bounds(pose.Placement);
            }
        }
        var found = (reach ?? default).Grown(ReachMargin);
        if (clip is null)
            restingReach ??= found;
        else
            reaches[clip] = found;
        return found;
    }

    /// <summary>Writes every piece's pose at a time of a clip, or at rest without one.</summary>
    internal void Pose(RigClip? clip, float time, Span<PiecePose> poses)
    {
        foreach (int index in parentsFirst)
        {
            var piece = Pieces[index];
            var own = clip?.Pose(index, piece, time) ?? piece.Rest;
            poses[index] = piece.Parent == RigPiece.NoParent
                ? own
                : new PiecePose(own.Placement * poses[piece.Parent].Placement, own.Alpha * poses[piece.Parent].Alpha);
        }
    }

    int Depth(int index, XmlReading written)
    {
        int depth = 0;
        for (int above = Pieces[index].Parent; above != RigPiece.NoParent; above = Pieces[above].Parent)
        {
            if (++depth > Pieces.Length)
                throw written.Error("the parents of this piece go round in a circle");
        }
        return depth;
    }
}
