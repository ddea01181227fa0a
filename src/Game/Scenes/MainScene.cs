using Engine.EventSystems;
using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// The first scene, as code: the application core <see cref="KivManager"/> with the root canvas
/// and its layers (scene screens, windows, the bird, "TopLayer" for prompts, and the effects on
/// top), the event system, the music player, the framework's modules with their effects (the hole
/// that reveals a level as it is entered, the dark fade back to the menu), a camera that clears the
/// screen behind everything, and the long-lived level controller. Everything here survives every
/// scene change. The core shows the menu before its first frame.
/// </summary>
public static class MainScene
{
    public const string NAME = "Main";
    public const string SCENE_LAYER = "SceneLayer";
    public const string WINDOW_LAYER = "WindowLayer";
    public const string BIRD_LAYER = "BirdLayer";
    public const string UI_PARENT = "UIParent";

    private static readonly Color Ink = new(0.16f, 0.13f, 0.11f, 1f);

    /// <summary>The scene screens by name and template.</summary>
    public static GUIControl.ScreenCfg[] SceneCfgs() => new[]
    {
        new GUIControl.ScreenCfg(ScreenName.Menu, MenuScreenTemplate.RESOURCE),
        new GUIControl.ScreenCfg(ScreenName.Game, PlayScreenTemplates.GAME_RESOURCE),
        new GUIControl.ScreenCfg(ScreenName.GameOver, PlayScreenTemplates.GAME_OVER_RESOURCE),
    };

    /// <summary>The windows the game opens by name, and their templates.</summary>
    public static GUIControl.ScreenCfg[] WindowCfgs() => new[]
    {
        new GUIControl.ScreenCfg(ScreenName.Pause, WindowTemplates.PAUSE),
        new GUIControl.ScreenCfg(ScreenName.Option, OptionWindowTemplate.RESOURCE),
        new GUIControl.ScreenCfg(ScreenName.Select, SelectWindowTemplate.RESOURCE),
        new GUIControl.ScreenCfg(ScreenName.Credit, WindowTemplates.CREDIT),
        new GUIControl.ScreenCfg(ScreenName.PromptWindow, WindowTemplates.PROMPT),
        new GUIControl.ScreenCfg(ScreenName.QuitWindow, WindowTemplates.QUIT),
        new GUIControl.ScreenCfg(ScreenName.Alert, WindowTemplates.ALERT),
        new GUIControl.ScreenCfg(ScreenName.AntiAddictionPrivacyWindow, WindowTemplates.PRIVACY),
    };

    public static void Build(Scene scene)
    {
        var control = new GameObject("VornControl").AddComponent<VornControl>();
        Object.DontDestroyOnLoad(control.gameObject);

        var root = new GameObject("KivManager");
        root.SetActive(false);

        var cameraObject = Child(root, "Camera");
        cameraObject.transform.localPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.depth = -100f;
        camera.cullingMask = 0;
        camera.backgroundColor = Ink;
        cameraObject.AddComponent<AudioListener>();
        var adaption = cameraObject.AddComponent<CameraAdaption>();

        var canvasObject = Child(root, "Canvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        canvasObject.AddComponent<GraphicRaycaster>();
        var sceneLayer = ScreenKit.Stretched(SCENE_LAYER, canvasObject.transform);
        var windowLayer = ScreenKit.Stretched(WINDOW_LAYER, canvasObject.transform);
        var birdLayer = ScreenKit.Stretched(BIRD_LAYER, canvasObject.transform);
        ScreenKit.Stretched(PromptWindow.TOP_LAYER, canvasObject.transform);
        var uiParent = ScreenKit.Stretched(UI_PARENT, canvasObject.transform);

        var events = Child(root, "EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();

        var music = Child(root, "Bgm");
        var bgm = music.AddComponent<AudioSource>();
        bgm.loop = true;
        music.AddComponent<MusicVolumeAdaption>();

        var fonts = root.AddComponent<FontModule>();
        fonts.UseSystemFonts();
        var manager = root.AddComponent<KivManager>();
        manager.firstScene = ScreenName.Menu;
        manager.mainScene = ScreenName.Menu;
        manager.gameScene = ScreenName.Game;
        manager.gameOverScene = ScreenName.GameOver;
        manager.cameraAdaption = adaption;
        manager.canvasScaler = scaler;
        manager.sceneLayer = sceneLayer;
        manager.windowLayer = windowLayer;
        manager.birdLayer = birdLayer;
        manager.uiParent = uiParent;
        manager.bgmSource = bgm;
        manager.darkTemplate = Resources.Load<GameObject>(CoreTemplates.DARK_MODAL);
        manager.camreaFadeTemplate = Resources.Load<GameObject>(CoreTemplates.CAMERA_FADE);
        manager.sceneCfgs = SceneCfgs();
        manager.windowCfgs = WindowCfgs();
        var logic = root.AddComponent<LogicModule>();
        logic.effects = FrameworkEffects.Create(uiParent);
        root.AddComponent<MenuReturnFade>();
        manager.extraModules = new KivModule[]
        {
            logic, root.AddComponent<LevelControlModule>(), fonts, root.AddComponent<LoadCSV>(),
        };
        root.SetActive(true);
    }

    /// <summary>
    /// Parents the new object before the caller adds components, so under the inactive root those
    /// components stay asleep too.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
