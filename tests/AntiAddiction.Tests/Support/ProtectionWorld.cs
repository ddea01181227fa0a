using System.Diagnostics;
using Engine.UI;
using Kivworks.AntiAddiction;
using Kivworks.Scripts.Enum;
using Vorn.ProtectionService;

namespace AntiAddiction.Tests.Support;

/// <summary>
/// A fresh headless world with the module's layouts, a settable wall clock (Friday 8 May 2026, 20:30,
/// inside the default permitted hours) and the protection server pointed at the shared service (or
/// at a closed port when there is none). Requests really go over loopback, so waiting is by real time.
/// </summary>
public abstract class ProtectionWorld : IDisposable
{
    /// <summary>A loopback port nothing listens on.</summary>
    public const string ClosedServer = "http://127.0.0.1:1";

    protected HeadlessHost host;
    private readonly List<HeadlessHost> _earlierRuns = new();
    protected readonly ManualClock clock = new(new DateTime(2026, 5, 8, 20, 30, 0));
    protected readonly ProtectionServiceHost? service;
    protected int settingsEnded;

    protected ProtectionWorld(ServiceFixture? fixture)
    {
        service = fixture?.Service;
        host = new HeadlessHost();
        Prepare(service?.BaseAddress.ToString() ?? ClosedServer);
        if (service != null)
        {
            service.Faults.ClearAll();
            service.Clock.Fixed = DateOnly.FromDateTime(clock.Now);
            // The service tells the time the test's clock shows, as one clock for device and service.
            service.Clock.Source = () => new DateTimeOffset(DateTime.SpecifyKind(clock.Now, DateTimeKind.Unspecified), AntiClock.RulesOffset);
        }
    }

    private void Prepare(string server)
    {
        host.language = SystemLanguage.ChineseSimplified;
        Application.clock = clock;
        // Moving the test's clock is time passing, for the module's monotonic clock too.
        AntiClock.monotonicSeconds = () => clock.Now.Ticks / (double)TimeSpan.TicksPerSecond;
        AntiLayouts.Register();
        AntiSetting.UseServer(server);
        settingsEnded = 0;
        AntiAddictionSystem.OnLoadDataFinishHandle += () => settingsEnded++;
    }

    /// <summary>Quits as the desktop host does (the preferences are written) and starts a new run on the same data folder.</summary>
    protected void Restart(string server)
    {
        Application.NotifyQuitting();
        _earlierRuns.Add(host);
        host = new HeadlessHost(dataPath: host.dataPath);
        Prepare(server);
    }

    public virtual void Dispose()
    {
        service?.Faults.ClearAll();
        if (service != null)
            service.Clock.Source = null;
        AntiSetting.UseServer(null);
        host.Dispose();
        // The first run owns the temporary data folder and removes it last.
        for (int i = _earlierRuns.Count - 1; i >= 0; i--)
            _earlierRuns[i].Dispose();
    }

    /// <summary>The stand-in service's own settings, as a settings answer (its addresses left relative).</summary>
    protected static string DefaultSettingsText() =>
        JsonUtility.ToJson(new AntiSettingResponse { code = "200", message = "success", data = ProtectionServiceConfig.Load(null).Settings });

    /// <summary>Initialises from a cached configuration with the server unreachable: windows work, no request succeeds.</summary>
    protected void InitOffline()
    {
        AntiAddictionSystem.CacheSettingData(DefaultSettingsText());
        AntiSetting.UseServer(ClosedServer);
        InitAndWait();
        Assert.NotNull(Core.settingData);
    }

    protected static AntiGeneralSettingData General => Core.settingData!.generalSettingData!;

    protected static AntiAddictionSystem Core => AntiAddictionSystem.Instance;

    /// <summary>Runs frames until <paramref name="condition"/> holds, giving loopback transfers real time to arrive.</summary>
    protected bool Pump(Func<bool> condition, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
                return true;
            host.Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    protected void PumpOrFail(Func<bool> condition, string what, double seconds = 10)
    {
        Assert.True(Pump(condition, seconds), "timed out waiting: " + what);
    }

    /// <summary>Initialises the core and waits until its settings request has ended.</summary>
    protected void InitAndWait()
    {
        int before = settingsEnded;
        Core.InitSystem(null, "", null);
        PumpOrFail(() => settingsEnded > before, "the settings request");
    }

    /// <summary>Initialises, starts and waits until the delayed check has opened a window or settled.</summary>
    protected void StartAndWaitForWindow()
    {
        InitAndWait();
        Core.StartSystem();
        PumpOrFail(() => AntiGUIControl.CurrentWindowName.Length > 0, "a protection window");
    }

    protected static T? Window<T>(string name) where T : AntiWindow =>
        AntiGUIControl.IsWindowShow(name) ? AntiGUIControl.GetWindow(name) as T : null;

    protected static AddictionWarningWindow? Warning => Window<AddictionWarningWindow>(AddictionWarningWindow.WINDOW_NAME);

    protected static WarningType? WarningShown => Warning?.CurrentWarningType;

    /// <summary>A registered user born on <paramref name="birthDay"/> ("yyyy-MM-dd").</summary>
    protected static void Registered(string birthDay)
    {
        AntiSaveDB.BirthDay = birthDay;
        AntiSaveDB.IsGuest = false;
    }

    /// <summary>Clicks the centre of a widget through the event system, as the mouse would.</summary>
    protected void ClickOn(Component widget)
    {
        host.Step();
        var rect = (RectTransform)widget.transform;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        host.Click(centre);
        host.Step();
    }

    protected IEnumerable<LogEntry> Errors() => host.logs.Where(e => e.type is LogType.Error or LogType.Exception);

    protected IEnumerable<string> MessageBoards() =>
        Object.FindObjectsOfType<AntiMessageBoard>().Where(b => b.isShow).Select(b => b.contentText!.text);
}
