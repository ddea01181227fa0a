namespace Engine;

/// <summary>What a transfer produced, carried from the transfer thread to the main thread in one piece.</summary>
internal sealed record WebRequestOutcome(
    WebRequestResult result,
    long responseCode,
    string? error,
    DownloadHandler body,
    Dictionary<string, string> headers)
{
    public static WebRequestOutcome Failed(WebRequestResult result, string error, long code = 0, Dictionary<string, string>? headers = null) =>
        new(result, code, error, DownloadHandler.Empty, headers ?? new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase));
}
