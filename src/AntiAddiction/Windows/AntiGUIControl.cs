namespace Kivworks.AntiAddiction;

/// <summary>
/// The protection module's window manager. Windows are registered by screen name with the resource
/// they are built from ("Windows/" + resource name), created on first opening under the window layer
/// and kept for reuse (unless <see cref="AntiScreen.donotCache"/>). The open list, in opening order,
/// is the single source of the current window, of the backdrop's place and of the core's busy state;
/// every change raises <see cref="On_WindowChangeHandle"/>. Nothing works before <see cref="Internal_Init"/>.
/// </summary>
public static class AntiGUIControl
{
    public const string WINDOW_FOLDER = "Windows/";
    public const string DARK_MODAL_RESOURCE = "AntiDarkModal";

    /// <summary>A registered window: its screen name and the resource it is built from.</summary>
    public sealed class ScreenCacheCfg
    {
        public string screenName;
        public string resourceName;

        public ScreenCacheCfg(string screenName, string resourceName)
        {
            this.screenName = screenName;
            this.resourceName = resourceName;
        }
    }

    public static event Action? On_WindowChangeHandle;

    public static string currentWindowName = "";
    private static Transform? _windowLayerParent;
    private static readonly List<string> showWindowList = new();
    private static readonly Dictionary<string, AntiWindow> cacheWindows = new();
    private static readonly Dictionary<string, ScreenCacheCfg> cacheWindowCfgs = new();
    public static AntiDarkModal? darkModal;
    private static bool _isInit;

    static AntiGUIControl()
    {
        EngineWorld.AddResetHandler(Reset);
        RegisterModuleWindows();
    }

    private static void Reset()
    {
        On_WindowChangeHandle = null;
        currentWindowName = "";
        _windowLayerParent = null;
        showWindowList.Clear();
        cacheWindows.Clear();
        cacheWindowCfgs.Clear();
        darkModal = null;
        _isInit = false;
        RegisterModuleWindows();
    }

    private static void RegisterModuleWindows()
    {
        Add(AddictionWarningWindow.WINDOW_NAME, AddictionWarningWindow.WINDOW_NAME);
        Add(AddictionKindTipsWindow.WINDOW_NAME, AddictionKindTipsWindow.WINDOW_NAME);
        Add(AgeTipWindow.WINDOW_NAME, AgeTipWindow.WINDOW_NAME);
        Add(AntiMessageBoxWindow.WINDOW_NAME, AntiMessageBoxWindow.WINDOW_NAME);
        Add(AddictionRegisterWindow.WINDOW_NAME, AddictionRegisterWindow.RESOURCE_NAME);
        Add(AddictionPrivacyWindow.WINDOW_NAME, AddictionPrivacyWindow.WINDOW_NAME);
        Add(PrivacyDetailWindow.WINDOW_NAME, PrivacyDetailWindow.WINDOW_NAME);

        static void Add(string name, string resource) => cacheWindowCfgs[name] = new ScreenCacheCfg(name, resource);
    }

    public static bool IsInit => _isInit;

    /// <summary>Once: keeps the layer windows go into, follows every screen's cycle and creates the backdrop.</summary>
    public static void Internal_Init(Transform? windowLayerParent)
    {
        if (_isInit)
            return;
        _windowLayerParent = windowLayerParent;
        AntiScreen.On_ShowingHandle += OnScreenShowing;
        AntiScreen.On_ClosingHandle += OnScreenClosing;
        AntiScreen.On_ClosedHandle += OnScreenClosed;
        var modalTemplate = Resources.Load<GameObject>(DARK_MODAL_RESOURCE);
        if (modalTemplate == null)
        {
            Debug.LogError("未找到预制:" + DARK_MODAL_RESOURCE);
        }
        else if (windowLayerParent != null)
        {
            var copy = Instance(modalTemplate, windowLayerParent);
            ResetRectTransformOffset(copy.transform);
            darkModal = copy.GetComponent<AntiDarkModal>();
            copy.SetActive(true);
            darkModal?.Close();
        }
        _isInit = true;
    }

    public static bool CheckInit()
    {
        if (!_isInit)
            Debug.LogWarning("The anti addiction system is not initialized");
        return _isInit;
    }

    /// <summary>Registers a window; a name already registered keeps its first registration.</summary>
    public static void RegisterWindow(ScreenCacheCfg cfg)
    {
        if (cacheWindowCfgs.ContainsKey(cfg.screenName))
        {
            Debug.LogWarning("重复注册ScreenName：" + cfg.screenName);
            return;
        }
        cacheWindowCfgs[cfg.screenName] = cfg;
    }

