namespace Engine;

/// <summary>The yieldable handle of a sent <see cref="WebRequest"/>; done on the main thread when the answer has been taken in.</summary>
public sealed class WebRequestAsyncOperation : AsyncOperation
{
    internal WebRequestAsyncOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }

    internal void Finish() => Complete();
}
