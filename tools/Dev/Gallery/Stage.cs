namespace Orchardine.Dev;

/// <summary>Shows a template on its own.</summary>
static class Stage
{
    static readonly Color Meadow = Color.Parse("#4d7a45");

    /// <summary>A widget, which has no canvas of its own and is no thing of the world either, is given one.</summary>
    public static Node Show(string name)
    {
        Camera.Background = Meadow;
        var template = Assets.Require<Template>(name);
        var sample = template.Build(report: _ => { });
        bool standsAlone = sample.Subtree().SelectMany(node => node.Components).Any(part => part is Canvas or BackgroundCanvas or Sprite);
        return template.Instantiate(standsAlone ? null : new Node("stage").Add<Canvas>().Node.Add<CanvasScaler>().Node);
    }
}
