using Vorn;
using Zub;

namespace Zubworks.Tests;

/// <summary>
/// A headless engine world on the game's content with the effect templates registered, and the
/// effects' process-wide state (the one-flip-at-a-time flag, the cards' effects) forgotten before
/// and after.
/// </summary>
public sealed class EffectWorld : IDisposable
{
    public EffectWorld(float delta = HeadlessHost.DefaultDelta)
    {
        this.delta = delta;
        host = new HeadlessHost(1920, 1080);
        PlayerPrefs.Use(new PreferencesStore(null));
        EffectTemplates.Register();
        FlopEffect.flopOnly = false;
        CardEffects.current = new CardEffects();
    }

    public HeadlessHost host { get; }

    public float delta { get; }

    public void Step(int frames = 1) => host.Step(frames, delta);

    public void StepSeconds(float seconds) => host.StepSeconds(seconds, delta);

    /// <summary>Steps until <paramref name="done"/> holds; the seconds it took, or fails after <paramref name="limit"/> seconds.</summary>
    public float RunUntil(Func<bool> done, float limit = 10f)
    {
        float elapsed = 0f;
        while (!done())
        {
            Assert.True(elapsed < limit, $"not done within {limit} s");
            host.Step(1, delta);
            elapsed += delta;
        }
        return elapsed;
    }

    public void Dispose()
    {
        FlopEffect.flopOnly = false;
        CardEffects.current = new CardEffects();
        host.Dispose();
    }
}
