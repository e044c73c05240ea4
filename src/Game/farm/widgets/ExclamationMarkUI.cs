namespace Orchardine.Game;

/// <summary>An attention mark that hops, shakes and rests, without end.</summary>
public sealed class ExclamationMarkUI : Component
{
    const float HopSeconds = 0.5f;

    /// <summary>The local heights between which it hops.</summary>
    public float _maxY = 35, _minY;

    protected override void OnCreated() =>
        Tween.Sequence()
            .Add(Node.TweenLocalMoveY(_maxY, HopSeconds))
            .Add(Node.DOShakeRotateZ(strength: 15, count: 4, duration: 1))
            .Add(Node.TweenLocalMoveY(_minY, HopSeconds))
            .Wait(HopSeconds)
            .Forever();
}
