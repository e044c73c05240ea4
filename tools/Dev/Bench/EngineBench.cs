/*
 * Builds scenes for the engine to run by itself: each method sets up its nodes and returns, so
 * whatever moves later is moved by tweens and not by code here. The two card scenes make their
 * cards through AddCard, which scatters them with Somewhere. The third shows a ready-made stage
 * and starts no tween here.
 */
namespace Orchardine.Dev;

/// <summary>Scenes that time the engine alone.</summary>
static class EngineBench
{
    const int Cards = 120;
    const int Labels = 20;
    const int HiddenCards = 3000;

    [Bench("moving_cards", Bare = true, Frame = 8, Update = 1)]
    internal static void MovingCards(Driver _)
    {
        var stage = new Node("stage").Add<Canvas>().Node;
        stage.Add(new Image { Picture = Assets.Require<Picture>("farm00002_bg_1") });
        for (int i = 0; i < Cards; i++)
        {
            var card = AddCard(stage);
            card.TweenLocalMove(Somewhere(), 60).WithEase(Ease.Linear);
            // 360 to 3600 degrees is one to ten turns, so the cards spin at different speeds over
            // the same 60.
            card.TweenLocalRotate(new Vector3(0, 0, Chance.Range(360f, 3600f)), 60, Turn.Full);
        }
        for (int i = 0; i < Labels; i++)
        {
            var label = new Node("label", stage) { LocalPosition = Somewhere() };
            label.Add(new Label { Text = $"Harvest {i * 1250:N0}", FontSize = 48, Outline = Color.Black });
            label.TweenLocalMove(Somewhere(), 60);
        }
    }

    [Bench("still_screen", Bare = true, Frame = 8, Update = 1, Bytes = 256)]
    internal static void StillScreen(Driver _) => Stage.Show("kit_sheet");

    [Bench("hidden_cards", Bare = true, Frame = 1.5, Update = 0.1, Bytes = 256)]
    internal static void Hidden(Driver _)
    {
        var stage = new Node("stage").Add<Canvas>().Node;
        Node[] hideouts =
        [
            new("switched_off", stage) { Active = false },
            new("no_size", stage) { LocalScale = Vector3.Zero },
            new("off_screen", stage) { LocalPosition = new Vector3(3 * Camera.ScreenWidth, 0, 0) },
        ];
        for (int i = 0; i < HiddenCards; i++)
        {
            // Dealt in rotation, 3000 cards over three parents make 1000 for each way of being
            // hidden. A card's own offset, up to 850 across, adds to its parent's, so the
            // off-screen shift has to outweigh it.
            AddCard(hideouts[i % hideouts.Length]);
        }
    }

    static Node AddCard(Node parent)
    {
        var card = new Node("card", parent) { LocalPosition = Somewhere(), Size = new Vector2(140, 200) };
        card.Add(new Image { Picture = Assets.Require<Picture>("card_back") });
        return card;
    }

    static Vector3 Somewhere() => new(Chance.Range(-850f, 850f), Chance.Range(-420f, 420f), 0);
}
