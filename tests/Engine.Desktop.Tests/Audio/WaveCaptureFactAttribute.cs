namespace Engine.Desktop.Tests.Audio;

/// <summary>A fact that needs sound written to the capture file; skipped, with the reason, when MonoGame audio cannot start.</summary>
public sealed class WaveCaptureFactAttribute : FactAttribute
{
    public WaveCaptureFactAttribute()
    {
        if (WaveCapture.problem is { } problem) Skip = problem;
    }
}
