/*
 * Builds a small menu application entirely in code. Register only hands over builders: one to
 * SceneManager under SceneName, the others to Resources under template paths. The scene builder
 * assembles camera, canvas, event system, music and modules under one inactive root, fills in the
 * KivManager fields, and activates the root last. Screen builders start from ScreenObject and fill
 * it through shared helpers such as Label, Button and Motion. Buttons carry ScreenName values,
 * which KivDemoButton turns into GUIControl calls when clicked.
 */
using Engine.EventSystems;
using Engine.UI;
using UIText = Engine.UI.Text;

namespace Kivworks;

/// <summary>
/// A first scene that shows the application core at work without the game: it starts into a menu
/// scene screen; a button opens a settings window that fades in over the dark modal; that window opens
/// a second window that grows in over it (the dark modal moves behind the new top window) and closes
/// again. Texts come from the dialog tables in the user's language; the menu music plays at the stored music volume. Call <see cref="Register"/> once,
/// then load <see cref="SceneName"/>.
/// </summary>
public static class KivDemo
{
    public const string SceneName = "KivDemo";
    /// <summary>
    /// The same constant keys the button that opens the window, its windowCfgs entry and the
    /// window's own screenName, so these three stay in step.
    /// </summary>
    public const ScreenName FirstWindow = ScreenName.Option;
    public const ScreenName SecondWindow = ScreenName.Credit;

    /// <summary>
    /// The template names are bare here: Register puts the "Scenes/" or "Windows/" folder in front,
    /// while the ScreenCfg entries carry the bare name. DarkPath and FadePath are full paths, used
    /// unchanged for both registering and loading.
    /// </summary>
    private const string MenuTemplate = "DemoMenu";
    private const string FirstTemplate = "DemoSettingsWindow";
    private const string SecondTemplate = "DemoCreditWindow";
    private const string DarkPath = "Demo/DarkModal";
    private const string FadePath = "Demo/CameraFade";

    private static readonly Color Paper = new(0.95f, 0.91f, 0.84f, 1f);
    private static readonly Color Card = new(1f, 0.99f, 0.96f, 1f);
    private static readonly Color Ink = new(0.23f, 0.18f, 0.16f, 1f);
    private static readonly Color Rust = new(0.71f, 0.29f, 0.23f, 1f);

    /// <summary>Registers the demo's scene and its screen templates.</summary>
    public static void Register()
    {
        SceneManager.Register(SceneName, _ => BuildFirstScene());
        Resources.RegisterTemplate("Scenes/" + MenuTemplate, BuildMenu);
        Resources.RegisterTemplate("Windows/" + FirstTemplate, BuildSettingsWindow);
        Resources.RegisterTemplate("Windows/" + SecondTemplate, BuildCreditWindow);
        // These two must be registered before the scene is built, because BuildFirstScene loads
        // them itself to fill the manager's template fields.
        Resources.RegisterTemplate(DarkPath, BuildDarkModal);
        Resources.RegisterTemplate(FadePath, BuildCameraFade);
    }

    private static void BuildFirstScene()
    {
        var root = new GameObject("KivManager");
        // While the root is inactive, the awake and enable handlers of components added below it
        // wait, so none of them runs against a half-filled manager.
        root.SetActive(false);

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.SetParent(root.transform, false);
        cameraObject.transform.localPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.backgroundColor = new Color(0.16f, 0.13f, 0.11f, 1f);
        var adaption = cameraObject.AddComponent<CameraAdaption>();
        cameraObject.AddComponent<AudioListener>();

        var canvasObject = new GameObject("Canvas");
        canvasObject.transform.SetParent(root.transform, false);
        canvasObject.AddComponent<RectTransform>();
        // Drawn through the camera on the world's z = 0 plane, so a dial's angle around its centre can be
        // measured in the same space as the finger's world position.
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        // Matches the camera's local z of -10: -10 + 10 puts the canvas on z = 0. Moving the
        // camera along z means changing this distance too.
        canvas.planeDistance = 10f;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.matchWidthOrHeight = 0.5f;
        canvasObject.AddComponent<GraphicRaycaster>();
        // Sibling order is drawing order: windows appear over the scene screen, and UIParent over
        // both.
        var sceneLayer = Stretched("SceneLayer", canvasObject.transform);
        var windowLayer = Stretched("WindowLayer", canvasObject.transform);
        var uiParent = Stretched("UIParent", canvasObject.transform);

        var events = new GameObject("EventSystem");
        events.transform.SetParent(root.transform, false);
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();

        var music = new GameObject("Bgm");
        music.transform.SetParent(root.transform, false);
        var bgm = music.AddComponent<AudioSource>();
        bgm.loop = true;
        music.AddComponent<MusicVolumeAdaption>();

        var fonts = root.AddComponent<FontModule>();
        // Fills the module's font entries now, because its OnInitHandle copies them into the
        // lookup table; entries set after that would not be found.
        fonts.UseSystemFonts();
        var manager = root.AddComponent<KivManager>();
        // Every scene role points at the menu, the one scene screen listed in sceneCfgs.
        manager.firstScene = ScreenName.Menu;
        manager.mainScene = ScreenName.Menu;
        manager.gameScene = ScreenName.Menu;
        manager.gameOverScene = ScreenName.Menu;
        manager.cameraAdaption = adaption;
        manager.canvasScaler = scaler;
        manager.sceneLayer = sceneLayer;
        manager.windowLayer = windowLayer;
        manager.uiParent = uiParent;
        manager.bgmSource = bgm;
        manager.darkTemplate = Resources.Load<GameObject>(DarkPath);
        manager.camreaFadeTemplate = Resources.Load<GameObject>(FadePath);
        manager.sceneCfgs = new[] { new GUIControl.ScreenCfg(ScreenName.Menu, MenuTemplate) };
        manager.windowCfgs = new[]
        {
            new GUIControl.ScreenCfg(FirstWindow, FirstTemplate),
            new GUIControl.ScreenCfg(SecondWindow, SecondTemplate),
        };
        // The font module is passed as the instance filled above; a fresh one would have no fonts.
        manager.extraModules = new KivModule[] { root.AddComponent<LogicModule>(), root.AddComponent<LevelControlModule>(), fonts };
        // Wakes the whole tree with its references in place. The fade and the music are requested
        // afterwards, on a manager that is already active.
        root.SetActive(true);
        manager.DarkToLight(0.6f);
        manager.ChangeBgm(Resources.Load<AudioClip>("Audios\\BGM\\" + AudioId.MenuMusic));
    }

