/*
 * Switches a label between its own colours and one flat colour; the normal colour and outline are
 * captured once, on creation or at the first SetGray, whichever comes first.
 */
using System.Diagnostics.CodeAnalysis;

namespace Orchardine.Game;

/// <summary>In gray mode its node's label is flat: one colour, with no gradient, outline or shadow.</summary>
public sealed class UILabel : Component, IGrayable
{
    public Color gray_color = Color.Gray;

    Color font_default_color;
    Color outline;

    public Label? Label { get; private set; }

    [MemberNotNull(nameof(Label))]
    public void Initialized()
    {
        if (Label is not null)
            return;
        Label = Node.Require<Label>();
        (font_default_color, outline) = (Label.Color, Label.Outline);
    }

    public void SetGray(bool gray)
    {
        // SetGray may run before OnCreated, so the normal colours must be captured before they are
        // overwritten.
        Initialized();
        (Label.Color, Label.Outline) = gray ? (gray_color, Color.Clear) : (font_default_color, outline);
        Node.Get<UIGradient>()?.Enabled = !gray;
    }

    protected override void OnCreated() => Initialized();
}
