namespace Orchardine.Game;

/// <summary>
/// An animal that passes the time: it idles, walks to its next point if it has children "point_0", "point_1"..., and eats.
/// </summary>
public abstract class RoamingAnimal : FarmAnimal
{
    const float ShortestPause = 1;
    const float ShortestFirstPause = 2.5f;
    const float LongestPause = 5;

    /// <summary>Seconds of walking for each unit of the way.</summary>
    public float running_speed = 0.1f;

    int _nextPositionIndex;
    int _direction = 1;
    Tween? activity;

    /// <summary>The walk points, in the parent's space.</summary>
    protected List<Vector3> running_positions { get; } = [];

    protected virtual bool MayWalk => running_positions.Count > 1;

    protected virtual bool MayEat => true;

    public void KillTweens() => activity?.Kill();

    protected virtual string ChooseReadyClip() => ReadyClip;

    protected virtual string ChooseIdleClip() => IdleClip;

    protected virtual string ChooseWalkClip() => WalkClip;

    protected virtual string ChooseEatClip() => EatClip;

    protected override void OnStart() => InitMovePoints();

    protected override void ShowReady()
    {
        KillTweens();
        Rig.Play(ChooseReadyClip(), loop: true);
    }

    protected override void ShowGrowing() => Idle(init: true);

    /// <summary>Reads the points once, before they are carried off by the animal's own steps.</summary>
    protected void InitMovePoints()
    {
        // Scaled to nothing, it has all its points in one spot; they are read when it shows.
        if (running_positions.Count > 0 || Node.LocalScale == Vector3.Zero)
            return;
        for (int i = 0; Node.Find($"point_{i}") is { } point; i++)
            running_positions.Add(Node.Parent!.ToLocal(point.Position));
        if (running_positions.Count > 1)
            Face(running_positions[0]);
    }

    /// <summary>The index of the point to walk to.</summary>
    protected virtual int ChooseTarget() => _nextPositionIndex;

    /// <summary>The point after this one, there and back again.</summary>
    protected int PointAfter(int index)
    {
        if (index == running_positions.Count - 1)
            _direction = -1;
        else if (index == 0)
            _direction = 1;
        return index + _direction;
    }

    void Idle(bool init)
    {
        float pause = Chance.Range(init || !MayWalk ? ShortestFirstPause : ShortestPause, LongestPause);
        Begin(ChooseIdleClip(), Tween.After(pause, () =>
        {
            InitMovePoints();
            if (MayWalk)
                DoMove();
            else if (MayEat)
                DoEat();
        }));
    }

    void DoMove()
    {
        int index = ChooseTarget();
        var target = running_positions[index];
        float seconds = Vector2.Distance(Node.LocalPosition.XY, target.XY) * running_speed * Chance.Range(0.95f, 1.05f);
        Face(target);
        Begin(ChooseWalkClip(), Node.TweenLocalMove(target, seconds).WithEase(Ease.Linear).Then(() =>
        {
            _nextPositionIndex = PointAfter(index);
            if (MayEat)
                DoEat();
            else
                Idle(init: false);
        }));
    }

    void DoEat()
    {
        string clip = ChooseEatClip();
        int mouthfuls = Chance.Range(MayWalk ? 1 : 2, 4);
        Begin(clip, Tween.After(Rig.ClipLength(clip) * mouthfuls / Rig.Speed, () => Idle(init: false)));
    }

    void Begin([ClipName] string clip, Tween next)
    {
        KillTweens();
        Rig.Play(clip, loop: true);
        activity = next.TiedTo(this);
    }

    /// <summary>Animals are drawn facing right.</summary>
    void Face(Vector3 point) => Node.LocalEuler = new Vector3(0, point.X > Node.LocalPosition.X ? 0 : 180, 0);
}
