namespace Kivworks;

/// <summary>
/// The screen manager. Scene screens and windows are object templates named by configuration; each
/// is instantiated under its layer the first time it is asked for, then cached and reused (a closed
/// screen is only deactivated). Exactly one scene screen is current; open windows form a list,
/// oldest first, whose last entry is the current window. The application core configures it once
/// at start-up (<see cref="Init"/>). Failures (a name without configuration, a missing template, a
/// template without the screen component) are logged and the operation does nothing further.
/// </summary>
public static class GUIControl
{
    /// <summary>One configured screen: the template's name inside its folder and the name it is opened by (never <c>None</c>).</summary>
    [Serializable]
    public class ScreenCfg
    {
        public string resourceName = string.Empty;
        public ScreenName screenName;

        public ScreenCfg() { }

        public ScreenCfg(ScreenName screenName, string resourceName)
        {
            this.screenName = screenName;
            this.resourceName = resourceName;
        }
    }

    /// <summary>What <see cref="Init"/> needs: both configurations, the two parent layers and the two resource folders.</summary>
    [Serializable]
    public class ScreenProperty
    {
        public ScreenCfg[] sceneCfgs = Array.Empty<ScreenCfg>();
        public ScreenCfg[] windowCfgs = Array.Empty<ScreenCfg>();
        public Transform? sceneLayerParent;
        public Transform? windowLayerParent;
        public string sceneFolder = string.Empty;
        public string windowFolder = string.Empty;
    }

    private static readonly object?[] NoArgs = Array.Empty<object?>();

    public static ScreenProperty? screenProperty;
    public static readonly Dictionary<ScreenName, ScreenCfg> cacheSceneCfgs = new();
    public static readonly Dictionary<ScreenName, ScreenCfg> cacheWindowCfgs = new();
    public static readonly Dictionary<ScreenName, KivScene> cacheScenes = new();
    public static readonly Dictionary<ScreenName, KivWindow> cacheWindows = new();
    public static ScreenName currentScene = ScreenName.None;
    public static readonly List<ScreenName> showWindowList = new();
    public static ScreenName currentWindow = ScreenName.None;

    /// <summary>Raised after every scene-screen switch with the old and the new name.</summary>
    public static event Action<ScreenName, ScreenName>? On_SceneChangeHandle;

    /// <summary>Raised after every change of the open-window list.</summary>
    public static event Action? On_WindowChangeHandle;

    static GUIControl() => EngineWorld.AddResetHandler(Reset);

    public static ScreenName CurrentWindowName => currentWindow;
    public static IReadOnlyList<ScreenName> CurrentWindowList => showWindowList;
    public static ScreenName CurrentSceneName => currentScene;

    public static KivWindow? CurrentWindow => currentWindow == ScreenName.None ? null : GetWindow(currentWindow);
    public static KivScene? CurrentScene => currentScene == ScreenName.None ? null : GetScene(currentScene);

    /// <summary>Takes a new configuration; screens of an earlier one are forgotten.</summary>
    public static void Init(ScreenProperty property)
    {
        Forget();
        screenProperty = property;
        CacheCfgs(cacheSceneCfgs, property.sceneCfgs);
        CacheCfgs(cacheWindowCfgs, property.windowCfgs);
        KivWindow.On_WindowStateHandle -= OnWindowStateHandle;
        KivWindow.On_WindowStateHandle += OnWindowStateHandle;
    }

    /// <summary>Adds entries by name; <c>None</c> and names met before are data errors, logged, and the first entry of a name stays.</summary>
    public static void CacheCfgs(Dictionary<ScreenName, ScreenCfg> map, ScreenCfg[]? entries)
    {
        if (entries == null) return;
        foreach (var cfg in entries)
        {
            if (cfg == null) continue;
            if (cfg.screenName == ScreenName.None)
            {
                Debug.LogError("不能设置ScreenName为None!");
                continue;
            }
            if (map.ContainsKey(cfg.screenName))
            {
                Debug.LogError("重复注册ScreenName：" + cfg.screenName);
                continue;
            }
            map.Add(cfg.screenName, cfg);
        }
    }

    public static ScreenCfg? GetSceneCfg(ScreenName name) => GetCfg(cacheSceneCfgs, name);

    public static ScreenCfg? GetWindowCfg(ScreenName name) => GetCfg(cacheWindowCfgs, name);

    private static ScreenCfg? GetCfg(Dictionary<ScreenName, ScreenCfg> map, ScreenName name)
    {
        if (map.TryGetValue(name, out var cfg)) return cfg;
        Debug.LogError("未找到配置：" + name);
        return null;
    }

    public static KivScene? GetScene(ScreenName name) =>
        GetScreen(name, cacheScenes, GetSceneCfg, screenProperty?.sceneFolder, screenProperty?.sceneLayerParent, "预制未添加KivScene脚本!");

