using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Vorn.ProtectionService;

namespace ProtectionService.Tests;

/// <summary>One service on a free loopback port, shared by a test class that leaves its faults alone.</summary>
public sealed class ServiceFixture : IAsyncLifetime
{
    public ProtectionServiceHost Host { get; private set; } = null!;
    public HttpClient Client { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Host = await ProtectionServiceHost.Start();
        Client = new HttpClient { BaseAddress = Host.BaseAddress };
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await Host.DisposeAsync();
    }
}

/// <summary>Requests as the game's clients send them, and answers read as they read them.</summary>
public static class Wire
{
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static Task<HttpResponseMessage> PostJson(this HttpClient client, string path, string body)
    {
        return client.PostAsync(path, new StringContent(body, Encoding.UTF8, "application/json"));
    }

    public static Task<HttpResponseMessage> PostJson<T>(this HttpClient client, string path, T body)
    {
        return client.PostAsync(path, JsonContent.Create(body, options: Options));
    }

    public static async Task<T> ReadAs<T>(this HttpResponseMessage response)
    {
        response.EnsureSuccessStatusCode();
        var text = await response.Content.ReadAsStringAsync();
        return JsonSerializer.Deserialize<T>(text, Options) ?? throw new InvalidDataException("null answer");
    }
}
