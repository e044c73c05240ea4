namespace Orchardine.Game;

/// <summary>The popup after a won level of the campaign. It answers "replay", "next" or, after the last level, "menu".</summary>
public sealed class LevelCompletedScene : LevelWonScene
{
    protected override string RowIcons => "Assets/Builds/solitaire/ui-textures/level_end/ui";

    protected override (string Replay, string Next) NameButtons(SolitaireStart start)
    {
        if (!start.level_replay || start.play_level != MySolitaireHelper.LimitLevels())
            return base.NameButtons(start);
        ReplayButton.SetText("label", Texts.Get("game_over_to_map"));
        NextButton.SetText("label", Texts.Get("game_over_replay"));
        return ("menu", "replay");
    }
}

/// <summary>The popup after a won masters level. It answers "replay" or "next".</summary>
public sealed class MasterLevelCompletedScene : LevelWonScene
{
    protected override string RowIcons => "Assets/Builds/master_game/start/textures";
}
