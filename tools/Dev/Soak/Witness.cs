namespace Orchardine.Dev;

/// <summary>Writes results and payments into the <see cref="Diary"/> as they happen, and holds the saved game to it.</summary>
sealed class Witness : IPurchaseService, IPurchaseListener
{
    readonly Driver game;
    readonly Diary diary;
    readonly IPurchaseService store = Device.Purchases!;
    IPurchaseListener buyer = null!;
    SolitaireBoard? board;
    (int Level, int Stars)? outcome;
    double? unsavedSince;
    bool told;

    public Witness(Driver game)
    {
        this.game = game;
        diary = Diary.Read(game.Folder.Root);
        Device.Purchases = this;
        game.AroundFrame = frame =>
        {
            frame();
            Look();
        };
    }

    /// <summary>A result shows or a payment is made: the moments at which a kill can do most harm.</summary>
    public event Action? Earned;

    DateTime IPurchaseListener.Now => buyer.Now;

    static GameDataHelper Saved => GameDataHelper.Get();

    /// <summary>Before the game starts: what is on the disk holds all that was shown.</summary>
    public void CheckSave()
    {
        if (Directory.GetFiles(game.Folder.Root, "*.unreadable-*", SearchOption.AllDirectories) is [var file, ..])
            throw new PlainException($"{file} could not be read.");
        if (diary.PlayerId != null && diary.PlayerId != Saved.GetPlayerId())
            throw new PlainException("The saved game is another player's.");
        MySolitaireHelper.LoadGameData();
        List<string> lost =
        [
            .. diary.Stars.Where(won => MySolitaireHelper.GetLevelStar(won.Key) < won.Value)
                .Select(won => $"{won.Value} stars on level {won.Key}"),
            .. diary.Winnings.Where(held => MyBoosterHelper.GetBoosterNumber(held.Key) < held.Value)
                .Select(held => $"{held.Value} of {held.Key}"),
        ];
        if (lost.Count > 0)
            throw new PlainException($"The save lacks what a result had shown: {string.Join(", ", lost)}.");
        // The player was told that these were not saved, and the game was ended before it could save them.
        diary.UnsavedStars.Clear();
        diary.Winnings.Clear();
        Calendar.ForgetUnsaved(diary);
        Write();
        Clock = new Calendar(game, diary);
    }

    /// <summary>The sitting's clock, which holds timers and daily gifts to the diary.</summary>
    public Calendar Clock { get; private set; } = null!;

    /// <summary>On the farm at rest: nothing that was paid for is still owed, and nothing came twice.</summary>
    public void CheckPurchases()
    {
        var ledger = Saved.GetArray("purchasing_stores").ConvertAll(entry => entry["transaction"].AsText);
        foreach (var (transaction, product) in diary.Payments)
        {
            int times = ledger.Count(entry => entry == transaction);
            // A ticket or a super wheel that the popup queue hands over leaves no entry.
            bool mayBeUnlisted = product.Contains(MyPurchasingHelper.GoldenTicket) || product.Contains(MyPurchasingHelper.SuperWheel);
            if (times > 1 || (times == 0 && !mayBeUnlisted))
                throw new PlainException($"The payment {transaction} for {product} was delivered {times} times.");
        }
    }

    public void Write()
    {
        diary.LastSeen = Device.Clock.GetUtcNow();
        diary.Write(game.Folder.Root);
    }

    void IPurchaseService.StartCore(string environment, Action done) => store.StartCore(environment, done);

    void IPurchaseService.OpenSubscriptionPage() => store.OpenSubscriptionPage();

    void IPurchaseService.Initialize(IReadOnlyList<ProductListing> catalogue, IPurchaseListener listener)
    {
        buyer = listener;
        store.Initialize(catalogue, this);
    }

    void IPurchaseListener.OnStoreReady(IProductShelf shelf, ISubscriptionBook book) => buyer.OnStoreReady(shelf, book);

    void IPurchaseListener.OnStoreUnavailable(string reason) => buyer.OnStoreUnavailable(reason);

    void IPurchaseListener.OnPaymentFailed(string productId, string reason) => buyer.OnPaymentFailed(productId, reason);

    bool IPurchaseListener.OnPayment(Payment payment)
    {
        // One without a receipt still waits for approval, and comes again.
        if (payment.Receipt != null)
        {
            diary.Payments[payment.TransactionId] = payment.ProductId;
            Write();
            Earned?.Invoke();
        }
        return buyer.OnPayment(payment);
    }

    void Look()
    {
        WatchSaving();
        var top = MySceneManager.GetDefault().GetTopScene();
        if (top is PlayScene { solitaire_board: { } running } && running != board)
        {
            board = running;
            int level = running.solitaire_start.isMasterLevel ? 0 : running.solitaire_start.play_level;
            outcome = null;
            running.solitaire_result_event.Add(result => outcome = (level, result.level_completed ? result.level_star : 0));
        }
        if (top is LevelResultScene && outcome is var (played, stars))
        {
            outcome = null;
            NoteResult(played, stars);
        }
        else if (top is not LevelResultScene && diary.Winnings.Count > 0)
        {
            diary.Winnings.Clear();
            Write();
        }
    }

    /// <summary>
    /// While the game cannot save, it has to have said so within a few seconds; once it has saved again, what it
    /// showed in between is owed to the disk.
    /// </summary>
    void WatchSaving()
    {
        if (SavingHelper.IsUnsaved)
        {
            unsavedSince ??= Time.Elapsed;
            told |= TellsOfRefusal();
            if (!told && Time.Elapsed - unsavedSince > TellingSeconds)
                throw new PlainException($"The game has not said for {TellingSeconds} s that it cannot save.");
            return;
        }
        (unsavedSince, told) = (null, false);
        if (diary.UnsavedStars.Count > 0)
        {
            foreach (var (level, stars) in diary.UnsavedStars)
                diary.Stars[level] = Math.Max(stars, diary.Stars.GetValueOrDefault(level));
            diary.UnsavedStars.Clear();
            Write();
        }
    }

    const double TellingSeconds = 5;

    static bool TellsOfRefusal() =>
        new[] { ("message_box_scene", "title_save_refused"), ("message_box_cancel_scene", "title_quit_unsaved") }.Any(box =>
            Driver.Find($"{box.Item1}//title_bg/label")?.Get<Label>()?.Text == Texts.Get(box.Item2));

    void NoteResult(int level, int stars)
    {
        diary.Results++;
        diary.PlayerId = Saved.GetPlayerId();
        var shown = SavingHelper.IsUnsaved ? diary.UnsavedStars : diary.Stars;
        if (level > 0 && stars > shown.GetValueOrDefault(level))
            shown[level] = stars;
        // The popup spends a double-coins item by itself. What it shows unsaved, the game has said may be lost.
        diary.Winnings = SavingHelper.IsUnsaved ? [] : MyBoosterHelper.GetBoosters()
            .Where(held => held.Key != Boosters.DoubleCoins)
            .ToDictionary(held => held.Key, held => held.Value.AsLong);
        Write();
        Earned?.Invoke();
    }
}
