namespace Orchardine.Game;

public static partial class MyEffectHelper
{
    const string CoinTemplate = "booster_coins_harvest_effect";
    const string PulseId = "===================";
    const int CoinOrder = 2801;
    const float CoinDepth = -9;
    const float SecondsBetweenCoins = 0.1f;
    const float CoinSpinSeconds = 1.2f;

    /// <summary>Far enough to stand for a line without end.</summary>
    const float Far = 1000;

    /// <summary>Sends coins one after another into a counter's icon and answers the seconds until the last arrives.</summary>
    /// <param name="number">How many coins.</param>
    /// <param name="start_position">In the world.</param>
    /// <param name="transform">The icon, which pulses at each arrival.</param>
    /// <param name="onArrival">Told each coin's index, from 0.</param>
    public static float FlyCoins3D(int number, Vector3 start_position, Node transform, Action<int>? onArrival = null)
    {
        Vector3 start = start_position with { Z = CoinDepth }, end = transform.Position with { Z = CoinDepth };
        float flight = Maths.Lerp(0.6f, 1.2f, Vector3.Distance(start, end) / 15);
        var path = FlightPath(start, end);
        foreach (int index in Enumerable.Range(0, Math.Max(number, 0)))
        {
            Tween.After(index * SecondsBetweenCoins, () => LaunchCoin(path, flight).Then(() =>
            {
                onArrival?.Invoke(index);
                MyAudioHelper.PlaySound("booster_coins_reward");
                Pulse(transform);
            }));
        }
        return (number - 1) * SecondsBetweenCoins + flight;
    }

    /// <summary>
    /// Scatters coins around a point, then streams them into the bar between the two ends, and answers the seconds that this takes.
    /// <paramref name="setMiddelPos"/> may bend the flights: given their direction and length, it answers control points.
    /// </summary>
    public static float FlyCoins2(
        Node? root, Vector3 startPos, Vector3 endPos1, Vector3 endPos2, int count, float radius, float diffusionTime, float flyTime,
        float interval, Func<Vector3, float, List<Vector3>>? setMiddelPos = null, Action? onFinish = null)
    {
        MyAudioHelper.PlaySound("coin_shengcheng");
        Vector3 start = startPos with { Z = 0 }, toBar = (endPos1 + endPos2) with { Z = 0 } / 2 - start;
        var heading = toBar == Vector3.Zero ? toBar : Vector3.Normalize(toBar);
        var burst = Tween.Sequence().Then(onFinish);
        for (int i = 0; i < count; i++)
        {
            var spot = start + new Vector3(Chance.Range(-radius, radius), Chance.Range(-radius, radius), 0);
            float scatter = radius == 0 ? 0 : MathF.Abs(Vector3.Distance(start, spot) / radius) * diffusionTime;
            var coin = CreateCoin(start, order: count + CoinOrder - i);
            coin.SetParent(root, keepWorld: true);
            var landing = LandingPoint(spot, heading, endPos1, endPos2);
            List<Vector3> path = [spot, .. setMiddelPos?.Invoke(heading, toBar.Length()) ?? [], landing];
            burst.At(0, Scatter(coin, spot, scatter)
                // A coin thrown into a corner is still on its way out when its turn comes.
                .Wait(MathF.Max(0, i * interval + diffusionTime - scatter))
                .Add(coin.DOBeizer(flyTime, path).WithEase(Ease.InQuad))
                .Call(i == 0 ? ChinkOnFarm : null)
                .Call(coin.Destroy));
        }
        return burst.Duration;

        static void ChinkOnFarm()
        {
            if (!World.FindAll<BaseScene>().Exists(scene => scene.CoversWait) && MySceneManager.GetDefault().GetTopScene() is { HearsCoins: true })
                MyAudioHelper.PlaySound("coin_loop_2");
        }
    }

