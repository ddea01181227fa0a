namespace Engine.Desktop.Tests.Audio;

/// <summary>The theory form of <see cref="WaveCaptureFactAttribute"/>.</summary>
public sealed class WaveCaptureTheoryAttribute : TheoryAttribute
{
    public WaveCaptureTheoryAttribute()
    {
        if (WaveCapture.problem is { } problem) Skip = problem;
    }
}
