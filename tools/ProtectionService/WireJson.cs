using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Vorn.ProtectionService;

/// <summary>JSON as the clients speak it: public fields under their own names, absent members left out.</summary>
public static class WireJson
{
    /// <summary>Requests are a handful of short strings; anything larger is refused unread.</summary>
    public const int MaxRequestBytes = 8 * 1024;

    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
        // Answers are read as JSON, never embedded in HTML, so Chinese text can stay readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Reads the request body as <typeparamref name="T"/>. Gives the value, or null with the status to
    /// answer: 400 for anything that is not a JSON object of that form, 413 for a body over the limit.
    /// </summary>
    public static async Task<(T? value, int status)> ReadAsync<T>(HttpRequest request) where T : class
    {
        byte[] body;
        try
        {
            body = await ReadCappedAsync(request.Body, request.HttpContext.RequestAborted);
        }
        catch (BadHttpRequestException e)
        {
            return (null, e.StatusCode);
        }
        catch (InvalidDataException)
        {
            return (null, StatusCodes.Status413PayloadTooLarge);
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(body, Options);
            return value == null ? (null, StatusCodes.Status400BadRequest) : (value, StatusCodes.Status200OK);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return (null, StatusCodes.Status400BadRequest);
        }
    }

    public static Task WriteAsync<T>(HttpResponse response, T value)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(value, Options);
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength = bytes.Length;
        return response.Body.WriteAsync(bytes, response.HttpContext.RequestAborted).AsTask();
    }

    private static async Task<byte[]> ReadCappedAsync(Stream body, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel)) > 0)
        {
            if (buffer.Length + read > MaxRequestBytes)
                throw new InvalidDataException("request body too large");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
