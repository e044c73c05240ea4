namespace Orchardine.Engine;

/// <summary>An endless idle motion. It adds to its node's placement, so code may still move, turn and scale the node.</summary>
public sealed class Sway : Component
{
    float time;
    float swing;

    /// <summary>Degrees a second, anticlockwise.</summary>
    public float Spin { get; set; }

    /// <summary>How far the node drifts to either side of its place.</summary>
    public Vector2 Bob { get; set; }

    /// <summary>The share by which the node grows and shrinks; below 1.</summary>
    public float Pulse { get; set; }

    /// <summary>Degrees to either side.</summary>
    public float Rock { get; set; }

    /// <summary>Seconds for one swing there and back.</summary>
    public float Period { get; set; } = 2;

    /// <summary>The share of a period by which it is ahead, so that neighbours do not move in step.</summary>
    public float Phase { get; set; }

    protected override void OnUpdate()
    {
        if (Period <= 0)
            return;
        time = (time + Time.Delta) % Period;
        float next = MathF.Sin(MathF.Tau * (time / Period + Phase));
        if (Bob != Vector2.Zero)
            Node.AnchoredPosition += Bob * (next - swing);
        if (Pulse != 0)
            Node.LocalScale *= (1 + Pulse * next) / (1 + Pulse * swing);
        if (Spin != 0 || Rock != 0)
            Node.LocalEuler += new Vector3(0, 0, Spin * Time.Delta + Rock * (next - swing));
        swing = next;
    }
}
