using System.Diagnostics.CodeAnalysis;

namespace Orchardine.Game;

/// <summary>Gives its node's label another colour, outline and shadow in gray mode.</summary>
public sealed class UIGrayLabel : Component, IGrayable
{
    public Color gray_color = Color.White;

    /// <summary>The colour of the outline and its shadow in gray mode.</summary>
    public Color GrayShadows = Color.FromRgb(0x5c5c5c);

    /// <summary>The same in normal mode; the label's own unless set.</summary>
    public Color? NormalShadows;

    Color FontColor;

    public Label? Label { get; private set; }

    [MemberNotNull(nameof(Label))]
    public void Initialized()
    {
        if (Label is not null)
            return;
        Label = Node.Require<Label>();
        FontColor = Label.Color;
        Label.Outline = NormalShadows ??= Label.Outline;
    }

    public void SetGray(bool gray)
    {
        Initialized();
        (Label.Color, Label.Outline) = gray ? (gray_color, GrayShadows) : (FontColor, NormalShadows ?? Color.Clear);
    }

    protected override void OnCreated() => Initialized();
}
