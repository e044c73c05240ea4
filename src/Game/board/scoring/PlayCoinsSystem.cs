namespace Orchardine.Game;

/// <summary>The coins earned in a level. They go into the inventory at once, and undo takes them out again.</summary>
public sealed class PlayCoinsSystem(SolitaireBoard board, LevelAdditional level_additional)
{
    /// <summary>Desk cards since the last stock draw.</summary>
    public int eating_number;
    public int total_coins;

    /// <summary>Tournament points.</summary>
    public int tomato;

    /// <summary>The coins for the card after that many in a run: the list's entry, and beyond it one more each.</summary>
    public static int CardCoins(List<int> play_coins, int before) =>
        before < play_coins.Count ? play_coins[before] : play_coins[^1] + before - play_coins.Count + 1;

    public void EatPoker(Poker poker)
    {
        PayAt(CardCoins(level_additional.play_coins, eating_number), poker.Node.Position);
        eating_number++;
        if (board.solitaire_start.tournament_available && MyTournamentHelper.IsMyLuckyCard(poker.PokerNumber()))
            PayLuckyCard(poker.Node.Position);
    }

    public void NextPoker()
    {
        RecordState();
        eating_number = 0;
    }

    /// <summary>Pays the tournament's points for a card that is left in the stock, and shows them at a point of the world.</summary>
    public void PayStockPoints(Vector3 position)
    {
        tomato += MyTournamentHelper.hand_card_add;
        MyEffectHelper.FlyEffectForHandTomato(
            MyTournamentHelper.PointsPicture, $"{MyTournamentHelper.hand_card_add}", position, 0.2f, 0.2f);
    }

    /// <summary>Counts coins that the caller grants itself.</summary>
    public void AppendCoins(int current_coins)
    {
        RecordState();
        board.Record(new BoosterNumberBuffer(Boosters.Coins, current_coins));
        UpdateCoins(current_coins, total_coins + current_coins, eating_number);
    }

    public void RecordBoosterCoins(int current_coins)
    {
        // A refused amount must leave nothing behind for an undo to reverse.
        if (MyBoosterHelper.RecordBooster(Boosters.Coins, current_coins))
        {
            AppendCoins(current_coins);
        }
    }

    /// <summary>Grants coins and shows the amount rising from a point of the world.</summary>
    public void PayAt(int coins, Vector3 position)
    {
        RecordBoosterCoins(coins);
        MyEffectHelper.FlyBooster(Boosters.Coins, coins, position, 0.5f, 0.25f);
    }

    public void UpdateCoins(int current_coins, int total_coins, int eating_number)
    {
        (this.total_coins, this.eating_number) = (total_coins, eating_number);
        (board.debug_label_system.current_coins, board.debug_label_system.total_coins) = (current_coins, total_coins);
        board.debug_label_system.UpdateDebugLabel();
    }

    void PayLuckyCard(Vector3 position)
    {
        tomato += MyTournamentHelper.lucky_card_add;
        board.Record(new TomatoStepBuffer());
        MyEffectHelper.FlyEffectForDeskTomato(
            MyTournamentHelper.PointsPicture, $"{MyTournamentHelper.lucky_card_add}", position, 0.2f, 0.2f);
    }

    void RecordState() => board.Record(new PlayCoinBuffer(board.debug_label_system.current_coins, total_coins, eating_number));
}
