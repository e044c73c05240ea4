using System.Diagnostics.CodeAnalysis;

namespace Orchardine.Game;

public static partial class TutorialHelper
{
    /// <summary>The screen's overlay canvas of that name, made if need be, and sorted <paramref name="layer"/> above the screen.</summary>
    [return: NotNullIfNotNull(nameof(baseScene))]
    public static BackgroundCanvas? FindCanvas(BaseScene? baseScene, string plot_canvas = "tutorial_canvas", int layer = 5)
    {
        if (baseScene is null)
            return null;
        var node = baseScene.Node.Find(plot_canvas) ?? LoaderHelper.Create("plot_canvas", baseScene.Node);
        node.Name = plot_canvas;
        var canvas = node.Require<BackgroundCanvas>();
        canvas.UpdateLayer(baseScene.GetLayer() + layer);
        return canvas;
    }
}
