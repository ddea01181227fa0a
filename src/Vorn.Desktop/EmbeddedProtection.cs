using Kivworks;
using Kivworks.AntiAddiction;
using Vorn.ProtectionService;

namespace Vorn.Desktop;

/// <summary>
/// Connects the minor-protection module for a desktop run: its windows' layouts, the server it asks
/// (the stand-in service started in this process on a free loopback port, or the address given with
/// --protection-server), and its start at the end of the application core's start-up. The embedded
/// service starts on a worker thread: its port is taken at once, so the module knows where to ask,
/// and a request made before the service is up waits for it; the window does not.
/// </summary>
public sealed class EmbeddedProtection : IDisposable
{
    private readonly Task<ProtectionServiceHost>? _service;

    private EmbeddedProtection(Task<ProtectionServiceHost>? service) => _service = service;

    /// <summary>The address the module asks; null when none could be set up.</summary>
    public string? serverAddress { get; private set; }

    public static EmbeddedProtection Start(string? serverOverride)
    {
        AntiLayouts.Register();
        KivManager.protectionStartup = AntiAddictionSystem.StartWithApplication;

        if (serverOverride != null)
        {
            var own = new EmbeddedProtection(null);
            if (AntiSetting.UseServer(serverOverride)) own.serverAddress = serverOverride;
            return own;
        }

        try
        {
            var pending = ProtectionServiceHost.StartOnFreeLoopbackPort();
            _ = pending.started.ContinueWith(t => Debug.LogError("The embedded protection service could not start: " + t.Exception?.GetBaseException().Message),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            var embedded = new EmbeddedProtection(pending.started);
            var address = pending.address.ToString();
            if (AntiSetting.UseServer(address)) embedded.serverAddress = address;
            return embedded;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            // The module then takes its own failure path (cached settings, or its network warning).
            Debug.LogError("The embedded protection service could not start: " + e.Message);
            return new EmbeddedProtection(null);
        }
    }

    /// <summary>The running service once its start has finished; null when it failed or none was started.</summary>
    public ProtectionServiceHost? WaitForService()
    {
        if (_service == null) return null;
        try
        {
            return _service.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            return null;
        }
    }

    public void Dispose() => WaitForService()?.Dispose();
}
