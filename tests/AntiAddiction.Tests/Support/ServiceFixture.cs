using Vorn.ProtectionService;

namespace AntiAddiction.Tests.Support;

/// <summary>The stand-in protection service on a free loopback port, shared by the tests of a class.</summary>
public sealed class ServiceFixture : IAsyncLifetime
{
    public ProtectionServiceHost Service { get; private set; } = null!;

    public async Task InitializeAsync() => Service = await ProtectionServiceHost.Start();

    public async Task DisposeAsync() => await Service.DisposeAsync();
}
