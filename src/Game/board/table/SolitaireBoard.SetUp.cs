/*
 * Builds one attempt at a level and deals it, up to the point where the player may act. StartPlay
 * is a routine that runs the helpers in a fixed order: systems, locks and desk cards, then, a
 * frame later, ropes, moving boards and piles, and finally the deal and BeginPlay. The helpers
 * pass their results on through the board's fields, so a later one can rely on what an earlier one
 * filled. Taps are refused until BeginPlay sets game_state to running.
 */
namespace Orchardine.Game;

public sealed partial class SolitaireBoard
{
    public IEnumerator StartPlay(BoardScene play_scene, SolitaireStart solitaire_start)
    {
        // Layout, Settings and Hud read through these two fields, so both must be set before any
        // helper runs.
        this.play_scene = play_scene;
        this.solitaire_start = solitaire_start;
        level_tickets = solitaire_start.level_additional.tickets;
        ChooseOpeningChances();
        MyPokerHelper.LevelStart(Layout);
        ListenForTaps();
        CreateSystems();
        CreateLocks();
        CreateDesk();
        // The piles take their places from the screen's layout, which is settled a frame later.
        yield return null;

        TieRopes();
        CreateMovingBoards();
        CreatePiles();
        tutorial_system = Node.Add<TutorialSystem>();
        tutorial_system.StartTutorialSystem(this, play_scene, solitaire_start.tutorial_content);
        initialize_completed.Raise();

        play_scene.AppendGraphicRaycaster(out string inputLock);
        ShowDesk();
        yield return ShuffleLogic();
        ShareCoinsAmongGroundhogs();
        yield return left_hand_system.ShuffleHand();
        // UncoverTopPokers marks the cards as face up at once; only the turning is spread out, 0.1
        // seconds a card, so eight cards hold up the start for about 0.8 seconds.
        yield return OpenAllTopPokers(UncoverTopPokers());
        play_scene.DeleteGraphicRaycaster(inputLock);
        BeginPlay();
    }

    LevelConfig Layout => solitaire_start.level_config;

    LevelReturnConfig Settings => solitaire_start.level_return_config;

    /// <summary>
    /// The handlers are attached before the piles exist. That works because both tap paths check
    /// IsPlaying before they touch a pile.
    /// </summary>
    void ListenForTaps()
    {
        poker_select_system = play_scene.Node.GetInChildren<PokerSelectSystem>()!;
        poker_select_system.OnSelect.Add(OnDeskTouched);
        Hud.Require<Button>("left_hand").Clicked.Add(TapStock);
    }

    void CreateSystems()
    {
        var debugLabel = Hud.Require<Label>("debug_label");
        debugLabel.Node.Active = false;
        debug_label_system = new DebugLabelSystem(debugLabel);
        assist_system = new AssistSystem(this);
        disable_system = Node.Add<DisableSystem>();
        play_coins_system = new PlayCoinsSystem(this, solitaire_start.level_additional);
        score_system = LoaderHelper.Create("score_system", Hud).Require<ScoreSystem>();
        score_system.StartScoreSystem(this, Settings);
        // Without streaks streak_system stays null, and a played card then counts as one that
        // completes no streak.
        if (!solitaire_start.streak_available)
            return;
        streak_system = LoaderHelper.Create("streak_system", Hud).Require<StreakSystem>();
        streak_system.StartStreak(this, solitaire_start);
    }

    void CreateLocks()
    {
        foreach (var config in Layout.locks)
        {
            var boardLock = LoaderHelper.Create("board_lock", Node).Require<BoardLock>();
            boardLock.StartLock(config);
            // Passes on the highest sorting order among the cards; DefaultIfEmpty keeps Max from
            // throwing when the layout has none.
            boardLock.UpdateZIndex(Layout.cards.Select(card => card.sorting_order).DefaultIfEmpty().Max());
            desk_locks.Add(boardLock);
        }
    }

    void CreateDesk()
    {
        foreach (var config in Layout.cards)
        {
            var poker = MyPokerHelper.CreatePoker(this, config, left_hand_poker: false);
            AppendPoker(poker);
            poker.PlaceAsLaidOut();
            poker.Node.Active = false;
            AddHitBox(poker, MyPokerHelper.CreatePokerCollider(Node, config));
        }
        // Copies the list, so cards that leave the desk later stay in this one.
        start_desk_pokers.AddRange(desk_pokers);
    }

    void TieRopes()
    {
        // The board group is part of the key, so the same identifier in groups 0 and 1 makes two
        // ropes. A card with two different identifiers hangs on two ropes.
        var ties = from poker in desk_pokers
                   from extra in poker.card_config.extras
                   where extra.type == PokerRope.ExtraType
                   group poker by (poker.card_config.board_group, extra.identifier);
        foreach (var tied in ties)
        {
            var rope = LoaderHelper.Create("rope_poker", Node).Require<PokerRope>();
            rope.StartAdditional(this, [.. tied]);
            foreach (var poker in tied)
                poker.poker_ropes.Add(rope);
        }
    }

    void CreateMovingBoards()
    {
        if (HorizontalMovingBoard.IsNeededBy(Layout))
        {
            horizontal_moving_board = LoaderHelper.Create("horizontal_moving_board", Node.Parent).Require<HorizontalMovingBoard>();
            horizontal_moving_board.StartMovingBoard(this);
        }
        if (VerticalMovingBoard.IsNeededBy(Layout))
            vertical_moving_board = LoaderHelper.Create("vertical_moving_board_ui", Hud).Require<VerticalMovingBoard>();
    }

    void CreatePiles()
    {
        left_hand_system = LoaderHelper.Create("left_hand_system", Node.Parent).Require<LeftHandSystem>();
        PinToHud(left_hand_system.Node, "left_hand");
        left_hand_system.StartHand(this, Layout, Settings.hand_count);
        right_hand_system = LoaderHelper.Create("right_hand_system", Node.Parent).Require<RightHandSystem>();
        PinToHud(right_hand_system.Node, "right_hand");
    }

    /// <summary>
    /// A pile stands where the screen lays out its place, at every shape the window takes: the stock is drawn where
    /// its place takes the taps, as a fresh start at that shape would draw it.
    /// </summary>
    void PinToHud(Node pile, [WidgetPath] string place) => pile.GetOrAdd<Pin>().Target = Hud.Require(place);

    void ShowDesk()
    {
        foreach (var poker in desk_pokers)
        {
            poker.Node.Active = true;
            poker.IsDownPoker = IsDownPoker(poker);
        }
    }

    /// <summary>
    /// The division drops the remainder: 1000 tickets give 50 coins, so three groundhogs get 16
    /// each and 2 go to nobody. With no groundhogs the loop body, and so the division, never runs.
    /// </summary>
    void ShareCoinsAmongGroundhogs()
    {
        var groundhogs = desk_pokers.OfType<GroundhogPoker>().ToList();
        foreach (var groundhog in groundhogs)
            groundhog.StartGroundhogPoker(CreatureCoins / groundhogs.Count);
    }

    void BeginPlay()
    {
        MyAudioHelper.PlaySound("flip_poker");
        NextHandPoker();
        // The opening draw has just noted a score and a run length; clearing both lists leaves
        // only what play itself adds.
        play_scores.Clear();
        play_streaks.Clear();
        // Only now, so that the deal and the opening card cannot be undone.
        step_buffer_system.StartBuffer();
        StartRoutine(StartBooster(solitaire_start.boosters ?? []));
        // Set before start_playing is raised, so its listeners already find IsPlaying true.
        game_state = GameState.running;
        start_playing.Raise();
        tutorial_system.StartTutorial();
    }
}
