namespace Orchardine.Dev;

/// <summary>How one deal went.</summary>
/// <param name="Spare">The fewest stock cards that were ever left; below 0, how many more it took.</param>
/// <param name="Coins">What it paid, with the bonus of a win; for a loss, until the stock ran out.</param>
sealed record Deal(bool Won, bool Finished, int Spare, int Score, int Stars, int Coins);

/// <summary>Many seeded deals of one level, played on the real board by the <see cref="SensiblePlayer"/>.</summary>
sealed record Trial(List<Deal> Deals)
{
    /// <summary>A desk that this many further stock cards do not clear is taken to be a trap.</summary>
    const int MostFurtherCards = 200;

    public List<Deal> Wins => Deals.FindAll(deal => deal.Won);

    public int WinPercent => Wins.Count * 100 / Deals.Count;

    public static Driver StartGame()
    {
        var game = new Driver(DriveOptions.Parse("--at-level 6 --server off"));
        game.Start();
        LevelStage.AwaitStartUp(game);
        return game;
    }

    /// <summary>The level whose row of levels.csv sets the fee.</summary>
    public static int PricedAs(LevelName level) => level.IsMaster ? MySolitaireHelper.LimitLevels() : level.Number;

    public static Trial Run(Driver game, LevelName level, string stem, LevelReturnConfig settings, Workers.Deals deals)
    {
        string layout = File.ReadAllText(Repository.PathOf($"{stem}.json"));
        return new Trial([.. deals.Each.Select(Play)]);

        Deal Play(int deal)
        {
            Chance.Seed(SeedOf(level, deal));
            return PlayOut(game, LevelStage.Open(game, Json.Read<LevelConfig>(layout), settings, PricedAs(level)));
        }
    }

    /// <summary>
    /// Scatters the seeds: generators seeded with neighbouring numbers start alike, so that deals 0, 1, 2... would be
    /// related, and a hundred of them would say less than a hundred apart.
    /// </summary>
    static int SeedOf(LevelName level, int deal)
    {
        ulong mixed = ((ulong)(level.IsMaster ? 1000 + level.Number : level.Number) << 32) + (uint)deal;
        mixed = (mixed ^ (mixed >> 30)) * 0xbf58476d1ce4e5b9;
        mixed = (mixed ^ (mixed >> 27)) * 0x94d049bb133111eb;
        return (int)((mixed ^ (mixed >> 31)) & int.MaxValue);
    }

    // A lost deal is played on with one further card after another, to show that it could have been finished.
    static Deal PlayOut(Driver game, SolitaireBoard board)
    {
        int further = 0, coinsAtLoss = 0;
        var stock = board.left_hand_system;
        var result = SensiblePlayer.PlayOut(game, board, AddCard);
        result.LevelCompleted();
        bool won = result.level_completed && further == 0;
        int coins = further == 0 ? result.booster_coins + result.booster_coins_bonus : coinsAtLoss;
        int spare = won ? result.min_remain_hand : -further;
        return new Deal(won, result.level_completed, spare, result.total_score, result.level_star, coins);

        bool AddCard()
        {
            if (further++ == 0)
                coinsAtLoss = board.play_coins_system.total_coins;
            if (further > MostFurtherCards || !stock.IsEmpty())
                return false;
            stock.InsertCard("normal");
            return true;
        }
    }
}
