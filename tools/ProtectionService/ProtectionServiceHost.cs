using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Vorn.ProtectionService;

/// <summary>
/// The protection service running in this process. <see cref="Start"/> binds it (port 0 picks a free
/// port), <see cref="BaseAddress"/> tells where it listens, and disposing stops it. Faults and the
/// reported date can be changed while it runs.
/// </summary>
public sealed class ProtectionServiceHost : IAsyncDisposable, IDisposable
{
    /// <summary>Where the standalone program listens unless told otherwise.</summary>
    public const string DefaultUrl = "http://127.0.0.1:5180";

    /// <summary>Loopback on a free port: for embedding and tests.</summary>
    public const string LoopbackAnyPort = "http://127.0.0.1:0";

    private readonly WebApplication _app;
    private Socket? _listeningSocket;
    private int _stopped;

    private ProtectionServiceHost(WebApplication app, Uri baseAddress, ProtectionServiceConfig config, FaultSwitch faults, DayClock clock)
    {
        _app = app;
        BaseAddress = baseAddress;
        Config = config;
        Faults = faults;
        Clock = clock;
    }

    /// <summary>The address the service answers at, ending in "/".</summary>
    public Uri BaseAddress { get; }

    public ProtectionServiceConfig Config { get; }

    /// <summary>Faults in force; starts with those of the configuration.</summary>
    public FaultSwitch Faults { get; }

    /// <summary>The date the day category is reported for.</summary>
    public DayClock Clock { get; }

    /// <summary>The absolute address of one of the <see cref="ProtectionRoutes"/>.</summary>
    public Uri UrlOf(string path) => new(BaseAddress, path);

    /// <summary>
    /// Starts the service on <paramref name="url"/> ("http://" and an IP address or "localhost", with
    /// a port, 0 for any free one) with the configuration file at <paramref name="configPath"/>, or the
    /// built-in one. Logging is off unless <paramref name="configureLogging"/> adds a provider; the
    /// framework's own categories never log below Warning.
    /// </summary>
    public static Task<ProtectionServiceHost> Start(
        string url = LoopbackAnyPort,
        string? configPath = null,
        Action<ILoggingBuilder>? configureLogging = null,
        CancellationToken cancellationToken = default)
    {
        var endpoint = ParseEndpoint(url);
        return StartListening(kestrel => kestrel.Listen(endpoint), null, configPath, configureLogging, cancellationToken);
    }

    /// <summary>
    /// Takes a free loopback port at once and starts the service on it on a worker thread. The port
    /// listens from the moment this returns: a request sent before the service is up waits in the
    /// socket's queue, so <see cref="PendingStart.address"/> can be handed out before the start is done.
    /// Should the start fail, the port is closed, so waiting requests fail at once instead of timing out.
    /// </summary>
    public static PendingStart StartOnFreeLoopbackPort(string? configPath = null)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            socket.Listen(ListenQueue);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        var address = new Uri($"http://127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port}/");
        var started = Task.Run(async () =>
        {
            try
            {
                var host = await StartListening(kestrel => kestrel.ListenHandle((ulong)socket.Handle), address, configPath, null, default);
                // The server listens on the socket but leaves it open when it stops: the host closes it then.
                host._listeningSocket = socket;
                return host;
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        });
        return new PendingStart(address, started);
    }

    /// <summary>A start under way: where the service will answer, and the start itself.</summary>
    public sealed record PendingStart(Uri address, Task<ProtectionServiceHost> started);

    private const int ListenQueue = 512;

    private static async Task<ProtectionServiceHost> StartListening(
        Action<Microsoft.AspNetCore.Server.Kestrel.Core.KestrelServerOptions> listen,
        Uri? knownAddress,
        string? configPath,
        Action<ILoggingBuilder>? configureLogging,
        CancellationToken cancellationToken)
    {
        var config = ProtectionServiceConfig.Load(configPath);
        var faults = new FaultSwitch();
        foreach (var (name, fault) in config.EndpointFaults())
            faults.Set(name, fault);
        var clock = new DayClock();

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            EnvironmentName = Environments.Production,
            ApplicationName = typeof(ProtectionServiceHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.ClearProviders();
        configureLogging?.Invoke(builder.Logging);
        // Framework logs could name request details; only warnings and errors get through.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Logging.AddFilter("System", LogLevel.Warning);
        builder.Services.AddSingleton<IHostLifetime, NoConsoleLifetime>();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = WireJson.MaxRequestBytes;
            listen(kestrel);
        });

        var app = builder.Build();
        new ProtectionApi(config, clock, faults).Map(app);
        await app.StartAsync(cancellationToken);

        var bound = knownAddress?.ToString()
            ?? app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("the service reported no address");
        return new ProtectionServiceHost(app, new Uri(bound.TrimEnd('/') + "/"), config, faults, clock);
    }

    /// <summary>Stops listening and lets requests in flight finish; safe to call more than once.</summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
            return;
        using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        await _app.StopAsync(grace.Token);
        await _app.DisposeAsync();
        _listeningSocket?.Dispose();
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    public void Dispose() => StopAsync().GetAwaiter().GetResult();

    private static IPEndPoint ParseEndpoint(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp)
            throw new ArgumentException($"expected an http:// address, got \"{url}\"", nameof(url));
        if (uri.AbsolutePath != "/" || uri.Query.Length > 0)
            throw new ArgumentException($"the address takes no path: \"{url}\"", nameof(url));
        IPAddress address;
        if (uri.IsLoopback && uri.HostNameType == UriHostNameType.Dns)
            address = IPAddress.Loopback;
        else if (!IPAddress.TryParse(uri.DnsSafeHost, out address!))
            throw new ArgumentException($"bind to an IP address or localhost, not \"{uri.Host}\"", nameof(url));
        return new IPEndPoint(address, uri.Port);
    }
}
