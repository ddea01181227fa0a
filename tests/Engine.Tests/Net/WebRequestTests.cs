/*
 * Runs WebRequest against small HTTP servers on the loopback address and checks the result,
 * status, error and body it ends with. The transfer runs in the background, but its outcome is
 * published only when MainThreadDispatcher.Drain runs, so most tests send and then let
 * RunUntilDone drain in a loop. Tests about timing await the transfer or call Drain themselves
 * instead. The dispatcher is static, so it is reset before and after each test to keep completions
 * from leaking into the next one.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    public WebRequestTests() => MainThreadDispatcher.Reset();

    public void Dispose() => MainThreadDispatcher.Reset();

    [Fact]
    public void A_get_succeeds_with_the_status_and_the_decoded_text()
    {
        // The answer starts with a byte order mark that is absent from the text expected below, so
        // decoding has to strip it.
        using var server = LoopbackHttpServer.Answering(200, "\uFEFF{\"result\":2,\"msg\":\"节假日\"}");
        using var request = WebRequest.Get(server.url + "/holiday?day=2025-10-01");
        request.SetRequestHeader("X-Project", "vorn");

        RunUntilDone(request.SendWebRequest());

        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(200, request.responseCode);
        Assert.Null(request.error);
        Assert.Equal("{\"result\":2,\"msg\":\"节假日\"}", request.downloadHandler.text);
        // HTTP header names ignore case, so the lower-case spelling must find the header.
        Assert.Equal("text/plain; charset=utf-8", request.GetResponseHeader("content-type"));
        // Assert.Single also proves that one send reached the server exactly once, and hands back
        // that request for the checks below.
        var seen = Assert.Single(server.received);
        Assert.Equal("GET", seen.method);
        Assert.Equal("/holiday?day=2025-10-01", seen.path);
        Assert.Equal("vorn", seen.headers["X-Project"]);
        Assert.Empty(seen.body);
    }

    [Fact]
    public void A_post_sends_the_body_in_utf8_with_its_content_type()
    {
        using var server = LoopbackHttpServer.Answering(200, "{}");
        using var request = WebRequest.Post(server.url + "/nimbar/projectAntiAddictionSetting", "{\"projectName\":\"维恩\"}");
        // This value must arrive character for character: a content type parsed and printed again
        // could gain a space after the semicolon and fail the comparison below.
        request.SetRequestHeader("Content-Type", "application/json;charset=utf-8");
        request.timeout = 30;

        RunUntilDone(request.SendWebRequest());

        Assert.Equal(WebRequestResult.Success, request.result);
        var seen = Assert.Single(server.received);
        Assert.Equal("POST", seen.method);
        Assert.Equal("application/json;charset=utf-8", seen.headers["Content-Type"]);
        // The body is compared after decoding the raw bytes as UTF-8, so any other encoding of the
        // Chinese characters would show up here.
        Assert.Equal("{\"projectName\":\"维恩\"}", Encoding.UTF8.GetString(seen.body));
        Assert.StartsWith("Vorn/", seen.headers["User-Agent"]);
    }

    /// <summary>
    /// An error status still counts as a complete answer: the code and the body stay readable, and
    /// only the result and the error text mark the failure.
    /// </summary>
    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void An_error_status_is_a_protocol_error_with_the_code_and_the_body(int status)
    {
        using var server = LoopbackHttpServer.Answering(status, "no such page");
        using var request = WebRequest.Get(server.url + "/missing");

        RunUntilDone(request.SendWebRequest());

        Assert.Equal(WebRequestResult.ProtocolError, request.result);
        Assert.Equal(status, request.responseCode);
        Assert.Contains(status.ToString(), request.error);
        Assert.Equal("no such page", request.downloadHandler.text);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        // Port 0 asks the system for a free port. Stopping the listener leaves that port with
        // nobody listening, so connecting to it is refused without relying on a fixed number.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        using var request = WebRequest.Get($"http://127.0.0.1:{port}/");

        RunUntilDone(request.SendWebRequest());

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        // No answer arrived, so there is no status to report and the code stays 0.
        Assert.Equal(0, request.responseCode);
        Assert.Equal("Cannot connect to destination host", request.error);
        Assert.Equal("", request.downloadHandler.text);
    }

    [Fact]
    public void A_server_that_never_answers_ends_in_a_time_out()
    {
        // The handler waits until its token is cancelled and never writes a byte. Only the
        // request's own timeout can end this test normally, well before the 30-second guard in
        // SpinUntil.
        using var server = new LoopbackHttpServer((_, _, token) => Task.Delay(Timeout.Infinite, token));
        using var request = WebRequest.Get(server.url + "/slow");
        request.timeout = 1;

        RunUntilDone(request.SendWebRequest());

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Contains("timeout", request.error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_body_announced_larger_than_the_cap_is_a_data_processing_error()
    {
        // The body is 2,097,152 bytes, twice the default limit of 1,048,576 that applies because
        // this test sets none. The status line was still read, so the code is 200 while the data
        // stays empty.
        using var server = new LoopbackHttpServer((_, s, t) => LoopbackHttpServer.WriteResponse(s, 200, new byte[2 * 1024 * 1024], "application/octet-stream", t));
        using var request = WebRequest.Get(server.url);

        RunUntilDone(request.SendWebRequest());

        Assert.Equal(WebRequestResult.DataProcessingError, request.result);
        Assert.Equal(200, request.responseCode);
        Assert.Contains("larger than the limit of 1048576 bytes", request.error);
        Assert.Empty(request.downloadHandler.data);
    }

    [Fact]
    public void An_endless_body_without_a_length_is_cut_off_at_the_cap()
    {
        // Without a Content-Length there is nothing to reject up front, so the limit must be
        // enforced by counting bytes while reading. With chunks of 8192 bytes, twelve make 98,304
        // and the thirteenth reaches 106,496, past the limit of 100,000. The loop ends when a
        // write fails or is cancelled.
        using var server = new LoopbackHttpServer(async (_, stream, token) =>
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), token);
            var chunk = new byte[8192];
            while (true) await stream.WriteAsync(chunk, token);
        });
        using var request = WebRequest.Get(server.url);
        request.maxResponseBytes = 100_000;

        RunUntilDone(request.SendWebRequest());

        Assert.Equal(WebRequestResult.DataProcessingError, request.result);
        Assert.Contains("100000", request.error);
    }

    [Fact]
    public async Task The_outcome_appears_on_the_main_thread_only_when_the_dispatcher_drains()
    {
        using var server = LoopbackHttpServer.Answering(200, "ok");
        using var request = WebRequest.Get(server.url);
        int? completedOn = null;
        var operation = request.SendWebRequest();
        operation.completed += _ => completedOn = Environment.CurrentManagedThreadId;

        // The transfer is awaited directly because RunUntilDone would drain the dispatcher and
        // hide the state in between. At this point the network work is over, yet nothing may be
        // visible on the request or the operation.
        await request.transfer!.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.False(operation.isDone);
        Assert.Equal(WebRequestResult.InProgress, request.result);
        Assert.Equal(0, request.responseCode);
        Assert.Null(completedOn);

        // There is no await after this call, so the thread that drains is still the current one
        // when the handler's thread id is compared below.
        MainThreadDispatcher.Drain();

        Assert.True(operation.isDone);
        Assert.True(request.isDone);
        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
    }

    [Fact]
    public async Task An_abort_ends_the_request_at_once_and_a_late_answer_does_not_override_it()
    {
        // This gate holds the answer back until the test has aborted, which fixes the order of the
        // two events.
        var release = new TaskCompletionSource();
        using var server = new LoopbackHttpServer(async (_, s, t) =>
        {
            await release.Task.WaitAsync(t);
            await LoopbackHttpServer.WriteResponse(s, 200, "late"u8.ToArray(), "text/plain", t);
        });
        var request = WebRequest.Get(server.url);
        var operation = request.SendWebRequest();
        // Waiting for the server to see the request makes sure the abort hits one that is really
        // in flight, not one still connecting.
        SpinUntil(() => server.received.Count == 1);

        request.Abort();
        release.SetResult();

        // Nothing has been drained since the abort, so Abort itself must complete the operation
        // before it returns.
        Assert.True(operation.isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal("Request aborted", request.error);
        // The background transfer is now allowed to finish and anything it posted is drained. The
        // first outcome must stand: still the abort message, and no "late" text.
        await request.transfer!.WaitAsync(TimeSpan.FromSeconds(20));
        MainThreadDispatcher.Drain();
        Assert.Equal("Request aborted", request.error);
        Assert.Equal("", request.downloadHandler.text);
        request.Dispose();
    }

    /// <summary>
    /// The rows fail for different reasons: a well-formed address with another scheme, text that is
    /// no address, and a bare path. On Unix, .NET can parse the bare path as an absolute file
    /// address, so checking that the address is absolute is not enough; the scheme must be checked
    /// too.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    [InlineData("/relative/path")]
    public void Addresses_other_than_http_are_not_sent(string url)
    {
        using var request = WebRequest.Get(url);
        // A refused address does not throw from Get or SendWebRequest. It ends like any other
        // failed request, so callers need only one way to handle errors.
        RunUntilDone(request.SendWebRequest());
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.StartsWith("Invalid URL", request.error);
    }

    /// <summary>Raw answers a hostile or broken server sends; each must end the request as failed, with a reason.</summary>
    public static TheoryData<string, string, WebRequestResult> HostileAnswers => new()
    {
        { "corrupt gzip", "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Encoding: gzip\r\nContent-Length: 75\r\nConnection: close\r\n\r\n\u001f\u008b\u0008\u0000\u0000\u0000\u0000\u0000\u0000\u0003garbage garbage garbage garbage garbage garbage garbage garbage!!", WebRequestResult.DataProcessingError },
        { "unknown charset", "HTTP/1.1 200 OK\r\nContent-Type: application/json; charset=utf-7\r\nContent-Length: 2\r\nConnection: close\r\n\r\n{}", WebRequestResult.DataProcessingError },
        { "made-up charset", "HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=x-no-such\r\nContent-Length: 2\r\nConnection: close\r\n\r\n{}", WebRequestResult.DataProcessingError },
        { "redirect to a file", "HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", WebRequestResult.ConnectionError },
        { "redirect to ftp", "HTTP/1.1 301 Moved\r\nLocation: ftp://127.0.0.1/x\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", WebRequestResult.ConnectionError },
        { "redirect to nothing", "HTTP/1.1 302 Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", WebRequestResult.ConnectionError },
        { "reset mid-body", "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 5000\r\n\r\n{\"code\":", WebRequestResult.ConnectionError },
        { "not HTTP at all", "SSH-2.0-OpenSSH\r\n\r\n", WebRequestResult.ConnectionError },
    };

    /// <summary>
    /// Each row's bytes are written to the socket unchanged, bypassing WriteResponse, so the answer
    /// can break HTTP in ways a proper response writer would not. The name serves only to identify
    /// the row when it fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileAnswers))]
    public void A_hostile_answer_ends_the_request_as_failed_with_its_reason(string name, string raw, WebRequestResult expected)
    {
        // Latin-1 keeps the gzip magic bytes as they are written.
        var bytes = Encoding.Latin1.GetBytes(raw);
        using var server = new LoopbackHttpServer(async (_, stream, token) =>
        {
            await stream.WriteAsync(bytes, token);
            await stream.FlushAsync(token);
        });
        using var request = WebRequest.Get(server.url + "/settings");
        request.timeout = 10;

        RunUntilDone(request.SendWebRequest());

        // Assert.True is used instead of Assert.Equal because it takes a message, which then shows
        // the row, the actual result and the error.
        Assert.True(expected == request.result, $"{name}: {request.result} ({request.error})");
        Assert.False(string.IsNullOrEmpty(request.error), name);
        // No partial text may be exposed. The "reset mid-body" row, for example, announces 5000
        // bytes and delivers 8, and those 8 must not appear as a usable answer.
        Assert.Equal("", request.downloadHandler.text);
    }

    [Fact]
    public void A_redirect_to_http_is_followed()
    {
        using var target = LoopbackHttpServer.Answering(200, "moved here");
        // The first server answers only with the redirect, so the text checked below can have come
        // only from the second one.
        using var server = new LoopbackHttpServer((_, s, t) => s.WriteAsync(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 302 Found\r\nLocation: {target.url}/there\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), t).AsTask());
        using var request = WebRequest.Get(server.url + "/here");

        RunUntilDone(request.SendWebRequest());

        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal("moved here", request.downloadHandler.text);
        // The path proves that the Location address was used, not the original "/here" sent to the
        // new host.
        Assert.Equal("/there", Assert.Single(target.received).path);
    }

    /// <summary>
    /// Line breaks would end the header line early, and a space, a colon or an empty string does
    /// not form a valid header name. Host and Content-Length are well formed, so they have to be
    /// refused by name. Nothing is sent here: the exception must come from SetRequestHeader itself.
    /// </summary>
    [Theory]
    [InlineData("X-Test", "a\r\nInjected: 1")]
    [InlineData("X-Test", "a\nb")]
    [InlineData("Bad Name", "v")]
    [InlineData("X:Colon", "v")]
    [InlineData("", "v")]
    [InlineData("Host", "evil.example")]
    [InlineData("Content-Length", "0")]
    public void Headers_that_could_split_or_subvert_the_request_are_refused(string name, string value)
    {
        using var request = WebRequest.Get("http://127.0.0.1/");
        Assert.Throws<ArgumentException>(() => request.SetRequestHeader(name, value));
    }

    /// <summary>
    /// Completion does not make a request reusable. A second send throws, and so does a header set
    /// afterwards, since it could no longer reach the server.
    /// </summary>
    [Fact]
    public void A_request_is_sent_only_once()
    {
        using var server = LoopbackHttpServer.Answering(200, "ok");
        using var request = WebRequest.Get(server.url);
        RunUntilDone(request.SendWebRequest());
        Assert.Throws<InvalidOperationException>(() => request.SendWebRequest());
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("X-Late", "1"));
    }

    /// <summary>Plays the main thread: drains posted completions until the operation is done.</summary>
    private static void RunUntilDone(AsyncOperation operation)
    {
        // Draining comes before the check because the drain is what sets isDone; without it the
        // loop would run until the guard expires.
        SpinUntil(() =>
        {
            MainThreadDispatcher.Drain();
            return operation.isDone;
        });
    }

    private static void SpinUntil(Func<bool> condition)
    {
        // A generous guard so a broken request fails the test instead of hanging the run.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // The condition is tested before the deadline, so a condition that already holds succeeds
        // without sleeping. The short sleep leaves the processor to the background transfer.
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The request never finished.");
            Thread.Sleep(5);
        }
    }
}
