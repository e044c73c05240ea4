namespace Orchardine.Game;

/// <summary>
/// Runs a level's tutorial script. Every action of the player moves it on by one step, as does a tap on a dialog.
/// Some steps are only armed when their turn comes, and show when the board reports their event.
/// </summary>
public sealed partial class TutorialSystem : DelayBehaviour
{
    // The keywords of the script files; docs/content.md says what each does.
    public const string welcome_text_type = "欢迎文字";
    public const string message_description_type = "结束语";
    public const string designated_card_type = "定位指定牌";
    public const string click_table_card_type = "强制点击桌面牌";
    public const string light_desk_type = "不带箭头强制点击桌面牌";
    public const string switch_hand_type = "提示切换手牌";
    public const string disable_hand_type = "禁止切换手牌";
    public const string streak_system_type = "提示右上角连击奖励条";
    public const string soft_tip_type = "软提示";
    public const string rope_poker_type_1 = "绳子及对应牌高亮";
    public const string monitor_the_flop_type = "监听翻牌";
    public const string force_wild_type = "强制点击wild牌";
    public const string rope_poker_type_2 = "绳子牌高亮";
    public const string streak_multiple_type = "监听多倍连击奖励";
    public const string lamb_activity_reward_type = "监听小羊活动奖励";

    /// <summary>Just over the overlay canvas.</summary>
    const int RaisedCardOrder = 2806;
    const float RaisedCardShade = 0.75f;

    static readonly Vector2 RopeHole = new(520, 150);
    static readonly Vector3 StreakArrowOffset = new(-200, 0, 0);

    SolitaireBoard board = null!;
    BaseScene base_scene = null!;
    List<TutorialConfig> tutorial_configs = [];

    /// <summary>The index of the next step.</summary>
    int tutorial_number;

    /// <summary>The armed step.</summary>
    TutorialConfig? next_tutorial;
    bool disable_hand;

    /// <summary>How many desk cards were dealt.</summary>
    int poker_number;

    /// <summary>A step is on the screen, so tips and hints keep quiet.</summary>
    bool tutorialing;

    IEnumerable<Poker> PlayableCards => board.top_desk_pokers.Where(board.CanPlay);

    IEnumerable<PokerRope> TopRopes => board.top_desk_pokers.SelectMany(poker => poker.poker_ropes);

    public void StartTutorialSystem(SolitaireBoard board, BaseScene base_scene, string? tutorial_content)
    {
        this.board = board;
        this.base_scene = base_scene;
        poker_number = board.desk_pokers.Count;
        tutorial_configs = TutorialConfig.Parse(tutorial_content);
    }

    /// <summary>Runs the next step. The end of the level is the end of the script.</summary>
    public void StartTutorial()
    {
        DestorySteps();
        JoinSoftTip();
        tutorialing = board.IsPlaying && tutorial_number < tutorial_configs.Count;
        if (tutorialing)
            Run(tutorial_configs[tutorial_number++]);
        else
            StandBack();
    }

    /// <summary>Whether the stock and the wild button may be used.</summary>
    public bool AvailableHand() => !disable_hand && !IsToCome(switch_hand_type);

    /// <summary>Whether the undo button may show. An undo would leave a scripted move pointing at the wrong card.</summary>
    public bool AvailableUndo() => !IsToCome(click_table_card_type) && !IsToCome(switch_hand_type);

    public void Undo() => DelayDo(StartTutorial);

    public void LevelEnd()
    {
        DestorySteps();
        ClearMessage();
    }

    bool IsToCome(string type) => tutorial_configs.Skip(tutorial_number).Any(step => step.tutorial_type == type);

    void Run(TutorialConfig step)
    {
        switch (step.tutorial_type)
        {
            case welcome_text_type or message_description_type:
                ShowDialog(step, shade: 0, StartTutorial);
                break;
            case designated_card_type:
                RaiseCards(step);
                break;
            case click_table_card_type:
                StartMessage(step.multi_language, step.dialog_position);
                PointAtCard();
                break;
            case light_desk_type:
                StartMessage(step.multi_language, step.dialog_position);
                LightUp(PlayableCards);
                break;
            case switch_hand_type:
                PlayTipSound();
                StartMessage(step.multi_language, step.dialog_position);
                PointAtStock();
                break;
            case disable_hand_type:
                disable_hand = true;
                StartTutorial();
                break;
            case streak_system_type:
                HighlightStreakBar(step.multi_language, step.dialog_position, StartTutorial);
                break;
            case soft_tip_type:
                SwitchSoftTipsOn();
                break;
            case rope_poker_type_1:
                HighlightRope(TopRopes.FirstOrDefault(rope => rope.Eatable()), step);
                break;
            default:
                StandBack();
                next_tutorial = step;
                break;
        }
    }

    void StandBack()
    {
        disable_hand = tutorialing = false;
        ClearMessage();
    }

    void ShowDialog(TutorialConfig step, float shade, Action closed)
    {
        ClearMessage();
        TutorialHelper.StartDialog(base_scene, closed, step.multi_language, step.dialog_position, shade);
    }

    void RaiseCards(TutorialConfig step)
    {
        PlayTipSound();
        var raised = board.desk_pokers.Where(poker => poker.card_config.content == step.tutorial_target).ToList();
        raised.ForEach(poker => poker.UpdateZIndex(RaisedCardOrder));
        ShowDialog(step, RaisedCardShade, () =>
        {
            raised.ForEach(poker => poker.UpdateZIndex(poker.card_config.sorting_order));
            StartTutorial();
        });
    }

    void HighlightStreakBar(string? message, Vector3 dialogPosition, Action closed)
    {
        if (board.streak_system is not { } bar)
            return;
        tutorialing = true;
        PlayTipSound();
        ClearMessage();
        TutorialHelper.StartHightLight(
            bar.Node.Require("bk/suits"), message, dialogPosition, Direction.DOWN, StreakArrowOffset, closed,
            TutorialHelper.RectangleMask);
    }

    void HighlightRope(PokerRope? rope, TutorialConfig step)
    {
        if (rope is null)
            return;
        tutorialing = true;
        ClearMessage();
        TutorialHelper.StartHightLight(
            Node, step.multi_language, rope.PokerCenter().XY, RopeHole, step.dialog_position, TutorialHelper.RectangleMask);
    }

    static void PlayTipSound() => MyAudioHelper.PlaySound("guid_tip");
}
