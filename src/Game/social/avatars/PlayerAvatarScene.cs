namespace Orchardine.Game;

/// <summary>Lets the player choose among the built-in avatars, those won in the masters, and the social picture.</summary>
public sealed class PlayerAvatarScene : BaseScene
{
    /// <summary>The choice that stands for the social picture.</summary>
    const string SocialPicture = "";

    readonly Dictionary<string, Node> tiles = [];
    string? choice;

    public static void Open(Action? chosen) =>
        MySceneManager.GetDefault().Popup<PlayerAvatarScene>("player_avatar_scene").StartPlayerAvatar(chosen);

    /// <param name="callback">Runs when the choice has been confirmed.</param>
    public void StartPlayerAvatar(Action? callback)
    {
        foreach (string name in PlayerAvatarUI.BuiltInNames().Where(IsOwned))
        {
            AddTile(name).UpdatePlayer(name);
        }
        if (MySocialHelper.IsLogin())
        {
            AddTile(SocialPicture).UpdateFacebookPlayer(MySocialHelper.GetSocailId());
        }
        Choose(OrchardinePlayerHelper.Get().device_farm_player.player_avatar);
        Node.OnClick("normal_canvas/bg/btn_green_long", () =>
        {
            Close(SceneEffects.ScaleFadeOutEffect);
            OrchardinePlayerHelper.Get().UpdatePlayerAvatar(choice);
            World.FindFirst<MainPlayerAvatarUI>()?.ShowFace();
            callback?.Invoke();
        });
        // The chooser has no close button: the back key leaves it with the look unchanged.
        OnEscClick = () =>
        {
            Close(SceneEffects.ScaleFadeOutEffect);
            callback?.Invoke();
        };
    }

    PlayerAvatarUI AddTile(string name)
    {
        var tile = LoaderHelper.Create("player_avatar_select_ui", Node.Require("normal_canvas/bg/scroll_view/viewport/content"));
        tile.Require<Button>().Clicked.Add(() => Choose(name));
        tiles[name] = tile;
        return tile.Require<PlayerAvatarUI>("player_avatar");
    }

    void Choose(string? avatar)
    {
        choice = avatar;
        foreach (var (name, tile) in tiles)
        {
            tile.SetActive("player_avatar/select", name == (avatar ?? SocialPicture));
        }
    }

    static bool IsOwned(string name) => !PlayerAvatarUI.IsMastersAvatar(name) || MastersHelper.HasRewardAvatar(name);
}
