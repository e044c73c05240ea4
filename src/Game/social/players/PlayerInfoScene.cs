/*
 * Fills the profile popup once, in OnCreated, from the device's player and wires its buttons.
 * Those that lead elsewhere go through Leave, which closes this scene before it runs the next
 * step. OfferPowerUp decides for each power-up tile whether a tap opens the exchange or only names
 * the level needed.
 */
namespace Orchardine.Game;

/// <summary>The player's own profile, with the power-ups that can be bought for coins.</summary>
public sealed class PlayerInfoScene : BaseScene
{
    public static void Open() => BundleHelper.LoadBundles("player_info.assetbundle", () =>
        MySceneManager.GetDefault().Popup<PlayerInfoScene>("player_info_scene"));

    protected override void OnCreated()
    {
        base.OnCreated();
        var player = OrchardinePlayerHelper.Get().device_farm_player;
        PlayerFacts.Show(Node.Require("normal_canvas/bg"), player, player.play_name);
        Node.OnClick("normal_canvas/bg/close_btn", () => Leave(null));
        Node.OnClick("normal_canvas/bg/store_scene_btn", () => Leave(() => MyStoreHelper.ShowStore(true, null)));
        // Open is passed on as the callback, so a profile opened through it is built anew and
        // reads the player again.
        Node.OnClick("normal_canvas/bg/player_avatar_button_ui", () => Leave(() => PlayerAvatarScene.Open(chosen: Open)))
            ?.Node.GetInChildren<PlayerAvatarUI>()?.UpdatePlayer(player);
        foreach (var tile in Node.Require("normal_canvas/bg/power_up").Children)
        {
            OfferPowerUp(tile, player.max_level);
        }
    }

    void Leave(Action? next)
    {
        Close(SceneEffects.ScaleFadeOutEffect);
        next?.Invoke();
    }

    /// <param name="tile">Named after its booster.</param>
    static void OfferPowerUp(Node tile, int playerLevel)
    {
        string booster = tile.Name;
        // A child without a button, or whose name has no booster config, gets no handler.
        if (tile.Get<Button>() is not { } button || MyBoosterHelper.GetConfig(booster) is not { } config)
        {
            return;
        }
        // The required level itself unlocks: if it is 12, level 11 gets the gray tile and the
        // toast, level 12 the exchange.
        if (playerLevel < config.level)
        {
            tile.SetGrayTransform(true);
            button.Clicked.Add(() => Texts.Format("booster_lock_level_message", config.level).showAsToast());
            return;
        }
        button.Clicked.Add(() => ExchangeBoosterScene.Open(booster, bought => MyBoosterHelper.RecordBooster(booster, bought)));
    }
}
