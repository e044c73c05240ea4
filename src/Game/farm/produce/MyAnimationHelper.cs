namespace Orchardine.Game;

/// <summary>Starts a farm's rigs one after the other, so that no single frame has to prepare them all.</summary>
public static class MyAnimationHelper
{
    const float Stagger = 0.01f;

    static int animation_count;

    public static void StartFarmScene() => animation_count = 0;

    public static void StartSkeletonGraphic(Rig rig)
    {
        rig.Enabled = false;
        Tween.After(animation_count++ * Stagger, () => rig.Enabled = true).TiedTo(rig);
    }
}
