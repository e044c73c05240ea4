/*
 * Turns a clip's tracks into curves by piece, then samples them into poses. The constructor fills
 * the tracks as RigFile loads. RigFile.Pose later asks for one piece at a time and multiplies in
 * the parent's pose.
 */
namespace Orchardine.Engine;

/// <summary>One named movement of a rig: keyed values for some of its pieces.</summary>
sealed class RigClip
{
    /// <summary>
    /// Keyed by index into RigFile.Pieces; a piece without a track stays at rest.
    /// </summary>
    readonly Dictionary<int, Track> tracks = [];

    public RigClip(XmlReading clip, Func<XmlReading, string, int> findPiece)
    {
        clip.Expect(["clip"], "name", "length");
        Length = clip.Positive("length", 0);
        foreach (var track in clip.Children)
        {
            track.Expect(["track"], "piece", "x", "y", "rotate", "scale", "scaleX", "scaleY", "alpha");
            int piece = findPiece(track, track.Required("piece"));
            if (!tracks.TryGetValue(piece, out var merged))
                tracks[piece] = merged = new Track();
            merged.Read(track);
        }
    }

    public float Length { get; }

    /// <summary>How a piece stands against its parent at a time of this clip.</summary>
    public PiecePose Pose(int index, RigPiece piece, float time) =>
        tracks.TryGetValue(index, out var track) ? track.Pose(piece, time) : piece.Rest;

    sealed class Track
    {
        Curve? x, y, rotate, scale, scaleX, scaleY, alpha;

        public void Read(XmlReading track)
        {
            // A later track for the same piece replaces only the curves it gives.
            x = track.Keys("x") ?? x;
            y = track.Keys("y") ?? y;
            rotate = track.Keys("rotate") ?? rotate;
            scale = track.Keys("scale") ?? scale;
            scaleX = track.Keys("scaleX") ?? scaleX;
            scaleY = track.Keys("scaleY") ?? scaleY;
            alpha = track.Keys("alpha") ?? alpha;
        }

        public PiecePose Pose(RigPiece piece, float time)
        {
            // A scale of 2 with a scaleX of 0.5 gives (1, 2).
            var stretch = new Vector2(scaleX?.At(time) ?? 1, scaleY?.At(time) ?? 1) * (scale?.At(time) ?? 1);
            // The shift comes last, so it is neither stretched nor turned.
            var placement = Matrix3x2.CreateScale(stretch, piece.Pivot)
                * Matrix3x2.CreateRotation((rotate?.At(time) ?? 0) * Maths.Radians, piece.Pivot)
                * Matrix3x2.CreateTranslation(x?.At(time) ?? 0, y?.At(time) ?? 0);
            // A keyed alpha replaces the piece's own: 0.5 keyed to 1 gives 1.
            return new PiecePose(placement, alpha?.At(time) ?? piece.Alpha);
        }
    }
}
