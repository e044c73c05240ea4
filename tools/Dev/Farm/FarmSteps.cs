namespace Orchardine.Dev;

/// <summary>Getting to the farm: a save that is some way along, and clearing away whatever greets the player.</summary>
static class FarmSteps
{
    /// <summary>The popup queue pauses between its steps, so the farm must stay clear for a while to count as at rest.</summary>
    const double RestSeconds = 1.5;
    const double GlanceSeconds = 0.5;
    const int MostGlances = 1000;

    /// <summary>Far beyond the campaign's last level, and still quick to win one by one.</summary>
    const int MostLevel = 10_000;

    /// <summary>The stars of successive levels, so that a map shows every kind of point.</summary>
    static readonly int[] Stars = [3, 2, 3, 3, 1, 2];

    /// <summary>The farm on the screen, for a step that works on it.</summary>
    internal static FarmScene Farm => FarmScene.Current ?? throw new PlainException("No farm is open.");

    [DriveOption("--at-level N", "a save that has won every level below N, seen their tutorials and had today's bonus")]
    public static void AtLevel(Driver _, string value)
    {
        if (!int.TryParse(value, out int next) || next < 1)
        {
            throw new PlainException($"--at-level needs a level's number, not '{value}'.");
        }
        if (next > MostLevel)
        {
            throw new PlainException($"--at-level takes a level from 1 to {MostLevel}, not {next}.");
        }
        var save = GameDataHelper.Get();
        MySolitaireHelper.LoadGameData();
        for (int level = 1; level < next; level++)
        {
            MySolitaireHelper.LevelCompleted(level, Stars[(level - 1) % Stars.Length]);
        }
        MySolitaireHelper.UpdatePlayLevel(next);
        save.SetGroupValue("harvst_group", "level", next - 1);
        save.SetGroupValue("harvst_group", "level_ticks", next);
        save.SetGroupValue("harvst_group", "available", MyBoosterHarvstHelper.IsHarvstAvailable());
        save.SetGroupValue("special_tutorial", "play_level_", next - 1);
        MyStatisticsHelper.SetBool("undo_tutorial", next > 2);
        save.SetGroup2Value("play_levels", "treasure_bonus", "tutorial", next > 5);
        save.SetGroupValue("daily_bonus", "daily", Device.Now.Date);
        save.Save();
    }

    [Step("dismiss", "answers popups and tutorials, and plays out a level, until the farm is at rest")]
    public static void Dismiss(Driver game)
    {
        for (int glance = 0; glance < MostGlances; glance++)
        {
            if (!game.Within(RestSeconds, () => !IsFarmAtRest()))
            {
                return;
            }
            game.Wait(GlanceSeconds);
            if (ScreenSteps.Open() is ["play_scene"] && LevelStage.Board is { IsPlaying: true })
            {
                BoardSteps.Solve(game);
            }
            else if (Input.Enabled && !IsFarmAtRest())
            {
                Answer(game);
            }
        }
        throw new PlainException($"The farm does not come to rest. The open screens are: {string.Join(' ', ScreenSteps.Open())}");
    }

    [Step("dismiss-until PATH", "answers popups and tutorials until that node shows")]
    internal static void DismissUntil(Driver game, string path)
    {
        for (int glance = 0; !game.Within(GlanceSeconds, () => Driver.Find(path) != null); glance++)
        {
            if (glance == MostGlances)
            {
                throw new PlainException($"{path} does not show. The open screens are: {string.Join(' ', ScreenSteps.Open())}");
            }
            if (Input.Enabled)
            {
                Answer(game);
            }
        }
    }

    public static bool IsFarmAtRest() => ScreenSteps.Open() is ["farm_scene"] && !MyStackHelper.IsBusyNow() && IsFarmUncovered();

    public static bool IsFarmUncovered() => Driver.Find("left_bottom_layouts/setting_btn") is { } button && Input.Reaches(button);

    /// <summary>Takes the most harmless way out that is offered. A tutorial offers only the button that it points at.</summary>
    public static void Answer(Driver game)
    {
        if (IsFarmUncovered())
        {
            return;
        }
        var buttons = World.FindAll<Button>().Select(button => button.Node).Where(Driver.Shows).Where(Input.Reaches).ToList();
        buttons.RemoveAll(node => node.GetInParents<DebugHelper>() != null);
        // The trial offer asks "are you sure?", and closing that question only leads back to the offer.
        bool leavingTrial = ScreenSteps.Open().Contains("subscription_free_trial_scene");
        var way = buttons.Find(node => leavingTrial && node.Name == "btn_red_long")
            ?? buttons.Find(node => node.Name.Contains("close", StringComparison.OrdinalIgnoreCase))
            ?? buttons.Find(node => node.Get<EscapeButtonControler>() != null)
            ?? buttons.Find(node => node.Name is "btn_collect" or "btn_green_long")
            ?? buttons.Find(node => node.Require<Button>().Interactable);
        if (way?.Name == "dice_btn")
        {
            DiceSteps.SkipFirstRoll(game, way);
        }
        else if (way != null)
        {
            game.Click(Input.PixelOf(way));
        }
        else if (Input.HitAt(Camera.ScreenSize / 2) is { } hit && hit.GetInParents<ScrollView>() == null)
        {
            game.Click(Camera.ScreenSize / 2);
        }
    }
}
