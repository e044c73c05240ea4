/*
 * The stacks share this one backdrop and call UpdateLayer as screens open and close, to re-sort
 * and fade it.
 */
namespace Orchardine.Game;

/// <summary>The backdrop that dims, and keeps touches from, everything under the topmost screen.</summary>
public sealed class BackgroundHelper : SingletonBehaviour<BackgroundHelper>
{
    /// <summary>
    /// Exceeds the 30 of a screen's own background canvas: with the top at 3100, that lies at 3070
    /// and the backdrop at 3060.
    /// </summary>
    const int DepthBelowTop = 40;
    const float FadeSeconds = 1;

    UICanvas UICanvas = null!;
    Image Background = null!;

    public void UpdateLayer(float grayColor)
    {
        // Screens still closing count here, though not for the fade.
        UICanvas.SetGraphicRaycaster(MySceneManager.All.Sum(manager => manager.GetScenesInHierarchy().Count) > 1);
        var stacked = MySceneManager.All.SelectMany(manager => manager.GetScenes()).ToList();
        // Otherwise the order stays, so the backdrop fades out in place.
        if (stacked.Count > 1)
            UICanvas.UpdateLayer(stacked.Max(scene => scene.GetLayer()) - DepthBelowTop);
        Background.KillTweens();
        Background.TweenFade(stacked.Count > 1 ? grayColor : 0, FadeSeconds).Unscaled();
    }

    public void ForceHide()
    {
        UICanvas.SetGraphicRaycaster(false);
        Background.KillTweens();
        Background.Alpha = 0;
    }

    protected override void OnCreated()
    {
        UICanvas = Node.Add<UICanvas>();
        Background = new Node(nameof(Background), Node).Add(new Image { Color = Color.Clear, HitTarget = true });
        Background.Node.Fill();
        // Comes last, as it uses both fields.
        ForceHide();
    }
}
