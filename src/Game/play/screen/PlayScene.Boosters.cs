/*
 * Each button handler first checks that the board can take the action, then charges through Pay,
 * and only then changes the board, so a refused or unpaid tap leaves the level as it was. Pay
 * draws on the held item before coins. SetPrices must run before anything reads a price, and
 * ShowPrices after each change, since the labels hold plain text.
 */
namespace Orchardine.Game;

// The boosters that are bought during a level: undo, the wild card and more stock cards.
public sealed partial class PlayScene
{
    const int BoughtCards = 5, VideoCards = 3;

    RisingPrice undoPrice = null!, stepPrice = null!;
    int wildPrice;
    bool nextUndoIsFree;

    /// <summary>Adds the five cards, once they are paid for.</summary>
    public override void OnUseBoosterStep()
    {
        solitaire_board.AppendBooster(Boosters.MoreSteps);
        solitaire_board.BuyHand();
        solitaire_board.left_hand_system.AppendHands(solitaire_board, BoughtCards);
    }

    void SetPrices(LevelAdditional level)
    {
        (undoPrice, stepPrice, wildPrice) = (RisingPrice.OfUndo(level), RisingPrice.OfMoreSteps(level), RisingPrice.OfWild(level));
        ShowPrices();
    }

    void ShowPrices()
    {
        UndoButton.Require<Label>("bk/label").Text = nextUndoIsFree ? Texts.Get("btn_free") : undoPrice.Coins.ToLongString();
        StepButton.Require<Label>("number_bk/label").Text = stepPrice.Coins.ToLongString();
        WildButton.Require<Label>("number_bk/label").Text = wildPrice.ToLongString();
    }

    /// <summary>Takes an item, or else its price, and says what was taken. With neither it opens the store and answers null.</summary>
    static BoosterConfig? Pay(string booster, int price)
    {
        foreach (var (currency, amount) in ((string, int)[])[(booster, 1), (Boosters.Coins, price)])
        {
            // Read before the spend, so the returned config tells what this use really cost: 0
            // when the currency is free at the moment.
            bool free = MyBoosterHelper.IsFreeing(currency);
            if (MyBoosterHelper.UseBooster(currency, amount))
                return new BoosterConfig(currency, free ? 0 : amount);
        }
        MyStoreHelper.Bankruptcy(booster);
        MyStoreHelper.ShowStore(false, null);
        return null;
    }

    /// <summary>
    /// The offer lasts for one undo: UseUndo skips Pay while the flag is set, then clears it.
    /// </summary>
    void OfferFreeUndo()
    {
        nextUndoIsFree = true;
        ShowPrices();
    }

    void UseUndo()
    {
        var board = solitaire_board;
        if (!board.IsPlaying || !board.disable_system.AvailableUndo() || !board.step_buffer_system.HasBuffer())
            return;
        UndoButton.DOBreathe();
        if (!nextUndoIsFree)
        {
            if (Pay(Boosters.Undo, undoPrice.Coins) == null)
                return;
            board.AppendBooster(Boosters.Undo);
        }
        nextUndoIsFree = false;
        // Free undos raise the price too. From 100 it goes to 150, then 200, and stays there.
        undoPrice.Raise();
        ShowPrices();
        board.step_buffer_system.Undo(board);
        board.tutorial_system.Undo();
    }

    void BuySteps()
    {
        // The button takes a moment to slide away, and a double click must not buy twice.
        if (!solitaire_board.IsPlaying || !solitaire_board.left_hand_system.IsEmpty())
            return;
        if (Pay(Boosters.MoreSteps, stepPrice.Coins) == null)
            return;
        stepPrice.Raise();
        ShowPrices();
        OnUseBoosterStep();
    }

    void WatchForSteps()
    {
        if (!solitaire_board.IsPlaying)
            return;
        // The level may end while the video runs, so the callback checks IsPlaying again before
        // adding cards. The button is refreshed whether or not the video was completed.
        MyVideoHelper.ShowPlayStepVideo(completed =>
        {
            if (completed && solitaire_board.IsPlaying)
                solitaire_board.left_hand_system.AppendHands(solitaire_board, VideoCards);
            VideoButton.Active = MyVideoHelper.PlayStepAvailable();
        });
    }

    void UseWild()
    {
        var board = solitaire_board;
        if (!board.TakesStockTap)
            return;
        WildButton.DOBreathe();
        // The refusal is tested first, so a wild card that the board turns down costs nothing.
        if (board.RefuseToBuryWild() || Pay(Boosters.Wild, wildPrice) is not { } paid)
            return;

        board.AppendBooster(Boosters.Wild);
        MyAudioHelper.PlaySound("wild_use");
        board.Record(new UserStepBuffer());
        board.Record(new BuyWildStepBuffer());
        // Records what was taken as a negative amount: -1 for a held wild card, or -300 coins at a
        // price of 300. A free one has number 0 and adds no record.
        if (paid.number > 0)
            board.Record(new BoosterNumberBuffer(paid.booster, -(int)paid.number));
        ThrowWildOnWaste();
    }

    void ThrowWildOnWaste()
    {
        var waste = solitaire_board.right_hand_system;
        // The button's position is turned into the waste's own space, because the card starts
        // there and flies to that node's origin.
        var from = waste.Node.ToLocal(WildButton.Require("bg").Position);
        var config = new CardConfig { card_type = "wild", sorting_order = CardOrder.OverHud, position = from };
        var wild = (WildPoker)MyPokerHelper.CreatePoker(solitaire_board, config, left_hand_poker: true);
        waste.EatPoker(wild);
        wild.Node.LocalScale = new Vector3(wild.Scale());
        // The waste has already taken the card by now; PokerEated waits for the flight to end.
        wild.FlyBought(from, to: Vector3.Zero).Then(wild.PokerEated);
    }

    void HintAtWild()
    {
        if (!WildButton.Active)
            return;
        MyAudioHelper.PlaySound("wild_tip");
        Tween.Sequence().Add(WildButton.TweenScale(1.2f, 0.25f)).Add(WildButton.TweenScale(1, 0.25f)).Repeat(3);
    }
}
