using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>A cut-out character that plays the clips of its <see cref="RigFile"/>. Poses are worked out only to be drawn.</summary>
public sealed class Rig : Figure
{
    /// <summary>A new clip takes over from the last pose in this many seconds.</summary>
    const float BlendDuration = 0.1f;

    (RigClip Clip, float Time)? previous;
    PiecePose[] poses = [];
    PiecePose[] previousPoses = [];
    float blendLeft;
    (RigFile File, string Clip, Rect Reach)? reached;

    public RigFile? File { get; set; }

    /// <summary>The clip that is playing; with none the rig stands at rest.</summary>
    public string Clip { get; set; } = "";

    /// <summary>A clip that does not loop holds its last pose.</summary>
    public bool Loop { get; set; } = true;

    public float Speed { get; set; } = 1;

    public bool Frozen { get; set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>
    /// The picture's frame to be touched. To be drawn: around where the pieces reach in the clip, once it has been
    /// drawn; until then, and while it blends from another clip, the frame with room around it for what a clip swings
    /// or throws outside.
    /// </summary>
    public override Rect Bounds
    {
        get
        {
            if (File is null)
                return default;
            var area = HitTarget ? File.Picture.Area
                : reached is { } known && known.File == File && known.Clip == Clip && blendLeft <= 0 ? known.Reach
                : File.Picture.Area.Grown(File.Picture.Size.Length() / 2);
            return area.Bounds(PictureToNode);
        }
    }

    /// <summary>The box around the pieces that show in the present pose, in the node's space.</summary>
    public Rect DrawnBounds
    {
        get
        {
            if (File is null)
                return default;
            UpdatePoses(File);
            Rect? bounds = null;
            foreach (var (cutout, pose) in File.Cutouts.Zip(poses))
            {
                if (cutout is not { IsBlank: false } || pose.Alpha <= 0)
                    continue;
                var box = cutout.Area.Bounds(pose.Placement * PictureToNode);
                bounds = bounds?.Union(box) ?? box;
            }
            return bounds ?? default;
        }
    }

    Matrix3x2 PictureToNode => Matrix3x2.CreateTranslation(-File!.Origin) * Matrix3x2.CreateScale(Unit, -Unit);

    public bool HasClip(string clip) => File?.Clip(clip) is not null;

    /// <summary>In seconds at a <see cref="Speed"/> of 1.</summary>
    public float ClipLength([ClipName] string clip) => Find(clip)?.Length ?? 0;

    /// <summary>Plays a clip from its start.</summary>
    public void Play([ClipName] string clip, bool loop = false)
    {
        if (Find(clip) is null)
            return;
        previous = File!.Clip(Clip) is { } playing ? (playing, Time) : null;
        (Clip, Loop, Time, blendLeft) = (clip, loop, 0, BlendDuration);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Clip != "")
            Find(Clip);
    }

    protected override void OnUpdate()
    {
        blendLeft -= Engine.Time.Delta;
        if (Frozen || File?.Clip(Clip) is not { } clip)
            return;
        float time = Time + Engine.Time.Delta * Speed;
        Time = Loop ? Maths.Wrap(time, clip.Length) : Math.Clamp(time, 0, clip.Length);
    }

    protected internal override void Draw(Painter painter)
    {
        // One only just fading in may wait for another thread to lay its pieces out.
        if (File is null || (Rasters.MayWait && !File.IsLaidOut))
            return;
        if (reached is not { } known || known.File != File || known.Clip != Clip)
            reached = (File, Clip, File.Reach(File.Clip(Clip)));
        UpdatePoses(File);
        var (sheet, places) = File.Sheet;
        for (int i = 0; i < poses.Length; i++)
        {
            if (File.Cutouts[i] is not { IsBlank: false } cutout || poses[i].Alpha <= 0)
                continue;
            // The painter's y is up, the picture's down.
            var area = cutout.Area;
            painter.Push(Matrix3x2.CreateScale(1, -1) * poses[i].Placement * PictureToNode);
            if (painter.ImageOf(sheet, Vector2.One) is { } image)
            {
                var texels = new Vector2(image.Width, image.Height) / sheet.Size;
                // The sheet's y runs down from its top, as the file's does.
                var place = places[i];
                var source = new SKRect(place.Left * texels.X, place.Y * texels.Y, place.Right * texels.X, place.Top * texels.Y);
                painter.DrawImage(image, source, area with { Y = -area.Top }, Color.White.WithAlpha(poses[i].Alpha));
            }
            painter.Pop();
        }
    }

    RigClip? Find(string clip)
    {
        var found = File?.Clip(clip);
        if (found is null)
            Log.Error($"The rig {File} on {Node.Path} has no clip \"{clip}\".");
        return found;
    }

    void UpdatePoses(RigFile file)
    {
        Array.Resize(ref poses, file.Pieces.Length);
        file.Pose(file.Clip(Clip), Time, poses);
        if (blendLeft <= 0 || previous is not { } left)
            return;
        Array.Resize(ref previousPoses, poses.Length);
        file.Pose(left.Clip, left.Time, previousPoses);
        for (int i = 0; i < poses.Length; i++)
        {
            var blended = Matrix3x2.Lerp(poses[i].Placement, previousPoses[i].Placement, blendLeft / BlendDuration);
            poses[i] = poses[i] with { Placement = blended };
        }
    }
}
