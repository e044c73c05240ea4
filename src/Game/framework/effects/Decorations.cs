namespace Orchardine.Game;

/// <summary>Squashes and stretches its node without end.</summary>
public sealed class Breathe : Component
{
    public float scale = 1;
    public float duration = 0.5f;

    protected override void OnCreated()
    {
        Node.LocalScale = new Vector3(scale);
        Node.SquashAndStretch(scale, duration).Forever().TiedTo(this);
    }
}

/// <summary>Swells its node to <see cref="fudu"/> times its scale and back, without end.</summary>
public sealed class Breathe2 : Component
{
    public float scale = 1;
    public float duration = 0.5f;
    public float fudu = 1.03f;

    protected override void OnCreated()
    {
        Node.LocalScale = new Vector3(scale);
        Tween.Sequence().Add(Node.TweenScale(scale * fudu, duration)).Add(Node.TweenScale(scale, duration)).Forever().TiedTo(this);
    }
}

/// <summary>Bobs its node up from its place and back, without end.</summary>
public sealed class FloatEffect : Component
{
    public float localPosition_y = 10;
    public float duration = 0.5f;

    protected override void OnStart()
    {
        float rest = Node.LocalPosition.Y;
        Tween.Sequence()
            .Add(Node.TweenLocalMoveY(rest + localPosition_y, duration))
            .Add(Node.TweenLocalMoveY(rest, duration))
            .Forever()
            .TiedTo(this);
    }
}

/// <summary>Turns its node clockwise by <see cref="speed"/> degrees a second.</summary>
public sealed class Rotate : Component
{
    public float speed = 200;

    protected override void OnUpdate() => Node.LocalEuler -= new Vector3(0, 0, speed * Time.Delta);
}

/// <summary>Moves its node from one point to another once a second, fading its sprites in and out on the way.</summary>
public sealed class LoopMoveEffect : Component
{
    const float Seconds = 1;

    public Vector2 startPosition;
    public Vector2 endPosition;

    protected override void OnStart()
    {
        Node.LocalPosition = startPosition.WithZ();
        var loop = Tween.Sequence().Add(Node.TweenLocalMove(endPosition.WithZ(), Seconds)).Forever().TiedTo(this);
        foreach (var sprite in Node.GetAllInChildren<Sprite>())
        {
            sprite.Color = Color.White.WithAlpha(0);
            loop.At(0, sprite.TweenFade(1, Seconds / 2)).At(Seconds / 2, sprite.TweenFade(0, Seconds / 2));
        }
    }
}
