/*
 * Gives the web request tests a real HTTP peer on the local machine, so they need no outside
 * network. The constructor starts listening and launches AcceptLoop, which starts an independent
 * Serve task for each connection. Serve parses one request, adds it to the received list and only
 * then calls the handler, closing the connection when the handler ends. Dispose cancels the token
 * shared by the loop, the reads and the handlers.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Net;

/// <summary>A request as the loopback server received it.</summary>
internal sealed record ReceivedRequest(string method, string path, Dictionary<string, string> headers, byte[] body);

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 and a free port. Each connection's request is parsed and
/// handed with the raw stream to the handler, which writes whatever answer the test needs (or none).
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; url reads the actual number, which is known once
    /// the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, Stream, CancellationToken, Task> _handler;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Serve tasks add to this from pool threads while the test reads it, so each access takes the
    /// lock.
    /// </summary>
    private readonly List<ReceivedRequest> _received = new();

    public LoopbackHttpServer(Func<ReceivedRequest, Stream, CancellationToken, Task> handler)
    {
        _handler = handler;
        _listener.Start();
        _ = AcceptLoop();
    }

    public string url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public IReadOnlyList<ReceivedRequest> received
    {
        // Returns a copy, so a test can enumerate it while further requests arrive.
        get { lock (_received) return _received.ToArray(); }
    }

    /// <summary>A server that answers every request with one fixed response.</summary>
    public static LoopbackHttpServer Answering(int status, string body, string contentType = "text/plain; charset=utf-8") =>
        new(async (_, stream, token) => await WriteResponse(stream, status, Encoding.UTF8.GetBytes(body), contentType, token));

    public static async Task WriteResponse(Stream stream, int status, byte[] body, string contentType, CancellationToken token)
    {
        // Content-Length counts the encoded bytes, not characters. Connection: close tells the
        // client not to reuse the connection, since Serve reads just one request from it.
        var head = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
        await stream.WriteAsync(body, token);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private static string Reason(int status) => status switch { 200 => "OK", 404 => "Not Found", 500 => "Internal Server Error", _ => "Status" };

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener surfaces here as an exception, which
            // is how the loop normally ends.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a handler that waits forever does not keep other connections from
            // being accepted.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream, _stop.Token);
                // Recorded before the handler runs, so a test can see that a request has arrived
                // while its answer is still held back.
                lock (_received) _received.Add(request);
                await _handler(request, stream, _stop.Token);
            }
            catch (Exception)
            {
                // The client went away or the test ended; nothing to report.
            }
        }
    }

    private static async Task<ReceivedRequest> ReadRequest(Stream stream, CancellationToken token)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            // Reading one byte at a time stops exactly at the blank line; a larger read could
            // swallow the start of the body.
            if (await stream.ReadAsync(one, token) == 0) throw new IOException("closed");
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        // HTTP header names ignore case, so lookups must as well.
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // The body is sized by Content-Length alone; without that header it is taken as empty.
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        int read = 0;
        while (read < body.Length)
        {
            // One read may return only part of the body, so the loop continues from the current
            // offset until it is full.
            int n = await stream.ReadAsync(body.AsMemory(read), token);
            if (n == 0) throw new IOException("closed");
            read += n;
        }
        return new ReceivedRequest(start[0], start[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}
