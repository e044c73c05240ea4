namespace Orchardine.Game;

/// <summary>Covers the game while a video plays. Should the network never answer, two taps get rid of it.</summary>
public sealed class WaitingVideoScene : BaseScene
{
    const float Patience = 2;
    const int TapsToClose = 2;

    int taps;

    public static void Open() =>
        MySceneManager.GetFront().Popup<WaitingVideoScene>("waiting_video_scene", SceneEffects.ColorFadeInEffect, null);

    public static void CloseAll()
    {
        foreach (var overlay in MySceneManager.GetFront().GetScenes().OfType<WaitingVideoScene>())
        {
            overlay.Close(closeEffect: null);
        }
    }

    protected override void OnStart() => DelayDo(Patience, () => Node.OnClick("main_canvas/background_button", CountTap));

    void CountTap()
    {
        if (++taps == TapsToClose)
        {
            Close(closeEffect: null);
        }
    }
}
