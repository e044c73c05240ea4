namespace Orchardine.Game;

/// <summary>
/// The colour of the bars beside a window too wide or too narrow for any scene, while its screen is open. The screen
/// opened last that has one gives its colour; with none open the bars are black.
/// </summary>
public sealed class ScreenBars : Component
{
    static readonly List<ScreenBars> Open = [];

    public Color Color = Color.Black;

    protected override void OnEnabled()
    {
        Open.Remove(this);
        Open.Add(this);
        Show();
    }

    protected override void OnDisabled()
    {
        Open.Remove(this);
        Show();
    }

    static void Show() => Camera.Background = Open.Count > 0 ? Open[^1].Color : Color.Black;
}
