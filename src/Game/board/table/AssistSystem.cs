namespace Orchardine.Game;

/// <summary>Suggests a wild card when the streak is one card short of its reward and nothing on the desk fits.</summary>
public sealed class AssistSystem(SolitaireBoard solitaire_board)
{
    public readonly Signal wild_event = new();

    public void EatPoker()
    {
        if (solitaire_board.streak_system?.StreakIndoor() == true
            && !solitaire_board.top_desk_pokers.Any(solitaire_board.right_hand_system.EatingPoker))
        {
            wild_event.Raise();
        }
    }
}
