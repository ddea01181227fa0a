using System.Diagnostics;
using Kivworks.AntiAddiction;
using Vorn.ProtectionService;

namespace Vorn.Reliability.Protection;

/// <summary>
/// The protection module against a stand-in service that stalls, fails or answers with garbage: the
/// frame loop keeps stepping while a request hangs, and a bad answer ends the request as failed,
/// with nothing thrown.
/// </summary>
public sealed class HostileServiceTests : IAsyncLifetime
{
    private ProtectionServiceHost service = null!;
    private HeadlessHost host = null!;
    private int settingsEnded;

    public async Task InitializeAsync()
    {
        service = await ProtectionServiceHost.Start();
        host = new HeadlessHost();
        host.language = SystemLanguage.ChineseSimplified;
        AntiLayouts.Register();
        AntiSetting.UseServer(service.BaseAddress.ToString());
        AntiAddictionSystem.OnLoadDataFinishHandle += CountEnd;
    }

    public async Task DisposeAsync()
    {
        AntiAddictionSystem.OnLoadDataFinishHandle -= CountEnd;
        service.Faults.ClearAll();
        AntiSetting.UseServer(null);
        host.Dispose();
        await service.DisposeAsync();
    }

    private void CountEnd() => settingsEnded++;

    [Fact]
    public void Frames_keep_stepping_while_the_settings_request_stalls()
    {
        service.Faults.Set(ProtectionEndpoint.Settings, EndpointFault.Stall(8000));
        AntiAddictionSystem.Instance.InitSystem(null, "", null);
        int before = host.frameCount;
        host.Step(120);
        Assert.Equal(before + 120, host.frameCount);
        Assert.Equal(0, settingsEnded);
        Assert.DoesNotContain(host.logs, l => l.type == LogType.Exception);
    }

    public static TheoryData<string> Faults => new() { "status500", "truncated", "oversized" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failing_or_malicious_answer_ends_the_request_without_throwing(string fault)
    {
        service.Faults.Set(ProtectionEndpoint.Settings, fault switch
        {
            "status500" => EndpointFault.Status(500),
            "truncated" => EndpointFault.Malformed(),
            _ => EndpointFault.Oversized(8 * 1024 * 1024),
        });
        AntiAddictionSystem.Instance.InitSystem(null, "", null);
        // Loopback answers arrive in real time; the bound only keeps a hang from running forever.
        var watch = Stopwatch.StartNew();
        while (settingsEnded == 0 && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(1, settingsEnded);
        Assert.DoesNotContain(host.logs, l => l.type == LogType.Exception);
        Assert.Null(AntiAddictionSystem.Instance.settingData?.generalSettingData?.timeLimitSetting);
    }
}
