using System.Collections;
using System.Globalization;
using Engine.EventSystems;
using Kivworks.Scripts.Enum;

namespace Kivworks.AntiAddiction;

/// <summary>
/// The core of the minor-protection module: one object for the whole run ("AntiAddictionSystem",
/// kept across scenes). <see cref="InitSystem"/> builds the module's canvas and window manager and
/// fetches the server configuration; <see cref="StartSystem"/> runs the delayed check one second
/// later (day category, today's rule, registration, time end and curfew). While a registered minor or
/// guest plays, every frame looks at the clock and books play time in steps of a little over 15 s,
/// re-checking the limits after each step. The module never calls into the game: it blocks play only
/// through its modal windows, and by quitting when a time, curfew, no-rule or network warning is closed.
/// </summary>
public partial class AntiAddictionSystem : AntiBaseObject
{
    public const string OBJECT_NAME = "AntiAddictionSystem";
    public const string CANVAS_RESOURCE = "AntiCanvas";

    /// <summary>Play is booked once more than this many seconds of game time have passed.</summary>
    public const float ACCOUNTING_STEP = 15f;

    private static AntiAddictionSystem? _instance;

    /// <summary>Engine time of the last accounting step; 0 before the first.</summary>
    public float lastTime;
    /// <summary>The time-end warning was opened: accounting stops for the rest of the run.</summary>
    public bool isTimeEnd;
    private bool _hasInit;
    private AntiData? _antiData;
    private AntiCanvas? _antiCanvas;
    /// <summary>The server configuration; null until a settings request (or the cache) succeeded.</summary>
    public AntiSettingData? settingData;
    /// <summary>Today's rule; null until the delayed check selected one (never for an adult).</summary>
    public AntiTimeLimitSetting? timeLimitData;

    /// <summary>Settings requests still running; the delayed check waits for them.</summary>
    private int _settingRequests;
    /// <summary>The curfew of the held rule is suspended until the next delayed check.</summary>
    private bool _limitTimePeriodStopped;
    private string? _ageBirthDay;
    private DateTime _ageDay;
    private int _age = -1;

    /// <summary>After each accounting step.</summary>
    public static event SimpleHandle? OnPlayTimeChanged;
    /// <summary>After a successful registration: the play-time display may appear.</summary>
    public static event SimpleHandle? OnTimeUIStateChanged;
    /// <summary>Whenever the list of open protection windows changes.</summary>
    public static event SimpleHandle? OnBusyStateChanged;
    /// <summary>Once each settings request has ended, after its success or failure was handled.</summary>
    public static event LoadDataHandle? OnLoadDataFinishHandle;

    static AntiAddictionSystem()
    {
        EngineWorld.AddResetHandler(static () =>
        {
            _instance = null;
            _backKeyFrame = -1;
            OnPlayTimeChanged = null;
            OnTimeUIStateChanged = null;
            OnBusyStateChanged = null;
            OnLoadDataFinishHandle = null;
        });
    }

    /// <summary>The core; created (and kept across scenes) on first use.</summary>
    public static AntiAddictionSystem Instance
    {
        get
        {
            if (_instance != null)
                return _instance;
            var go = new GameObject(OBJECT_NAME);
            DontDestroyOnLoad(go);
            _instance = go.AddComponent<AntiAddictionSystem>();
            return _instance;
        }
    }

    /// <summary>The core if one exists; never creates it.</summary>
    internal static AntiAddictionSystem? Existing => _instance != null ? _instance : null;

    protected override void OnReadyAwake()
    {
        base.OnReadyAwake();
        if (_instance == null)
            _instance = this;
    }

    // ---- Start-up ----

    /// <summary>
    /// Builds the canvas and window manager (once) and requests the server configuration (every
    /// call). Does nothing when none of the three switches is set; refuses while the project name is empty.
    /// </summary>
    public void InitSystem(Transform? parent = null, string? userId = "", AntiData? antiData = null)
    {
        if (!AntiSetting.NeedInitialize)
            return;
        Debug.Log("Init AntiAddictionSystem");
        if (_hasInit)
        {
            Debug.LogError("已经初始化过了");
        }
        else
        {
            if (string.IsNullOrEmpty(AntiSetting.ProjectName))
            {
                Debug.LogError("请填写项目名称AntiSetting.projectName(需要先在公司后台注册)");
                return;
            }
            _antiData = antiData ?? new AntiData(userId ?? "", 1920, 1080);
            if (!CreateCanvas(parent))
                return;
            _hasInit = true;
        }
        StartCoroutine(LoadSettingData(InitSettingData, InitSettingDataFail));
    }

