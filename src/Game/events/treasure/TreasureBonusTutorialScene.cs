namespace Orchardine.Game;

/// <summary>The treasure's rules. Its close button returns to the bonus popup; its OK closes that too.</summary>
public sealed class TreasureBonusTutorialScene : BaseScene
{
    const float CloseButtonDelay = 0.5f;

    protected override void OnCreated()
    {
        Node.OnClick("normal_canvas/bk/ok_btn", CloseBoth);
        Node.OnClick("normal_canvas/bk/close_btn", () => Close())?.Node.PopIn().WithDelay(CloseButtonDelay);
    }

    void CloseBoth()
    {
        Close(SceneEffects.ScaleFadeOutEffect);
        MySceneManager.GetDefault().Find<TreasureBonusStartScene>()?.Close();
    }
}
