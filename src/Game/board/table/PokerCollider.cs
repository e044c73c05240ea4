namespace Orchardine.Game;

/// <summary>A desk card's box, as large as its node. It stays at the card's place in the layout whatever the card does.</summary>
public sealed class PokerCollider : Component
{
    public CardConfig card_config { get; private set; } = null!;

    public Poker link_poker { get; private set; } = null!;

    public int sorting_order => card_config.sorting_order;

    public Vector3 half_extents => (Node.Size / 2).WithZ();

    public Box Box => new(card_config.position.XY, Node.Size, card_config.angle);

    public void StartConfig(CardConfig card_config) => this.card_config = card_config;

    public void StartCollider(Poker link_poker) => this.link_poker = link_poker;
}
