/*
 * Draws the wheel's prizes, its moving frame and the sign above it. ShowSlots has to fill the
 * slots before Celebrate can pulse a winner's picture. ShowSpinning and ShowStopped bracket a
 * spin: the first starts the routine that moves the frame, the second ends it.
 */
namespace Orchardine.Game;

// What there is to see: the prizes in their slots, the frame that follows the needle, and the sign with its lights.
public sealed partial class WheelScene
{
    const int Lights = 19;
    const float BlinkSeconds = 0.5f;
    const float SlotDegrees = 45;
    const float SignAwayY = 600, SignLowY = 30, SignRestY = 50;

    Node Sign => Node.Require("normal_canvas/reward_bg");

    Node Lever => Panel.Require("wheel_bg/gan");

    /// <summary>
    /// Has no end of its own; ShowStopped stops it. Waiting for the end of the frame lets it read
    /// the needle after that frame's movement.
    /// </summary>
    public IEnumerator UpdateSelectItem()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            FrameSlotUnderNeedle();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        var lights = Enumerable.Range(1, Lights).Select(number => Sign.Require($"lights/{number}/on")).ToList();
        // Every other light starts lit, and flipping them all keeps the pattern alternating: 10
        // lit, then 9.
        foreach (var (index, light) in lights.Index())
            light.Active = index % 2 == 0;
        Tween.Sequence().Wait(BlinkSeconds).Call(() => lights.ForEach(light => light.Active = !light.Active)).Forever().TiedTo(this);
    }

    // Both effects only move the sign, and leave the rest to the stock transition.
    protected override bool CustomizeOpenEffect(Action onDone, float duration)
    {
        Sign.AnchoredPosition = Sign.AnchoredPosition with { Y = SignAwayY };
        MoveSign().Wait(1).Add(Sign.TweenAnchoredY(SignLowY, 0.5f)).Add(Sign.TweenAnchoredY(SignRestY, 0.5f));
        return false;
    }

    protected override bool CustomizeCloseEffect(Action onDone, float duration)
    {
        MoveSign()
            .Add(Sign.TweenAnchoredY(SignLowY, 0.1f))
            .Add(Sign.TweenAnchoredY(SignRestY, 0.1f))
            .Add(Sign.TweenAnchoredY(SignAwayY, 0.5f));
        return false;
    }

    /// <summary>
    /// Slots count clockwise from 0 at the top, 45 degrees each, so 3 to 5 sit at 135 to 225
    /// degrees, where a tile would hang upside down unless turned.
    /// </summary>
    static bool IsInLowerHalf(int slot) => slot is >= 3 and <= 5;

    TweenSequence MoveSign()
    {
        // Stops the sign's earlier sequence, so that closing during the opening does not leave two
        // of them pulling at it.
        Tween.Kill(Sign);
        return Tween.Sequence().WithId(Sign).TiedTo(this);
    }

    void ShowSlots()
    {
        // Pairs slots with prizes in order and stops at the shorter list.
        foreach (var (index, (slot, prize)) in Wheel.Slots.Zip(config.wheel_configs).Index())
        {
            slot.Weight = prize.probability;
            var picture = LoaderHelper.Create($"wheel_reward_{prize.boosters.Count}_ui", slot.Node.Require("Content"));
            foreach (var (tile, booster) in picture.GetAllInChildren<BoosterNumberUI>().Zip(prize.boosters.ToGrants()))
            {
                tile.UpdateBoosterUI(booster);
                if (IsInLowerHalf(index))
                    tile.Node.LocalEuler = new Vector3(0, 0, 180);
            }
        }
    }

    void ShowSpinning()
    {
        Lever.LocalScale = new Vector3(1, -1, 1);
        StartRoutine(UpdateSelectItem());
    }

    void ShowStopped()
    {
        // Ends all of the scene's routines, so one that must outlast the spin cannot be started on
        // this scene.
        StopAllRoutines();
        Lever.LocalScale = Vector3.One;
    }

    void FrameSlotUnderNeedle()
    {
        float needle = Panel.Require("wheel_bg/wheel/zhongxin").LocalEuler.Z;
        // Rounds to the nearest slot, an exact half going down: 20 gives 0, 30 gives 45, and 350
        // gives 360, which is the top again.
        float snapped = SlotDegrees * MathF.Ceiling((needle - SlotDegrees / 2) / SlotDegrees);
        Panel.Require("wheel_bg/wheel/kuang").LocalEuler = new Vector3(0, 0, snapped);
    }

    /// <summary>
    /// Pulses for 1.5 seconds and returns the sequence, so the caller can chain what follows.
    /// </summary>
    TweenSequence Celebrate(int slot)
    {
        Panel.Require<Rig>("xiaoyang").Play("cheer", loop: true);
        var picture = Wheel.Slots[slot].Node.Require("Content").Children[0].Children[0];
        return Tween.Sequence().Add(picture.TweenScale(1.2f, 0.25f)).Add(picture.TweenScale(1, 0.25f)).Repeat(3).TiedTo(this);
    }
}