    private bool CreateCanvas(Transform? parent)
    {
        var template = Resources.Load<GameObject>(CANVAS_RESOURCE);
        if (template == null)
        {
            Debug.LogError("未找到预制:" + CANVAS_RESOURCE);
            return false;
        }
        var copy = Instantiate(template);
        copy.SetActive(true);
        _antiCanvas = copy.GetComponent<AntiCanvas>();
        if (_antiCanvas == null)
        {
            Debug.LogError("未找到预制:" + CANVAS_RESOURCE);
            Destroy(copy);
            return false;
        }
        _antiCanvas.Adjust(_antiData!);
        if (parent != null)
            copy.transform.SetParent(parent, false);
        else
            DontDestroyOnLoad(copy);

        if (FindObjectOfType<EventSystem>(includeInactive: true) == null)
        {
            var events = new GameObject("EventSystem", typeof(EventSystem), typeof(StandaloneInputModule));
            DontDestroyOnLoad(events);
        }

        AntiGUIControl.Internal_Init(_antiCanvas.windowLayer);
        AntiGUIControl.On_WindowChangeHandle -= OnWindowChanged;
        AntiGUIControl.On_WindowChangeHandle += OnWindowChanged;
        return true;
    }

    private static void OnWindowChanged() => OnBusyStateChanged?.Invoke();

    /// <summary>Starts the checks one second from now, when the protection switch is on.</summary>
    public void StartSystem()
    {
        if (!AntiSetting.IsUseAnti)
            return;
        Debug.Log("Start AntiAddictionSystem");
        HoldPlayUntilChecked();
        Invoke(nameof(StartDelayCheck), 1f);
    }

    /// <summary>
    /// The start the application core makes at the end of its start-up: no parent, no user id and no
    /// start-up data, then <see cref="StartSystem"/>. Nothing where the module does not apply.
    /// </summary>
    public static void StartWithApplication()
    {
        if (!IsRegionEnable)
            return;
        var core = Instance;
        core.InitSystem(null, string.Empty, null);
        core.StartSystem();
    }

    public void RestartSystem() => StartDelayCheck();

    /// <summary>The delayed check; in audit mode only once the kind-tips window has been closed.</summary>
    public void StartDelayCheck()
    {
        _checkPending = true;
        if (!AntiSetting.IsApplyAuditMode)
        {
            StartCoroutine(DelayCheck());
            return;
        }
        if (!AddictionKindTipsWindow.Open(KindTipsType.warning, () => StartCoroutine(DelayCheck()))
            && !AntiGUIControl.IsWindowShow(AddictionKindTipsWindow.WINDOW_NAME))
            StartCoroutine(DelayCheck());
    }

    public void SetCustomSaveFile(AntiBaseSaveFile? saveFile) => AntiSaveSystem.SetCustomSaveFile(saveFile);

    private IEnumerator DelayCheck()
    {
        try
        {
            yield return CheckRules();
        }
        finally
        {
            _checkPending = false;
        }
    }

    private IEnumerator CheckRules()
    {
        // The check reads the day-category address from the configuration, which may still be on its way.
        while (_settingRequests > 0)
            yield return null;
        if (settingData == null)
        {
            Debug.LogWarning("尚未获取到AntiSettingData数据");
            yield break;
        }
        if (!IsAdult)
        {
            var day = new HolidayRequest();
            yield return RequestHolidayData(day);
            if (day.succeeded)
            {
                if (IsRegistered && timeLimitData != null)
                    RestoreLimitTimePeriod();
                CheckTimeLimit(day.holidayMode);
                CheckPayDate();
            }
        }
        CheckShowPrivacy();
    }

    // ---- Checks ----

    public void CheckTimeLimit(int holidayMode)
    {
        timeLimitData = AntiSetting.GetTimeLimitData(holidayMode);
        _limitTimePeriodStopped = false;
        if (IsRegistered)
            CheckTimeLimitState();
        else if (AntiSetting.IsApplyAuditMode)
            CheckRegister();
        else
            AddictionWarningWindow.Open(WarningType.warning);
    }

    public void CheckTimeLimitState()
    {
        if (timeLimitData == null)
        {
            AddictionWarningWindow.Open(WarningType.noData);
            return;
        }
        CheckShowTime();
        CheckTimeEnd();
        CheckTimeLimitQuantum();
    }

    public void InvokeCheckTimeLimitState(float time) => Invoke(nameof(CheckTimeLimitState), time);

    /// <summary>Adds a play-time display to the top layer for a limited user (each call adds one).</summary>
    public void CheckShowTime()
    {
        if (IsTimeLimit && AntiUILayer != null)
            AntiTimeUI.Create(AntiUILayer);
    }

