/*
 * Checks calls scheduled by method name: lookup, delay, repetition, cancelling, ordering and
 * errors. The constructor creates a Caller and runs one frame; the tests then schedule calls, step
 * the host and read the calls list, where some entries carry the frame number.
 */
namespace Engine.Tests.Coroutines;

public sealed class InvokeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Caller _caller;

    public InvokeTests()
    {
        _caller = new GameObject("caller").AddComponent<Caller>();
        // Completes frame 1, so the expected frame numbers count on from there.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private class CallerBase : Behaviour
    {
        public readonly List<string> calls = new();

        /// <summary>
        /// Private in the base class. Reflection on Caller alone does not return it, so the lookup
        /// has to walk up the base types.
        /// </summary>
        private void FromBase() => calls.Add($"base@{Time.frameCount}");
    }

    private sealed class Caller : CallerBase
    {
        private void Private() => calls.Add($"private@{Time.frameCount}");

        public void Public() => calls.Add($"public@{Time.frameCount}");

        public void Tick() => calls.Add("tick");

        public void StopTicking()
        {
            calls.Add("stop");
            CancelInvoke(nameof(StopTicking));
        }

        public void Fail() => throw new InvalidOperationException("invoked method failed");

        public void WithArgument(int x) => calls.Add("arg" + x);
    }

    /// <summary>
    /// At 1/60 s per frame, 0.5 s is 30 frames after frame 1, hence 31; 1 s gives 61, and a zero
    /// delay waits for the next frame, 2.
    /// </summary>
    [Theory]
    [InlineData("Private", 0.5f, "private@31")]
    [InlineData("Public", 0f, "public@2")]
    [InlineData("FromBase", 1f, "base@61")]
    public void A_method_is_found_by_name_and_called_after_its_delay(string method, float delay, string expected)
    {
        _caller.Invoke(method, delay);
        Assert.True(_caller.IsInvoking(method));
        _host.Step(70);
        Assert.Equal(new[] { expected }, _caller.calls);
        Assert.False(_caller.IsInvoking());
    }

    [Fact]
    public void Delayed_calls_follow_scaled_time()
    {
        Time.timeScale = 0f;
        _caller.Invoke(nameof(Caller.Public), 0.1f);
        _host.Step(30);
        Assert.Empty(_caller.calls);
        Time.timeScale = 1f;
        // Six frames make up the full 0.1 s, so the 30 frames at scale zero must have counted for
        // nothing.
        _host.Step(6);
        Assert.Single(_caller.calls);
    }

    [Fact]
    public void A_repeating_call_runs_at_its_rate_until_cancelled()
    {
        _caller.InvokeRepeating(nameof(Caller.Tick), 0f, 0.25f);
        _host.StepSeconds(1f); // at 0, 0.25, 0.5, 0.75 and 1 s
        Assert.Equal(5, _caller.calls.Count);
        _caller.CancelInvoke(nameof(Caller.Tick));
        _host.StepSeconds(1f);
        Assert.Equal(5, _caller.calls.Count);
        Assert.False(_caller.IsInvoking(nameof(Caller.Tick)));
    }

    [Fact]
    public void Cancelling_by_name_leaves_the_other_calls()
    {
        _caller.Invoke(nameof(Caller.Public), 0.11f);
        _caller.Invoke(nameof(Caller.Tick), 0.11f);
        _caller.CancelInvoke(nameof(Caller.Tick));
        Assert.True(_caller.IsInvoking());
        _host.Step(10);
        // 0.11 s is 6.6 frames, so the call comes in the seventh step, which is frame 8.
        Assert.Equal(new[] { "public@8" }, _caller.calls);

        _caller.Invoke(nameof(Caller.Public), 0.1f);
        _caller.Invoke(nameof(Caller.Tick), 0.1f);
        _caller.CancelInvoke();
        _host.Step(10);
        Assert.Single(_caller.calls);
    }

    [Fact]
    public void A_repeating_call_can_cancel_itself()
    {
        // The method cancels its own schedule while it is running. Thirty frames last 0.5 s,
        // enough for several more calls if that failed.
        _caller.InvokeRepeating(nameof(Caller.StopTicking), 0f, 0.1f);
        _host.Step(30);
        Assert.Equal(new[] { "stop" }, _caller.calls);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_order_of_due_time()
    {
        _caller.Invoke(nameof(Caller.Tick), 0.02f);
        _caller.Invoke(nameof(Caller.Public), 0.01f);
        // One long step makes both calls due together. Tick was scheduled first but is due later,
        // so due time must decide.
        _host.Step(1, 0.1f);
        Assert.Equal(new[] { "public@2", "tick" }, _caller.calls);
    }

    [Fact]
    public void Calls_continue_while_disabled_and_end_with_destruction()
    {
        _caller.enabled = false;
        _caller.Invoke(nameof(Caller.Public), 0f);
        _host.Step();
        Assert.Single(_caller.calls);

        _caller.InvokeRepeating(nameof(Caller.Tick), 0f, 0.1f);
        // Tick is still pending here, and the single entry at the end shows that it never ran.
        Object.DestroyImmediate(_caller);
        Assert.False(_caller.IsInvoking());
        _host.Step(20);
        Assert.Single(_caller.calls);
    }

    [Theory]
    [InlineData("Missing", "Trying to Invoke method: Caller.Missing couldn't be called.")]
    [InlineData("WithArgument", "Trying to Invoke method: Caller.WithArgument couldn't be called.")]
    public void A_method_that_cannot_be_called_is_reported_at_once(string method, string message)
    {
        _caller.Invoke(method, 0f);
        // Checked without a step in between: the error comes from Invoke itself, not from the
        // frame when the call would be due.
        Assert.True(_host.WasLogged(message, LogType.Error));
        Assert.False(_caller.IsInvoking());
    }

    [Fact]
    public void A_failing_call_is_logged_and_later_calls_still_run()
    {
        _caller.Invoke(nameof(Caller.Fail), 0f);
        // Due at the same time but scheduled after the failing call, so it runs only if the
        // exception is caught per call.
        _caller.Invoke(nameof(Caller.Public), 0f);
        _host.Step();
        Assert.True(_host.WasLogged("invoked method failed", LogType.Exception));
        Assert.Single(_caller.calls);
    }

    [Fact]
    public void A_repeat_rate_of_zero_is_refused()
    {
        _caller.InvokeRepeating(nameof(Caller.Tick), 0f, 0f);
        Assert.False(_caller.IsInvoking());
        Assert.True(_host.WasLogged("repeat rate must be greater than 0", LogType.Error));
    }
}
