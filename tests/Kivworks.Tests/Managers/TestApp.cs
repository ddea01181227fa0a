/*
 * Builds a complete running application for tests. The constructor makes a fresh world, registers
 * templates and scenes, assembles the object tree under an inactive root, lets the caller adjust
 * the manager, and then activates the root, which runs start-up. The screen lists feed both the
 * templates and the manager's configuration, so the names on the two sides must match. Helper
 * members give access to windows, their motions and the dark modal afterwards, and Dispose tears
 * down the world with its static state.
 */
using Engine.UI;
using Kivworks;

namespace Kivworks.Tests;

/// <summary>
/// A first scene as the editor would save it: a canvas with scene, window and effect layers, a main
/// camera with its adaptation, and the application core configured with the screens below. Screens
/// are templates in "Scenes" and "Windows"; Pause and Credit carry hand-driven motions, Select is not
/// modal. "Level1" and "GameOver" are registered scenes; a level builds a "LevelObject".
/// </summary>
public sealed class TestApp : IDisposable
{
    public static readonly ScreenName[] SceneScreens = { ScreenName.Menu, ScreenName.Game, ScreenName.GameOver };
    public static readonly ScreenName[] Windows = { ScreenName.Pause, ScreenName.Option, ScreenName.Select, ScreenName.Credit, ScreenName.QuitWindow };

    public TestApp(int width = 1920, int height = 1080, Action<KivManager>? configure = null)
    {
        world = new FrameworkWorld(width, height);
        // Must come before the Resources.Load calls below, which fetch two of these templates.
        RegisterTemplates();
        SceneManager.Register("Level1", _ => new GameObject(KivManager.LEVEL_OBJECT));
        SceneManager.Register("GameOver", _ => new GameObject("GameOverRoot"));

        var root = new GameObject("KivManager");
        // Keeps components from starting while they are being wired; activating the root early
        // would start the core without its layers and screens.
        root.SetActive(false);
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.SetParent(root.transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        cameraAdaption = cameraObject.AddComponent<CameraAdaption>();

        var canvasObject = new GameObject("Canvas");
        canvasObject.transform.SetParent(root.transform, false);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        // 1 makes the canvas scale follow the screen height only.
        scaler.matchWidthOrHeight = 1f;
        sceneLayer = Layer("SceneLayer", canvasObject.transform);
        windowLayer = Layer("WindowLayer", canvasObject.transform);
        uiParent = Layer("UIParent", canvasObject.transform);

        manager = root.AddComponent<KivManager>();
        manager.firstScene = ScreenName.Menu;
        manager.mainScene = ScreenName.Menu;
        manager.gameScene = ScreenName.Game;
        manager.gameOverScene = ScreenName.GameOver;
        manager.cameraAdaption = cameraAdaption;
        manager.canvasScaler = scaler;
        manager.sceneLayer = sceneLayer;
        manager.windowLayer = windowLayer;
        manager.uiParent = uiParent;
        manager.darkTemplate = Resources.Load<GameObject>("UI/DarkModal");
        manager.camreaFadeTemplate = Resources.Load<GameObject>("UI/CameraFade");
        // Menu becomes "MenuScene" here and is registered as "Scenes/MenuScene"; the folder is not
        // part of the configured name.
        manager.sceneCfgs = SceneScreens.Select(n => new GUIControl.ScreenCfg(n, n + "Scene")).ToArray();
        manager.windowCfgs = Windows.Select(n => new GUIControl.ScreenCfg(n, n + "Window")).ToArray();
        // Runs after the defaults, so a test can override any of them, and before activation, so
        // start-up sees the changes.
        configure?.Invoke(manager);
        root.SetActive(true);
    }

    public FrameworkWorld world { get; }
    public HeadlessHost host => world.host;
    public KivManager manager { get; }
    public CameraAdaption cameraAdaption { get; }
    public CanvasScaler scaler { get; }
    public Transform sceneLayer { get; }
    public Transform windowLayer { get; }
    public Transform uiParent { get; }

    /// <summary>
    /// Set by the core during start-up, so it can't be used inside the configure callback.
    /// </summary>
    public DarkModal dark => manager.darkModal!;

    public KivWindow Window(ScreenName name) => GUIControl.GetWindow(name)!;

    /// <summary>
    /// Only Pause and Credit get motions from their templates; for other windows the effect is null
    /// unless a test assigns one.
    /// </summary>
    public ManualMotion ShowMotion(ScreenName name) => (ManualMotion)Window(name).showEffect!;

    public ManualMotion CloseMotion(ScreenName name) => (ManualMotion)Window(name).closeEffect!;

    /// <summary>True when the dark modal is shown immediately behind the window, under the same parent.</summary>
    public bool DarkIsBehind(ScreenName name)
    {
        // With the window at sibling index 3 the modal must be at 2. A modal further back,
        // inactive or under another parent does not count.
        var window = Window(name);
        return dark.gameObject.activeSelf
            && dark.transform.parent == window.transform.parent
            && dark.transform.GetSiblingIndex() == window.transform.GetSiblingIndex() - 1;
    }

    public void Dispose() => world.Dispose();

    private static Transform Layer(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        // Anchors at the parent's corners with no size difference make the layer fill its parent.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }

    private static void RegisterTemplates()
    {
        // The loop variable is new in each pass, so each stored factory keeps its own screen name
        // although it runs later.
        foreach (var name in SceneScreens)
            Resources.RegisterTemplate("Scenes/" + name + "Scene", () => Screen<KivScene>(name, withMotions: false, modal: true));
        foreach (var name in Windows)
        {
            // Declared inside the loop so that the factory captures the values of its own window.
            bool motions = name is ScreenName.Pause or ScreenName.Credit;
            bool modal = name != ScreenName.Select;
            Resources.RegisterTemplate("Windows/" + name + "Window", () => Screen<KivWindow>(name, motions, modal));
        }
        // An object without a screen component, registered but left out of the window list.
        Resources.RegisterTemplate("Windows/Broken", () => new GameObject("Broken"));
        Resources.RegisterTemplate("UI/DarkModal", () =>
        {
            var go = new GameObject("Dark");
            go.AddComponent<RectTransform>();
            go.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
            go.AddComponent<DarkModal>();
            return go;
        });
        Resources.RegisterTemplate("UI/CameraFade", () =>
        {
            var go = new GameObject("Fade");
            go.AddComponent<RectTransform>();
            go.AddComponent<Image>().color = Color.black;
            var tween = go.AddComponent<TweenAlpha>();
            // Off in the template, so the fade does not begin just because the object was created.
            tween.enabled = false;
            go.AddComponent<CameraFade>().tweenAlpha = tween;
            return go;
        });
    }

    private static GameObject Screen<T>(ScreenName name, bool withMotions, bool modal) where T : KivScreen
    {
        var go = new GameObject(name.ToString());
        // Inactive until the name, modality and motions are set, so the screen does not start half
        // configured.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var screen = go.AddComponent<T>();
        screen.screenName = name;
        // Scenes have no such setting; the value passed for them is ignored.
        if (screen is KivWindow window) window.modal = modal;
        if (withMotions)
        {
            // Both motions are of the same type on one object, so they can be told apart only
            // through these two references.
            screen.showEffect = go.AddComponent<ManualMotion>();
            screen.closeEffect = go.AddComponent<ManualMotion>();
        }
        return go;
    }
}
