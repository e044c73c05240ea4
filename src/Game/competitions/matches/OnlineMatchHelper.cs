namespace Orchardine.Game;

/// <summary>Shows where a level's winnings went: a badge with their count flies onto the competition's farm button.</summary>
public static class OnlineMatchHelper
{
    const float BeforeFlightSeconds = 0.5f;

    /// <summary>The dice tokens won in the last level.</summary>
    public static int dice_match_number { get; set; }

    /// <summary>The tournament points won in the last level.</summary>
    public static int tomato_match_number { get; private set; }

    public static void SetDiceMatch(int number) => dice_match_number = number;

    /// <summary>The farm's button keeps its old rank until these points have landed on it.</summary>
    public static void SetTournamentMatch(int number)
    {
        tomato_match_number = number;
        if (number > 0)
            MyTournamentHelper.DisabledUpdateButtonUIRank = true;
    }

    /// <summary>A step of the popup queue. It takes one count a pass, and drops it when its button is not there.</summary>
    public static bool ShowOnlineMatchEffect()
    {
        if (dice_match_number is > 0 and var tokens)
        {
            dice_match_number = 0;
            return ShowOnlineEffect(FarmScene.DiceButtonPath, "fly_dice_effect", $"x{tokens}", null);
        }

        if (tomato_match_number is > 0 and var points)
        {
            tomato_match_number = 0;
            string template = $"fly_{MyTournamentHelper.GetTournamentType()}_effect";
            return ShowOnlineEffect(FarmScene.TournamentButtonPath, template, $"x{points}", ShowNewRank);
        }

        return false;

        static void ShowNewRank()
        {
            MyTournamentHelper.DisabledUpdateButtonUIRank = false;
            MyTournamentHelper.RefreshFarmButton();
        }
    }

    /// <summary>Answers false, and never calls back, when the farm does not show that button.</summary>
    public static bool ShowOnlineEffect(string button_path, [TemplateName] string template, string number, Action? onCompleted)
    {
        if (FarmScene.Current is not { } farm || farm.Node.Find(button_path) is not { Active: true } button)
            return false;
        MyStackHelper.DelayStack(BeforeFlightSeconds, () =>
        {
            if (!button.IsAlive())
                return;
            var badge = LoaderHelper.Create(template, farm.UICanvas.Node);
            badge.GetInChildren<Label>().SetContent(number);
            Fly(badge, button, onCompleted);
        });
        return true;
    }

    static void Fly(Node badge, Node button, Action? onCompleted)
    {
        MyControlHelper.AppendInputBusy(out string token);
        MyStackHelper.AppendStack(token);
        badge.Position = button.Position + 2 * Vector3.UnitX;
        Tween.Sequence()
            .Add(badge.TweenMove(button.Position + 2.5f * Vector3.UnitX, 0.3f))
            .Add(badge.TweenMove(button.Position, 0.4f))
            .Call(badge.Destroy)
            .Add(button.TweenScale(1.1f, 0.15f))
            .Add(button.TweenScale(1, 0.15f))
            .Then(() =>
            {
                Log.Guard(onCompleted);
                MyStackHelper.ClearStack(token);
                MyControlHelper.DeleteInputBusy(token);
                MyStackHelper.UpdateStack();
            });
    }
}
