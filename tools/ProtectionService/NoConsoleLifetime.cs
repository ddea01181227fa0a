using Microsoft.Extensions.Hosting;

namespace Vorn.ProtectionService;

/// <summary>
/// Leaves Ctrl+C and SIGTERM to the program the service runs in: with the default console lifetime an
/// embedding game would lose its service on Ctrl+C while it kept running itself.
/// </summary>
internal sealed class NoConsoleLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
