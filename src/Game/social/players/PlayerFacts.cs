using System.Globalization;

namespace Orchardine.Game;

/// <summary>The name, level, stars and field of a player, as the profile and the comparison both show them.</summary>
static class PlayerFacts
{
    public static void Show(Node card, OrchardinePlayer player, string? name)
    {
        card.SetText("name", name);
        card.SetText("crop/level_number", Texts.Format("play_scene_level_message", player.max_level).ToUpperInvariant());
        card.SetText("crop/star_number", player.total_star.ToString(CultureInfo.InvariantCulture));
        card.SetText("crops_number", Texts.Format("player_info_section", player.crop_number + 1));
    }
}
