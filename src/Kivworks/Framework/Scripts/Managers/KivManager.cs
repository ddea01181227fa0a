using System.Collections;
using Engine.UI;

namespace Kivworks;

/// <summary>
/// The application core. One instance lives in the first scene and survives every scene change. When
/// it wakes it, in this order: becomes <see cref="Current"/>; fits the camera adaptation and the root
/// canvas scaler to the design size; keeps its object across scene loads; creates the dark modal and
/// the camera fade from their templates; shows the frame-rate overlay when asked; and runs
/// <see cref="Init"/> (the screen manager, the extra modules in order, then the protection core).
/// Before its first frame it shows the first scene screen.
/// <para>
/// Level scenes are engine scenes loaded beside the persistent first scene. Loading is idle or busy
/// (<see cref="loadingLevel"/>): a request while busy is ignored. A single-mode load finishes itself
/// through the engine's scene-loaded notification; an additive one must be finished by its caller
/// with <see cref="LevelLoaded"/>. The static events tell the rest of the program what happened.
/// </para>
/// </summary>
public partial class KivManager : BaseObject
{
    public const string Version = "1.0.0";

    /// <summary>A screen wider than this (width / height) counts as a full display.</summary>
    public const float fullDisplayAspectRatio = 1.86f;

    public const string LEVEL_PREFIX = "Level";
    public const string GAMEOVER_PREFIX = "GameOver";

    /// <summary>The name of the root object of a loaded level, removed when the level is left.</summary>
    public const string LEVEL_OBJECT = "LevelObject";

    private static KivManager? instance;
    private static bool isReady;
    private static bool inited;
    private static GameObject? fpsObject;

    /// <summary>
    /// Starts the minor-protection core at the end of <see cref="Init"/> (no parent, no user id, no
    /// protection data). The composition root sets it; it outlives world resets.
    /// </summary>
    public static Action? protectionStartup;

    public float devWidth = 1920f;
    public float devHeight = 1080f;
    public ScreenName firstScene;
    public ScreenName mainScene;
    public ScreenName gameScene;
    public ScreenName gameOverScene;
    public bool isLandscape = true;
    public bool supportICloud = true;
    public bool showFPS;
    public CameraAdaption? cameraAdaption;
    public CanvasScaler? canvasScaler;
    public Transform? uiParent;
    public GameObject? darkTemplate;
    public GameObject? camreaFadeTemplate;
    public Transform? sceneLayer;
    public Transform? windowLayer;
    public Transform? birdLayer;
    public string sceneFolder = "Scenes";
    public string windowFolder = "Windows";
    public GUIControl.ScreenCfg[] sceneCfgs = Array.Empty<GUIControl.ScreenCfg>();
    public GUIControl.ScreenCfg[] windowCfgs = Array.Empty<GUIControl.ScreenCfg>();
    public KivModule[] extraModules = Array.Empty<KivModule>();

    [NonSerialized] public DarkModal? darkModal;
    [NonSerialized] public CameraFade? camreaFade;
    [NonSerialized] public string loadingLevel = string.Empty;
    [NonSerialized] public bool isPause;
    [NonSerialized] public string currentLevel = string.Empty;
    [NonSerialized] public Canvas? mRootCanvas;
    [NonSerialized] public AsyncOperation? currentAsyncOperation;

    public static event Action? On_InitedHandle;
    public static event Action? On_PauseHandle;
    public static event Action? On_ResumeHandle;
    public static event Action<string>? On_LevelLoadingHandle;
    public static event Action<string>? On_LevelLoadedHandle;
    public static event Action? On_LevelExitHandle;
    public static event Action? On_BackMainHandle;
    public static event Action? On_iCloudDataChanged;
    public static event Action? On_ApplicationSuspendHandle;
    public static event Action? On_ApplicationResumeHandle;

    static KivManager()
    {
        EngineWorld.AddResetHandler(ForgetWorld);
        ICloudManager.coreSupportsICloud = static () => !Current || Current!.supportICloud;
    }

    public static KivManager? Current => instance ? instance : null;
    public static bool IsReady => isReady;
    public static bool Inited => inited;

    public bool IsPause => isPause;
    public string CurrentLevel => currentLevel;

