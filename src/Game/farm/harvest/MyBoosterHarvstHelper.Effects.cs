namespace Orchardine.Game;

// What the farm shows of a collection. The coins are granted before any of it starts.
public static partial class MyBoosterHarvstHelper
{
    const float EffectDelay = 0.5f;
    const float CountUpDelay = 1.8f;
    const float CountUpSeconds = 3;
    const float LabelInterval = 0.5f;
    const float LabelRise = 1.3f;

    /// <summary>Small enough for one label to clear the next.</summary>
    const float LabelScale = 0.62f;

    /// <summary>Pixels beyond the screen's two sides together within which a crop or animal counts as seen.</summary>
    const float ViewMargin = 1000;

    /// <summary>About this many pieces fly in for the kinds that are not in view.</summary>
    const int DistantPieces = 30;
    const float DistantInterval = 0.1f;

    /// <summary>From left to right, each gives up its produce and starts to grow again.</summary>
    public static IEnumerator HarvestEffect(IEnumerable<FarmStateUI> crop_state_uis, Vector3 position)
    {
        foreach (var grower in crop_state_uis.OrderBy(grower => grower.Node.Position.X))
        {
            yield return Wait.Seconds(grower.WaitForSeconds());
            grower.Harvest(position);
            grower.UpdateState(false);
        }
    }

    /// <summary>The lines of the yield rise from the harvest button.</summary>
    public static IEnumerator HarvestEffect(float harvst_multiple)
    {
        if (FarmScene.Current is not { } farm)
            yield break;
        var start = farm.Node.Require(FarmScene.CollectButtonPath).Position + Vector3.UnitY;
        string suffix = harvst_multiple > 1 ? $"x{harvst_multiple}" : "";
        foreach (var share in Shares())
        {
            FlyEffect(farm, share.Picture, $"+{share.Coins:N0}{suffix}", start, move_duration: 1.5f, fade_duration: 0.5f);
            yield return Wait.Seconds(LabelInterval);
        }
    }

    /// <summary>The produce of kinds that grow elsewhere flies in from the left.</summary>
    public static IEnumerator HarvestEffectFake(IEnumerable<string> crop_state_uis, Node transform, Vector3 position)
    {
        var kinds = crop_state_uis.TakeLast(DistantPieces).ToList();
        foreach (string kind in kinds.SelectMany(kind => Enumerable.Repeat(kind, DistantPieces / kinds.Count)))
        {
            yield return Wait.Seconds(DistantInterval);
            float height = Chance.Range(-2f, 2f);
            var piece = ProduceFlight.CreatePiece(kind, transform);
            piece.Position = new Vector3(-15, height, 0);
            ProduceFlight.Swoop(piece, new Vector3(5, height, 0) + ProduceFlight.Dip, position).Then(piece.Destroy);
        }
    }

    /// <summary>One label with a picture, which rises and fades.</summary>
    public static void FlyEffect(
        FarmScene farm_scene, string texture, string content, Vector3 position, float move_duration, float fade_duration)
    {
        var label = LoaderHelper.Create("fly_effect_ui", farm_scene.UICanvas.Node);
        label.Position = position;
        label.LocalScale = new Vector3(LabelScale);
        label.Require<Image>("icon").Picture = ProducePicture(texture);
        label.SetText("label", content);
        Layout.Rebuild(label);
        Tween.Sequence()
            .Add(label.TweenMoveY(position.Y + LabelRise, move_duration).WithEase(Ease.Linear))
            .Add(label.GetOrAdd<CanvasGroup>().TweenFade(0, fade_duration))
            .Then(label.Destroy);
    }

    static void PlayCollectEffects(FarmScene farm, float multiple)
    {
        MyAudioHelper.PlaySound("harvst_booster");
        MyControlHelper.AppendInputBusy(EffectDelay, () =>
        {
            if (farm.IsAlive())
                GatherProduce(farm, multiple);
        });
    }

    static void GatherProduce(FarmScene farm, float multiple)
    {
        var kinds = HarvstBoosters();
        float reach = Camera.ScreenToWorld(new Vector2(Camera.ScreenWidth + ViewMargin, 0)).X / 2;
        var growers = farm.Node.GetAllInChildren<FarmStateUI>().Where(grower => kinds.Contains(grower.Kind)).ToList();
        var inView = growers.FindAll(grower => MathF.Abs(grower.Node.Position.X) < reach);
        foreach (var grower in growers.Except(inView))
            grower.UpdateState(false);

        var counter = farm.Node.Require(FarmScene.CoinsPath).Position;
        farm.CountCoinsUp(CountUpDelay, CountUpSeconds);
        farm.StartRoutine(HarvestEffect(inView, counter));
        farm.StartRoutine(HarvestEffect(multiple));
        var elsewhere = kinds.Except(inView.Select(grower => grower.Kind));
        farm.StartRoutine(HarvestEffectFake(elsewhere, farm.BackgroundCanvasUI!.Node, counter));
    }
}
