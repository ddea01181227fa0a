using System.Text;
using Microsoft.AspNetCore.Http;

namespace Vorn.ProtectionService;

/// <summary>Runs an endpoint's normal answer, or acts out the fault switched on for it.</summary>
public sealed class FaultResponder
{
    /// <summary>
    /// The text stops after a colon with three objects still open, so a JSON parser fails at the
    /// end of input.
    /// </summary>
    private static readonly byte[] MalformedBody = Encoding.UTF8.GetBytes("{\"code\":\"200\",\"data\":{\"projectSettingData\":{\"aboveAge\":");

    private readonly FaultSwitch _faults;

    public FaultResponder(FaultSwitch faults)
    {
        _faults = faults;
    }

    public async Task Respond(HttpContext context, ProtectionEndpoint endpoint, Func<HttpContext, Task> normal)
    {
        var fault = _faults.Get(endpoint);
        if (fault == null)
        {
            await normal(context);
            return;
        }
        var cancel = context.RequestAborted;
        if (fault.DelayMs > 0)
        {
            try
            {
                await Task.Delay(fault.DelayMs, cancel);
            }
            catch (OperationCanceledException)
            {
                return; // the client gave up waiting
            }
        }
        if (fault.StatusCode != 0)
        {
            context.Response.StatusCode = fault.StatusCode;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync($"故障演练：HTTP {fault.StatusCode}", cancel);
        }
        else if (fault.MalformedBody)
        {
            context.Response.ContentType = "application/json; charset=utf-8";
            await context.Response.Body.WriteAsync(MalformedBody, cancel);
        }
        else if (fault.OversizedBytes > 0)
        {
            await WriteOversized(context.Response, fault.OversizedBytes, cancel);
        }
        else if (fault.CorruptGzip)
        {
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.Headers.ContentEncoding = "gzip";
            await context.Response.Body.WriteAsync(CorruptGzipBody, cancel);
        }
        else if (fault.BadCharset)
        {
            context.Response.ContentType = "application/json; charset=utf-7";
            await context.Response.Body.WriteAsync(MalformedBody, cancel);
        }
        else if (fault.RedirectToFile)
        {
            context.Response.StatusCode = StatusCodes.Status302Found;
            context.Response.Headers.Location = "file:///etc/passwd";
        }
        else if (fault.ResetMidBody)
        {
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength = 64 * 1024;
            await context.Response.Body.WriteAsync(MalformedBody, cancel);
            await context.Response.Body.FlushAsync(cancel);
            context.Abort();
        }
        else
        {
            await normal(context);
        }
    }

    /// <summary>The gzip magic and header, then bytes no inflater accepts.</summary>
    private static readonly byte[] CorruptGzipBody =
        [0x1f, 0x8b, 0x08, 0x00, 0, 0, 0, 0, 0x00, 0x03, .. Encoding.ASCII.GetBytes("garbage garbage garbage garbage garbage garbage garbage!")];

    /// <summary>Well-formed JSON whose only fault is its size, written in chunks so the host holds little of it.</summary>
    private static async Task WriteOversized(HttpResponse response, int bytes, CancellationToken cancel)
    {
        var head = Encoding.UTF8.GetBytes("{\"code\":\"200\",\"message\":\"");
        var tail = Encoding.UTF8.GetBytes("\"}");
        // Head is 25 bytes and tail 2, so a size of 100 gives 73 bytes of padding, while a size
        // under 27 gives none and a 27-byte body.
        int padding = Math.Max(0, bytes - head.Length - tail.Length);
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength = head.Length + padding + tail.Length;
        await response.Body.WriteAsync(head, cancel);
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'x');
        // For 70,000 bytes of padding this writes 65,536, then 4,464; left ends negative, which
        // stops the loop.
        for (int left = padding; left > 0; left -= chunk.Length)
            await response.Body.WriteAsync(chunk.AsMemory(0, Math.Min(left, chunk.Length)), cancel);
        await response.Body.WriteAsync(tail, cancel);
    }
}
