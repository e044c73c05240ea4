using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Orchardine.Engine;

/// <summary>
/// An unseen tray in which <see cref="TumblingCube"/>s fall and roll. It has a space of its own, y up and z away from the
/// player, which it shows from above with the middle of its floor on the node.
/// </summary>
public sealed class ThrowingTray : Component
{
    const float StepSeconds = 0.005f;
    const float WallThickness = 4;
    const float FarWallHeight = 10;

    /// <summary>Of the slides outside the rim, which bring back a cube that falls short or jumps out.</summary>
    const float SlideDegrees = 32;

    /// <summary>After a stall the simulation falls behind rather than holding up the next frame too.</summary>
    const float LongestFrameSeconds = 0.1f;

    Jitter2.World? simulation;
    float unsimulated;

    /// <summary>The near left corner of the floor, as x and z.</summary>
    public Vector2 Min { get; set; } = -Vector2.One;

    /// <summary>The far right corner.</summary>
    public Vector2 Max { get; set; } = Vector2.One;

    public float FloorHeight { get; set; }

    /// <summary>The height of the near and the right wall, over which cubes are thrown in.</summary>
    public float RimHeight { get; set; } = 0.3f;

    public float Gravity { get; set; } = 9.81f;

    /// <summary>The floor's. Walls and cubes are slippery, so that a cube seldom comes to rest leaning on one.</summary>
    public float Friction { get; set; } = 0.6f;

    public float Bounce { get; set; } = 0.35f;

    /// <summary>How steeply the floor is looked down on, in degrees.</summary>
    public float Tilt { get; set; } = 60;

    /// <summary>Units of the node to one of the tray's.</summary>
    public float Zoom { get; set; } = 100;

    internal Jitter2.World Simulation => simulation ??= Build();

    internal Vector3 Middle => new((Min.X + Max.X) / 2, FloorHeight, (Min.Y + Max.Y) / 2);

    /// <summary>Turns a direction of the tray into one of the screen, whose z points away from the viewer.</summary>
    internal Quaternion View => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Tilt * Maths.Radians);

    /// <summary>Where a point of the tray is seen, in the node's space.</summary>
    internal Vector3 Project(Vector3 point) => Vector3.Transform(point - Middle, View) * Zoom;

    protected override void OnUpdate()
    {
        if (simulation == null)
            return;
        for (unsimulated += Math.Min(Time.Delta, LongestFrameSeconds); unsimulated >= StepSeconds; unsimulated -= StepSeconds)
            simulation.Step(StepSeconds, multiThread: false);

        var cubes = Node.GetAllInChildren<TumblingCube>();
        cubes.ForEach(cube => cube.Follow());
        cubes.ForEach(cube => cube.FlickIfCocked());
        foreach (var cube in cubes.OrderByDescending(cube => Project(cube.Position).Z))
            cube.Node.MoveToFront();
    }

    protected override void OnDestroyed()
    {
        simulation?.Dispose();
        simulation = null;
    }

    internal void Remove(RigidBody body) => simulation?.Remove(body);

    Jitter2.World Build()
    {
        var world = new Jitter2.World { Gravity = new Vector3(0, -Gravity, 0) };
        Vector2 outerMin = Min - new Vector2(WallThickness), outerMax = Max + new Vector2(WallThickness);
        AddBlock(outerMin, outerMax, 0).Friction = Friction;
        AddBlock(outerMin, outerMax with { X = Min.X }, FarWallHeight);
        AddBlock(outerMin with { Y = Max.Y }, outerMax, FarWallHeight);
        AddRim(AddBlock(outerMin with { X = Max.X }, outerMax, RimHeight), Vector3.UnitX);
        AddRim(AddBlock(outerMin, outerMax with { Y = Min.Y }, RimHeight), -Vector3.UnitZ);
        return world;

        // The slide is a copy of the rim, tipped up about the rim's inner edge.
        void AddRim(RigidBody rim, Vector3 outwards)
        {
            var tip = Quaternion.CreateFromAxisAngle(Vector3.Cross(outwards, Vector3.UnitY), SlideDegrees * Maths.Radians);
            Vector3 size = ((BoxShape)rim.Shapes[0]).Size;
            var toEdge = (Vector3.UnitY - outwards) * size / 2;
            AddBox(size, (Vector3)rim.Position + toEdge - Vector3.Transform(toEdge, tip)).Orientation = tip;
        }

        RigidBody AddBlock(Vector2 from, Vector2 to, float height)
        {
            Vector3 low = new(from.X, FloorHeight - WallThickness, from.Y), high = new(to.X, FloorHeight + height, to.Y);
            return AddBox(high - low, (low + high) / 2);
        }

        RigidBody AddBox(Vector3 size, Vector3 middle)
        {
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(size));
            (box.Position, box.MotionType) = (middle, MotionType.Static);
            (box.Friction, box.Restitution) = (0, Bounce);
            return box;
        }
    }
}
