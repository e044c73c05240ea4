namespace Orchardine.Game;

/// <summary>The score as it was before a change.</summary>
public sealed class ScoreStepBuffer(int current_score, int total_score, int eating_number) : ChangeBuffer
{
    protected override void Reverse(SolitaireBoard board) =>
        board.score_system.UpdateScore(current_score, total_score, eating_number);
}

/// <summary>The streak as it was before a change.</summary>
public sealed class StreakStepBuffer(
    int streak_grade, List<int> suits, int streak_poker_number, List<int> streak_poker_numbers) : ChangeBuffer
{
    protected override void Reverse(SolitaireBoard board) =>
        board.streak_system!.UpdateStreak(streak_grade, suits, streak_poker_number, streak_poker_numbers);
}

/// <summary>The level's coins as they were before a change.</summary>
public sealed class PlayCoinBuffer(int current_coins, int total_coins, int eating_number) : ChangeBuffer
{
    protected override void Reverse(SolitaireBoard board) =>
        board.play_coins_system.UpdateCoins(current_coins, total_coins, eating_number);
}

/// <summary>A lucky card earned tournament points.</summary>
public sealed class TomatoStepBuffer : ChangeBuffer
{
    protected override void Reverse(SolitaireBoard board) => board.play_coins_system.tomato -= MyTournamentHelper.lucky_card_add;
}

/// <summary>The inventory changed by that much: a gain is taken back, as far as it is still there, and a payment returned.</summary>
public sealed class BoosterNumberBuffer(string booster, int number) : ChangeBuffer
{
    protected override void Reverse(SolitaireBoard board) => MyBoosterHelper.Adjust(booster, -number);
}
