using System.Globalization;

namespace Kivworks.Tests.Tweens;

/// <summary>A tween that writes nothing and records every sample as "factor" or "factor!" (finishing).</summary>
public sealed class ProbeTween : KivTweener
{
    public readonly List<string> samples = new();

    public string Trace => string.Join(" ", samples);

    public string TakeTrace()
    {
        var t = Trace;
        samples.Clear();
        return t;
    }

    public float Amount => mAmountPerDelta;

    protected override void OnUpdate(float factor, bool isFinished) =>
        samples.Add(factor.ToString("0.###", CultureInfo.InvariantCulture) + (isFinished ? "!" : ""));
}
