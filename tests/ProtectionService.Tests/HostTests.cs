/*
 * Exercises the life of the protection service's host: choosing an address, starting, answering,
 * stopping, and the program's exit codes. Tests start real servers on loopback ports and talk to
 * them over HTTP, so each disposes the hosts it starts. The logging test plugs in a provider,
 * defined at the end, whose loggers all write to one queue that is searched after the requests.
 */
using System.Collections.Concurrent;
using System.Net;
using Kivworks.AntiAddiction;
using Microsoft.Extensions.Logging;
using Vorn.ProtectionService;

namespace ProtectionService.Tests;

public class HostTests
{
    [Fact]
    public async Task Hosts_on_port_zero_get_distinct_free_loopback_ports()
    {
        await using var first = await ProtectionServiceHost.Start();
        await using var second = await ProtectionServiceHost.Start("http://localhost:0");
        Assert.Equal("127.0.0.1", first.BaseAddress.Host);
        Assert.Equal("127.0.0.1", second.BaseAddress.Host);
        Assert.NotEqual(0, first.BaseAddress.Port);
        Assert.NotEqual(first.BaseAddress.Port, second.BaseAddress.Port);
        Assert.Equal($"http://127.0.0.1:{first.BaseAddress.Port}/privacy/policy", first.UrlOf(ProtectionRoutes.Privacy).ToString());
    }

    [Fact]
    public async Task A_stopped_host_refuses_connections_and_stops_only_once()
    {
        var host = await ProtectionServiceHost.Start();
        using var client = new HttpClient { BaseAddress = host.BaseAddress };
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(ProtectionRoutes.Privacy)).StatusCode);

        // Three ways of stopping in a row: the later two must pass without throwing. The request
        // after them shows that the port is closed.
        await host.StopAsync();
        await host.DisposeAsync();
        host.Dispose();
        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync(ProtectionRoutes.Privacy));
    }

    [Fact]
    public async Task A_start_on_a_free_port_answers_requests_sent_before_it_is_up_and_closes_the_port_when_stopped()
    {
        // The address is known at once while the start is still a task, so a client can be given
        // it before the service is up.
        var pending = ProtectionServiceHost.StartOnFreeLoopbackPort();
        Assert.Equal("127.0.0.1", pending.address.Host);
        using var client = new HttpClient { BaseAddress = pending.address };
        // Sent at once: it waits in the port's queue until the service takes it.
        var early = client.GetAsync(ProtectionRoutes.Privacy);
        var host = await pending.started;
        Assert.Equal(pending.address, host.BaseAddress);
        Assert.Equal(HttpStatusCode.OK, (await early).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(ProtectionRoutes.Privacy)).StatusCode);

        await host.DisposeAsync();
        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync(ProtectionRoutes.Privacy));
    }

    [Fact]
    public async Task A_taken_port_fails_the_start()
    {
        await using var first = await ProtectionServiceHost.Start();
        // ThrowsAny also accepts types derived from IOException; the port is taken because the
        // first host stays alive until the test ends.
        await Assert.ThrowsAnyAsync<IOException>(() => ProtectionServiceHost.Start($"http://127.0.0.1:{first.BaseAddress.Port}"));
    }

    /// <summary>
    /// In order: two schemes other than http, a host that is not loopback, an address with a path,
    /// one without a scheme, and an empty one. The assertion wants ArgumentException itself, so a
    /// derived type such as ArgumentNullException would fail.
    /// </summary>
    [Theory]
    [InlineData("https://127.0.0.1:0")]
    [InlineData("ftp://127.0.0.1:21")]
    [InlineData("http://example.com:5180")]
    [InlineData("http://127.0.0.1:0/nimbar")]
    [InlineData("127.0.0.1:5180")]
    [InlineData("")]
    public async Task Unusable_addresses_are_refused(string url)
    {
        await Assert.ThrowsAsync<ArgumentException>(() => ProtectionServiceHost.Start(url));
    }

    [Fact]
    public async Task Names_and_identity_numbers_never_reach_the_log()
    {
        var sink = new CapturingLoggerProvider();
        await using var host = await ProtectionServiceHost.Start(configureLogging: logging =>
        {
            // Trace is the lowest level, so detailed framework messages are searched along with
            // the service's own.
            logging.SetMinimumLevel(LogLevel.Trace);
            logging.AddProvider(sink);
        });
        using var client = new HttpClient { BaseAddress = host.BaseAddress };
        string[] secrets = ["张伟", "110101199003070011", "陈静", "330106199511200057", "11010119900307001X"];
        await client.PostJson(ProtectionRoutes.RealName, new CardInfo { realName = "张伟", cardNo = "110101199003070011" });
        await client.PostJson(ProtectionRoutes.RealName, new CardInfo { realName = "陈静", cardNo = "330106199511200057" });
        await client.PostJson(ProtectionRoutes.RealName, new CardInfo { realName = "张伟", cardNo = "11010119900307001X" });
        // Here the card number is a bare JSON number instead of a string, to cover a body that
        // does not have the expected shape.
        await client.PostJson(ProtectionRoutes.RealName, "{\"realName\":\"张伟\",\"cardNo\":110101199003070011}");
        // From here the endpoint answers with status 500, so the log of a forced failure is
        // covered too.
        host.Faults.Set(ProtectionEndpoint.RealName, EndpointFault.Status(500));
        await client.PostJson(ProtectionRoutes.RealName, new CardInfo { realName = "张伟", cardNo = "110101199003070011" });

        // Without this, a provider that was never attached would leave no lines and the loop below
        // would pass on nothing.
        Assert.True(sink.LoggersCreated > 0, "the logging hook is not wired");
        foreach (var line in sink.Lines)
            Assert.DoesNotContain(secrets, s => line.Contains(s));
    }

    [Theory]
    [InlineData(new[] { "--port", "5180" }, 2)]
    [InlineData(new[] { "--urls" }, 2)]
    [InlineData(new[] { "--help" }, 0)]
    public async Task Program_checks_its_arguments(string[] args, int exitCode)
    {
        Assert.Equal(exitCode, await Program.Main(args));
    }

    [Fact]
    public async Task Program_reports_a_bad_configuration_without_starting()
    {
        // Exit code 1 is a configuration that cannot be loaded; the arguments themselves are well
        // formed, and bad ones give 2.
        Assert.Equal(1, await Program.Main(["--urls", "http://127.0.0.1:0", "--config", "/nonexistent/protection.json"]));
    }

    private sealed class CapturingLoggerProvider : ILoggerProvider
    {
        /// <summary>
        /// Shared by all loggers of this provider. Server threads may log while the test reads, and
        /// enumerating a ConcurrentQueue works on a snapshot.
        /// </summary>
        private readonly ConcurrentQueue<string> _lines = new();
        private int _created;

        public IEnumerable<string> Lines => _lines;
        public int LoggersCreated => _created;

        public ILogger CreateLogger(string categoryName)
        {
            Interlocked.Increment(ref _created);
            return new CapturingLogger(_lines);
        }

        public void Dispose()
        {
        }
    }

    private sealed class CapturingLogger(ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Callers often skip building a message when a level is off, so every level is reported as
        /// on.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // A value can show up in the formatted text, in the exception or in the raw state, so
            // all three are kept for the search.
            lines.Enqueue($"{formatter(state, exception)} {exception} {state}");
        }
    }
}
