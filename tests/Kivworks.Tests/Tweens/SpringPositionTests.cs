/*
 * Runs SpringPosition on objects in a headless engine until it settles, and checks the approach,
 * the final snap, the single callback and the reuse of the component. Begin attaches or restarts
 * the spring, options are set on the returned component before the first step, and the spring
 * disables itself on arrival, which the tests use as their signal to stop.
 */
namespace Kivworks.Tests.Tweens;

public sealed class SpringPositionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_spring_closes_in_then_snaps_onto_the_target_reports_once_and_stops(bool worldSpace)
    {
        var parent = new GameObject("parent");
        // The offset makes local and world positions differ by 100 on x, so a spring that used the
        // wrong space would miss the target.
        parent.transform.position = new Vector3(100f, 0f, 0f);
        var go = new GameObject("mover");
        go.transform.SetParent(parent.transform, false);
        var target = new Vector3(10f, -20f, 0f);

        var sp = SpringPosition.Begin(go, target, 10f);
        sp.worldSpace = worldSpace;
        var calls = new List<SpringPosition?>();
        sp.onFinished = () => calls.Add(SpringPosition.current);
        Vector3 Pos() => worldSpace ? go.transform.position : go.transform.localPosition;
        float startDistance = Vector3.Distance(Pos(), target);

        _host.Step(5);
        float midDistance = Vector3.Distance(Pos(), target);
        Assert.InRange(midDistance, 0.01f, startDistance * 0.99f);

        Assert.True(_host.RunUntil(() => !sp.enabled, 2000));
        Assert.Equal(target, Pos());
        // The callback records SpringPosition.current, so one entry equal to sp proves both a
        // single call and that current was set while it ran.
        Assert.Equal(new[] { sp }, calls);
        Assert.Null(SpringPosition.current);
        _host.Step(5);
        Assert.Single(calls);
    }

    [Fact]
    public void Begin_reuses_the_spring_drops_its_callback_and_restarts_a_stopped_one()
    {
        var go = new GameObject("mover");
        var sp = SpringPosition.Begin(go, new Vector3(1f, 0f, 0f), 20f);
        sp.onFinished = () => { };
        Assert.True(_host.RunUntil(() => !sp.enabled, 2000));

        var again = SpringPosition.Begin(go, new Vector3(500f, 0f, 0f), 5f);
        Assert.Same(sp, again);
        Assert.Null(sp.onFinished);
        Assert.True(sp.enabled);
        Assert.Equal(0f, sp.mThreshold);
        Assert.Equal(5f, sp.strength);
        _host.Step(3);
        Assert.True(sp.enabled);
        // The object rests at 1 after the first run, so a value above 1.5 shows that the second
        // run moves it.
        Assert.InRange(go.transform.localPosition.X, 1.5f, 499f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_spring_on_game_time_holds_still_while_time_is_stopped(bool ignoreTimeScale, bool moves)
    {
        var go = new GameObject("mover");
        var sp = SpringPosition.Begin(go, new Vector3(100f, 0f, 0f), 10f);
        sp.ignoreTimeScale = ignoreTimeScale;
        Time.timeScale = 0f;
        _host.Step(10);
        Assert.Equal(moves, go.transform.localPosition.X > 0f);
    }
}