    /// <summary>Opens the time-end warning once the day's allowance is used up; accounting stops once it opened.</summary>
    public void CheckTimeEnd()
    {
        if (timeLimitData == null || !timeLimitData.isLimitAccumulative)
            return;
        CheckDay();
        if (IsTimeLimit && RemainSeconds <= 0 && !AddictionRegisterWindow.IsOpen() && AddictionWarningWindow.Open(WarningType.timeEnd))
            isTimeEnd = true;
    }

    /// <summary>Opens the curfew warning outside the permitted hours; true when the curfew is in force.</summary>
    public bool CheckTimeLimitQuantum()
    {
        if (timeLimitData == null || !IsLimitTimePeriodActive || IsAdult || !IsInLimitTime || AddictionRegisterWindow.IsOpen())
            return false;
        AddictionWarningWindow.Open(WarningType.limitTime);
        return true;
    }

    /// <summary>Starts a new play day when the stored one is not today.</summary>
    public void CheckDay()
    {
        string today = AntiClock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (AntiSaveDB.PlayDay == today)
            return;
        Debug.Log("保存游玩天数：" + today);
        AntiSaveDB.PlayDay = today;
        AntiSaveDB.PlaySeconds = 0;
        AntiSaveDB.SaveNow();
    }

    /// <summary>What follows a booked step: listeners, time end, curfew, payment periods.</summary>
    public void TimeChanged()
    {
        OnPlayTimeChanged?.Invoke();
        CheckTimeEnd();
        CheckTimeLimitQuantum();
        CheckPayDate();
    }

    public void TimeUIStateChange() => OnTimeUIStateChanged?.Invoke();

    /// <summary>Lets the held rule's permitted hours apply again after <see cref="StopLimitTimePeriod"/>.</summary>
    public void RestoreLimitTimePeriod()
    {
        if (IsRegistered && timeLimitData != null)
            _limitTimePeriodStopped = false;
    }

    /// <summary>Suspends the held rule's permitted hours until the next delayed check.</summary>
    public void StopLimitTimePeriod()
    {
        if (timeLimitData != null)
            _limitTimePeriodStopped = true;
    }

    /// <summary>The held rule limits the hours of play and that limit is not suspended.</summary>
    private static int _backKeyFrame = -1;

    /// <summary>
    /// True while a window of the module is open, and in the frame in which the back key went to one
    /// (it may have closed at once): the game leaves that press alone, so a window that ignores the
    /// back key keeps it to itself and nothing opens behind it.
    /// </summary>
    public static bool HoldsBackKey => AntiGUIControl.CurrentWindowName.Length > 0 || _backKeyFrame == Time.frameCount;

    public bool IsLimitTimePeriodActive => timeLimitData is { isLimitTimePeriod: true } && !_limitTimePeriodStopped;

    public void CleanRegisterInfo()
    {
        AntiSaveDB.BirthDay = "";
        AntiSaveDB.SaveNow();
    }

    /// <summary>Forgets the play records, the registration and the payment totals.</summary>
    public void CleanAllInfo()
    {
        AntiSaveDB.CleanPlayInfo();
        CleanRegisterInfo();
        CleanPayInfo();
    }

    // ---- Accounting ----

    protected override void Update()
    {
        if (_hasInit && Input.GetKeyDown(KeyCode.Escape) && AntiGUIControl.CurrentWindow is { } top)
        {
            _backKeyFrame = Time.frameCount;
            top.BackScreen();
        }

        if (timeLimitData == null || isTimeEnd || !IsRegistered || !IsTimeLimit)
            return;
        StartNewDayAtOnce();
        float now = Time.time;
        if (lastTime <= 0f)
            lastTime = now;
        float elapsed = now - lastTime;
        if (!(elapsed > ACCOUNTING_STEP))
            return;
        lastTime = now;
        CheckDay();
        PlayedSeconds += (int)elapsed;
        AntiSaveDB.SaveNow();
        TimeChanged();
    }

    private DateTime _countedDay;