    /// <summary>Where two segments cross in the plane; the zero vector when they do not.</summary>
    public static Vector3 GetIntersection(Vector3 lineAStart, Vector3 lineAEnd, Vector3 lineBStart, Vector3 lineBEnd)
    {
        Vector2 a = (lineAEnd - lineAStart).XY, b = (lineBEnd - lineBStart).XY;
        float along = Vector2.Cross((lineAStart - lineBStart).XY, a) / Vector2.Cross(b, a);
        var point = lineBStart.XY + b * along;
        // Rounding must not put the point beside an upright or level segment.
        point = new Vector2(a.X == 0 ? lineAStart.X : point.X, a.Y == 0 ? lineAStart.Y : point.Y);
        bool onBoth = IsInsideLine(lineAStart, lineAEnd, point.X, point.Y) && IsInsideLine(lineBStart, lineBEnd, point.X, point.Y);
        return float.IsFinite(along) && onBoth ? point.WithZ() : Vector3.Zero;
    }

    /// <summary>Whether a point lies in the upright box around a segment, edges included.</summary>
    public static bool IsInsideLine(Vector3 start, Vector3 end, float x, float y) =>
        x >= MathF.Min(start.X, end.X) && x <= MathF.Max(start.X, end.X)
        && y >= MathF.Min(start.Y, end.Y) && y <= MathF.Max(start.Y, end.Y);

    /// <summary>A gentle curve that bulges towards the horizontal middle of the view.</summary>
    static List<Vector3> FlightPath(Vector3 start, Vector3 end)
    {
        var chord = end - start;
        var side = chord.X == 0 ? -Vector3.UnitY : Vector3.Normalize(new Vector3(-chord.Y / chord.X, 1, 0));
        var bulge = (start.Y > 0 ? -side : side) * MathF.Min(0.15f * chord.Length(), 3.5f);
        return [start, start + 0.45f * chord + bulge, start + 0.55f * chord + bulge, end];
    }

    static Node CreateCoin(Vector3 position, int order)
    {
        var coin = LoaderHelper.Create(CoinTemplate);
        coin.Position = position;
        coin.UpdateSortingOrderLayer(order);
        return coin;
    }

    static Tween LaunchCoin(List<Vector3> path, float seconds)
    {
        var coin = CreateCoin(path[0], CoinOrder);
        coin.LocalScale = new Vector3(1.2f);
        coin.TweenLocalRotate(new Vector3(360, 0, 0), CoinSpinSeconds, Turn.Full).WithEase(Ease.Linear);
        return coin.DOBeizer(seconds, path).WithEase(Ease.Linear).Then(coin.Destroy);
    }

    static void Pulse(Node target)
    {
        Tween.Kill(PulseId);
        target.DOScale(1, 1.1f, 0.15f, 1, 0.15f).WithId(PulseId);
    }

    static TweenSequence Scatter(Node coin, Vector3 spot, float seconds)
    {
        // The coin's root may be scaled, as a canvas is; the sizes here are the world's.
        var unit = coin.LocalScale;
        coin.LocalScale = unit * 0.5f;
        coin.SetFade(0);
        float spinSeconds = Chance.Range(0.5f, 1) * CoinSpinSeconds;
        coin.TweenLocalRotate(new Vector3(0, 360, 0), spinSeconds, Turn.Full).WithEase(Ease.Linear).Forever();
        return Tween.Sequence()
            .Add(coin.TweenMove(spot, seconds))
            .With(coin.TweenScale(unit * 0.8f, 0.8f * seconds))
            .With(coin.DOFade(1, 0.8f * seconds));
    }

    /// <summary>Where a coin that keeps the burst's heading meets the bar; the bar's middle if it would miss.</summary>
    static Vector3 LandingPoint(Vector3 spot, Vector3 heading, Vector3 left, Vector3 right)
    {
        var beyond = new Vector3(Far, 0, 0);
        var point = GetIntersection(spot, Far * heading, left - beyond, right + beyond);
        if (point == Vector3.Zero)
            point = (left + right) / 2;
        return new Vector3(MathF.Min(MathF.Max(point.X, left.X), right.X), point.Y, 0);
    }
}
