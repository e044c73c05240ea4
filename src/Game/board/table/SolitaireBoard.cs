namespace Orchardine.Game;

public enum GameState
{
    start,
    running,
    over,
}

/// <summary>Carries a level's one result from the board to the play screen.</summary>
public sealed class SolitaireResultEvent : Signal<SolitaireResult>;

/// <summary>
/// One attempt at one level: the desk, the stock and the waste, and the systems that score and undo.
/// The state changes at once with every move and the animations follow; whoever changes it pushes an undo record.
/// </summary>
public sealed partial class SolitaireBoard : Component
{
    public readonly Signal start_playing = new();
    public readonly SolitaireResultEvent solitaire_result_event = new();

    /// <summary>Raised when the piles and systems exist, before the deal.</summary>
    public readonly Signal initialize_completed = new();

    public LeftHandSystem left_hand_system = null!;
    public PokerSelectSystem poker_select_system = null!;
    public RightHandSystem right_hand_system = null!;

    /// <summary>The desk as it was dealt, in the order of the level file.</summary>
    public readonly List<Poker> start_desk_pokers = [];
    public readonly List<BoardLock> desk_locks = [];

    public readonly StepBufferSystem step_buffer_system = new();
    public StreakSystem? streak_system;
    public LambActivity? lamb_activity;
    public ScoreSystem score_system = null!;
    public PlayCoinsSystem play_coins_system = null!;
    public DebugLabelSystem debug_label_system = null!;
    public DisableSystem disable_system = null!;
    public TutorialSystem tutorial_system = null!;
    public AssistSystem assist_system = null!;
    public HorizontalMovingBoard? horizontal_moving_board;
    public VerticalMovingBoard? vertical_moving_board;
    public GameState game_state;

    /// <summary>The score, and the length of the run, at every stock draw and at the end.</summary>
    public readonly List<int> play_scores = [], play_streaks = [];
    public readonly List<string> play_boosters = [];
    public int level_tickets;
    public BoardScene play_scene = null!;
    public SolitaireStart solitaire_start = null!;
    public int desk_poker_number_before_buy_hand;

    readonly List<Tween> animations = [];

    public bool IsPlaying => game_state == GameState.running;

    /// <summary>What a ladybug pays, and what the groundhogs share.</summary>
    public int CreatureCoins => (int)MathF.Round(level_tickets * 0.05f);

    /// <summary>The play screen's interface canvas.</summary>
    public Node Hud => play_scene.Node.Require("normal_canvas");

    public void AppendBooster(string booster) => play_boosters.Add(booster);

    public void RemoveBooster(string booster)
    {
        int last = play_boosters.LastIndexOf(booster);
        if (last >= 0)
            play_boosters.RemoveAt(last);
    }

    public void Record(IStepBuffer record) => step_buffer_system.AppendBuffer(record);

    /// <summary>Files an animation of something that undo can touch. It ends with the board at the latest.</summary>
    public T Animate<T>(T tween) where T : Tween
    {
        animations.RemoveAll(static earlier => !earlier.IsAlive);
        animations.Add(tween);
        return tween.Target == null ? tween.TiedTo(Node) : tween;
    }

    /// <summary>Jumps every filed animation to its end, so that none can overwrite what an undo is about to restore.</summary>
    public void FinishAnimations()
    {
        while (animations.Find(static tween => tween.IsAlive) is { } unfinished)
        {
            animations.Remove(unfinished);
            unfinished.Complete();
        }
    }

    /// <summary>Sends coins that are already granted to the counter, which catches up as they land.</summary>
    public void FlyCoinsToCounter(int count, Vector3 from)
    {
        if (Hud.Find("booster_coins/icon") is { } icon)
            MyEffectHelper.FlyCoins3D(count, from, icon, _ => MyBoosterHelper.BoosterInvoke(Boosters.Coins));
    }
}
