namespace Orchardine.Game;

/// <summary>The anchored positions of a corner group while it shows and while it is out of the way.</summary>
public readonly record struct LayoutAnchorData(Vector2 ShowPos, Vector2 HidePos);

// The six groups of buttons around the map, which slide away under a popup.
public sealed partial class FarmScene
{
    const float SlideSeconds = 0.5f;

    static readonly (string Name, Vector2 HidePos)[] Corners =
    [
        ("left_bottom_layouts", new(-500, -500)),
        ("right_bottom_layouts", new(500, -500)),
        ("left_top_layouts", new(-500, 500)),
        ("middle_bottom_layouts", new(0, -500)),
        ("right_top_layouts", new(500, 500)),
        ("middle_left_layouts", new(-500, 0)),
    ];

    readonly Dictionary<Node, LayoutAnchorData> animation_transforms = [];

    /// <summary>The parent of the corner groups.</summary>
    public Node SafeArea => field ??= Node.Require(SafeAreaPath);

    public Node GetCoinIconTransform() => Node.Require(CoinsPath + "/icon");

    /// <summary>Slides the corner groups in or out.</summary>
    public void UpdateUI(bool visable)
    {
        foreach (var (group, anchors) in animation_transforms)
        {
            group.KillTweens();
            group.TweenAnchored(visable ? anchors.ShowPos : anchors.HidePos, SlideSeconds);
        }
    }

    void RegisterCorners()
    {
        foreach (var (name, hidePos) in Corners)
        {
            var group = SafeArea.Require(name);
            animation_transforms[group] = new LayoutAnchorData(group.AnchoredPosition, hidePos);
        }
    }

    void OnStateChanged(string state)
    {
        if (state is Hiding or Closing)
            UpdateUI(false);
        else if (state is Opening or Showing)
            UpdateUI(true);
        else if (state is Showed)
            UpdateSocialButton();
    }

    void BindFixedButtons()
    {
        SafeArea.OnClick("left_bottom_layouts/setting_btn", () => SettingScene.Open());
        SafeArea.OnClick("left_bottom_layouts/facebook_btn", OpenFriends);
        Node.OnClick(CoinsPath, () => MyStoreHelper.ShowStore(user_open: true));
        UpdateSocialButton();
    }

    /// <summary>Every feature with a button on the farm draws it afresh from the saved game.</summary>
    void RefreshEntryButtons()
    {
        UpdateStoreVideoUI();
        UpdateDiceUI(tutorial: false);
        UpdateTournamentUI(0);
        UpdateRaceUI();
        SubscriptionHelper.UpdateSubscriptionUI();
        MySpeacilVideoHelper.UpdateSpeacilVideoUI();
        NormalMissionHelper.UpdateMissionUI();
        MonthlyActivityHelper.StartFarmScene();
    }

    static void OpenFriends()
    {
        var screens = MySceneManager.GetDefault();
        if (MySocialHelper.IsLogin())
            screens.Popup<BuddyScene>("buddy_scene");
        else
            BundleHelper.LoadBundles("facebook_tip.assetbundle", () => screens.Popup<FacebookTipScene>("facebook_tip_scene"));
    }

    void UpdateSocialButton() =>
        SafeArea.Require("left_bottom_layouts/facebook_btn").Active =
            MySocialHelper.GetSocialPlatform() is SocialPlatform.Guest or SocialPlatform.Facebook;
}
