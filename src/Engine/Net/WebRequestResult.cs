namespace Engine;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not sent yet, or still running.</summary>
    InProgress,

    /// <summary>An answer with a status below 400 arrived in full.</summary>
    Success,

    /// <summary>No answer: the address was invalid, the host unreachable, the time-out passed or the request was aborted.</summary>
    ConnectionError,

    /// <summary>The server answered with a status of 400 or above; the body is still available.</summary>
    ProtocolError,

    /// <summary>An answer arrived but could not be taken in (larger than the size limit).</summary>
    DataProcessingError,
}
