namespace Kivworks.Tests.Tweens;

public sealed class TweenAllocationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Managed bytes allocated by the quietest of several windows of frames: the runtime allocates now
    /// and then on its own, while a fault in the code allocates in every window.
    /// </summary>
    private long QuietestWindow(int framesPerWindow = 60, int windows = 5)
    {
        long quietest = long.MaxValue;
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _host.Step(framesPerWindow);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }

    [Fact]
    public void Steady_frames_of_many_running_and_finishing_tweens_allocate_nothing()
    {
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("t");
            KivTweener tw = (i % 5) switch
            {
                0 => go.AddComponent<TweenPosition>(),
                1 => go.AddComponent<TweenScale>(),
                2 => go.AddComponent<TweenRotation>(),
                3 => AddWithSprite<TweenAlpha>(go),
                _ => AddWithSprite<TweenColor>(go),
            };
            tw.duration = 0.2f + (i % 9) * 0.1f;
            tw.style = (KivTweener.Style)(i % 3);
            // The once tweens finish and replay themselves again and again.
            if (tw.style == KivTweener.Style.Once) tw.AddOnFinished(() => tw.Replay(true));
        }
        var player = new GameObject("player").AddComponent<KivPlayTween>();
        player.disableWhenFinished = KivPlayTween.DisableCondition.DisableAfterReverse;
        var spring = SpringPosition.Begin(new GameObject("spring"), new Vector3(1e6f, 0f, 0f), 0.01f);

        _host.Step(120);
        Assert.Equal(0, QuietestWindow());
        Assert.True(spring.enabled);
    }

    private static T AddWithSprite<T>(GameObject go) where T : KivTweener
    {
        go.AddComponent<SpriteRenderer>();
        return go.AddComponent<T>();
    }
}
