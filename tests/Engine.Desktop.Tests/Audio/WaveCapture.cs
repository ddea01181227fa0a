using System.Runtime.InteropServices;

namespace Engine.Desktop.Tests.Audio;

/// <summary>
/// Points OpenAL Soft's output at a WAV file ("drivers=wave") and opens the sound device, once per
/// test process. OpenAL reads its configuration when the device first opens, so this must happen
/// before anything else touches sound: the fact attribute below arranges it while tests are
/// discovered. The environment is set through the C library because OpenAL reads it there, and it
/// overrides the silent driver the test script asks for.
/// </summary>
internal static class WaveCapture
{
    private static readonly Lazy<(string? file, string? problem)> State = new(Open);

    public static string? file => State.Value.file;

    /// <summary>Why there is no capture, or null.</summary>
    public static string? problem => State.Value.problem;

    private static (string?, string?) Open()
    {
        if (!OperatingSystem.IsLinux()) return (null, "the WAV capture is arranged for OpenAL Soft on Linux");
        if (AudioStartup.available) return (null, "the sound device was opened before the capture could be arranged");
        var folder = Path.Combine(Path.GetTempPath(), "vorn-wave-capture-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        // The writer runs until the process ends; so does the file.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        var output = Path.Combine(folder, "out.wav");
        var config = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers=wave\n[wave]\nfile={output}\n");
        SetEnvironment("ALSOFT_CONF", config);
        SetEnvironment("ALSOFT_DRIVERS", "wave");
        if (!AudioStartup.Initialize()) return (null, "MonoGame audio could not start (OpenAL Soft's wave writer did not open)");
        return (output, null);
    }

    private static void SetEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        _ = setenv(name, value, 1);
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>The first channel of everything written so far (the writer keeps the file open and its sizes unset).</summary>
    public static float[] ReadFirstChannel() => CapturedWave.Read(file!)?.samples ?? Array.Empty<float>();

    /// <summary>The capture's sample rate.</summary>
    public static int ReadRate() => CapturedWave.Read(file!)?.rate ?? 0;
}
