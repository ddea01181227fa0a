/*
 * Tests the faults that can be set on a running service: a status, a malformed body, an oversized
 * body, a stall, and a stall joined with a status. InitializeAsync starts a host and a client
 * before a test and DisposeAsync ends them after it. Most tests set a fault through the host, call
 * the endpoint through Send and compare the answer; those that clear the fault then check that the
 * normal answer returns.
 */
using System.Net;
using System.Text.Json;
using Kivworks.AntiAddiction;
using Vorn.ProtectionService;

namespace ProtectionService.Tests;

/// <summary>Each test runs its own service, since faults change what every later request sees.</summary>
public class FaultTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which the test framework awaits before the test body runs.
    /// </summary>
    private ProtectionServiceHost _host = null!;
    private HttpClient _client = null!;

    public async Task InitializeAsync()
    {
        _host = await ProtectionServiceHost.Start();
        _client = new HttpClient { BaseAddress = _host.BaseAddress };
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        await _host.DisposeAsync();
    }

    /// <summary>
    /// Taken from the enum, so a new endpoint joins the theories by itself and fails in Send until
    /// it has a request there.
    /// </summary>
    public static TheoryData<ProtectionEndpoint> Endpoints => [.. Enum.GetValues<ProtectionEndpoint>()];

    /// <summary>A request each endpoint answers normally with 200.</summary>
    private Task<HttpResponseMessage> Send(ProtectionEndpoint endpoint, HttpClient? client = null)
    {
        // Only the stall test passes its own client, to get a short time-out.
        client ??= _client;
        return endpoint switch
        {
            ProtectionEndpoint.Settings => client.PostJson(ProtectionRoutes.Settings, "{\"projectName\":\"Vorn\"}"),
            ProtectionEndpoint.DayCategory => client.GetAsync(ProtectionRoutes.DayCategory),
            ProtectionEndpoint.RealName => client.PostJson(ProtectionRoutes.RealName, "{\"cardNo\":\"110101199003070011\",\"realName\":\"张伟\"}"),
            ProtectionEndpoint.Privacy => client.GetAsync(ProtectionRoutes.Privacy),
            ProtectionEndpoint.Publication => client.PostJson(ProtectionRoutes.Publication, "{\"projectName\":\"Vorn\"}"),
            _ => throw new ArgumentOutOfRangeException(nameof(endpoint)),
        };
    }

    [Theory]
    [MemberData(nameof(Endpoints))]
    public async Task Status_fault_answers_that_status_until_cleared(ProtectionEndpoint endpoint)
    {
        // The fault is set on the host object in this process, so it holds from the next request
        // on.
        _host.Faults.Set(endpoint, EndpointFault.Status(500));
        Assert.Equal(HttpStatusCode.InternalServerError, (await Send(endpoint)).StatusCode);

        // The other endpoints are untouched.
        foreach (var other in Enum.GetValues<ProtectionEndpoint>().Where(e => e != endpoint))
            Assert.Equal(HttpStatusCode.OK, (await Send(other)).StatusCode);

        _host.Faults.Clear(endpoint);
        Assert.Equal(HttpStatusCode.OK, (await Send(endpoint)).StatusCode);
    }

    [Theory]
    [MemberData(nameof(Endpoints))]
    public async Task Malformed_fault_answers_200_with_broken_json(ProtectionEndpoint endpoint)
    {
        // The status stays 200, so a client can notice this fault only by reading the body.
        _host.Faults.Set(endpoint, EndpointFault.Malformed());
        var response = await Send(endpoint);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var text = await response.Content.ReadAsStringAsync();
        // ThrowsAny, because the parser throws a subclass of JsonException, which Throws would
        // reject.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(text));
    }

    [Theory]
    [MemberData(nameof(Endpoints))]
    public async Task Oversized_fault_answers_a_valid_but_huge_body(ProtectionEndpoint endpoint)
    {
        // 3,145,745 bytes; the odd 17 shows that the size is met to the byte and not rounded to a
        // block.
        const int size = 3 * 1024 * 1024 + 17;
        _host.Faults.Set(endpoint, EndpointFault.Oversized(size));
        var response = await Send(endpoint);
        var bytes = await response.Content.ReadAsByteArrayAsync();
        Assert.Equal(size, bytes.Length);
        // The length is also announced in the header, so a client can refuse the body before
        // reading it.
        Assert.Equal(size, response.Content.Headers.ContentLength);
        using var document = JsonDocument.Parse(bytes);
        // The padded body still parses and reports success, so its size is the only thing wrong
        // with it.
        Assert.Equal("200", document.RootElement.GetProperty("code").GetString());
    }

    [Theory]
    [MemberData(nameof(Endpoints))]
    public async Task Stall_fault_outlasts_a_client_time_out(ProtectionEndpoint endpoint)
    {
        // Thirty seconds against a time-out of 200 ms leaves a wide margin, so a slow machine does
        // not change the outcome.
        _host.Faults.Set(endpoint, EndpointFault.Stall(30_000));
        // A second client, because HttpClient does not allow its time-out to change after the
        // first request and the later check needs the usual one.
        using var impatient = new HttpClient { BaseAddress = _host.BaseAddress, Timeout = TimeSpan.FromMilliseconds(200) };
        await Assert.ThrowsAnyAsync<TaskCanceledException>(() => Send(endpoint, impatient));

        // The stall does not hold up the rest of the service.
        _host.Faults.Clear(endpoint);
        Assert.Equal(HttpStatusCode.OK, (await Send(endpoint)).StatusCode);
    }

    [Fact]
    public async Task A_short_stall_then_answers_normally()
    {
        // A delay without a status only postpones the answer: the identity still gets its normal
        // result "1".
        _host.Faults.Set(ProtectionEndpoint.RealName, EndpointFault.Stall(50));
        var result = await (await Send(ProtectionEndpoint.RealName)).ReadAs<RealNameResult>();
        Assert.Equal("1", result.result);
    }

    [Fact]
    public async Task A_stall_with_a_status_delays_then_fails()
    {
        _host.Faults.Set(ProtectionEndpoint.Settings, new EndpointFault { DelayMs = 50, StatusCode = 503 });
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await Send(ProtectionEndpoint.Settings)).StatusCode);
    }

    /// <summary>
    /// A row spoils one value and leaves the other two at 0. The statuses lie on either side of the
    /// valid range, and the last size is one byte over the limit.
    /// </summary>
    [Theory]
    [InlineData(42, 0, 0)]
    [InlineData(600, 0, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(0, 0, EndpointFault.MaxOversizedBytes + 1)]
    public void Nonsensical_faults_are_refused(int status, int delay, int oversized)
    {
        var fault = new EndpointFault { StatusCode = status, DelayMs = delay, OversizedBytes = oversized };
        // Set itself must throw, so a bad fault is reported where it is made and not at some later
        // request.
        Assert.Throws<InvalidDataException>(() => _host.Faults.Set(ProtectionEndpoint.Settings, fault));
    }
}
