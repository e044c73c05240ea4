namespace Orchardine.Game;

/// <summary>A level's point on the map: its number, its stars and whatever other features stand on it.</summary>
public sealed class FarmLevelUI : Component
{
    /// <summary>Where a token or a marker stands, seen from the point.</summary>
    public static readonly Vector3 StandOffset = new(0, 30, 0);

    const int MostStars = 3;
    const float LockedAlpha = 0.5f;
    const float StarPopSeconds = 0.25f;

    static readonly Vector3 BesideOffset = new(150, 0, 0);

    Node? level_player_avatar;

    [Live]
    public int level { get; set; }

    [Live]
    public FarmScene farm_scene { get; set; } = null!;

    /// <summary>The harvest clock that waits on this point, until it is taken.</summary>
    [Live]
    public Node? level_harvst { get; set; }

    /// <summary>The treasure's marker, if it stands in place of this point or beside it.</summary>
    [Live]
    public TreasureBonusUI? treasure_bonus { get; set; }

    public void StartFarmLevel(FarmScene farm_scene, int level)
    {
        (this.farm_scene, this.level) = (farm_scene, level);
        Node.Name = $"{level}";
        ShowNumber();
        ShowProgress();
        Node.Require<Button>().Clicked.Set(Play);
        PlaceHarvestClock();
        MyPokerLevelHelper.StartPokerLevel(Node, level);
        LambActivityHelper.StartLambActivityLevel(Node, level);
        StartFacebookPlayerLevel();
        MyWheelHelper.StartSlotsLevel(Node, level);
    }

    /// <summary>Stands the first friend who has come exactly this far on the point, in place of any that stood there.</summary>
    public void StartFacebookPlayerLevel()
    {
        level_player_avatar?.Destroy();
        if (OrchardinePlayerHelper.Get().friends.FirstOrDefault(player => player.max_level == level) is not { } friend)
            return;
        level_player_avatar = LoaderHelper.Create("level_player_avatar", Node.Parent);
        level_player_avatar.LocalPosition = Node.LocalPosition + StandOffset;
        level_player_avatar.MoveToBack();
        level_player_avatar.GetInChildren<PlayerAvatarUI>()?.UpdatePlayer(friend, levelPointAvatar: true);
        level_player_avatar.Require<Button>().Clicked.Set(() => PlayerCompareScene.Open(friend));
    }

    /// <summary>Puts the treasure's marker in place of the point. Once the level is playable, a tap on the marker starts it.</summary>
    public void StartTreasureBonus(int total_levels)
    {
        var marker = PlaceTreasure(total_levels, Vector3.Zero);
        Node.Active = false;
        if (MySolitaireHelper.IsPlayAble(level))
            marker.Require<Button>().Clicked.Set(Node.Require<Button>().Click);
    }

    /// <summary>Puts the marker beside the point, for a section that ends on the next farm.</summary>
    public void StartTreasureBonusOutside(int total_levels) => PlaceTreasure(total_levels, BesideOffset);

    /// <summary>Shows that many stars, and the empty sockets of the rest.</summary>
    /// <remarks>A star covers its socket wholly, so the socket is not drawn under it.</remarks>
    public void UpdateLevelStar(int old_star)
    {
        for (int star = 1; star <= MostStars; star++)
        {
            Star(star).Active = star <= old_star;
            Socket(star).Active = star > old_star;
        }
    }

    /// <summary>Pops the newly won stars in, one after the other, while the farm takes no touches.</summary>
    public void UpdateLevelStar(int old_star, int new_star, Action? callback)
    {
        UpdateLevelStar(old_star);
        farm_scene.AppendGraphicRaycaster(out string touchLock);
        var pops = Tween.Sequence().TiedTo(this);
        for (int number = old_star + 1; number <= new_star; number++)
        {
            var (star, socket) = (Star(number), Socket(number));
            string sound = $"map_star_completed_{number}";
            star.Active = true;
            star.LocalScale = Vector3.Zero;
            pops.Call(() => MyAudioHelper.PlaySound(sound))
                .Add(star.TweenScale(2, StarPopSeconds))
                .Add(star.TweenScale(1, StarPopSeconds))
                .Call(() => socket.Active = false);
        }
        pops.Then(() =>
        {
            farm_scene.DeleteGraphicRaycaster(touchLock);
            callback?.Invoke();
        });
    }

    Node Star(int number) => Node.Require($"level_star/{number}");

    Node Socket(int number) => Node.Require($"level_star/socket_{number}");

    void Play()
    {
        MyStackHelper.AppendPlayLevel(StackStyle.Play, level);
        MyStackHelper.UpdateStack();
    }

    void ShowNumber()
    {
        var label = Node.Require("label");
        foreach (var digit in farm_scene.GetLevelPointNumber(level))
            new Node("digit", label).Add(new Image { Picture = digit, KeepAspect = true });
        // The digits never change, so the row need not be watched once it is laid out.
        Layout.Rebuild(label);
        label.Require<HorizontalLayout>().Enabled = false;
    }

    void ShowProgress()
    {
        bool playable = MySolitaireHelper.IsPlayAble(level);
        var group = Node.Require<CanvasGroup>();
        group.Interactable = playable;
        group.Alpha = playable ? 1 : LockedAlpha;
        Node.SetActive("level_star", playable);
        if (!playable)
        {
            Node.Broadcast<Graphic>(graphic => graphic.HitTarget = false);
            return;
        }
        int stars = MySolitaireHelper.GetLevelStar(level);
        Node.SetActive("bk_base_king", stars >= MostStars);
        Node.SetActive("bk_base", stars < MostStars);
        UpdateLevelStar(stars);
    }

    Node PlaceTreasure(int total_levels, Vector3 offset)
    {
        var marker = LoaderHelper.Create("treasure_bonus_ui", Node.Parent);
        marker.LocalPosition = Node.LocalPosition + offset;
        treasure_bonus = marker.Require<TreasureBonusUI>();
        treasure_bonus.StartTreasureBonus(total_levels);
        return marker;
    }

    void PlaceHarvestClock()
    {
        if (!MyBoosterHarvstHelper.HasBoosterHarvst(level))
            return;
        level_harvst = LoaderHelper.Create("level_harvst", Node);
        level_harvst.Name = "harvst";
        level_harvst.LocalPosition = StandOffset;
    }
}
