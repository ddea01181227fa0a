/*
 * Pins down the order and timing of behaviour callbacks across frames: waking, starting, updating,
 * disabling and destroying. Recorder behaviours write "name:event" lines to the static Journal,
 * the tests advance frames with the host's Step, and the entries are then compared as an ordered
 * list. Frames that only set the scene are run first and the journal cleared, so that a comparison
 * covers just the frames of interest. The last test leaves the journal aside and measures
 * allocation in steady frames.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The journal is static and outlives a test instance, so entries from an earlier test would
    /// otherwise spoil the comparisons.
    /// </summary>
    public LifecycleTests() => Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Deactivates before adding the component, because AddComponent on an active object runs Awake
    /// and OnEnable at once.
    /// </summary>
    private static Recorder Make(string name, bool active = true)
    {
        var go = new GameObject(name);
        if (!active) go.SetActive(false);
        return go.AddComponent<Recorder>();
    }

    /// <summary>
    /// Adds a journal line for the phases that Recorder does not cover: coroutine resumption, end
    /// of frame and invoked methods.
    /// </summary>
    private sealed class FramePhases : Recorder
    {
        public void Tick() => Write("Invoke");

        public IEnumerator NextFrame()
        {
            while (true)
            {
                // Yields before writing, so the pass up to the first yield leaves no line and each
                // resume leaves one.
                yield return null;
                Write("Routine");
            }
        }

        public IEnumerator EndOfFrame()
        {
            while (true)
            {
                yield return new WaitForEndOfFrame();
                Write("EndOfFrame");
            }
        }
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_documented_order()
    {
        var go = new GameObject("p");
        var p = go.AddComponent<FramePhases>();
        _host.Step(); // Start frame
        p.StartCoroutine(p.NextFrame());
        p.StartCoroutine(p.EndOfFrame());
        // The interval equals the default frame step of 1/60 s, so the call falls due once per
        // frame.
        p.InvokeRepeating(nameof(FramePhases.Tick), 0f, 1f / 60f);
        var doomed = Make("doomed");
        _host.render = () => Journal.Write("render");
        // Gets doomed's Start and the first round of the routines out of the way, so the frame
        // measured next shows the steady phases.
        _host.Step();
        Journal.Clear();
        Input.FeedKey(KeyCode.Space, true);
        p.onUpdate = _ =>
        {
            Journal.Write($"key:{Input.GetKeyDown(KeyCode.Space)}");
            // Destruction is deferred: doomed still gets Update and LateUpdate, and its OnDisable
            // and OnDestroy come after all LateUpdates but before rendering.
            Object.Destroy(doomed.gameObject);
        };
        _host.Step();

        Assert.Equal(new[]
        {
            "p:Update", "key:True", "doomed:Update", "p:Routine", "p:Invoke", "p:LateUpdate", "doomed:LateUpdate",
            "doomed:OnDisable", "doomed:OnDestroy", "render", "p:EndOfFrame",
        }, Journal.Entries);
    }

    [Fact]
    public void Awake_and_OnEnable_run_at_once_and_Start_comes_before_the_first_Update_of_the_next_frame()
    {
        var a = Make("a");
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Journal.Entries);
        _host.Step();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, Journal.Entries);
        _host.Step();
        Assert.Single(Journal.Entries, "a:Start");
        Assert.Equal(2, Journal.Of("a").Count(e => e == "a:Update"));
    }

    [Fact]
    public void Behaviours_update_in_creation_order_and_one_created_during_Update_waits_for_the_next_frame()
    {
        var first = Make("first");
        Make("second");
        _host.Step();
        Journal.Clear();
        first.onUpdate = _ =>
        {
            // The setup step was frame 1, so this fires in the next one. Without the check the
            // third step would create another "late".
            if (Time.frameCount == 2) Make("late");
        };
        _host.Step();
        Assert.Equal(new[]
        {
            "first:Update", "late:Awake", "late:OnEnable", "second:Update", "first:LateUpdate", "second:LateUpdate",
        }, Journal.Entries);
        Journal.Clear();
        _host.Step();
        // Pending Start calls run before any Update, so late:Start comes first although late
        // updates last. The filter drops LateUpdate lines; "late:Update" stays because of its
        // colon.
        Assert.Equal(new[] { "late:Start", "first:Update", "second:Update", "late:Update" }, Journal.Entries.Where(e => !e.EndsWith("LateUpdate")));
    }

    [Fact]
    public void DestroyImmediate_and_SetActive_inside_Update_stop_further_calls_without_disturbing_the_loop()
    {
        var killer = Make("killer");
        var victim = Make("victim");
        var sleeper = Make("sleeper");
        var after = Make("after");
        _host.Step();
        Journal.Clear();
        // Both victims come after killer in creation order, so they lose the Update they were
        // still due in this very frame, while "after" must not be skipped.
        killer.onUpdate = _ =>
        {
            if (victim) Object.DestroyImmediate(victim.gameObject);
            sleeper.gameObject.SetActive(false);
        };
        _host.Step();
        Assert.Equal(new[]
        {
            "killer:Update", "victim:OnDisable", "victim:OnDestroy", "sleeper:OnDisable", "after:Update",
            "killer:LateUpdate", "after:LateUpdate",
        }, Journal.Entries);
        // The variable still holds a reference; the engine's own equality makes a destroyed object
        // compare equal to null.
        Assert.True(victim == null);

        killer.onUpdate = null;
        Journal.Clear();
        sleeper.gameObject.SetActive(true);
        _host.Step();
        // Reactivation brings OnEnable but no second Awake or Start, and sleeper returns to its
        // old place between killer and after.
        Assert.Equal(new[] { "sleeper:OnEnable", "killer:Update", "sleeper:Update", "after:Update" }, Journal.Entries.Where(e => !e.EndsWith("LateUpdate")));
    }

    [Fact]
    public void Destroy_inside_Update_takes_effect_after_LateUpdate_and_the_object_still_finishes_its_frame()
    {
        var killer = Make("killer");
        var victim = Make("victim");
        _host.Step();
        Journal.Clear();
        killer.onUpdate = _ => Object.Destroy(victim.gameObject);
        _host.Step();
        Assert.Equal(new[] { "killer:Update", "victim:Update", "killer:LateUpdate", "victim:LateUpdate", "victim:OnDisable", "victim:OnDestroy" }, Journal.Entries);
        Assert.True(victim == null);
    }

    [Fact]
    public void An_object_made_and_destroyed_within_one_Update_never_starts()
    {
        var maker = new GameObject("maker").AddComponent<Recorder>();
        maker.onUpdate = self =>
        {
            // Clears the handler first, so the second frame makes no further object. That frame is
            // there to give a wrong Start the chance to show up.
            self.onUpdate = null;
            Object.Destroy(Make("a").gameObject);
        };
        _host.Step(2);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:OnDisable", "a:OnDestroy" }, Journal.Of("a"));
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_scaled_time()
    {
        var a = Make("a");
        Object.Destroy(a.gameObject, 0.5f);
        // At 1/60 s per frame, 29 frames make about 0.483 s, short of the delay; the 30th reaches
        // 0.5 s.
        _host.Step(29);
        Assert.True(a != null);
        _host.Step();
        Assert.True(a == null);
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_is_neither_enabled_nor_started_until_it_is_enabled()
    {
        var go = new GameObject("d");
        // Adding to an inactive object holds back Awake and OnEnable, which leaves time to disable
        // the behaviour before either can run.
        go.SetActive(false);
        var d = go.AddComponent<Recorder>();
        d.enabled = false;
        go.SetActive(true);
        _host.Step(2);
        Assert.Equal(new[] { "d:Awake" }, Journal.Entries);
        d.enabled = true;
        _host.Step();
        Assert.Equal(new[] { "d:Awake", "d:OnEnable", "d:Start", "d:Update", "d:LateUpdate" }, Journal.Entries);
    }

    [Fact]
    public void Activating_a_parent_wakes_its_active_children_in_hierarchy_order_and_skips_inactive_ones()
    {
        var root = new GameObject("root");
        root.SetActive(false);
        root.AddComponent<Recorder>();
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        child.AddComponent<Recorder>();
        var off = new GameObject("off");
        off.transform.SetParent(root.transform);
        // Inactive in its own right, so activating root does not wake it, and it gets no OnDisable
        // later either.
        off.SetActive(false);
        off.AddComponent<Recorder>();
        Assert.Empty(Journal.Entries);

        root.SetActive(true);
        Assert.Equal(new[] { "root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable" }, Journal.Entries);
        Journal.Clear();
        root.SetActive(false);
        Assert.Equal(new[] { "root:OnDisable", "child:OnDisable" }, Journal.Entries);
    }

    private sealed class Faulty : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom in update");
    }

    [Fact]
    public void An_exception_in_one_Update_is_logged_and_the_others_still_run()
    {
        new GameObject("bad").AddComponent<Faulty>();
        Make("good");
        _host.Step(2);
        Assert.Equal(2, Journal.Of("good").Count(e => e == "good:Update"));
        // Two exceptions in two frames show that a behaviour that throws is called again in the
        // next frame, not switched off.
        Assert.Equal(2, _host.logs.Count(l => l.type == LogType.Exception && l.message.Contains("boom in update")));
    }

    private sealed class Idle : Behaviour
    {
    }

    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// Shared, reusable instances: creating a new wait on each pass would itself allocate and
        /// spoil the measurement.
        /// </summary>
        private static readonly WaitForSeconds Tenth = new(0.1f);
        private static readonly WaitForEndOfFrame FrameEnd = new();
        /// <summary>
        /// Both Update and LateUpdate raise updates, so it grows by two per frame.
        /// </summary>
        public int updates, ticks;

        protected internal override void Update() => updates++;
        protected internal override void LateUpdate() => updates++;

        public void Tick() => ticks++;

        public IEnumerator Forever()
        {
            while (true) yield return null;
        }

        public IEnumerator Pulse()
        {
            while (true)
            {
                yield return Tenth;
                yield return FrameEnd;
            }
        }
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var busy = new List<Busy>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("o" + i);
            go.AddComponent<Idle>();
            var b = go.AddComponent<Busy>();
            b.StartCoroutine(b.Forever());
            busy.Add(b);
        }
        busy[0].InvokeRepeating(nameof(Busy.Tick), 0f, 0.05f);
        var pulse = busy[1].Pulse();
        busy[1].StartCoroutine(pulse);
        _host.PressKey(KeyCode.A);
        // Warm-up frames, so that first-time work such as Start calls is over before allocation is
        // measured.
        _host.Step(30);
        long quietest = AllocationProbe.QuietestWindow(_ => _host.Step());
        Assert.Equal(0, quietest);
        // 530 is the 30 warm-up frames plus 500 stepped by the probe, at two counts per frame.
        Assert.Equal(2 * 530, busy[0].updates);
        // 530 frames last about 8.83 s; at 0.05 s per tick, with one at the start, that gives
        // about 177. The range leaves room for rounding.
        Assert.InRange(busy[0].ticks, 170, 180);
    }
}
