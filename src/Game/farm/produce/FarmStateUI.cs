using System.Globalization;

namespace Orchardine.Game;

/// <summary>
/// A crop or an animal on the map. Its node is named after the level whose win brings it, and lies in a group
/// named after its kind, directly under the farm's room.
/// </summary>
public abstract class FarmStateUI : Component
{
    /// <summary>A newcomer waits for the level's stars, which take this long each.</summary>
    const float SecondsPerStar = 0.5f;

    Vector3 _originalScale;

    public int level { get; private set; }

    /// <summary>Whether it shows its ready look.</summary>
    public bool play_harvst { get; private set; }

    /// <summary>Whether its kind is unlocked. Until then it never ripens.</summary>
    public bool booster_available { get; private set; }

    public string Kind => Node.Parent!.Name;

    /// <summary>The highest level that the player could enter when the map was built.</summary>
    protected int play_level { get; private set; }

    protected Node Room => Node.Parent!.Parent!;

    /// <summary>The pause before its turn in a collection.</summary>
    public virtual float WaitForSeconds() => 0.1f;

    /// <summary>Shows the ready look or the growing one.</summary>
    public virtual void UpdateState(bool harvst) => play_harvst = harvst;

    /// <summary>Flies its produce to a world position.</summary>
    public abstract void Harvest(Vector3 position);

    public virtual void DestroyFarmState() => Node.Destroy();

    public abstract void OnCulling(bool shown);

    /// <summary>Grows in if its level has just been won for the first time, then calls back.</summary>
    public void DoUnlockAnimation(Action? callback)
    {
        if (MyOrchardineHelper.NewHarvestLevel != level)
        {
            callback?.Invoke();
            return;
        }
        Node.LocalScale = Vector3.Zero;
        Tween.Sequence()
            .Wait((MySolitaireHelper.GetLevelStar(level) + 1) * SecondsPerStar)
            .Add(Node.TweenScale(_originalScale * 1.2f, 0.3f))
            .Add(Node.TweenScale(_originalScale, 0.15f))
            .WithEase(Ease.Linear)
            .Then(callback);
    }

    protected sealed override void OnCreated()
    {
        _originalScale = Node.LocalScale;
        level = int.Parse(Node.Name, CultureInfo.InvariantCulture);
        play_level = MySolitaireHelper.GetMaxPlayLevel();
        booster_available = MyBoosterHarvstHelper.HarvstBoosters().Contains(Kind);
        if (level >= play_level)
        {
            DestroyFarmState();
            return;
        }
        Node.Add(new ScrollViewItemCulling { Type = CullingType.Spine, OriginalScale = _originalScale, OnCulling = OnCulling });
        SetUp();
        Appear();
    }

    /// <summary>Runs once it is known to stay, before it takes its first look.</summary>
    protected virtual void SetUp() { }

    protected virtual void Appear()
    {
        UpdateState(MyBoosterHarvstHelper.IsReady);
        DoUnlockAnimation(null);
    }
}
