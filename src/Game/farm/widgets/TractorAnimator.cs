/*
 * Enabling records the node's position and scale as the resting pose, then starts a routine that
 * loops a chug around it after a random delay. Disabling ends the chug and puts the pose back. The
 * wheels turn apart from this cycle, only between calls to SpinWheel and StopWheel.
 */
namespace Orchardine.Game;

/// <summary>Makes a tractor chug where it stands, and spins its children named "Wheel" while it drives.</summary>
public sealed class TractorAnimator : Component
{
    /// <summary>Shared by all tractors: they come and go together.</summary>
    public const string AnimationId = "___TracktorIdle";

    const float LongestStartDelay = 0.5f;
    const float WheelTurnSeconds = 2;

    public float ShakeStrength = 2;
    public float ShakeDuration = 0.5f;
    public float ScaleY = 0.01f;
    public float ScaleX = 0.015f;

    Vector3 _originalPos;
    Vector3 _originalScale;

    IEnumerable<Node> Wheels => Node.Children.Where(child => child.Name == "Wheel");

    public void RecordPosition() => (_originalPos, _originalScale) = (Node.LocalPosition, Node.LocalScale);

    public IEnumerator StartAnimation()
    {
        yield return Wait.Seconds(Chance.Range(0, LongestStartDelay));
        Node.Get<Particles>("../SmokeEffect")?.Play();
        var chug = Tween.Sequence().WithId(AnimationId);
        // With the default values, -1 sinks the body by 2 while widening it by 0.015 and
        // flattening it by 0.01; 1 does the reverse, and a round takes two seconds.
        foreach (int lift in (int[])[-1, 0, 1, 0])
        {
            chug.Add(Node.TweenLocalMoveY(_originalPos.Y + lift * ShakeStrength, ShakeDuration))
                .With(Node.TweenScale(_originalScale + lift * new Vector3(-ScaleX, ScaleY, 0), ShakeDuration));
        }
        chug.Forever();
    }

    public void Reset()
    {
        // Killed first, or a running chug would overwrite the restored pose.
        Tween.Kill(AnimationId);
        (Node.LocalPosition, Node.LocalScale) = (_originalPos, _originalScale);
    }

    public void SpinWheel()
    {
        // Ends any earlier spin, so that repeated calls don't stack turns on a wheel.
        StopWheel();
        foreach (var wheel in Wheels)
        {
            wheel.TweenLocalRotate(new Vector3(0, 0, -360), WheelTurnSeconds, Turn.OwnAxes)
                .WithEase(Ease.Linear)
                .Forever(incremental: true);
        }
    }

    public void StopWheel()
    {
        foreach (var wheel in Wheels)
            wheel.KillTweens();
    }

    protected override void OnEnabled()
    {
        // Must come before the routine, which builds its targets from the recorded pose.
        RecordPosition();
        StartRoutine(StartAnimation());
    }

    protected override void OnDisabled() => Reset();
}