    public static KivWindow? GetWindow(ScreenName name) =>
        GetScreen(name, cacheWindows, GetWindowCfg, screenProperty?.windowFolder, screenProperty?.windowLayerParent, "预制未添加KivWindow脚本!");

    private static T? GetScreen<T>(ScreenName name, Dictionary<ScreenName, T> cache, Func<ScreenName, ScreenCfg?> config,
        string? folder, Transform? parent, string missingComponent) where T : KivScreen
    {
        if (cache.TryGetValue(name, out var cached))
        {
            if (cached) return cached;
            cache.Remove(name);
        }
        var cfg = config(name);
        if (cfg == null) return null;
        var path = (folder ?? string.Empty) + "/" + cfg.resourceName;
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            Debug.LogError("未找到预制:" + path);
            return null;
        }
        var instance = KivTool.Instance(template, parent);
        ResetPosition(instance.transform);
        var screen = instance.GetComponent<T>();
        if (screen == null)
        {
            Debug.LogError(missingComponent);
            return null;
        }
        cache[name] = screen;
        return screen;
    }

    /// <summary>An interface rectangle fills its parent; any other transform sits at its parent's origin.</summary>
    public static void ResetPosition(Transform transform)
    {
        if (transform is Engine.UI.RectTransform rect)
        {
            rect.offsetMin = Vector2.Zero;
            rect.offsetMax = Vector2.Zero;
        }
        else
        {
            transform.localPosition = Vector3.Zero;
        }
    }

    /// <summary>Closes the current scene screen and shows <paramref name="name"/>; nothing when it is already current.</summary>
    public static void ChangeSceneUI(ScreenName name, params object?[]? args)
    {
        if (name == currentScene) return;
        var old = currentScene;
        currentScene = name;
        if (old != ScreenName.None) GetScene(old)?.CloseScreen();
        if (name != ScreenName.None) GetScene(name)?.ShowScreen(args ?? NoArgs);
        On_SceneChangeHandle?.Invoke(old, name);
    }

    public static void OpenWindow(ScreenName name) => OpenWindow(name, false, NoArgs);

    public static void OpenWindow(ScreenName name, bool closeCurrent, params object?[]? args)
    {
        if (closeCurrent) CloseCurrentWindow();
        ChangeWindow(name, true, args ?? NoArgs);
    }

    public static void CloseWindow(ScreenName name) => ChangeWindow(name, false, NoArgs);

    public static void CloseCurrentWindow() => CloseWindow(currentWindow);

    public static void OpenOrCloseWindow(ScreenName name)
    {
        if (IsWindowShow(name)) CloseWindow(name);
        else OpenWindow(name);
    }

    /// <summary>Closes every open window, oldest first.</summary>
    public static void CloseAllWindows()
    {
        foreach (var name in showWindowList.ToArray()) CloseWindow(name);
    }

    public static void ChangeWindow(ScreenName name, bool show, params object?[]? args)
    {
        if (name == ScreenName.None) return;
        ChangeUI(GetWindow(name), show, args ?? NoArgs);
    }

    public static void ChangeUI(KivScreen? screen, bool show, params object?[]? args)
    {
        if (!screen) return;
        if (show) screen!.ShowScreen(args ?? NoArgs);
        else screen!.CloseScreen();
    }

    public static void OnWindowStateHandle(ScreenName name, bool isShow)
    {
        if (isShow) AddShowWindow(name);
        else RemoveShowWindow(name);
    }

    public static void AddShowWindow(ScreenName name)
    {
        if (!showWindowList.Contains(name)) showWindowList.Add(name);
        UpdateCurrentWindow();
    }

    public static void RemoveShowWindow(ScreenName name)
    {
        showWindowList.Remove(name);
        UpdateCurrentWindow();
    }

    public static void UpdateCurrentWindow()
    {
        currentWindow = showWindowList.Count > 0 ? showWindowList[^1] : ScreenName.None;
        On_WindowChangeHandle?.Invoke();
    }

    public static bool IsWindowShow(ScreenName name) => showWindowList.Contains(name);

    private static void Forget()
    {
        screenProperty = null;
        cacheSceneCfgs.Clear();
        cacheWindowCfgs.Clear();
        cacheScenes.Clear();
        cacheWindows.Clear();
        currentScene = ScreenName.None;
        showWindowList.Clear();
        currentWindow = ScreenName.None;
    }

    /// <summary>A fresh engine world: no configuration, no screens, no listeners.</summary>
    private static void Reset()
    {
        Forget();
        On_SceneChangeHandle = null;
        On_WindowChangeHandle = null;
        KivWindow.ForgetListeners();
    }
}
