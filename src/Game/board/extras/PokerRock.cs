/*
 * Keeps a card blocked until its rocks are gone. OnCreated notes where each rock belongs, and
 * UpdateIndex rebuilds the whole pile from that for any count, undo included. EatPoker takes one
 * rock off the count at once and lets Drop animate it.
 */
namespace Orchardine.Game;

/// <summary>Up to five rocks that block a card. Every desk move elsewhere knocks the highest one off.</summary>
public sealed class PokerRock : PokerExtra
{
    public const int MostRocks = 5;

    RockConfig[] rock_configs = [];

    public override bool Eatable() => number_step <= 0;

    public override void UpdateIndex(int number_step)
    {
        base.UpdateIndex(number_step);
        // A fallen rock hangs under the board, lowered and faded, so each one is put back in full.
        // A count of 3 shows indexes 0 to 2.
        foreach (var (index, (rock, place)) in rock_configs.Index())
        {
            rock.SetParent(Node);
            rock.PlaceUpright(place);
            rock.Active = index < number_step;
            rock.SetOpacity(1);
        }
        UpdateZIndex(poker.sorting_order);
    }

    public override void EatPoker()
    {
        if (number_step <= 0)
            return;
        MyAudioHelper.PlaySound("open_curtain");
        Board.Record(new ExtraStepBuffer(this, number_step));
        // Lowered directly, as UpdateIndex would hide the rock before it could fall.
        number_step--;
        poker.Shake(poker.transform_rotation.DOShakeRotateZ(2, 3, 0.5f));
        // From 3 to 2, the rock at index 2 falls. A count above five has no rock of its own to
        // drop: 6 to 5 only shakes the card.
        if (number_step < MostRocks)
            Drop(rock_configs[number_step].transform);
    }

    protected override void OnCreated()
    {
        var rocks = Enumerable.Range(1, MostRocks).Select(name => Node.Require($"{name}"));
        rock_configs = [.. rocks.Select(rock => new RockConfig(rock, rock.LocalPosition))];
    }

    void Drop(Node rock)
    {
        // Off the card, which may be played before the rock has fallen.
        rock.SetParent(Board.Node, keepWorld: true);
        Board.Animate(Tween.Sequence()
            .At(0.15f, rock.TweenLocalMoveY(rock.LocalPosition.Y - 1.5f, 0.35f).WithEase(Ease.InQuad))
            .At(0.35f, rock.TweenOpacity(0, 0.3f))
            .Then(() => rock.Active = false));
    }

    readonly record struct RockConfig(Node transform, Vector3 start_position);
}
