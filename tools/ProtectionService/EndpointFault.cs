namespace Vorn.ProtectionService;

/// <summary>
/// A failure an endpoint acts out so clients can be tested against a misbehaving server. The delay
/// comes first; then the first of status, malformed body, oversized body and the transport faults
/// (corrupt gzip, bad charset, redirect to a file, reset mid-body) that is set replaces the normal
/// answer. A fault with only a delay answers normally, late.
/// </summary>
public sealed class EndpointFault
{
    /// <summary>HTTP status to answer with instead of the normal answer; 0 for none.</summary>
    public int StatusCode { get; init; }

    /// <summary>Milliseconds to stall before answering.</summary>
    public int DelayMs { get; init; }

    /// <summary>Answer 200 with a truncated JSON text.</summary>
    public bool MalformedBody { get; init; }

    /// <summary>Answer 200 with a JSON body of at least this many bytes; 0 for none.</summary>
    public int OversizedBytes { get; init; }

    /// <summary>Answer 200 announcing a gzip body whose bytes are not gzip.</summary>
    public bool CorruptGzip { get; init; }

    /// <summary>Answer 200 with a JSON body declared in a charset clients refuse (utf-7).</summary>
    public bool BadCharset { get; init; }

    /// <summary>Answer 302 to file:///etc/passwd.</summary>
    public bool RedirectToFile { get; init; }

    /// <summary>Announce a long body, send its first bytes and reset the connection.</summary>
    public bool ResetMidBody { get; init; }

    public static EndpointFault Status(int statusCode) => new() { StatusCode = statusCode };

    public static EndpointFault Stall(int delayMs) => new() { DelayMs = delayMs };

    public static EndpointFault Malformed() => new() { MalformedBody = true };

    public static EndpointFault Oversized(int bytes) => new() { OversizedBytes = bytes };

    internal void Validate(string where)
    {
        if (StatusCode != 0 && (StatusCode < 100 || StatusCode > 599))
            throw new InvalidDataException($"{where}: statusCode {StatusCode} is not an HTTP status");
        if (DelayMs < 0 || OversizedBytes < 0)
            throw new InvalidDataException($"{where}: delayMs and oversizedBytes cannot be negative");
        if (OversizedBytes > MaxOversizedBytes)
            throw new InvalidDataException($"{where}: oversizedBytes is capped at {MaxOversizedBytes}");
    }

    /// <summary>Large enough to exceed any sane client limit, small enough not to hurt the test machine.</summary>
    public const int MaxOversizedBytes = 64 * 1024 * 1024;
}
