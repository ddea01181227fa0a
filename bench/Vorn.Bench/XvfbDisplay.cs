using System.Diagnostics;

namespace Vorn.Bench;

/// <summary>
/// A virtual 1920 × 1080 display of the bench's own, started when no display is set and stopped with
/// the bench. It takes the first display number with neither a lock file nor a socket, so it never
/// lands on another program's display.
/// </summary>
internal sealed class XvfbDisplay : IDisposable
{
    private const int FirstNumber = 90;
    private const int LastNumber = 199;
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(10);

    private readonly Process _server;

    private XvfbDisplay(Process server, string name)
    {
        _server = server;
        this.name = name;
    }

    /// <summary>The display's name, such as ":91".</summary>
    public string name { get; }

    /// <summary>The display to use: the one set in DISPLAY (null: nothing started), or a new one of the bench's own.</summary>
    public static XvfbDisplay? StartUnlessSet()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        for (int n = FirstNumber; n <= LastNumber; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var server = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 {BareGame.Width}x{BareGame.Height}x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            }) ?? throw new InvalidOperationException("Xvfb could not be started.");
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < StartPatience && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new XvfbDisplay(server, $":{n}");
            // Another server took the number meanwhile, or this one failed: try the next.
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("No free display number for Xvfb.");
    }

    public void Dispose()
    {
        // Asked to stop, the server removes its lock file and socket; killed outright it leaves them behind.
        if (!_server.HasExited && (Terminate(_server.Id) != 0 || !_server.WaitForExit(StopPatience)))
            _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(5);

    private const int SIGTERM = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private static int Terminate(int pid) => Kill(pid, SIGTERM);
}
