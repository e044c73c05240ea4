using System.Globalization;

namespace Orchardine.Game;

/// <summary>Shows the server's copy of the saved game beside the device's. The player has to keep one of them.</summary>
public sealed class SynchronizeScene : BaseScene
{
    /// <summary>The screen has gone without an answer.</summary>
    public readonly Signal Abandoned = new();

    SynchronizeConfirmScene? confirmation;

    /// <param name="callback">Runs after either choice.</param>
    public void OnStart(GameDataHelper onlineData, Action? callback)
    {
        UpdateGameData("normal_canvas/bg/content", onlineData);
        UpdateGameData("normal_canvas/bg/current_content", GameDataHelper.Get());
        Node.OnClick("normal_canvas/bg/ok_btn", () => Confirm("message_choose_online", () =>
        {
            Adopt(onlineData);
            Finish(callback);
        }));
        Node.OnClick("normal_canvas/bg/cancel_btn", () => Confirm("message_choose_local", () => Finish(callback)));
    }

    public void UpdateGameData([WidgetPath] string path, GameDataHelper gameDataHelper)
    {
        Node.SetText($"{path}/level/label", MySolitaireHelper.GetMaxPlayLevel(gameDataHelper).ToString(CultureInfo.InvariantCulture));
        Node.SetText($"{path}/cash/label", MyBoosterHelper.GetBoosterNumber(gameDataHelper, Boosters.Coins).ToMiddleString());
        Layout.Rebuild(Node.Require(path));
    }

    /// <summary>Closes the screen for good, together with a question that it may have open.</summary>
    public void Withdraw()
    {
        Abandoned.Clear();
        confirmation.OrNull()?.Close();
        Close();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Abandoned.Raise();
    }

    void Confirm([TextKey] string questionKey, Action confirmed)
    {
        confirmation = MySceneManager.GetFront().Popup<SynchronizeConfirmScene>("synchronize_confirm_scene");
        confirmation.OnStart(Texts.Get(questionKey), () =>
        {
            Withdraw();
            confirmed();
        });
    }

    static void Adopt(GameDataHelper copy)
    {
        copy.Save();
        GameDataHelper.Get().Reload();
        // The restart may have to wait for the title screen, and until then the old progress must not be written back.
        MySolitaireHelper.LoadGameData();
        MyOrchardineHelper.WhenStarted(MyOrchardineHelper.ResetApplication);
    }

    static void Finish(Action? callback)
    {
        SynchronizeHelper.Get().ResetSynchronize();
        SynchronizeHelper.Get().Upload();
        callback?.Invoke();
    }
}
