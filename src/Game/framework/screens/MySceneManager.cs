namespace Orchardine.Game;

/// <summary>
/// One of the three stacks of screens. An operation called without effects does what popups usually do;
/// in the long forms a null effect is the empty one, a short wait.
/// </summary>
public sealed class MySceneManager : DelayBehaviour
{
    /// <summary>The usual opacity of the backdrop under a popup.</summary>
    public const float UsualGray = 0.67f;

    const int OrdersPerStack = 2500;
    const int OrdersPerScreen = 300;
    const int BackKeyOrder = 10;

    /// <summary>Lets the screen that leaves get out of the way of the one that comes.</summary>
    const float MakeWaySeconds = 0.2f;

    static readonly Dictionary<int, MySceneManager> managers = [];
    static Node? root;

    /// <summary>The stack, bottom first. A screen leaves it when it starts to close.</summary>
    readonly List<BaseScene> scenes = [];

    /// <summary>The stack and the screens that are still closing.</summary>
    readonly List<BaseScene> alls = [];

    readonly List<BaseScene> hidings = [];

    MySceneManager(int order) => orderLayer = order;

    /// <summary>The stacks that have been used, back to front.</summary>
    public static IEnumerable<MySceneManager> All =>
        managers.Values.Where(manager => manager.IsAlive()).OrderBy(manager => manager.orderLayer);

    public int orderLayer { get; }

    public static MySceneManager GetBack() => Get(0, "back");

    /// <summary>The farm, the level and nearly every popup.</summary>
    public static MySceneManager GetDefault() => Get(1, "default");

    /// <summary>What must cover everything: loading, waiting and reward screens.</summary>
    public static MySceneManager GetFront() => Get(2, "front");

    public static MySceneManager Get(int order, string name)
    {
        if (!managers.TryGetValue(order, out var manager) || manager.IsDestroyed)
        {
            root = root.OrNull() ?? new Node("_Scene_Manager");
            manager = managers[order] = new Node(name, root).Add(new MySceneManager(order));
        }

        return manager;
    }

    public BaseScene? GetTopScene() => scenes.LastOrDefault();

    public BaseScene? GetDownScene() => scenes.FirstOrDefault();

    public int SceneCount() => scenes.Count;

    public List<BaseScene> GetScenes() => [.. scenes];

    public List<BaseScene> GetScenesInHierarchy() => [.. alls];

    /// <summary>The lowest stacked screen of that kind, or null.</summary>
    public T? Find<T>() where T : BaseScene => scenes.OfType<T>().FirstOrDefault();

    /// <summary>Closes the whole stack and opens this screen in its place.</summary>
    public T Navigation<T>([TemplateName] string name, SceneEffect? _openEffect = null, SceneEffect? _closeEffect = null)
        where T : BaseScene, new() =>
        Navigation<T>(LoaderHelper.Create(name), _openEffect, _closeEffect);

    public T Navigation<T>(Node sceneObject, SceneEffect? _openEffect, SceneEffect? _closeEffect, float grayColor = UsualGray)
        where T : BaseScene, new()
    {
        Clear(_closeEffect);
        return ShowNewScene<T>(sceneObject, 0, grayColor, _openEffect, _closeEffect);
    }

    /// <summary>Opens a popup that bounces in, while a popup below it bounces out.</summary>
    public T Popup<T>([TemplateName] string name, float grayColor = UsualGray) where T : BaseScene, new() =>
        Popup<T>(name, SceneEffects.ScaleFadeInEffect, SceneEffects.ScaleFadeOutEffect, grayColor);

    public T Popup<T>([TemplateName] string name, SceneEffect? _openEffect, SceneEffect? _hideEffect, float grayColor = UsualGray)
        where T : BaseScene, new() =>
        Popup<T>(LoaderHelper.Create(name), _openEffect, _hideEffect, grayColor);

    public T Popup<T>(Node sceneObject, SceneEffect? _openEffect, SceneEffect? _hideEffect, float grayColor = UsualGray)
        where T : BaseScene, new()
    {
        if (GetTopScene() is { } below)
            Hiding(below, below.IsPopScene ? _hideEffect : null);
        bool mustMakeWay = scenes.Count >= 2 || scenes.Count < Node.GetAllInChildren<BaseScene>().Count;
        var scene = ShowNewScene<T>(sceneObject, mustMakeWay ? MakeWaySeconds : 0, grayColor, _openEffect, _hideEffect);
        scene.IsPopScene = true;
        return scene;
    }

    /// <summary>Closes the top screen: it bounces out, and a popup below it bounces back in.</summary>
    public void Close() => Close(SceneEffects.ScaleFadeOutEffect, SceneEffects.ScaleFadeInEffect);

    /// <summary>Closes the top screen and shows the one below.</summary>
    public void Close(SceneEffect? _closeEffect, SceneEffect? _showEffect, float grayColor = UsualGray)
    {
        if (GetTopScene() is not { } top)
            return;
        top.UpdateLayer(top.GetLayer() - 1);
        scenes.Remove(top);
        var next = GetTopScene();
        PlayClose(top, _closeEffect, grayColor);
        // A listener of the closing screen may have opened another in the meantime.
        if (next != null && next == GetTopScene())
            ShowAgain(next, next.IsPopScene ? _showEffect : null, next.IsPopScene ? MakeWaySeconds : 0);
        UpdateLayer(grayColor);
    }

