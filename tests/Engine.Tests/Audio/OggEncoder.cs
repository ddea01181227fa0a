/*
 * Looks for oggenc once, when the class is first used, and runs it to turn a wav into an ogg. A
 * null path makes OggEncoderFact skip its test, so Encode may rely on a path being there.
 */
using System.Diagnostics;

namespace Engine.Tests.Audio;

/// <summary>The Vorbis encoder of vorbis-tools, found on the PATH, to make test input.</summary>
internal static class OggEncoder
{
    public static readonly string? path = Find();

    private static string? Find()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, OperatingSystem.IsWindows() ? "oggenc.exe" : "oggenc");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static void Encode(string wav, string ogg)
    {
        using var process = Process.Start(new ProcessStartInfo(path!, new[] { "-Q", "-q", "4", "-o", ogg, wav }) { RedirectStandardError = true })!;
        // Standard error is drained before waiting; the encoder could otherwise block on a full
        // pipe and never exit.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "oggenc failed: " + errors);
    }
}
