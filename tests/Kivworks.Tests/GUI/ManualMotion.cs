using Kivworks;

namespace Kivworks.Tests;

/// <summary>A motion that finishes only when the test says so.</summary>
public sealed class ManualMotion : BaseMotion
{
    public int plays;

    protected override void OnPlayEffect(bool forward) => plays++;

    public void Finish() => EffectFinish();
}
