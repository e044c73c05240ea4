namespace Orchardine.Game;

/// <summary>The popup of a sale: one page for each group of offers.</summary>
public sealed class SpecialSaleScene : BaseScene
{
    const float SlideDuration = 0.5f;

    int shownPage;

    IReadOnlyList<Node> Pages => UICanvas.Root.Require("content").Children;

    public static SpecialSaleScene Open() => MySceneManager.GetDefault().Popup<SpecialSaleScene>("special_sale_scene");

    /// <param name="upgrade">The offers are the steps of a ladder.</param>
    /// <param name="index">The ladder's current step.</param>
    /// <param name="sale_configs">The pages.</param>
    /// <param name="scene_call">Hears which offer was taken, after its reward popup has closed.</param>
    /// <param name="booster_call">Hears which offer was taken, in the step that grants it.</param>
    public void StartSpecialSales(
        bool upgrade, int index, IEnumerable<SaleGroupConfig> sale_configs, Action<int>? scene_call, Action<int>? booster_call)
    {
        foreach (var group in sale_configs)
        {
            if (BuildPage(group) is { } page)
            {
                FillOffers(page, group, upgrade ? index : null, scene_call, booster_call);
                page.Active = Pages.Count == 1;
            }
        }
        if (Pages.Count == 0)
        {
            // The close button belongs to the page, so there would be no way out.
            Close();
            return;
        }
        var buttons = UICanvas.Root.Require("buttons");
        buttons.Active = Pages.Count > 1;
        buttons.OnClick("btn_next", () => UpdatePage((shownPage + 1) % Pages.Count, next: true));
        buttons.OnClick("btn_previous", () => UpdatePage((shownPage + Pages.Count - 1) % Pages.Count, next: false));
    }

    /// <summary>Slides a page in from the right or, going back, from the left.</summary>
    public void UpdatePage(int index, bool next)
    {
        var (leaving, coming) = (Pages[shownPage], Pages[index]);
        // A page comes from one screen's width away, whatever the screen's shape.
        float distance = UICanvas.Node.Size.X;
        float side = next ? distance : -distance;
        shownPage = index;
        AppendGraphicRaycaster(out string touchLock);
        coming.Active = true;
        coming.LocalPosition = coming.LocalPosition with { X = side };
        Tween.Sequence().TiedTo(this)
            .Add(coming.TweenLocalMoveX(0, SlideDuration))
            .With(leaving.TweenLocalMoveX(-side, SlideDuration))
            .Then(() =>
            {
                leaving.Active = false;
                DeleteGraphicRaycaster(touchLock);
            });
    }

    Node? BuildPage(SaleGroupConfig group)
    {
        var template = group.asset_bundle == ""
            ? Assets.Find<Template>(group.asset_template)
            : LoaderHelper.Get().GetAsset<Template>(group.asset_bundle, group.asset_template);
        var page = template?.Instantiate(UICanvas.Root.Require("content"));
        page?.Broadcast<UIRemainLabel>(countdown => countdown.SetString(group.expired_time, null, null));
        page?.OnClick("close_btn", () => Close());
        return page;
    }

    static void FillOffers(Node page, SaleGroupConfig group, int? ladderStep, Action<int>? scene_call, Action<int>? booster_call)
    {
        var offers = group.sale_configs;
        foreach (var (index, widget) in page.GetAllInChildren<SpecialSaleUI>().Take(offers.Count).Index())
        {
            string identifier = offers.Count > 1 ? $"{group.identifier}_{index + 1}" : group.identifier;
            var style = index < ladderStep ? SaleStyle.Buyed : index > ladderStep ? SaleStyle.Locked : SaleStyle.None;
            widget.ShowMore(format => Texts.Format(format, offers[index].saling_number));
            widget.StartSpecialSale(style, index, identifier, offers[index], scene_call, booster_call);
        }
    }
}
