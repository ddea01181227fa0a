using System.Net.Http.Headers;
using System.Text;

namespace Engine;

/// <summary>
/// One HTTP GET or POST. Configure it (headers, <see cref="timeout"/>, <see cref="maxResponseBytes"/>),
/// call <see cref="SendWebRequest"/> once, and yield the returned operation from a routine or poll
/// <see cref="isDone"/>. The transfer runs off the main thread; its outcome (<see cref="result"/>,
/// <see cref="responseCode"/>, <see cref="error"/>, <see cref="downloadHandler"/>) becomes visible
/// all at once on the main thread, when the frame loop drains <see cref="MainThreadDispatcher"/>.
/// Only absolute http and https addresses are sent. Dispose (or <see cref="Abort"/>) a request that
/// is no longer wanted.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>The default cap on an answer's body: 1 MiB.</summary>
    public const long DefaultMaxResponseBytes = 1024 * 1024;

    private static readonly HashSet<string> ReservedHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        "Host", "Content-Length", "Transfer-Encoding", "Connection", "Upgrade", "Expect",
    };

    private readonly List<KeyValuePair<string, string>> _headers = new();
    private readonly CancellationTokenSource _abort = new();
    private Dictionary<string, string> _responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    private WebRequestAsyncOperation? _operation;

    public WebRequest(string url, string method)
    {
        this.url = url ?? throw new ArgumentNullException(nameof(url));
        this.method = method ?? throw new ArgumentNullException(nameof(method));
    }

    /// <summary>A GET of <paramref name="url"/> with no body.</summary>
    public static WebRequest Get(string url) => new(url, "GET");

    /// <summary>A POST of <paramref name="body"/> as UTF-8 text; an empty body sends no content.</summary>
    public static WebRequest Post(string url, string? body, string contentType = "application/json") =>
        Post(url, string.IsNullOrEmpty(body) ? null : Encoding.UTF8.GetBytes(body), contentType);

    /// <summary>A POST of raw bytes with the given content type.</summary>
    public static WebRequest Post(string url, byte[]? body, string contentType) =>
        new(url, "POST") { uploadData = body, contentType = contentType };

    public string url { get; }

    public string method { get; }

    /// <summary>The body sent; null or empty sends none.</summary>
    public byte[]? uploadData { get; set; }

    /// <summary>The body's media type, e.g. "application/json;charset=utf-8".</summary>
    public string? contentType { get; set; }

    /// <summary>Seconds the whole transfer may take before it ends as a connection error; 0 waits without limit.</summary>
    public int timeout { get; set; }

    /// <summary>The largest body taken in; a larger answer ends as <see cref="WebRequestResult.DataProcessingError"/>.</summary>
    public long maxResponseBytes { get; set; } = DefaultMaxResponseBytes;

    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The HTTP status of the answer; 0 when none arrived.</summary>
    public long responseCode { get; private set; }

    /// <summary>Why the request did not succeed; null on success.</summary>
    public string? error { get; private set; }

    /// <summary>The answer's body; empty until done and when no answer arrived.</summary>
    public DownloadHandler downloadHandler { get; private set; } = DownloadHandler.Empty;

    public bool isDone => _operation?.isDone ?? false;

    /// <summary>The transfer (tests wait on it to see the outcome is held back until the main thread drains).</summary>
    internal Task? transfer { get; private set; }

    /// <summary>
    /// Adds a request header. Content-Type sets <see cref="contentType"/>; headers the connection
    /// manages (Host, Content-Length, …) and names or values that could split the request (line
    /// breaks) are refused with <see cref="ArgumentException"/>.
    /// </summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        if (_operation != null) throw new InvalidOperationException("Headers cannot change after the request was sent.");
        if (name.Length == 0 || !name.All(IsTokenChar)) throw new ArgumentException($"Invalid header name \"{name}\".", nameof(name));
        if (value.Any(c => c is '\r' or '\n' or '\0')) throw new ArgumentException($"The value of header {name} contains a line break.", nameof(value));
        if (ReservedHeaders.Contains(name)) throw new ArgumentException($"Header {name} is managed by the connection.", nameof(name));
        if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
        {
            contentType = value;
            return;
        }
        _headers.Add(new(name, value));
    }

    /// <summary>A header of the answer, or null.</summary>
    public string? GetResponseHeader(string name) => _responseHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>
    /// Starts the transfer and returns its yieldable handle. A request is sent once; a second call throws.
    /// An address that is not absolute http or https completes as a connection error without contacting anyone.
    /// </summary>
    public WebRequestAsyncOperation SendWebRequest()
    {
        if (_operation != null) throw new InvalidOperationException("A web request can be sent only once.");
        var operation = new WebRequestAsyncOperation(this);
        _operation = operation;
        var message = BuildMessage(out var invalid);
        var token = _abort.Token;
        var limit = maxResponseBytes;
        var seconds = timeout;
        transfer = Task.Run(async () =>
        {
            WebRequestOutcome outcome;
            try
            {
                outcome = message == null ? WebRequestOutcome.Failed(WebRequestResult.ConnectionError, invalid!) : await Transfer(message, limit, seconds, token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Whatever the transfer throws, the request ends: a request left in progress is waited on for ever.
                outcome = WebRequestOutcome.Failed(WebRequestResult.ConnectionError, $"Transfer failed: {e.GetType().Name}: {e.Message}");
            }
            MainThreadDispatcher.Post(() => Apply(outcome));
        });
        return operation;
    }

    /// <summary>Stops a running request: it is done at once as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (_operation == null || _operation.isDone) return;
        _abort.Cancel();
        Apply(WebRequestOutcome.Failed(WebRequestResult.ConnectionError, "Request aborted"));
    }

    /// <summary>Aborts the request if it is still running; the result stays readable.</summary>
    public void Dispose() => Abort();

    private HttpRequestMessage? BuildMessage(out string? invalid)
    {
        invalid = null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            invalid = "Invalid URL: only absolute http and https addresses are sent";
            return null;
        }
        HttpMethod verb;
        try { verb = new HttpMethod(method); }
        catch (FormatException)
        {
            invalid = $"Invalid method \"{method}\"";
            return null;
        }
        var message = new HttpRequestMessage(verb, uri);
        message.Headers.TryAddWithoutValidation("User-Agent", "Vorn/" + Application.version);
        foreach (var (name, value) in _headers)
        {
            if (name.Equals("User-Agent", StringComparison.OrdinalIgnoreCase)) message.Headers.Remove("User-Agent");
            if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                invalid = $"Header {name} cannot be sent with a request";
                message.Dispose();
                return null;
            }
        }
        if (uploadData is { Length: > 0 })
        {
            var content = new ByteArrayContent(uploadData);
            if (!string.IsNullOrEmpty(contentType) && !content.Headers.TryAddWithoutValidation("Content-Type", contentType))
            {
                invalid = $"Invalid content type \"{contentType}\"";
                message.Dispose();
                return null;
            }
            message.Content = content;
        }
        return message;
    }

    private static async Task<WebRequestOutcome> Transfer(HttpRequestMessage message, long limit, int seconds, CancellationToken abort)
    {
        using var timer = seconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(seconds)) : new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort, timer.Token);
        var token = linked.Token;
        long code = 0;
        Dictionary<string, string>? headers = null;
        try
        {
            using (message)
            using (var response = await SharedHttpClient.instance.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false))
            {
                code = (long)response.StatusCode;
                headers = CollectHeaders(response);
                // The handler follows redirects between http and https only; one it did not follow (to
                // file:, ftp:, nowhere) is refused rather than taken as the answer.
                if (code is >= 300 and < 400)
                    return WebRequestOutcome.Failed(WebRequestResult.ConnectionError, $"Redirect refused: {code} to \"{response.Headers.Location?.OriginalString ?? ""}\" (only http and https are followed)", code, headers);
                if (!TryEncodingOf(response.Content.Headers.ContentType, out var encoding, out var charset))
                    return WebRequestOutcome.Failed(WebRequestResult.DataProcessingError, $"Unsupported charset \"{charset}\"", code, headers);
                var tooLarge = WebRequestOutcome.Failed(WebRequestResult.DataProcessingError, $"Response body is larger than the limit of {limit} bytes", code, headers);
                if (response.Content.Headers.ContentLength > limit) return tooLarge;
                var body = await ReadLimited(response.Content, limit, token).ConfigureAwait(false);
                if (body == null) return tooLarge;
                var downloaded = new DownloadHandler(body, encoding);
                if (code >= 400)
                    return new WebRequestOutcome(WebRequestResult.ProtocolError, code, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd(), downloaded, headers);
                return new WebRequestOutcome(WebRequestResult.Success, code, null, downloaded, headers);
            }
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            return WebRequestOutcome.Failed(WebRequestResult.ConnectionError, "Request aborted", code, headers);
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            return WebRequestOutcome.Failed(WebRequestResult.ConnectionError, $"Request timeout after {seconds} s", code, headers);
        }
        catch (InvalidDataException e)
        {
            return WebRequestOutcome.Failed(WebRequestResult.DataProcessingError, "Response body could not be decoded: " + e.Message, code, headers);
        }
        catch (HttpRequestException e)
        {
            return WebRequestOutcome.Failed(WebRequestResult.ConnectionError, Describe(e), code, headers);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            return WebRequestOutcome.Failed(WebRequestResult.ConnectionError, "Connection lost: " + e.Message, code, headers);
        }
    }

    /// <summary>The body, read in chunks; null as soon as it grows past <paramref name="limit"/>.</summary>
    private static async Task<byte[]?> ReadLimited(HttpContent content, long limit, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var collected = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) return collected.ToArray();
            if (collected.Length + n > limit) return null;
            collected.Write(buffer, 0, n);
        }
    }

    private static string Describe(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        HttpRequestError.ConnectionError => "Cannot connect to destination host",
        HttpRequestError.SecureConnectionError => "Unable to complete SSL connection: " + e.Message,
        _ => e.Message,
    };

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var all = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in response.Headers) all[h.Key] = string.Join(", ", h.Value);
        foreach (var h in response.Content.Headers) all[h.Key] = string.Join(", ", h.Value);
        return all;
    }

    /// <summary>The answer's charset (UTF-8 when it names none); false for one this runtime does not have or will not use.</summary>
    private static bool TryEncodingOf(MediaTypeHeaderValue? type, out Encoding encoding, out string? charset)
    {
        encoding = Encoding.UTF8;
        charset = type?.CharSet?.Trim('"');
        if (string.IsNullOrEmpty(charset)) return true;
        try
        {
            encoding = Encoding.GetEncoding(charset);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private static bool IsTokenChar(char c) =>
        c is > ' ' and < '\x7f' && "()<>@,;:\\\"/[]?={}".IndexOf(c) < 0;

    /// <summary>Applies an outcome on the main thread; the first one wins (an abort beats a late answer).</summary>
    private void Apply(WebRequestOutcome outcome)
    {
        if (_operation == null || _operation.isDone) return;
        result = outcome.result;
        responseCode = outcome.responseCode;
        error = outcome.error;
        downloadHandler = outcome.body;
        _responseHeaders = outcome.headers;
        _operation.Finish();
    }
}
