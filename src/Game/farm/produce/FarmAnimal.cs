namespace Orchardine.Game;

/// <summary>What all animals share: a rig, a bubble with their produce while they are ready, and coins for a tap.</summary>
public abstract class FarmAnimal : FarmStateUI
{
    protected const string ReadyClip = "chufa";
    protected const string IdleClip = "idle";
    protected const string WalkClip = "zou";
    protected const string EatClip = "chi";

    const float PieceInterval = 0.1f;

    /// <summary>Kinds that never pay for a tap.</summary>
    static readonly string[] _excludeAnimals = ["animal_shuita"];

    Node harvest_bg = null!;

    protected Rig Rig { get; private set; } = null!;

    bool PaysForTaps =>
        Node.Find("point_1") is null
        && !_excludeAnimals.Contains(Kind)
        && MyBoosterHarvstHelper.LastTwoKindOfAnimal(play_level).Exists(kind => kind.booster == Kind);

    public override void UpdateState(bool harvst)
    {
        base.UpdateState(harvst);
        harvest_bg.Active = harvst && booster_available;
        if (harvest_bg.Active)
            ShowReady();
        else
            ShowGrowing();
    }

    public override void Harvest(Vector3 position)
    {
        var icon = harvest_bg.Require("icon");
        for (int i = 0; i < (level < 5 ? 5 : 3); i++)
        {
            var piece = icon.Clone(Room.Parent);
            piece.Position = icon.Position + Chance.InUnitSphere();
            ProduceFlight.Pick(piece, position, delay: i * PieceInterval);
        }
    }

    public override void OnCulling(bool shown)
    {
        if (shown)
            UpdateState(play_harvst);
        Rig.Frozen = !shown;
    }

    protected override void SetUp()
    {
        harvest_bg = Node.Require("harvest_bg");
        harvest_bg.Active = false;
        Rig = Node.Require<Rig>();
        // A herd that moves in step looks wound up.
        Rig.Speed = Chance.Range(0.85f, 1.15f);
        if (PaysForTaps)
            AddTapArea();
        MyAnimationHelper.StartSkeletonGraphic(Rig);
    }

    /// <summary>Moves a node into the room right after its ground, or last in a room that has none.</summary>
    static void PutAboveGround(Node node, Node room)
    {
        node.SetParent(room, keepWorld: true);
        if (room.Find("background") is { } ground)
            node.SiblingIndex = ground.SiblingIndex + 1;
    }

    protected abstract void ShowReady();

    protected abstract void ShowGrowing();

    /// <summary>The area lies just above the ground, so that it never takes a tap from a level point.</summary>
    void AddTapArea()
    {
        var body = Rig.DrawnBounds;
        var agent = new Node("ClickAgent", Node) { Size = body.Size, LocalPosition = body.Center.WithZ() };
        PutAboveGround(agent, Room);
        agent.Add<UIEmpty>();
        var farm = Node.GetInParents<FarmScene>();
        agent.Add<Button>().Clicked.Set(() => farm?.CollectAnimalCoins(agent, level));
    }
}
