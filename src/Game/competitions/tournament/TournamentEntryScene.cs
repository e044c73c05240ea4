namespace Orchardine.Game;

/// <summary>The player's way to the points that joining takes: a bar that fills and, once it is full, leads to the board.</summary>
public sealed class TournamentEntryScene : BaseScene
{
    const float BarLength = 578;
    const float BeforeFillSeconds = 0.7f;
    const float FillSeconds = 1.2f;
    const float EnterSeconds = 0.15f;

    Node Panel => Node.Require("normal_canvas/bg");

    /// <summary>The bar's share while it counts up to a total. It fills what was empty at the start, and so runs ahead of the count.</summary>
    public static float Share(float startShare, float counted, float total, float needed) =>
        startShare + counted / Math.Max(total, needed) * (1 - startShare);

    protected override void OnStart()
    {
        bool isFull = MyTournamentHelper.IsFull();
        Panel.Require<UIRemainLabel>("remain_label/label").SetString(MyTournamentHelper.RemainJoinDateTime());
        string message = isFull ? "tournament_entry_full" : "tournament_entry_message";
        Panel.SetText("message", Texts.Format(message, MyTournamentHelper.entry_count));
        Panel.SetActive("btn_enter", false);
        Panel.SetActive("info_btn", !isFull);
        Panel.SetActive("btn_complete", !isFull);
        Panel.OnClick("info_btn", () => TournamentScene.SwapForHelp(this));
        Panel.OnClick("btn_complete", () => Close());
        StartRoutine(FillBar());
    }

    IEnumerator FillBar()
    {
        float needed = Math.Max(1, MyTournamentHelper.entry_count);
        float last = MyTournamentHelper.GetLastLocalScore();
        float startShare = Math.Min(1, last / needed);
        ShowProgress(last, startShare);
        yield return Wait.ForCallback(held => MyControlHelper.AppendInputBusy(BeforeFillSeconds, held));

        float total = MyTournamentHelper.GetLocalScore();
        if (last < total)
        {
            MyTournamentHelper.UpdateLastLocalScore();
            MyAudioHelper.PlaySound("power_up");
            var fill = Tween.Value(last, total, FillSeconds, counted => ShowProgress(counted, Share(startShare, counted, total, needed)));
            yield return Wait.ForCallback(filled => fill.TiedTo(this).Then(filled));
        }

        if (MyTournamentHelper.IsFull())
            OfferEntry(Panel.Require("btn_enter"));
        else
            Panel.SetActive("btn_complete", true); // The match may have ended meanwhile, and taken a full total with it.
    }

    void ShowProgress(float points, float share)
    {
        var bar = Panel.Require("progress/bar");
        bar.SizeDelta = bar.SizeDelta with { X = share * BarLength };
        Panel.SetText("progress_label", $"{(int)points}/{MyTournamentHelper.entry_count}");
    }

    void OfferEntry(Node button)
    {
        button.Active = true;
        button.LocalScale = Vector3.Zero;
        AppendGraphicRaycaster(out string growing);
        button.TweenScale(1, EnterSeconds).Then(() =>
        {
            DeleteGraphicRaycaster(growing);
            button.Add<EscapeButtonControler>();
            button.Require<Button>().Clicked.Add(() =>
            {
                Close();
                MyTournamentHelper.ShowBoard();
            });
        });
    }
}
