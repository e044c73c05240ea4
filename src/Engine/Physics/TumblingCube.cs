using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>A rigid cube with a picture on each face, as a child of a <see cref="ThrowingTray"/>. It lives in the tray's space.</summary>
public sealed class TumblingCube : Graphic
{
    /// <summary>How long a push acts.</summary>
    const float PushSeconds = 0.02f;

    /// <summary>The radius of the drawn corners and the width of the outline, as shares of an edge.</summary>
    const float Rounding = 0.11f, OutlineWidth = 0.05f;

    const float DarkestFace = 0.55f;

    /// <summary>In edges. The middle of a cube that lies flat is at a half.</summary>
    const float CockedHeight = 0.53f;

    const float LongestCockedSeconds = 2;
    const float CreepSpeed = 0.05f;
    const float FlickSpeed = 1.4f;

    static readonly Vector3 ToLight = Vector3.Normalize(new Vector3(-0.2f, 0.5f, -1));
    static readonly Vector3[] Normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    RigidBody? body;
    float cockedSeconds;

    public float Edge { get; set; } = 1;

    public float Mass { get; set; } = 1;

    /// <summary>The fastest that a push can set it spinning, in radians a second.</summary>
    public float MaxSpin { get; set; } = 20;

    /// <summary>For its own +x, -x, +y, -y, +z and -z.</summary>
    public Picture[] Faces { get; set; } = [];

    /// <summary>Shows between the faces.</summary>
    public Color Body { get; set; } = Color.White;

    public Color Outline { get; set; } = Color.Black;

    /// <summary>Laid on the floor beneath it.</summary>
    public Picture? Shadow { get; set; }

    public Vector3 Position => Rigid.Position;

    public Quaternion Rotation => Rigid.Orientation;

    public bool IsAsleep => !Rigid.IsActive && !IsCocked;

    /// <summary>The picture of which most is seen.</summary>
    public Picture FrontFace => Faces.Zip(Normals).MinBy(face => Seen(face.Second).Z).First;

    public override Rect Bounds => Rect.Around(default, new Vector2(2 * ShownEdge)).Union(ShadowRect);

    ThrowingTray Tray => field ??= Node.GetInParents<ThrowingTray>() ?? throw new InvalidOperationException($"{this} lies in no tray.");

    RigidBody Rigid => body ??= CreateBody();

    bool IsCocked => Position.Y - Tray.FloorHeight > Edge * CockedHeight;

    float ShownEdge => Edge * Tray.Zoom;

    Rect ShadowRect => Rect.Around(
        (Tray.Project(Position with { Y = Tray.FloorHeight }) - Tray.Project(Position)).XY, new Vector2(1.9f, 1.7f) * ShownEdge);

    public void Place(Vector3 position, Vector3 eulerDegrees)
    {
        (Rigid.Position, Rigid.Orientation) = (position, Maths.FromEuler(eulerDegrees));
        Follow();
    }

    /// <summary>Applies a force for a moment, at a point that need not lie on the cube.</summary>
    public void Push(Vector3 force, Vector3 point)
    {
        var impulse = force * PushSeconds;
        var spin = Vector3.Cross(point - Position, impulse) / (Mass * Edge * Edge / 6);
        Rigid.Velocity = (Vector3)Rigid.Velocity + impulse / Mass;
        Rigid.AngularVelocity = spin * Math.Min(1, MaxSpin / spin.Length());
    }

    internal void Follow() => Node.AnchoredPosition = Tray.Project(Position).XY;

    /// <summary>A cube that has come to rest on an edge or on another cube shows no one face, so it is sent rolling again.</summary>
    internal void FlickIfCocked()
    {
        cockedSeconds = IsCocked ? cockedSeconds + Time.Delta : 0;
        if (!IsCocked || (Rigid.Velocity.Length() > CreepSpeed && cockedSeconds < LongestCockedSeconds))
            return;
        cockedSeconds = 0;
        var inwards = Vector3.Normalize(Tray.Middle - Position with { Y = Tray.FloorHeight });
        Rigid.SetActivationState(true);
        Rigid.Velocity = (inwards + Vector3.UnitY) * FlickSpeed;
        Rigid.AngularVelocity = Vector3.Cross(Vector3.UnitY, inwards) * MaxSpin / 2;
    }

    protected override void OnDestroyed()
    {
        if (body != null)
            Tray.Remove(body);
    }

    protected internal override void Draw(Painter painter)
    {
        if (Shadow != null)
            painter.DrawPicture(Shadow, ShadowRect);
        var visible = Faces.Zip(Normals).Where(face => Seen(face.Second).Z < -0.01f).ToList();
        foreach (var (color, margin) in new[] { (Outline, Rounding + OutlineWidth), (Body, Rounding) })
            visible.ForEach(face => DrawSwollenFace(painter, face.Second, color, margin));
        visible.ForEach(face => DrawFace(painter, face.First, face.Second));
    }

    Vector3 Seen(Vector3 ownDirection) => Vector3.Transform(ownDirection, Tray.View * Rotation);

    /// <summary>Maps a square around the origin, of the cube's shown size, onto a face that lies that far out.</summary>
    Matrix3x2 FacePlane(Vector3 normal, float distance)
    {
        var across = new Vector3(normal.Z, normal.X, normal.Y);
        Vector2 x = Seen(across).XY, y = Seen(Vector3.Cross(across, normal)).XY, middle = Seen(normal).XY * distance;
        return new Matrix3x2(x.X, x.Y, y.X, y.Y, middle.X, middle.Y);
    }

    /// <summary>The faces of a smaller cube, each swollen by a round pen, add up to the outline of a rounded one.</summary>
    void DrawSwollenFace(Painter painter, Vector3 normal, Color color, float margin)
    {
        float half = ShownEdge * (0.5f - Rounding);
        var plane = FacePlane(normal, half);
        Vector2[] corners = [new(-half, -half), new(half, -half), new(half, half), new(-half, half)];
        using var outline = new SKPathBuilder();
        outline.AddPoly([.. corners.Select(corner => Vector2.Transform(corner, plane).ToSkia())], close: true);
        using var face = outline.Detach();
        using var pen = painter.FlatPaint(color).Clone();
        (pen.Style, pen.IsAntialias) = (SKPaintStyle.StrokeAndFill, true);
        (pen.StrokeWidth, pen.StrokeJoin) = (2 * margin * ShownEdge, SKStrokeJoin.Round);
        painter.Canvas.DrawPath(face, pen);
    }

    void DrawFace(Painter painter, Picture picture, Vector3 normal)
    {
        float light = Maths.Lerp(DarkestFace, 1, Vector3.Dot(Seen(normal), ToLight) * 1.05f);
        var square = Rect.Around(default, new Vector2(ShownEdge * (1 - Rounding)));
        // Rasterised before the plane is entered, so that one image serves every angle.
        if (painter.ImageOf(picture, square.Size / picture.Size) is not { } image)
            return;
        painter.Push(FacePlane(normal, ShownEdge * (0.5f - Rounding / 4)));
        painter.DrawImage(image, square, new Color(light, light, light));
        painter.Pop();
    }

    RigidBody CreateBody()
    {
        var made = Tray.Simulation.CreateRigidBody();
        made.AddShape(new BoxShape(Edge));
        made.SetMassInertia(Mass);
        (made.Friction, made.Damping, made.DeactivationTime) = (0, (0, 0.002f), TimeSpan.FromSeconds(0.25));
        return made;
    }
}