    /// <summary>A new day starts its count as it begins, so the display never shows yesterday's total.</summary>
    private void StartNewDayAtOnce()
    {
        var today = AntiClock.Now.Date;
        if (today == _countedDay)
            return;
        _countedDay = today;
        if (AntiSaveDB.PlayDay == today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))
            return;
        CheckDay();
        OnPlayTimeChanged?.Invoke();
    }

    // ---- Queries ----

    public bool IsGuest => AntiSaveDB.IsGuest;

    public bool IsRegistered => IsGuest || AntiSaveDB.BirthDay.Length > 0;

    /// <summary>Age in whole years today; −1 while unregistered or when the stored birthday is not a date.</summary>
    public int CurrentAge
    {
        get
        {
            if (!IsRegistered)
                return -1;
            string birthDay = AntiSaveDB.BirthDay;
            var today = AntiClock.Now.Date;
            // Asked every frame: read the stored date again only when it or the day changed.
            if (!string.Equals(birthDay, _ageBirthDay, StringComparison.Ordinal) || today != _ageDay)
            {
                _age = AntiUtil.GetAge(birthDay, today);
                _ageBirthDay = birthDay;
                _ageDay = today;
            }
            return _age;
        }
    }

    /// <summary>Registered, not a guest, and over 17.</summary>
    public bool IsAdult => !IsGuest && IsRegistered && CurrentAge > 17;

    public bool IsTimeLimit => IsGuest || !IsAdult;

    /// <summary>Seconds played: in guest mode the guest's own count, else today's.</summary>
    public int PlayedSeconds
    {
        get => IsGuest ? AntiSaveDB.GuestPlaySeconds : AntiSaveDB.PlaySeconds;
        set
        {
            if (IsGuest)
                AntiSaveDB.GuestPlaySeconds = value;
            else
                AntiSaveDB.PlaySeconds = value;
        }
    }

    public int PlayedMinutes => PlayedSeconds / 60;

    public int AllowPlaySeconds
    {
        get
        {
            if (IsAdult)
                return 0;
            return timeLimitData is { isLimitAccumulative: true } ? timeLimitData.limitAccumulativeValue : 0;
        }
    }

    public int AllowPlayMinutes => CeilMinutes(AllowPlaySeconds);

    public int RemainSeconds => Math.Max(0, AllowPlaySeconds - PlayedSeconds);

    public int RemainMinutes => CeilMinutes(RemainSeconds);

    /// <summary>The time of day now lies before the rule's first or after its last permitted moment; never for a guest or without a rule.</summary>
    public bool IsInLimitTime
    {
        get
        {
            if (IsGuest || timeLimitData == null)
                return false;
            var now = AntiClock.Now;
            int second = now.Hour * 3600 + now.Minute * 60 + now.Second;
            return second < SecondOfDay(timeLimitData.startTime) || second > SecondOfDay(timeLimitData.endTime);
        }
    }

    public bool IsCanShowTimeUI => IsRegistered && !IsAdult && timeLimitData is { isLimitAccumulative: true };

    /// <summary>A protection window is open (false before initialisation).</summary>
    public static bool IsBusy => _instance != null && _instance._hasInit && AntiGUIControl.CurrentWindowList.Count > 0;

    public bool HasInit => _hasInit;

    public string UserId => _antiData?.userId ?? "";

    /// <summary>The canvas layer for the play-time display and message boards; null before initialisation.</summary>
    public Transform? AntiUILayer => _antiCanvas != null ? _antiCanvas.topLayer : null;

    public bool IsLandscape => Screen.width > Screen.height;

    /// <summary>Phones and tablets, the desktop players (macOS, Windows and, for this desktop edition, Linux) and the Windows editor.</summary>
    public static bool IsPlatformEnable =>
        Application.isMobilePlatform
        || Application.platform is RuntimePlatform.OSXPlayer or RuntimePlatform.WindowsPlayer or RuntimePlatform.LinuxPlayer or RuntimePlatform.WindowsEditor;

    public static bool IsLanguageEnable => Application.systemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;

    /// <summary>
    /// Whether the module applies to this player: the product decides it once at start (from its edition
    /// and the player's region, never from the language of play). Where it does not apply the core does
    /// not start, its buttons stay hidden and nothing is sent. Process-wide; true until the product says otherwise.
    /// </summary>
    public static bool IsRegionEnable { get; set; } = true;

    /// <summary>The module applies here: a platform it serves and a player it is for.</summary>
    public static bool IsEnable => IsPlatformEnable && IsRegionEnable;

    /// <summary>The screen is longer than 1.86 times its short side.</summary>
    public static bool IsFullDisplay
    {
        get
        {
            float longSide = Math.Max(Screen.width, Screen.height);
            float shortSide = Math.Min(Screen.width, Screen.height);
            return shortSide > 0 && longSide / shortSide > 1.86f;
        }
    }

    // Widened so no held value can wrap around into the permitted hours.
    private static long SecondOfDay(AntiDate_HMS? time) => time == null ? 0 : time.hour * 3600L + time.minute * 60L + time.second;

    private static int CeilMinutes(int seconds) => (int)Math.Ceiling(seconds / 60.0);
}