    /// <summary>The canvas of the root canvas scaler's object, looked up once.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            if (!mRootCanvas && canvasScaler) mRootCanvas = canvasScaler!.GetComponent<Canvas>();
            return mRootCanvas;
        }
    }

    /// <summary>The fitted size of the adapted camera once it has fitted, else the main camera's (0 without one).</summary>
    public float CameraOrthographicSize
    {
        get
        {
            if (cameraAdaption && cameraAdaption!.IsInit) return cameraAdaption.cameraSize;
            var main = Camera.main;
            return main ? main!.orthographicSize : 0f;
        }
    }

    /// <summary>Lets a held asynchronous level load activate its scene (true) or keeps holding it (false).</summary>
    public bool CurrentAsyncOperation
    {
        set
        {
            if (currentAsyncOperation != null) currentAsyncOperation.allowSceneActivation = value;
        }
    }

    protected override void OnReadyAwake()
    {
        base.OnReadyAwake();
        instance = this;
        isReady = true;

        if (cameraAdaption)
        {
            cameraAdaption!.adaptByLandscape = isLandscape;
            cameraAdaption.devWidth = devWidth;
            cameraAdaption.devHeight = devHeight;
        }
        if (canvasScaler) canvasScaler!.referenceResolution = new Vector2(devWidth, devHeight);

        DontDestroyOnLoad(gameObject);

        if (darkTemplate)
        {
            var dark = CreateFullScreen(darkTemplate!, windowLayer, "DarkModal");
            darkModal = dark.GetComponent<DarkModal>();
        }
        if (camreaFadeTemplate)
        {
            var fade = CreateFullScreen(camreaFadeTemplate!, uiParent, "CameraFade");
            camreaFade = fade.GetComponent<CameraFade>();
        }

        if (showFPS) ShowFPS();
        Init();
    }

    private static GameObject CreateFullScreen(GameObject template, Transform? parent, string objectName)
    {
        var copy = KivTool.Instance(template, parent);
        copy.name = objectName;
        if (copy.transform is RectTransform rect)
        {
            rect.offsetMin = Vector2.Zero;
            rect.offsetMax = Vector2.Zero;
        }
        return copy;
    }

    private void Init()
    {
        inited = true;
        On_InitedHandle?.Invoke();

        GUIControl.Init(new GUIControl.ScreenProperty
        {
            sceneCfgs = sceneCfgs,
            windowCfgs = windowCfgs,
            sceneLayerParent = sceneLayer,
            windowLayerParent = windowLayer,
            sceneFolder = sceneFolder,
            windowFolder = windowFolder,
        });
        GUIControl.On_WindowChangeHandle -= UpdateDarkModal;
        GUIControl.On_WindowChangeHandle += UpdateDarkModal;
        UpdateDarkModal();

        foreach (var module in extraModules)
            if (module) module.Init();

        protectionStartup?.Invoke();
    }

    protected override void OnStart()
    {
        base.OnStart();
        GUIControl.ChangeSceneUI(firstScene);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GUIControl.On_WindowChangeHandle -= UpdateDarkModal;
        if (instance != this) return;
        isReady = false;
        instance = null;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        base.OnApplicationFocus(focused);
        if (focused) On_ApplicationResumeHandle?.Invoke();
        else On_ApplicationSuspendHandle?.Invoke();
    }

    // Only single-mode loads finish here: additive loads are finished by their callers.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single || !inited || loadingLevel.Length == 0) return;
        if (scene.name.StartsWith(LEVEL_PREFIX, StringComparison.Ordinal)) LevelLoaded();
        else if (scene.name.StartsWith(GAMEOVER_PREFIX, StringComparison.Ordinal)) GameOverLoaded();
    }

    public void GotoLevel(string level) => GotoLevel(level, false);

    public void GotoLevelAsync(string level) => GotoLevel(level, true);

    /// <summary>Leaves the current level and loads <paramref name="level"/> in single mode; nothing while another load is under way.</summary>
    public void GotoLevel(string level, bool isAsync)
    {
        if (loadingLevel.Length > 0) return;
        loadingLevel = level;
        On_LevelLoadingHandle?.Invoke(level);
        LevelExit(false);
        if (isAsync) currentAsyncOperation = LoadLevelAsync(level);
        else SceneManager.LoadScene(ExchangeLevelName(level), LoadSceneMode.Single);
    }

    /// <summary>Loads <paramref name="level"/> beside the current scenes; the caller finishes it with <see cref="LevelLoaded"/>. False while another load is under way.</summary>
    public bool GotoLevelAddLevel(string level)
    {
        if (loadingLevel.Length > 0) return false;
        loadingLevel = level;
        On_LevelLoadingHandle?.Invoke(level);
        LevelExit(false);
        LoadLevelAdditive(level);
        return true;
    }

    public void LevelLoaded() => FinishLoad(gameScene);

    public void GameOverLoaded() => FinishLoad(gameOverScene);

    private void FinishLoad(ScreenName screen)
    {
        var level = loadingLevel;
        currentLevel = level;
        GUIControl.ChangeSceneUI(screen);
        On_LevelLoadedHandle?.Invoke(level);
        loadingLevel = string.Empty;
        if (leftBehind != null) StopCoroutine(leftBehind);
        leftBehind = StartCoroutine(ReleaseLeftBehind());
    }

    /// <summary>Real seconds after a level or the ending has come in until what only the screen left behind used is let go.</summary>
    public const float LeftBehindSeconds = 1f;

    private Coroutine? leftBehind;

    // The screen left behind (the menu, say) stops drawing and its music gives way to the level's
    // within moments; then its images and music can go, instead of staying beside the level's until
    // the first level change or the idle release.
    private IEnumerator ReleaseLeftBehind()
    {
        yield return new WaitForSecondsRealtime(LeftBehindSeconds);
        leftBehind = null;
        Resources.UnloadUnusedAssets();
    }

    public void LevelExit() => LevelExit(true);

    /// <summary>Forgets the current level and, when asked, destroys the loaded level's root object.</summary>
    public void LevelExit(bool deleteLevel)
    {
        currentLevel = string.Empty;
        if (deleteLevel)
        {
            var level = GameObject.Find(LEVEL_OBJECT);
            if (level) Destroy(level);
        }
        On_LevelExitHandle?.Invoke();
    }

    /// <summary>Leaves the level and shows the main scene screen; nothing while a load is under way.</summary>
    public void GotoMainScene()
    {
        if (loadingLevel.Length > 0) return;
        LevelExit(true);
        GUIControl.ChangeSceneUI(mainScene);
        On_BackMainHandle?.Invoke();
    }

    /// <summary>The engine scene of a level name; levels are scenes of the same name here.</summary>
    public static string ExchangeLevelName(string level) => level;

    public static void GotoScene(string sceneName) => SceneManager.LoadScene(sceneName, LoadSceneMode.Single);

    public static AsyncOperation? LoadLevelAsync(string level) => SceneManager.LoadSceneAsync(ExchangeLevelName(level), LoadSceneMode.Single);

    public static void LoadLevelAdditive(string level) => SceneManager.LoadScene(ExchangeLevelName(level), LoadSceneMode.Additive);

    public static AsyncOperation? LoadLevelAdditiveAsync(string level) => SceneManager.LoadSceneAsync(ExchangeLevelName(level), LoadSceneMode.Additive);

    public static void UnloadLevel(string level) => SceneManager.UnloadSceneAsync(ExchangeLevelName(level));

    public void PauseGame()
    {
        isPause = true;
        Time.timeScale = 0f;
        On_PauseHandle?.Invoke();
    }

    public void ResumeGame()
    {
        isPause = false;
        Time.timeScale = 1f;
        On_ResumeHandle?.Invoke();
    }

    /// <summary>Places the dark modal immediately behind <paramref name="parent"/> and shows it, or hides it.</summary>
    public void ShowDark(KivWindow? parent, bool show)
    {
        if (!darkModal) return;
        if (show) darkModal!.Show(parent);
        else darkModal!.Close();
    }

    /// <summary>The dark modal behind the current window when that window is modal; hidden otherwise.</summary>
    public void UpdateDarkModal()
    {
        var window = GUIControl.currentWindow == ScreenName.None ? null : GUIControl.CurrentWindow;
        if (window) ShowDark(window, window!.modal);
        else ShowDark(null, false);
    }

    public void DarkToLight(float time) => DarkToLight(time, null);

    public void DarkToLight(float time, Action? complete)
    {
        if (camreaFade) camreaFade!.DarkToLight(time, complete);
    }

    public void LightToDark(float time) => LightToDark(time, null);

    public void LightToDark(float time, Action? complete)
    {
        if (camreaFade) camreaFade!.LightToDark(time, complete);
    }

    public void StopDarkEffect()
    {
        if (camreaFade) camreaFade!.StopEffect();
    }

    /// <summary>Shows the frame-rate overlay, creating it (kept across scene loads) the first time.</summary>
    public static void ShowFPS()
    {
        if (fpsObject)
        {
            fpsObject!.SetActive(true);
            return;
        }
        fpsObject = new GameObject("FPS");
        fpsObject.AddComponent<FPS>();
        DontDestroyOnLoad(fpsObject);
    }

    public static void CloseFPS()
    {
        if (fpsObject) fpsObject!.SetActive(false);
    }

    public static bool IsFullDisplay() => (float)Screen.width / Screen.height > fullDisplayAspectRatio;

    public static bool IsIPhoneX()
    {
        var model = Application.deviceModel ?? string.Empty;
        return model.Contains("iPhone10,3", StringComparison.Ordinal) || model.Contains("iPhone10,6", StringComparison.Ordinal);
    }

    /// <summary>Called by name by a platform cloud-store plug-in; the text is ignored.</summary>
    public void ICloudChangeHandle(string text) => On_iCloudDataChanged?.Invoke();

    private static void ForgetWorld()
    {
        instance = null;
        isReady = false;
        inited = false;
        fpsObject = null;
        // Set by the composition of a world; a fresh world starts without one.
        protectionStartup = null;
        On_InitedHandle = null;
        On_PauseHandle = null;
        On_ResumeHandle = null;
        On_LevelLoadingHandle = null;
        On_LevelLoadedHandle = null;
        On_LevelExitHandle = null;
        On_BackMainHandle = null;
        On_iCloudDataChanged = null;
        On_ApplicationSuspendHandle = null;
        On_ApplicationResumeHandle = null;
    }
}
