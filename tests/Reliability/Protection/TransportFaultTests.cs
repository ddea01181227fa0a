/*
 * Drives the protection module through one broken answer at a time. InitializeAsync starts the
 * service and a headless host and points the module's static server setting at that service. A
 * test then plants a fault on one endpoint, triggers the request and lets RunUntil step frames
 * until the module reacts. FaultOf turns the theory's names into faults, while OpenWarning and
 * AssertNothingThrown read the outcome.
 */
using System.Diagnostics;
using Kivworks.AntiAddiction;
using Kivworks.Scripts.Enum;
using Vorn.ProtectionService;

namespace Vorn.Reliability.Protection;

/// <summary>
/// The protection module's transport against the stand-in service's wire faults, through the real web
/// client: every broken answer ends its request, and the module takes that request's failure path
/// (the blocking warning, or the registration window's error) instead of waiting for ever.
/// </summary>
public sealed class TransportFaultTests : IAsyncLifetime
{
    private ProtectionServiceHost service = null!;
    private HeadlessHost host = null!;

    public async Task InitializeAsync()
    {
        // The service starts first because the module can only be given its address once it is
        // running.
        service = await ProtectionServiceHost.Start();
        host = new HeadlessHost();
        host.language = SystemLanguage.ChineseSimplified;
        AntiLayouts.Register();
        AntiSetting.UseServer(service.BaseAddress.ToString());
    }

    public async Task DisposeAsync()
    {
        service.Faults.ClearAll();
        // The server setting is static, so it is reset here or it would go on naming a stopped
        // service.
        AntiSetting.UseServer(null);
        host.Dispose();
        await service.DisposeAsync();
    }

    public static TheoryData<string> WireFaults => new() { "corruptGzip", "badCharset", "redirectToFile", "resetMidBody" };

    /// <summary>
    /// "resetMidBody" has no arm of its own and lands in the default, so a new or misspelt name in
    /// WireFaults would silently test a reset.
    /// </summary>
    private static EndpointFault FaultOf(string name) => name switch
    {
        "corruptGzip" => new EndpointFault { CorruptGzip = true },
        "badCharset" => new EndpointFault { BadCharset = true },
        "redirectToFile" => new EndpointFault { RedirectToFile = true },
        _ => new EndpointFault { ResetMidBody = true },
    };

    [Theory]
    [MemberData(nameof(WireFaults))]
    public void A_broken_settings_answer_opens_the_settings_warning(string fault)
    {
        // The fault has to be in place before the start call, or the request could receive a good
        // answer.
        service.Faults.Set(ProtectionEndpoint.Settings, FaultOf(fault));

        AntiAddictionSystem.StartWithApplication();

        Assert.True(RunUntil(AddictionWarningWindow.IsOpen), $"{fault}: no warning opened");
        Assert.Equal(WarningType.failAnitSettingData, OpenWarning());
        Assert.Null(AntiAddictionSystem.Instance.settingData);
        AssertNothingThrown();
    }

    [Theory]
    [MemberData(nameof(WireFaults))]
    public void A_broken_day_category_answer_opens_the_network_warning_for_an_unregistered_player(string fault)
    {
        // Only this endpoint is broken; the settings still answer normally, so the warning type
        // tells which request failed.
        service.Faults.Set(ProtectionEndpoint.DayCategory, FaultOf(fault));

        AntiAddictionSystem.StartWithApplication();

        Assert.True(RunUntil(AddictionWarningWindow.IsOpen), $"{fault}: no warning opened");
        Assert.Equal(WarningType.failHolidayData, OpenWarning());
        Assert.True(AntiAddictionSystem.IsBusy);
        AssertNothingThrown();
    }

    [Theory]
    [MemberData(nameof(WireFaults))]
    public void A_broken_real_name_answer_gives_the_window_back_with_an_error(string fault)
    {
        AntiAddictionSystem.Instance.InitSystem(null, "", null);
        Assert.True(RunUntil(() => AntiAddictionSystem.Instance.settingData != null), "the settings never arrived");
        // Planted only once the settings have arrived, so the registration request alone meets the
        // fault.
        service.Faults.Set(ProtectionEndpoint.RealName, FaultOf(fault));
        AddictionRegisterWindow.Open();
        host.Step(30);
        var window = Object.FindObjectOfType<AddictionRegisterWindow>()!;

        window.StartCoroutine(window.RequestId("李小明", "310104201606010022", "", ""));

        Assert.True(RunUntil(() => !window.IsRequesting), $"{fault}: the window stayed on its spinner");
        Assert.True(host.WasLogged("请求实名制错误", LogType.Warning));
        Assert.True(AddictionRegisterWindow.IsOpen());
        Assert.Equal("", AntiSaveDB.BirthDay);
        AssertNothingThrown();
    }

    private static WarningType OpenWarning() => Object.FindObjectOfType<AddictionWarningWindow>()!.CurrentWarningType;

    /// <summary>
    /// Warnings are let through because a failed request may log one, as the real-name test
    /// expects.
    /// </summary>
    private void AssertNothingThrown() =>
        Assert.DoesNotContain(host.logs, l => l.type is LogType.Exception or LogType.Error);

    /// <summary>Steps frames while loopback answers arrive in real time; the bound only keeps a hang from running for ever.</summary>
    private bool RunUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            // Giving up returns false instead of throwing, so the caller's message can name the
            // fault.
            if (watch.Elapsed > TimeSpan.FromSeconds(30)) return false;
            host.Step();
            Thread.Sleep(1);
        }
        return true;
    }
}
