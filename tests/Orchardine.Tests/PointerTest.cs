namespace Orchardine.Tests;

/// <summary>Base of the tests that use the pointer. Points are in canvas units from the middle of the screen, y up.</summary>
public abstract class PointerTest : EngineTest
{
    public override void Dispose()
    {
        Input.LeavePointer();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Makes a screen canvas that holds these nodes.</summary>
    protected static Node Show(string nodes)
    {
        var canvas = Make($"<node><Canvas/>{nodes}</node>");
        Step();
        return canvas;
    }

    protected static void Press(float x, float y) => Send(Input.PressPointer, x, y);

    protected static void Move(float x, float y) => Send(Input.MovePointer, x, y);

    protected static void Release(float x, float y) => Send(Input.ReleasePointer, x, y);

    protected static void Click(float x = 0, float y = 0)
    {
        Press(x, y);
        Release(x, y);
    }

    protected static void Click(Node node)
    {
        var point = node.WorldCenter * Camera.PixelsPerUnit;
        Click(point.X, point.Y);
    }

    static void Send(Action<Vector2> input, float x, float y)
    {
        input(Camera.ScreenSize / 2 + new Vector2(x, -y));
        Step();
    }
}