    /// <summary>Closes a screen wherever it lies in the stack; false when it is not stacked here.</summary>
    public bool Close(BaseScene? baseScene, SceneEffect? _closeEffect, SceneEffect? _showEffect, float grayColor = UsualGray)
    {
        if (baseScene == null || baseScene != GetTopScene())
            return CloseMiddleScene(baseScene, _closeEffect, grayColor);
        Close(_closeEffect, _showEffect, grayColor);
        return true;
    }

    /// <summary>Closes the lowest screen of exactly that type.</summary>
    public bool Close(Type baseScene, SceneEffect? _closeEffect, SceneEffect? _showEffect) =>
        Close(scenes.Find(scene => scene.GetType() == baseScene), _closeEffect, _showEffect);

    /// <summary>Closes a screen without showing the one below again.</summary>
    public bool CloseMiddleScene(BaseScene? baseScene, SceneEffect? _closeEffect, float grayColor = UsualGray)
    {
        if (baseScene == null || !scenes.Remove(baseScene))
            return false;
        PlayClose(baseScene, _closeEffect, grayColor);
        return true;
    }

    /// <summary>Plays a screen's hide transition; the stack stays as it is.</summary>
    public void Hiding(BaseScene? baseScene, SceneEffect? _closeEffect) =>
        baseScene.OrNull()?.PlayEffect(_closeEffect, 0, BaseScene.Hiding, BaseScene.Hided, showing: false, null);

    public void Clear(SceneEffect? _closeEffect = null)
    {
        foreach (var scene in GetScenes())
            CloseMiddleScene(scene, _closeEffect);
    }

    /// <summary>Closes a screen and sets aside all others above the bottom one, until <see cref="StayNormalScene"/>.</summary>
    public void StayDownScene(BaseScene baseScene, SceneEffect? _closeEffect)
    {
        hidings.Clear();
        hidings.AddRange(scenes.Skip(1).Where(scene => scene != baseScene));
        scenes.RemoveAll(hidings.Contains);
        alls.RemoveAll(hidings.Contains);
        Close(baseScene, _closeEffect, null);
        UpdateLayer(0);
    }

    public void StayNormalScene(SceneEffect? _showEffect)
    {
        if (scenes.Count > 0)
        {
            scenes.AddRange(hidings);
            alls.AddRange(hidings);
            hidings.Clear();
            if (scenes[^1].IsPopScene)
                ShowAgain(scenes[^1], _showEffect, 0);
            if (scenes.Count > 1)
                scenes[0].EventInvoke(BaseScene.Hiding);
        }

        BackgroundHelper.Get().UpdateLayer(UsualGray);
    }

    /// <summary>Renumbers the stack's sorting orders and puts the backdrop under the topmost screen.</summary>
    public void UpdateLayer(float grayColor)
    {
        for (int i = 0; i < scenes.Count; i++)
            scenes[i].UpdateLayer(OrdersPerScreen * (i + 1) + OrdersPerStack * orderLayer);
        BackgroundHelper.Get().UpdateLayer(grayColor);
    }

    protected override void OnStart() => EscapeInputHelper.Get().Append(PressBack, BackKeyOrder - orderLayer);

    T ShowNewScene<T>(Node asset, float duration, float grayColor, SceneEffect? _openEffect, SceneEffect? _closeEffect)
        where T : BaseScene, new()
    {
        var below = GetTopScene();
        asset.SetParent(Node);
        var scene = asset.GetOrAdd<T>();
        scenes.Add(scene);
        alls.Add(scene);
        UpdateLayer(grayColor);
        // Lifted clear of a screen that is still leaving from the same place in the stack.
        if (_closeEffect != null)
            scene.UpdateLayer(scene.GetLayer() + (below is { IsPopScene: true } ? 10 : 50));
        scene.PlayEffect(_openEffect, duration, BaseScene.Opening, BaseScene.Opened, showing: true, null);
        return scene;
    }

    static void ShowAgain(BaseScene scene, SceneEffect? effect, float delay)
    {
        // A hide that is still running ends by deactivating the screen, so it has to end first.
        scene.CompleteEffect();
        scene.Node.Active = true;
        scene.Node.Position = Vector3.Zero;
        scene.Node.LocalScale = Vector3.One;
        scene.PlayEffect(effect, delay, BaseScene.Showing, BaseScene.Showed, showing: true, null);
    }

    void PlayClose(BaseScene scene, SceneEffect? effect, float grayColor) =>
        scene.PlayEffect(effect, 0, BaseScene.Closing, BaseScene.Closed, showing: false, () =>
        {
            scene.Node.Destroy();
            alls.Remove(scene);
            BackgroundHelper.Get().UpdateLayer(grayColor);
        });

    bool PressBack()
    {
        if (GetTopScene() is not { } top)
            return false;
        if (top.GetGraphicRaycaster())
            top.OnEscClick?.Invoke();
        return true;
    }
}