    private static GameObject BuildMenu()
    {
        var go = ScreenObject("DemoMenu");
        var menu = go.AddComponent<KivScene>();
        menu.screenName = ScreenName.Menu;
        go.AddComponent<Image>().color = Paper;
        // With the id none no LocalizationLabel is added, so this title stays the same in every
        // language.
        Label(go.transform, "Title", DialogId.none, "Vorn", new Vector2(0f, 220f), 120, Ink);
        Button(go.transform, "Options", DialogId.optionTitle, new Vector2(0f, -20f), opens: FirstWindow);
        Button(go.transform, "Credits", DialogId.creditTitle, new Vector2(0f, -170f), opens: SecondWindow);
        return go;
    }

    private static GameObject BuildSettingsWindow()
    {
        var go = ScreenObject("DemoSettingsWindow");
        var window = go.AddComponent<KivWindow>();
        window.screenName = FirstWindow;
        var panel = Panel(go.transform, new Vector2(1100f, 620f));
        Label(panel.transform, "Title", DialogId.optionWindowTitle, "", new Vector2(0f, 210f), 64, Ink);
        // Opens the second window without closing this one, so the two stack; the credit window's
        // OK then returns here.
        Button(panel.transform, "Credits", DialogId.creditTitle, new Vector2(-240f, 20f), opens: SecondWindow);
        Button(panel.transform, "Back", DialogId.backTitle, new Vector2(-240f, -170f), closes: FirstWindow);
        Dial(panel.transform, new Vector2(290f, -40f));
        // The motion components sit on the window root but act on the panel. Closing swaps the
        // ends of the same fade: 0 to 1 on show, 1 to 0 on close.
        window.showEffect = Motion<FadeMotion>(go, panel, m =>
        {
            m.from = 0f;
            m.to = 1f;
        });
        window.closeEffect = Motion<FadeMotion>(go, panel, m =>
        {
            m.from = 1f;
            m.to = 0f;
        });
        return go;
    }

    private static GameObject BuildCreditWindow()
    {
        var go = ScreenObject("DemoCreditWindow");
        var window = go.AddComponent<KivWindow>();
        window.screenName = SecondWindow;
        var panel = Panel(go.transform, new Vector2(760f, 460f));
        Label(panel.transform, "Title", DialogId.creditTitle, "", new Vector2(0f, 130f), 64, Ink);
        Button(panel.transform, "OK", DialogId.Ok, new Vector2(0f, -100f), closes: SecondWindow);
        // Grows the panel from 30 percent to full size and shrinks it back on close; z stays 1
        // because the panel is flat.
        window.showEffect = Motion<ScaleMotion>(go, panel, m =>
        {
            m.fromScale = new Vector3(0.3f, 0.3f, 1f);
            m.toScale = Vector3.One;
        });
        window.closeEffect = Motion<ScaleMotion>(go, panel, m =>
        {
            m.fromScale = Vector3.One;
            m.toScale = new Vector3(0.3f, 0.3f, 1f);
        });
        return go;
    }

