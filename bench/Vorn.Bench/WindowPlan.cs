namespace Vorn.Bench;

/// <summary>How long each window scene runs: frames let pass first (caches filled, code compiled), then frames timed.</summary>
internal static class WindowPlan
{
    public const int WarmUpFrames = 180;
    public const int MeasuredFrames = 300;
}
