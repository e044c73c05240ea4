namespace Orchardine.Game;

/// <summary>An ordinary card with leaves. While two or more are on the desk, a ladybug sits on one and blocks it.</summary>
public sealed class LadybugPoker : NormalPoker
{
    const int MovesBetweenHops = 5;

    public override void StartDeskVisable()
    {
        if (board.desk_pokers.OfType<LadybugPoker>().Count() < 2 || board.desk_pokers.Any(poker => poker.HasExtra<PokerLadybug>()))
            return;
        var config = new ExtraConfig { type = "laybug", number = MovesBetweenHops, total = MovesBetweenHops };
        if (MyPokerHelper.CreatePokerExtra(this, config) is not { } ladybug)
            return;
        poker_extras.Add(ladybug);
        board.Record(new ExtraCreateBuffer(ladybug));
    }

    public override void StartHandVisable() => front.Require("front").Active = false;

    public override void Undo() => front.Require("front").Active = true;
}
