namespace Orchardine.Engine;

/// <summary>A box to type in. Its label is slid to keep the caret in sight, so the label's parent should carry a mask.</summary>
public sealed class TextField : Control, ITypist
{
    const float BlinkSeconds = 1;
    const float CaretWidth = 3;
    static readonly Color SelectionColor = Color.FromRgb(0x6fd0fb).WithAlpha(0.4f);

    readonly TextEditor editor = new();
    Image? marker;
    Vector2 slide;
    double editedAt;

    /// <summary>Shows the text; the first label below the node unless set.</summary>
    public Label? Label { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Node? Placeholder { get; set; }

    public bool Multiline { get; set; }

    /// <summary>The most that can be typed; 0 sets no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Raised with the new text, whether the player or code changed it.</summary>
    public Signal<string> Changed { get; } = new();

    /// <summary>Raised by the enter key in a field of one line.</summary>
    public Signal<string> Submitted { get; } = new();

    public string Text
    {
        get => editor.Text;
        set => Edit(() => editor.Reset(value ?? ""));
    }

    public bool HasFocus => Input.Focus == this;

    Label Shown => Label ??= Node.GetInChildren<Label>() ?? throw new InvalidOperationException($"{this} has no label.");

    /// <summary>Takes the keyboard from whichever field has it.</summary>
    public static void DropFocus() => Input.Focus = null;

    public void Focus()
    {
        Input.Focus = this;
        Show();
    }

    void ITypist.OnText(string text) => Edit(() => editor.Insert(text, Multiline, MaxLength));

    void ITypist.OnKey(Key key) => Edit(() => Obey(key));

    void ITypist.OnFocusLost() => Edit(() => editor.MoveTo(editor.Caret));

    protected override void OnClick(Pointer pointer)
    {
        editor.MoveTo(Shown.IndexAt(pointer.In(Shown.Node)));
        Focus();
    }

    protected override void OnEnabled()
    {
        (Shown.Tags, Shown.Fit, Shown.Wrap) = (false, false, Multiline);
        Show();
    }

    protected override void OnDisabled()
    {
        if (HasFocus)
            DropFocus();
    }

    protected override void OnUpdate() =>
        marker?.Enabled = HasFocus && (editor.AllSelected || (Time.Real - editedAt) % BlinkSeconds < BlinkSeconds / 2);

    void Obey(Key key)
    {
        switch (key)
        {
            case Key.Left: editor.MoveTo(editor.Previous); break;
            case Key.Right: editor.MoveTo(editor.Next); break;
            case Key.Up: editor.MoveTo(IndexLinesUp(1)); break;
            case Key.Down: editor.MoveTo(IndexLinesUp(-1)); break;
            case Key.Home: editor.MoveTo(0); break;
            case Key.End: editor.MoveTo(Text.Length); break;
            case Key.Backspace: editor.DeleteTo(editor.Previous); break;
            case Key.Delete: editor.DeleteTo(editor.Next); break;
            case Key.SelectAll: editor.SelectAll(); break;
            case Key.Paste: editor.Insert(Device.Shell.Clipboard, Multiline, MaxLength); break;
            case Key.Copy or Key.Cut when editor.AllSelected:
                Device.Shell.Clipboard = Text;
                if (key == Key.Cut)
                    editor.Reset("");
                break;
            case Key.Enter when Multiline: editor.Insert("\n", Multiline, MaxLength); break;
            case Key.Enter:
                DropFocus();
                Submitted.Raise(Text);
                break;
        }
    }

    int IndexLinesUp(int lines) => Shown.IndexAt(Shown.CaretAt(editor.Caret) + new Vector2(0, lines * Shown.FontSize));

    void Edit(Action change)
    {
        string before = Text;
        change();
        if (IsRunning)
            Show();
        if (Text != before)
            Changed.Raise(Text);
    }

    void Show()
    {
        Shown.Text = Text;
        Placeholder?.Active = Text == "";
        editedAt = Time.Real;
        if (!HasFocus && marker is null)
            return;
        var caret = Rect.Around(Shown.CaretAt(editor.Caret), new Vector2(CaretWidth, Shown.FontSize));
        SlideToShow(caret);
        var area = editor.AllSelected ? SelectedArea(caret) : caret;
        marker ??= new Node("caret", Shown.Node).Add(new Image { HitTarget = false });
        marker.Color = editor.AllSelected ? SelectionColor : Shown.Color;
        (marker.Node.Size, marker.Node.LocalPosition) = (area.Size, area.Center.WithZ());
    }

    Rect SelectedArea(Rect caret) =>
        Enumerable.Range(0, Text.Length + 1)
            .Select(index => Rect.Around(Shown.CaretAt(index), caret.Size))
            .Aggregate(caret, (a, b) => a.Union(b));

    /// <summary>
    /// Slides the label along the axis on which the text grows, as little as keeps the caret in the label's resting place.
    /// </summary>
    void SlideToShow(Rect caret)
    {
        var (room, end) = (Shown.Node.Rect, Rect.Around(Shown.CaretAt(Text.Length), caret.Size));
        var wanted = Vector2.Zero;
        if (Multiline)
            wanted.Y = MathF.Max(0, Keep(slide.Y, room.Bottom - caret.Bottom, room.Top - caret.Top, room.Bottom - end.Bottom));
        else
            wanted.X = -MathF.Max(0, Keep(-slide.X, caret.Right - room.Right, caret.Left - room.Left, end.Right - room.Right));
        Shown.Node.AnchoredPosition += wanted - slide;
        slide = wanted;

        static float Keep(float value, float least, float most, float showingTheEnd) =>
            MathF.Max(least, MathF.Min(value, MathF.Min(most, showingTheEnd)));
    }
}
