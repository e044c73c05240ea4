namespace Orchardine.Game;

/// <summary>
/// The screen that a board is played on, as the board and its tutorial see it. The play screen is one; the board
/// knows no more of it than this, so that it stands below the screens.
/// </summary>
public abstract class BoardScene : BaseScene
{
    /// <summary>Raised by the tutorial when it forces an undo, which is then free.</summary>
    public readonly Signal undo_tutorial_changed = new();

    /// <summary>Clears the screen at the end of a level, along with the bars that the board has put on it.</summary>
    public abstract void SlideHudAway(float seconds, params Node?[] bars);

    /// <summary>Slides the undo button in while there is a move to take back and the tutorial allows it, or else away.</summary>
    public abstract void PlaceUndoButton();

    /// <summary>Adds the more-steps booster's stock cards, once they are paid for.</summary>
    public abstract void OnUseBoosterStep();
}
