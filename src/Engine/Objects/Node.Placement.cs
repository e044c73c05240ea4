namespace Orchardine.Engine;

public sealed partial class Node
{
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localEuler;
    Matrix4x4 localToWorld;
    bool matrixIsStale = true;

    /// <summary>Where the pivot lies, measured from the parent's pivot.</summary>
    public Vector3 LocalPosition
    {
        get => new(AnchorPoint + AnchoredPosition, LocalZ);
        set => (AnchoredPosition, LocalZ) = (value.XY - AnchorPoint, value.Z);
    }

    public Vector3 LocalScale { get; set => Move(ref field, value); } = Vector3.One;

    /// <summary>Degrees about each axis, read back from 0 to 360. A positive z turns anticlockwise.</summary>
    public Vector3 LocalEuler
    {
        get => localEuler;
        set
        {
            localEuler = Maths.WrapAngles(value);
            Move(ref localRotation, Maths.FromEuler(value));
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            Move(ref localRotation, Quaternion.Normalize(value));
            localEuler = Maths.ToEuler(localRotation);
        }
    }

    /// <summary>Where the pivot lies in the world.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => ParentRotation * localRotation;
        set => LocalRotation = Quaternion.Inverse(ParentRotation) * value;
    }

    /// <summary>The rotation in the world, in degrees.</summary>
    public Vector3 Euler
    {
        get => ParentRotation.IsIdentity ? localEuler : Maths.ToEuler(Rotation);
        set
        {
            if (ParentRotation.IsIdentity)
                LocalEuler = value;
            else
                Rotation = Maths.FromEuler(value);
        }
    }

    /// <summary>The product of the scales from the root down.</summary>
    public Vector3 WorldScale
    {
        get => (Parent?.WorldScale ?? Vector3.One) * LocalScale;
        set => LocalScale = Divide(value, Parent?.WorldScale ?? Vector3.One, whereZero: LocalScale);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Away from the viewer while the node is not turned.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (matrixIsStale)
                RebuildMatrix();
            return ref localToWorld;
        }
    }

    /// <summary>The node's own plane as the camera sees it: turns about x and y foreshorten.</summary>
    public Matrix3x2 PlaneToWorld
    {
        get
        {
            ref readonly var m = ref LocalToWorld;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
    }

    float LocalZ { get; set => Move(ref field, value); }

    Quaternion ParentRotation => Parent?.Rotation ?? Quaternion.Identity;

    public Vector3 ToWorld(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    /// <summary>A world point in this node's space. An axis that is scaled to nothing gives 0.</summary>
    public Vector3 ToLocal(Vector3 worldPoint)
    {
        var inParent = Parent?.ToLocal(worldPoint) ?? worldPoint;
        var unturned = Vector3.Transform(inParent - LocalPosition, Quaternion.Conjugate(localRotation));
        return Divide(unturned, LocalScale, whereZero: Vector3.Zero);
    }

    static Vector3 Divide(Vector3 value, Vector3 by, Vector3 whereZero) => new(
        by.X == 0 ? whereZero.X : value.X / by.X,
        by.Y == 0 ? whereZero.Y : value.Y / by.Y,
        by.Z == 0 ? whereZero.Z : value.Z / by.Z);

    void Move<T>(ref T stored, T value) where T : IEquatable<T>
    {
        if (stored.Equals(value))
            return;
        stored = value;
        InvalidatePlacement();
    }

    void InvalidatePlacement()
    {
        // A stale node has only stale descendants, so the walk can stop at one.
        if (matrixIsStale)
            return;
        matrixIsStale = true;
        foreach (var child in childNodes)
            child.InvalidatePlacement();
    }

    void RebuildMatrix()
    {
        var local = Matrix4x4.CreateScale(LocalScale);
        if (!localRotation.IsIdentity)
            local *= Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = LocalPosition;
        localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        matrixIsStale = false;
    }
}
