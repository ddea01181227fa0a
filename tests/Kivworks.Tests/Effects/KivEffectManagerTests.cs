/*
 * Checks the single slot that the static effect manager keeps for the running effect and its
 * callback. Probe effects write down the calls they receive, and the tests end them by calling
 * Finished, so no frames are stepped.
 */
namespace Kivworks.Tests.Effects;

public sealed class KivEffectManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, "play", "play", false)]
    [InlineData(true, "play stop", "play", true)]
    public void A_request_while_an_effect_runs_is_dropped_unless_it_is_strong(bool strong, string runningCalls, string requestCalls, bool requestPlays)
    {
        var running = ProbeEffect.Make("running");
        var request = ProbeEffect.Make("request");
        var told = new List<string>();
        KivEffectManager.Play(running, () => told.Add("running"));

        KivEffectManager.Play(request, strong, () => told.Add("request"));
        // Both effects are told to finish, though only one holds the slot. A dropped request
        // therefore logs just "finish", and a replaced effect logs "play stop finish"; neither may
        // report, or end the effect that holds the slot.
        running.Finished();
        request.Finished();

        Assert.Equal(runningCalls + " finish", string.Join(" ", running.calls));
        Assert.Equal(requestPlays ? requestCalls + " finish" : "finish", string.Join(" ", request.calls));
        Assert.Equal(requestPlays ? new[] { "request" } : new[] { "running" }, told);
        Assert.False(KivEffectManager.IsRunning);
    }

    [Fact]
    public void A_finished_effect_is_no_longer_running_when_its_callback_runs_so_the_callback_may_start_the_next()
    {
        var first = ProbeEffect.Make("first");
        var second = ProbeEffect.Make("second");
        bool runningInCallback = true;
        KivEffectManager.Play(first, () =>
        {
            runningInCallback = KivEffectManager.IsRunning;
            // This request is not strong, so it would be dropped if the first effect still held
            // the slot during its callback.
            KivEffectManager.Play(second, null);
        });
        Assert.True(KivEffectManager.IsRunning);

        first.Finished();

        Assert.False(runningInCallback);
        Assert.Same(second, KivEffectManager.currentEffect);
        Assert.Equal(new[] { "play" }, second.calls);
    }

    [Fact]
    public void Cleaning_stops_the_running_effect_and_forgets_its_callback()
    {
        var effect = ProbeEffect.Make("effect");
        int told = 0;
        KivEffectManager.Play(effect, () => told++);
        KivEffectManager.Clean();
        // The late finish still reaches the effect's own handler but finds no callback. The second
        // Clean has nothing to stop, so no further "stop" is logged.
        effect.Finished();
        KivEffectManager.Clean();

        Assert.Equal(0, told);
        Assert.Equal(new[] { "play", "stop", "finish" }, effect.calls);
        Assert.False(KivEffectManager.IsRunning);
    }
}