    /// <summary>The window of that name, created from its resource on first use; null before initialisation or when it cannot be built.</summary>
    public static AntiWindow? GetWindow(string name)
    {
        if (!CheckInit() || string.IsNullOrEmpty(name))
            return null;
        if (cacheWindows.TryGetValue(name, out var cached))
        {
            if (cached != null)
                return cached;
            cacheWindows.Remove(name);
        }
        string resource = cacheWindowCfgs.TryGetValue(name, out var cfg) ? cfg.resourceName : name;
        string path = WINDOW_FOLDER + resource;
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            Debug.LogError("未找到预制:" + path);
            return null;
        }
        var copy = Instance(template, _windowLayerParent);
        if (copy.transform is Engine.UI.RectTransform)
            ResetRectTransformOffset(copy.transform);
        else
            ResetPosition(copy.transform);
        var window = copy.GetComponent<AntiWindow>();
        if (window == null)
        {
            Debug.LogError(name + "预制未添加KivWindow脚本!");
            Object.Destroy(copy);
            return null;
        }
        window.screenName = name;
        cacheWindows[name] = window;
        return window;
    }

    public static void OpenWindow(string name) => OpenWindow(name, false, null);

    /// <summary>Shows the window on top (an open one is only raised; its arguments are not applied again).</summary>
    public static void OpenWindow(string name, bool closeCurrent, object?[]? arg)
    {
        if (closeCurrent)
            CloseCurrentWindow();
        ChangeWindow(name, true, arg);
    }

    public static void CloseWindow(string name) => ChangeWindow(name, false, null);

    public static void CloseCurrentWindow()
    {
        if (currentWindowName.Length > 0)
            CloseWindow(currentWindowName);
    }

    public static void OpenOrCloseWindow(string name)
    {
        if (IsWindowShow(name))
            CloseWindow(name);
        else
            OpenWindow(name);
    }

    /// <summary>Closes every open window, in the order they were opened.</summary>
    public static void CloseAllWindows()
    {
        foreach (var name in showWindowList.ToArray())
            CloseWindow(name);
    }

    /// <summary>Destroys every kept window that is closed and forgets it.</summary>
    public static void CleanWindowCache()
    {
        foreach (var (name, window) in cacheWindows.ToArray())
        {
            if (window != null && (!window.isClosed || showWindowList.Contains(name)))
                continue;
            if (window != null)
                Object.Destroy(window.gameObject);
            cacheWindows.Remove(name);
        }
    }

    public static void CleanUICache() => CleanWindowCache();

    /// <summary>Destroys the kept window of that name (an open one leaves the open list first) and forgets it.</summary>
    public static void CleanWindow(string name)
    {
        if (!cacheWindows.Remove(name, out var window))
            return;
        if (window != null)
            Object.Destroy(window.gameObject);
        if (showWindowList.Remove(name))
            OnListChanged();
    }

    public static bool IsWindowShow(string name) => showWindowList.Contains(name);

    public static bool IsCurrentWindow(string name) => currentWindowName.Length > 0 && currentWindowName == name;

    public static string CurrentWindowName => currentWindowName;

    public static AntiWindow? CurrentWindow =>
        currentWindowName.Length > 0 && cacheWindows.TryGetValue(currentWindowName, out var w) && w != null ? w : null;

    /// <summary>The open windows' names, oldest first.</summary>
    public static IReadOnlyList<string> CurrentWindowList => showWindowList;

    /// <summary>A copy of <paramref name="obj"/> under <paramref name="parent"/> with the template's own local layout.</summary>
    public static GameObject Instance(GameObject obj, Transform? parent)
    {
        var copy = Object.Instantiate(obj, parent, false);
        ResetTransform(copy.transform, obj.transform);
        return copy;
    }

    /// <summary>Gives <paramref name="current"/> the local position, rotation and scale (and for rect layouts the anchors, pivot and size) of <paramref name="other"/>.</summary>
    public static void ResetTransform(Transform current, Transform other)
    {
        if (current is Engine.UI.RectTransform rect && other is Engine.UI.RectTransform source)
        {
            rect.anchorMin = source.anchorMin;
            rect.anchorMax = source.anchorMax;
            rect.pivot = source.pivot;
            rect.sizeDelta = source.sizeDelta;
            rect.anchoredPosition3D = source.anchoredPosition3D;
        }
        else
        {
            current.localPosition = other.localPosition;
        }
        current.localRotation = other.localRotation;
        current.localScale = other.localScale;
    }

    public static void ResetPosition(Transform target) => target.localPosition = Vector3.Zero;

    /// <summary>Zero offsets: a stretched layout fills its parent.</summary>
    public static void ResetRectTransformOffset(Transform child)
    {
        if (child is not Engine.UI.RectTransform rect)
            return;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
    }

    private static bool IsManaged(AntiScreen screen, out AntiWindow window)
    {
        window = null!;
        if (screen is not AntiWindow w || !cacheWindows.TryGetValue(w.screenName, out var kept) || kept != w)
            return false;
        window = w;
        return true;
    }

    private static void OnScreenShowing(AntiScreen screen)
    {
        if (!IsManaged(screen, out var window) || showWindowList.Contains(window.screenName))
            return;
        showWindowList.Add(window.screenName);
        OnListChanged();
    }

    private static void OnScreenClosing(AntiScreen screen)
    {
        if (IsManaged(screen, out var window) && showWindowList.Remove(window.screenName))
            OnListChanged();
    }

    private static void OnScreenClosed(AntiScreen screen)
    {
        if (!IsManaged(screen, out var window))
            return;
        // A window hidden without its closing step must not stay on the list.
        if (showWindowList.Remove(window.screenName))
            OnListChanged();
        if (window.donotCache)
        {
            cacheWindows.Remove(window.screenName);
            Object.Destroy(window.gameObject);
        }
    }

    private static void ChangeWindow(string name, bool show, object?[]? arg)
    {
        if (!CheckInit() || string.IsNullOrEmpty(name))
            return;
        if (!show)
        {
            if (cacheWindows.TryGetValue(name, out var open) && open != null)
                open.CloseScreen();
            return;
        }
        var window = GetWindow(name);
        if (window == null)
            return;
        window.SetTopDepth();
        if (window.isOpened)
            UpdateDarkModal();
        else
            window.ShowScreen(arg);
    }

    private static void OnListChanged()
    {
        currentWindowName = showWindowList.Count > 0 ? showWindowList[^1] : "";
        On_WindowChangeHandle?.Invoke();
        UpdateDarkModal();
    }

    private static void UpdateDarkModal()
    {
        if (darkModal == null)
            return;
        for (int i = showWindowList.Count - 1; i >= 0; i--)
        {
            if (cacheWindows.TryGetValue(showWindowList[i], out var window) && window != null && window.modal)
            {
                darkModal.Show(window);
                return;
            }
        }
        darkModal.Close();
    }
}