    private static GameObject BuildDarkModal()
    {
        var go = ScreenObject("DarkModal");
        // Undoes the inactive state ScreenObject leaves; the camera fade does the same. The
        // windows and the menu stay inactive as templates.
        go.SetActive(true);
        go.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.55f);
        go.AddComponent<DarkModal>();
        return go;
    }

    private static GameObject BuildCameraFade()
    {
        var go = ScreenObject("CameraFade");
        go.SetActive(true);
        var image = go.AddComponent<Image>();
        image.color = Color.black;
        // The fade image covers the whole screen, so it must let clicks through to the buttons
        // beneath it.
        image.raycastTarget = false;
        var tween = go.AddComponent<TweenAlpha>();
        // Disabled so the tween does not start by itself; CameraFade receives it through
        // tweenAlpha.
        tween.enabled = false;
        go.AddComponent<CameraFade>().tweenAlpha = tween;
        return go;
    }

    /// <summary>A full-screen interface object, saved inactive as screen templates are.</summary>
    private static GameObject ScreenObject(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        // With the anchors on the parent's corners, sizeDelta is added to the parent's size, so
        // zero means exactly as large: a parent 1920 wide gives 1920 + 0.
        rect.sizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>
    /// Makes a layer that fills its parent and follows its size. Unlike ScreenObject, it attaches
    /// the object at once and leaves it active in itself.
    /// </summary>
    private static Transform Stretched(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Both anchors sit on the parent's centre, so position is an offset from there with y upwards,
    /// and sizeDelta is the actual size: (0, 220) lies 220 units above the centre whatever the
    /// parent's size.
    /// </summary>
    private static RectTransform Centred(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    private static GameObject Panel(Transform parent, Vector2 size)
    {
        var rect = Centred("Panel", parent, Vector2.Zero, size);
        // Gives the panel and all its children one shared alpha, so they can fade as a unit.
        rect.gameObject.AddComponent<CanvasGroup>();
        rect.gameObject.AddComponent<Image>().color = Card;
        return rect.gameObject;
    }

    private static void Label(Transform parent, string name, DialogId id, string text, Vector2 position, int size, Color color)
    {
        // The box height leaves room above and below one line: size 120 gives 192, size 48 gives
        // 76.8.
        var rect = Centred(name, parent, position, new Vector2(800f, size * 1.6f));
        var label = rect.gameObject.AddComponent<UIText>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        // Setting the id after adding the component works because the screen is still inactive:
        // the label's first update, on enable, already sees it and replaces the text given above.
        if (id != DialogId.none) rect.gameObject.AddComponent<LocalizationLabel>().dialogId = id;
    }

    /// <summary>
    /// Leaving opens or closes at None skips that step on a click; with both set, KivDemoButton
    /// closes first and then opens. The name doubles as the label's text until the localized one
    /// arrives.
    /// </summary>
    private static void Button(Transform parent, string name, DialogId id, Vector2 position, ScreenName opens = ScreenName.None, ScreenName closes = ScreenName.None)
    {
        var rect = Centred(name, parent, position, new Vector2(420f, 110f));
        var image = rect.gameObject.AddComponent<Image>();
        image.color = Rust;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var wiring = rect.gameObject.AddComponent<KivDemoButton>();
        wiring.opens = opens;
        wiring.closes = closes;
        Label(rect, "Label", id, name, Vector2.Zero, 48, Paper);
    }

    private static void Dial(Transform parent, Vector2 position)
    {
        var face = Centred("Dial", parent, position, new Vector2(260f, 260f));
        face.gameObject.AddComponent<Image>().color = Paper;
        var dial = face.gameObject.AddComponent<KivDemoDial>();
        var needle = Centred("Needle", face, Vector2.Zero, new Vector2(16f, 120f));
        // The pivot at the bottom middle makes the needle swing around its foot. Setting the
        // position to zero again keeps that foot on the face's centre; the tip then reaches 120 of
        // the face's 130 radius.
        needle.pivot = new Vector2(0.5f, 0f);
        needle.anchoredPosition = Vector2.Zero;
        var needleImage = needle.gameObject.AddComponent<Image>();
        needleImage.color = Rust;
        // Needle and hub ignore the pointer so that a drag begun on them reaches the face, which
        // carries the KivDemoDial.
        needleImage.raycastTarget = false;
        dial.needle = needle;
        // Created after the needle, so it is drawn over the needle's foot.
        var hub = Centred("Hub", face, Vector2.Zero, new Vector2(40f, 40f));
        var hubImage = hub.gameObject.AddComponent<Image>();
        hubImage.color = Ink;
        hubImage.raycastTarget = false;
        // The face ends 130 below its centre and this box starts at 175 - 35 = 140, leaving a gap
        // of 10. Its text stays empty until the dial starts and shows the stored volume.
        var readout = Centred("Readout", face, new Vector2(0f, -175f), new Vector2(300f, 70f));
        var text = readout.gameObject.AddComponent<UIText>();
        text.fontSize = 44;
        text.color = Ink;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        dial.readout = text;
    }

    /// <summary>
    /// Adds a new motion to the holder on each call, so a window can own separate show and close
    /// effects of one type. The configure callback runs last and can therefore override the shared
    /// duration.
    /// </summary>
    private static T Motion<T>(GameObject holder, GameObject target, Action<T> configure) where T : SimpleMotion
    {
        var motion = holder.AddComponent<T>();
        motion.tweenTarget = target;
        motion.duration = 0.35f;
        configure(motion);
        return motion;
    }
}
