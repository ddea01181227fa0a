using System.Runtime.InteropServices;
using Engine;

namespace Vorn.Desktop;

/// <summary>
/// Turns SIGTERM and SIGINT (a shutdown, a kill, Ctrl+C) into the game's own quit, taken on the main
/// thread at the next frame, so what a normal quit writes (preferences, progress) is written. A second
/// signal while that quit is still on its way ends the process the default way.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    private QuitSignals()
    {
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    public static QuitSignals Register() => new();

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _received, 1) != 0) return;
        context.Cancel = true;
        Console.Error.WriteLine($"Vorn: {context.Signal} received, saving and quitting.");
        MainThreadDispatcher.Post(Application.Quit);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
