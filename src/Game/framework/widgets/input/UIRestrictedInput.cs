namespace Orchardine.Game;

/// <summary>A stepper over numbers or texts. Set it up once: each call adds listeners.</summary>
public sealed class UIRestrictedInput : Component
{
    public Button? UpButton;
    public Button? DownButton;
    public Label? NumberLabel;

    /// <summary>Stops at the bounds.</summary>
    public void SetNumbers(int min, int max, int defaultVaule, Action<int>? listener) =>
        Bind(defaultVaule, value => Math.Min(max, value + 1), value => Math.Max(min, value - 1), value => $"{value}", listener);

    /// <summary>Goes round; the listener is told the index.</summary>
    public void SetStrings(List<string> arrays, int defaultVaule, Action<int>? listener) =>
        Bind(defaultVaule, i => (i + 1) % arrays.Count, i => (i + arrays.Count - 1) % arrays.Count, i => arrays[i], listener);

    void Bind(int value, Func<int, int> up, Func<int, int> down, Func<int, string> textOf, Action<int>? listener)
    {
        NumberLabel.SetContent(textOf(value));
        UpButton?.Clicked.Add(() => Step(up));
        DownButton?.Clicked.Add(() => Step(down));

        void Step(Func<int, int> next)
        {
            value = next(value);
            NumberLabel.SetContent(textOf(value));
            listener?.Invoke(value);
        }
    }
}
