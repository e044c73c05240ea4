namespace Orchardine.Game;

/// <summary>Flies to its groundhog when its card leaves the desk.</summary>
public sealed class PokerBanana : PassengerExtra
{
    public override void Eating() => Board.desk_pokers
        .OfType<GroundhogPoker>()
        .FirstOrDefault(groundhog => groundhog.card_config.identifier == identifier)
        ?.EatBanana(this);
}
