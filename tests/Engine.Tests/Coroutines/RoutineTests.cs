/*
 * Checks when coroutines resume, how they are stopped and what starting them allocates, by running
 * them on a headless host. Routines run on a runner behaviour, Step advances the frames, and the
 * lines they write to the runner's log are compared in order. The constructor has already stepped
 * once, so a test begins in frame 1, and the first step of a routine runs there, inside the
 * starting call. Expected frame numbers are therefore 1 plus the frames waited. One step is a
 * sixtieth of a second, so half a second is 30 steps.
 */
using System.Collections;

namespace Engine.Tests.Coroutines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Runner _runner;

    public RoutineTests()
    {
        _runner = new GameObject("runner").AddComponent<Runner>();
        // Brings Time.frameCount to 1 with the runner already present. Expected lines such as
        // "quick ends at 1" depend on exactly one step here.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour
    {
        /// <summary>
        /// Filled in the order the routines run, so comparing the whole list checks both their
        /// order and the number of their steps.
        /// </summary>
        public readonly List<string> log = new();
    }

    /// <summary>Logs "start", yields the value, logs "resume" with the frames that passed.</summary>
    private IEnumerator WaitOnce(object? value)
    {
        // Read in the first step, inside StartCoroutine, so the logged difference counts frames
        // from the start of the routine.
        int start = Time.frameCount;
        _runner.log.Add("start");
        yield return value;
        _runner.log.Add($"resume+{Time.frameCount - start}");
    }

    private sealed class CountDown : CustomYieldInstruction
    {
        public int left;

        /// <summary>
        /// Reading this uses up one count. With left = 3 the reads give true, true, true, false,
        /// the first of them in the starting call, so the routine resumes 3 frames later. A second
        /// read in the same frame would make it resume too early.
        /// </summary>
        public override bool keepWaiting => left-- > 0;
    }

    /// <summary>
    /// Two yields take two frames. The expected 2 in the table means the outer routine goes on in
    /// the very frame the nested one ends.
    /// </summary>
    private static IEnumerator Nested()
    {
        yield return null;
        yield return null;
    }

    /// <summary>
    /// Each row holds a name for the failure message, a factory for the yielded value, the time
    /// scale and the frames until the resume, -1 meaning none within the run. Factories are needed
    /// because a condition such as frameCount + 5 must count from the frame the test starts in.
    /// Scaled seconds follow the time scale: 0.5 s at scale 2 passes in 15 frames, and at scale 0
    /// never.
    /// </summary>
    public static TheoryData<string, Func<object?>, float, int> Waits => new()
    {
        { "null", () => null, 1f, 1 },
        { "an unknown value", () => 42, 1f, 1 },
        { "seconds", () => new WaitForSeconds(0.5f), 1f, 30 },
        { "seconds at double speed", () => new WaitForSeconds(0.5f), 2f, 15 },
        { "seconds while paused", () => new WaitForSeconds(0.5f), 0f, -1 },
        { "zero seconds", () => new WaitForSeconds(0f), 1f, 1 },
        { "real seconds while paused", () => new WaitForSecondsRealtime(0.5f), 0f, 30 },
        { "real seconds at double speed", () => new WaitForSecondsRealtime(0.5f), 2f, 30 },
        { "until a later frame", () => { int f = Time.frameCount + 5; return new WaitUntil(() => Time.frameCount >= f); }, 1f, 5 },
        { "while before a later frame", () => { int f = Time.frameCount + 5; return new WaitWhile(() => Time.frameCount < f); }, 0f, 5 },
        { "until something already true", () => new WaitUntil(() => true), 1f, 0 },
        { "a custom instruction", () => new CountDown { left = 3 }, 1f, 3 },
        { "the end of the frame", () => new WaitForEndOfFrame(), 1f, 1 },
        { "a nested enumerator", Nested, 1f, 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_kind_of_wait_resumes_on_its_frame(string kind, Func<object?> wait, float timeScale, int framesLater)
    {
        Time.timeScale = timeScale;
        _runner.StartCoroutine(WaitOnce(wait()));
        // Runs well past the longest expected wait of 30 frames, so a missing resume line is not
        // just a late one.
        _host.Step(60);
        var expected = framesLater < 0 ? new[] { "start" } : new[] { "start", $"resume+{framesLater}" };
        Assert.True(expected.SequenceEqual(_runner.log), $"{kind}: {string.Join(", ", _runner.log)}");
    }

    [Fact]
    public void The_first_step_runs_inside_StartCoroutine()
    {
        _runner.StartCoroutine(WaitOnce(null));
        Assert.Equal(new[] { "start" }, _runner.log);
    }

    /// <summary>
    /// Started in frame 1 it ends in frame 1 + frames: with 3 it yields in frames 1, 2 and 3 and
    /// ends in 4. With 0 it never yields and ends inside the call that starts it.
    /// </summary>
    private IEnumerator Frames(string name, int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
        _runner.log.Add($"{name} ends at {Time.frameCount}");
    }

    private IEnumerator WaitFor(Coroutine other)
    {
        yield return other;
        _runner.log.Add($"waiter resumes at {Time.frameCount}");
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_as_soon_as_it_ends()
    {
        var child = _runner.StartCoroutine(Frames("child", 3));
        _runner.StartCoroutine(WaitFor(child));
        _host.Step(5);
        // Both lines carry frame 4: the end of the child steps its waiter in the same frame, not
        // in frame 5.
        Assert.Equal(new[] { "child ends at 4", "waiter resumes at 4" }, _runner.log);
    }

    [Fact]
    public void A_routine_waiting_for_one_that_is_stopped_resumes_at_the_next_routine_point()
    {
        var child = _runner.StartCoroutine(Frames("child", 10));
        _runner.StartCoroutine(WaitFor(child));
        _host.Step();
        // Stopped between frames 2 and 3. The stop itself does not step the waiter, or it would
        // log frame 2.
        _runner.StopCoroutine(child);
        _host.Step();
        Assert.Equal(new[] { "waiter resumes at 3" }, _runner.log);
    }

    [Fact]
    public void Waiting_for_a_finished_routine_goes_on_at_once()
    {
        var done = _runner.StartCoroutine(Frames("quick", 0));
        // The awaited routine is over before it is yielded, so the waiter runs to its end within
        // this call, without a host step.
        _runner.StartCoroutine(WaitFor(done));
        Assert.Equal(new[] { "quick ends at 1", "waiter resumes at 1" }, _runner.log);
    }

    [Fact]
    public void A_routine_that_ends_at_once_leaves_a_handle_that_touches_no_later_routine()
    {
        IEnumerator StartsAnother()
        {
            // Starts a routine while its own first step is still running, then ends. If the two
            // were mixed up, stopping the starter below would end "inner".
            _runner.StartCoroutine(Forever("inner"));
            yield break;
        }
        var quick = _runner.StartCoroutine(Frames("quick", 0));
        var starter = _runner.StartCoroutine(StartsAnother());
        var later = _runner.StartCoroutine(Forever("later"));
        _runner.StopCoroutine(quick);
        _runner.StopCoroutine(starter);
        _host.Step(2);

        // Neither stop reached a routine started after it, and the routines keep their start order.
        Assert.Equal(new[] { "quick ends at 1", "inner", "later", "inner", "later", "inner", "later" }, _runner.log);
        Assert.True(quick.isDone && starter.isDone);
        Assert.False(later.isDone);
        Assert.NotSame(quick, later);
    }

    [Fact]
    public void A_routine_started_without_a_handle_runs_and_stops_as_any_other()
    {
        _runner.RunCoroutine(Frames("a", 2));
        _host.Step(2);
        // Started in the frame it ended in, the next routines may take its record; each still runs once a frame.
        var b = Forever("b");
        // No handle comes back, so the enumerator is kept to stop the routine by. Started in frame
        // 3, "b" and "c" log at once and in frames 4 and 5; after the stop only "c" logs, in frame
        // 6.
        _runner.RunCoroutine(b);
        _runner.RunCoroutine(Forever("c"));
        _host.Step(2);
        _runner.StopCoroutine(b);
        _host.Step();
        _runner.StopAllCoroutines();
        _host.Step();
        Assert.Equal(new[] { "a ends at 3", "b", "c", "b", "c", "b", "c", "c" }, _runner.log);
    }

    [Fact]
    public void A_routine_without_a_handle_stopped_while_waiting_for_another_is_forgotten_by_it()
    {
        var child = _runner.StartCoroutine(Frames("child", 3));
        var waiter = WaitFor(child);
        _runner.RunCoroutine(waiter);
        _host.Step();
        _runner.StopCoroutine(waiter);
        _host.Step();
        // This one may take the stopped waiter's record; the child's end must not step it early.
        IEnumerator Later()
        {
            // Started in frame 3, so half a second ends in frame 33. A wake-up by the child's end
            // would log frame 4 instead.
            yield return new WaitForSeconds(0.5f);
            _runner.log.Add($"later resumes at {Time.frameCount}");
        }
        _runner.RunCoroutine(Later());
        _host.Step(40);
        Assert.Equal(new[] { "child ends at 4", "later resumes at 33" }, _runner.log);
    }

    /// <summary>Waits the given frames, then yields a nested enumerator once and ends; started again as new each time.</summary>
    private sealed class Reusable : IEnumerator
    {
        private readonly Reusable? _inner;
        private int _frames, _step;

        /// <summary>
        /// The inner one is built without nesting, which ends the recursion after one level.
        /// </summary>
        public Reusable(bool nests = true) => _inner = nests ? new Reusable(nests: false) : null;

        /// <summary>
        /// Rewinds and returns the same object, where an iterator method would allocate a new
        /// enumerator for each call. Call it only when the previous run has ended, as it would
        /// rewind a running one.
        /// </summary>
        public Reusable Again(int frames)
        {
            _frames = frames;
            _step = 0;
            return this;
        }

        /// <summary>
        /// Once the waited frames are over, reading this also rewinds the inner enumerator.
        /// </summary>
        public object? Current => _step <= _frames ? null : _inner?.Again(0);
        /// <summary>
        /// After Again(3), moves 1 to 3 give null, move 4 gives the inner enumerator and move 5
        /// returns false. The inner one waits 0 frames and returns false at its first move, so an
        /// outer Again(0) finishes within the starting call.
        /// </summary>
        public bool MoveNext() => ++_step <= _frames + (_inner != null ? 1 : 0);
        public void Reset() => _step = 0;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Starting_routines_allocates_nothing_of_the_engine(bool overFrames)
    {
        // Ended within the first step (the handle then is the shared finished one), or run over three
        // frames started without a handle, several at a time.
        var routines = new[] { new Reusable(), new Reusable(), new Reusable(), new Reusable(), new Reusable() };
        // Takes the five enumerators in turn. One started with Again(3) ends three host steps
        // later, before its turn comes round after five, so none is rewound while it runs.
        void Frame(int i)
        {
            var routine = routines[i % routines.Length];
            if (overFrames) _runner.RunCoroutine(routine.Again(3));
            else Assert.True(_runner.StartCoroutine(routine.Again(0)).isDone);
            _host.Step();
        }
        // Twenty frames go first, so that what is allocated only once at the beginning is not
        // measured.
        for (int i = 0; i < 20; i++) Frame(i);
        Assert.Equal(0, AllocationProbe.QuietestWindow(Frame));
    }

    private sealed class Completer : Behaviour
    {
        public AsyncOperation? op;
        public int atFrame;

        protected internal override void Update()
        {
            // Equality with one frame number completes the operation just once. The field op must
            // be set before that frame.
            if (Time.frameCount == atFrame) ((TestOperation)op!).CompleteNow();
        }
    }

    [Fact]
    public void An_async_operation_resumes_the_routine_on_the_frame_after_it_is_done()
    {
        var op = new TestOperation();
        var completer = new GameObject("c").AddComponent<Completer>();
        completer.op = op;
        completer.atFrame = 4;
        _runner.StartCoroutine(WaitOnce(op));
        _host.Step(10);
        // Started in frame 1, completed in the Update of frame 4 and resumed in frame 5, which is
        // 5 - 1 = 4 frames later.
        Assert.Equal(new[] { "start", "resume+4" }, _runner.log);
    }

    /// <summary>
    /// Logs before it yields, so one entry comes from the starting call and one from each frame
    /// after it.
    /// </summary>
    private IEnumerator Forever(string name)
    {
        while (true)
        {
            _runner.log.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void Stopping_by_handle_by_enumerator_and_all_at_once()
    {
        var a = _runner.StartCoroutine(Forever("a"));
        var bRoutine = Forever("b");
        _runner.StartCoroutine(bRoutine);
        _runner.StartCoroutine(Forever("c"));
        _runner.StopCoroutine(a);
        // Finds the routine by the enumerator object it was started with; another Forever("b")
        // would be a different object.
        _runner.StopCoroutine(bRoutine);
        _host.Step();
        Assert.Equal(new[] { "a", "b", "c", "c" }, _runner.log);
        _runner.StopAllCoroutines();
        _host.Step();
        Assert.Equal(4, _runner.log.Count);
        Assert.True(a.isDone);
    }

    [Fact]
    public void A_routine_can_stop_itself_from_inside_its_step()
    {
        Coroutine? self = null;
        IEnumerator StopSelf()
        {
            // Lets StartCoroutine return first: self is still null during the first step, which
            // runs inside that call.
            yield return null;
            // The stop does not cut the current step short. The code runs on to the next yield and
            // is not resumed from there.
            _runner.StopCoroutine(self);
            _runner.log.Add("after stop");
            yield return null;
            _runner.log.Add("never");
        }
        self = _runner.StartCoroutine(StopSelf());
        _host.Step(3);
        Assert.Equal(new[] { "after stop" }, _runner.log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_disabling_the_behaviour_does_not()
    {
        _runner.StartCoroutine(Forever("x"));
        _runner.enabled = false;
        _host.Step();
        Assert.Equal(2, _runner.log.Count);

        _runner.gameObject.SetActive(false);
        // Active again before the step, so the unchanged count shows the routine was ended and not
        // merely paused.
        _runner.gameObject.SetActive(true);
        _host.Step();
        Assert.Equal(2, _runner.log.Count);
    }

    [Fact]
    public void Destroying_the_behaviour_stops_its_routines()
    {
        var other = new GameObject("o").AddComponent<Runner>();
        IEnumerator Tick()
        {
            while (true)
            {
                // Logs to the runner that survives, as the one this routine runs on is destroyed.
                _runner.log.Add("tick");
                yield return null;
            }
        }
        other.StartCoroutine(Tick());
        Object.Destroy(other);
        _host.Step(3);
        Assert.Equal(2, _runner.log.Count); // the first step, then frame 2's step before the destruction point
    }

    [Fact]
    public void An_exception_ends_only_that_routine_and_releases_its_waiters()
    {
        IEnumerator Failing()
        {
            yield return null;
            // Thrown in frame 2. The waiter is released in that same frame, and the unrelated
            // routine still reaches its end in frame 4.
            throw new InvalidOperationException("routine broke");
        }
        var failing = _runner.StartCoroutine(Failing());
        _runner.StartCoroutine(WaitFor(failing));
        _runner.StartCoroutine(Frames("other", 3));
        _host.Step(4);
        Assert.Equal(new[] { "waiter resumes at 2", "other ends at 4" }, _runner.log);
        Assert.True(_host.WasLogged("routine broke", LogType.Exception));
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        _runner.gameObject.SetActive(false);
        // The refused start still returns a handle, already done, and the enumerator is not
        // stepped even once.
        var handle = _runner.StartCoroutine(Forever("x"));
        Assert.True(handle.isDone);
        Assert.Empty(_runner.log);
        Assert.True(_host.WasLogged("Coroutine couldn't be started because the game object 'runner' is inactive!", LogType.Error));
    }

    [Fact]
    public void Routines_resume_in_the_order_they_were_started()
    {
        _runner.StartCoroutine(Forever("first"));
        _runner.StartCoroutine(Forever("second"));
        // Drops the lines of the first steps, which follow the order of the calls anyway, leaving
        // only what the frames produce.
        _runner.log.Clear();
        _host.Step(2);
        Assert.Equal(new[] { "first", "second", "first", "second" }, _runner.log);
    }
}

/// <summary>An operation a test completes by hand.</summary>
internal sealed class TestOperation : AsyncOperation
{
    public void CompleteNow() => Complete();
}
