namespace Orchardine.Game;

/// <summary>Carries the hit boxes under a touch, the topmost first.</summary>
public sealed class PokerSelectEvent : Signal<List<PokerCollider>>;

/// <summary>The touch surface behind the cards. It answers on the press, so that a card moves in the same frame.</summary>
public sealed class PokerSelectSystem : Component, IPressHandler
{
    public readonly PokerSelectEvent OnSelect = new();

    public void OnPress(Pointer pointer)
    {
        var play_scene = Node.GetInParents<BaseScene>();
        if (play_scene?.GetGraphicRaycaster() != true || play_scene.Node.GetInChildren<SolitaireBoard>() is not { } solitaire_board)
            return;

        var inLayout = pointer.World - solitaire_board.Node.Position.XY;
        var touched = solitaire_board.HitBoxes.Where(hitBox => hitBox.Box.Contains(inLayout)).ToList();
        if (touched.Count > 0)
            OnSelect.Raise([.. touched.OrderByDescending(hitBox => hitBox.sorting_order)]);
    }
}
