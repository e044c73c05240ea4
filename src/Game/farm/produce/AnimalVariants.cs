namespace Orchardine.Game;

/// <summary>An animal that only idles, or shows that it is ready.</summary>
public sealed class StaticAnimalStateUI : FarmAnimal
{
    protected override void ShowReady() => Rig.Play(ReadyClip, loop: true);

    protected override void ShowGrowing() => Rig.Play(IdleClip, loop: true);
}

/// <summary>A roaming animal whose rig has the four usual clips.</summary>
public sealed class AnimalStateUI : RoamingAnimal;

/// <summary>A roaming animal whose template names its clips. Without one for eating it does not eat.</summary>
public sealed class DynamicAnimalStateUI : RoamingAnimal
{
    public string harvst_animation = ReadyClip;
    public string idle_animation = IdleClip;
    public string running_animation = WalkClip;
    public string eat_animation = EatClip;

    protected override bool MayEat => eat_animation != "";

    protected override string ChooseReadyClip() => harvst_animation;

    protected override string ChooseIdleClip() => idle_animation;

    protected override string ChooseWalkClip() => running_animation;

    protected override string ChooseEatClip() => eat_animation;
}

/// <summary>A roaming animal that draws each clip from a list.</summary>
public class MultipleDynamicAnimalStateUI : RoamingAnimal
{
    public string[] random_idle_animations = [IdleClip];
    public string[] random_eat_animations = [EatClip];
    public string[] random_harvst_animations = [ReadyClip];
    public string running_animation = WalkClip;

    protected override bool MayEat => random_eat_animations.Length > 0;

    protected override string ChooseReadyClip() => random_harvst_animations.RandomOne() ?? ReadyClip;

    protected override string ChooseIdleClip() => random_idle_animations.RandomOne() ?? IdleClip;

    protected override string ChooseWalkClip() => running_animation;

    protected override string ChooseEatClip() => random_eat_animations.RandomOne() ?? EatClip;
}

/// <summary>The same, but it keeps still until it has grown in, and finds its place on the path anew before each walk.</summary>
public sealed class MultipleDynamicAnimalStateUIFixed : MultipleDynamicAnimalStateUI
{
    /// <summary>This near to a point, it stands on it.</summary>
    const float PointReach = 10;

    protected override void Appear() =>
        DoUnlockAnimation(() => StartRoutine(DelayInitStateWithMovePoints(MyBoosterHarvstHelper.IsReady)));

    protected override int ChooseTarget()
    {
        int here = running_positions.FindIndex(point => point.AlmostEqual(Node.LocalPosition, PointReach));
        return here < 0 ? 0 : PointAfter(here);
    }

    IEnumerator DelayInitStateWithMovePoints(bool harvst)
    {
        yield return Wait.EndOfFrame;
        InitMovePoints();
        UpdateState(harvst);
    }
}
