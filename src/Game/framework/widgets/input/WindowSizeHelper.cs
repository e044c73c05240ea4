/*
 * Compares the screen size with the last one known on every update.
 */
namespace Orchardine.Game;

/// <summary>Tells when the size of the screen changes.</summary>
public sealed class WindowSizeHelper : SingletonBehaviour<WindowSizeHelper>
{
    public readonly Signal onChanged = new();

    Vector2 known;

    /// <summary>
    /// The starting size is the baseline, so only later changes are told.
    /// </summary>
    protected override void OnCreated() => known = Camera.ScreenSize;

    protected override void OnUpdate()
    {
        if (known == Camera.ScreenSize)
            return;
        onChanged.Raise();
        known = Camera.ScreenSize;
    }
}
