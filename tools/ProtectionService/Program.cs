/*
 * Parses the command line, starts the host with console logging, then waits for a signal before
 * disposing it. The exit code is 0 after a signalled stop or a help request, 1 for a start failure
 * caught here and 2 for bad arguments. The signal handlers and Main meet in one
 * TaskCompletionSource.
 */
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace Vorn.ProtectionService;

/// <summary>Runs the service on its own until Ctrl+C or SIGTERM.</summary>
public static class Program
{
    private const string Usage = "usage: ProtectionService [--urls http://127.0.0.1:5180] [--config protection-service.json]";

    public static async Task<int> Main(string[] args)
    {
        string url = ProtectionServiceHost.DefaultUrl;
        string? configPath = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option given last without its value fails this guard and lands in the default
                // case, which exits with 2.
                case "--urls" when i + 1 < args.Length:
                    url = args[++i];
                    break;
                case "--config" when i + 1 < args.Length:
                    configPath = args[++i];
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        ProtectionServiceHost host;
        // A bad address surfaces as ArgumentException, a bad configuration as
        // InvalidDataException, a missing file or a port in use as IOException.
        try
        {
            host = await ProtectionServiceHost.Start(url, configPath, logging => logging.AddSimpleConsole());
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or IOException)
        {
            Console.Error.WriteLine($"protection service: {e.Message}");
            return 1;
        }

        var stop = new TaskCompletionSource();
        void OnSignal(PosixSignalContext context)
        {
            // Suppresses the default termination so Main can go on to dispose the host;
            // TrySetResult lets a repeated signal pass without throwing.
            context.Cancel = true;
            stop.TrySetResult();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

        await using (host)
        {
            Console.WriteLine($"protection service listening on {host.BaseAddress}");
            await stop.Task;
        }
        return 0;
    }
}
