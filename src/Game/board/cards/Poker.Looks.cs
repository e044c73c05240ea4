namespace Orchardine.Game;

// How a card looks and moves. The root node carries the place and the flights; the nodes below it shake and flip.
public abstract partial class Poker
{
    const float FlipSeconds = 0.4f;
    const float DimSeconds = 0.5f;

    /// <summary>Holds the back and the face. Turning it about y turns the card over.</summary>
    public Node transform_poker = null!;
    public Node transform_rotation = null!;
    public Node background = null!;
    public Node front = null!;

    Tween? movement, flip, shake;
    float frontAlpha = 1, backAlpha = 1;

    public bool IsMoving => movement?.IsAlive == true;

    public void UpdateZIndex(int sorting_order)
    {
        this.sorting_order = sorting_order;
        Node.UpdateLayer(sorting_order);
    }

    public void UpdateNumber() => UpdateNumber(card_config.number);

    public void UpdateNumber(int number) => front.Broadcast<INumberFace>(face => face.StartNumber(number));

    /// <summary>Makes this the card's one movement. An earlier one jumps to its end, callbacks and all.</summary>
    public T Move<T>(T tween) where T : Tween
    {
        FinishMoving();
        movement = tween;
        return board.Animate(tween.WithId(this));
    }

    public void FinishMoving() => movement?.Complete();

    /// <summary>Changes its parent and stays where it is seen. A movement in the old parent's space ends first.</summary>
    public void HangUnder(Node parent)
    {
        FinishMoving();
        Node.SetParent(parent, keepWorld: true);
    }

    public void PlaceAsLaidOut() =>
        (Node.LocalPosition, Node.LocalEuler) = (card_config.position, new Vector3(0, 0, card_config.angle));

    /// <summary>Hides it, whole and opaque, ready for an undo to show it again.</summary>
    public void PutAway()
    {
        Node.Active = false;
        Node.LocalScale = Vector3.One;
        Node.SetOpacity(1);
    }

    /// <summary>Lays it face up at once, without setting off what turning it up would.</summary>
    public void ShowFace()
    {
        card_config.front = true;
        transform_poker.LocalEuler = FrontRotation();
    }

    public void TurnUp()
    {
        FlipTo(FrontRotation());
        foreach (var ball in poker_extras.OfType<PokerLightningball>())
            board.Animate(Tween.After(FlipSeconds / 2, ball.Show));
    }

    public void TurnDown()
    {
        card_config.front = false;
        FlipTo(BackgroundRotation());
        foreach (var ball in poker_extras.OfType<PokerLightningball>())
            ball.Hide();
    }

    /// <summary>Says "you missed me".</summary>
    public void ShakeFace() => Shake(Tween.Sequence()
        .Add(transform_rotation.TweenSpin(10, 0.05f))
        .Add(transform_rotation.TweenSpin(-10, 0.1f))
        .Add(transform_rotation.TweenSpin(0, 0.05f))
        .WithEase(Ease.Linear)
        .Repeat(3));

    /// <summary>Plays a tween of <see cref="transform_rotation"/> in place of the last one.</summary>
    public void Shake(Tween tween)
    {
        shake?.Kill();
        transform_rotation.LocalEuler = Vector3.Zero;
        shake = tween;
    }

    public void Dim(float front, float back)
    {
        if (front != frontAlpha)
            this.front.TweenOpacity(frontAlpha = front, DimSeconds);
        if (back != backAlpha)
            background.TweenOpacity(backAlpha = back, DimSeconds);
    }

    void FlipTo(Vector3 angles)
    {
        flip?.Kill();
        flip = transform_poker.TweenLocalRotate(angles, FlipSeconds);
    }

    void BuildSides(Node background, Node front)
    {
        (this.background, this.front) = (background, front);
        transform_rotation = new Node("transform_poker", Node);
        transform_poker = new Node("transform_poker", transform_rotation) { LocalEuler = BackgroundRotation() };
        background.SetParent(transform_poker);
        front.SetParent(transform_poker);
        front.LocalEuler = new Vector3(0, 180, 0);
    }
}
