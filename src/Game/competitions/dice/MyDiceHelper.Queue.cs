namespace Orchardine.Game;

// The event's steps of the farm's popup queue.
public static partial class MyDiceHelper
{
    public const string SaleIdentifier = "dice_activity_sale";

    const float BeforePointerSeconds = 0.7f;

    /// <summary>Points at the dice button in every pass, until the player has had the match's first roll.</summary>
    public static bool StartTournamentTutorial()
    {
        if (!UploadAvailable() || IsTournamentTutorial() || FarmScene.Current is not { } farm)
            return false;
        ForgetProgress();
        JoinTournament();
        farm.UpdateDiceUI(tutorial: true);
        var button = farm.Node.Require<Button>(FarmScene.DiceButtonPath);
        // A button that stays hidden would have every pass wait for a pointer that never comes.
        if (!button.Node.ActiveInTree)
            return false;
        MyStackHelper.DelayStack(BeforePointerSeconds, () =>
        {
            if (button.Node.ActiveInTree)
                Point();
            else
                GoOnIfHidden();
        });
        return true;

        void Point() => TutorialHelper.StartButtonTutorial(
            button, Texts.Get("tutorial_dice_activity"), Vector3.Zero, Direction.RIGHT, Vector3.Zero, GoOnIfHidden);

        void GoOnIfHidden()
        {
            if (!button.Node.ActiveInTree)
                MyStackHelper.UpdateStackOnFarm();
        }
    }

    public static bool StartTournamentSale() => UploadAvailable() && MySaleHelper.StartSale(SaleIdentifier, DeadlineDateTime());
}
