using Kivworks;
using Kivworks.AntiAddiction;
using Vorn.ProtectionService;

namespace Vorn.Desktop;

/// <summary>
/// Connects the minor-protection module for a desktop run: its windows' layouts, the server it asks
/// (the stand-in service started in this process on a free loopback port, or the address given with
/// --protection-server), and its start at the end of the application core's start-up.
/// </summary>
public sealed class EmbeddedProtection : IDisposable
{
    private readonly ProtectionServiceHost? _service;

    private EmbeddedProtection(ProtectionServiceHost? service) => _service = service;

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
            var service = ProtectionServiceHost.Start().GetAwaiter().GetResult();
            var embedded = new EmbeddedProtection(service);
            var address = service.BaseAddress.ToString();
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

    public void Dispose() => _service?.Dispose();
}
