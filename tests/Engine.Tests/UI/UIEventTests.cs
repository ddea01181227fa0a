/*
 * Pins down how an event stores and calls its two kinds of listener: persistent ones, bound by
 * target and method name, and run-time ones, which are plain delegates. Many tests bind methods of
 * a Receiver, invoke the event and compare the receiver's calls list, which shows the order and
 * the arguments. Failures inside a listener do not reach the caller of Invoke but go to the host's
 * log, which the tests read through Errors().
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UIEventTests : UIWorld
{
    /// <summary>
    /// A target whose methods each leave a distinct entry in calls, so a test can tell which one
    /// ran and with what argument. Counted returns a value, Hidden is private and Boom throws, to
    /// cover those binding cases.
    /// </summary>
    public sealed class Receiver : Behaviour
    {
        public readonly List<string> calls = new();

        public void Ping() => calls.Add("Ping");
        public void Take(float v) => calls.Add($"Take {v}");
        public void TakeInt(int v) => calls.Add($"Int {v}");
        public void TakeString(string s) => calls.Add($"String {s}");
        public void TakeBool(bool b) => calls.Add($"Bool {b}");
        public void TakeObject(GameObject? g) => calls.Add($"Object {g?.name ?? "none"}");
        public int Counted() { calls.Add("Counted"); return calls.Count; }
        private void Hidden() => calls.Add("Hidden");
        public void Boom() => throw new InvalidOperationException("boom");
    }

    private static Receiver NewReceiver(string name = "r") => new GameObject(name).AddComponent<Receiver>();

    [Fact]
    public void Template_bound_listeners_run_before_run_time_ones_each_in_the_order_added()
    {
        var r = NewReceiver();
        var e = new UIEvent<float>();
        // The two kinds are added in turn, so the expected order can only come from running all
        // persistent ones first. Ping takes no argument, so its void binding drops the 0.5.
        e.AddListener(v => r.calls.Add($"runtime1 {v}"));
        e.AddPersistentListener(r, nameof(Receiver.Take));
        e.AddListener(v => r.calls.Add($"runtime2 {v}"));
        e.AddVoidPersistentListener(r, nameof(Receiver.Ping));

        e.Invoke(0.5f);

        Assert.Equal(new[] { "Take 0.5", "Ping", "runtime1 0.5", "runtime2 0.5" }, r.calls);
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_template_bound_ones_and_their_count()
    {
        var r = NewReceiver();
        var e = new UIEvent();
        e.AddPersistentListener(r, nameof(Receiver.Ping));
        // Binding the same method twice keeps two entries, and both run.
        e.AddPersistentListener(r, nameof(Receiver.Ping));
        e.AddListener(() => r.calls.Add("runtime"));
        Assert.Equal(2, e.GetPersistentEventCount());
        Assert.Equal(1, e.GetRuntimeListenerCount());

        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal(2, e.GetPersistentEventCount());
        Assert.Equal(0, e.GetRuntimeListenerCount());
        Assert.Equal(new[] { "Ping", "Ping" }, r.calls);
    }

    [Fact]
    public void Run_time_listeners_never_count_as_template_bound()
    {
        var e = new UIEvent<int>();
        e.AddListener(_ => { });
        Assert.Equal(0, e.GetPersistentEventCount());
    }

    [Fact]
    public void RemoveListener_removes_one_entry_of_the_same_delegate()
    {
        int hits = 0;
        Action a = () => hits++;
        var e = new UIEvent();
        e.AddListener(a);
        e.AddListener(a);
        // The delegate was added twice, so one removal leaves one entry. Removing null does
        // nothing and must not throw.
        e.RemoveListener(a);
        e.RemoveListener(null);
        e.Invoke();
        Assert.Equal(1, hits);
    }

    /// <summary>
    /// Each case pairs a binding with the entry it should leave. The cast on null selects the
    /// object overload, since a bare null would fit the string one as well. "Hidden" is a literal
    /// because nameof cannot reach a private method from here, yet the binding still finds it. The
    /// int that Counted returns is dropped.
    /// </summary>
    public static TheoryData<Action<UIEvent<float>, Receiver, GameObject>, string> FixedArguments => new()
    {
        { (e, r, _) => e.AddPersistentListener(r, nameof(Receiver.TakeInt), 7), "Int 7" },
        { (e, r, _) => e.AddPersistentListener(r, nameof(Receiver.Take), 2.5f), "Take 2.5" },
        { (e, r, _) => e.AddPersistentListener(r, nameof(Receiver.TakeString), "hi"), "String hi" },
        { (e, r, _) => e.AddPersistentListener(r, nameof(Receiver.TakeBool), true), "Bool True" },
        { (e, r, g) => e.AddPersistentListener(r, nameof(Receiver.TakeObject), (Object)g), "Object arg" },
        { (e, r, _) => e.AddPersistentListener(r, nameof(Receiver.TakeObject), (Object?)null), "Object none" },
        { (e, r, _) => e.AddPersistentListener(r, nameof(Receiver.Ping)), "Ping" },
        { (e, r, _) => e.AddPersistentListener(r, nameof(Receiver.Counted)), "Counted" },
        { (e, r, _) => e.AddPersistentListener(r, "Hidden"), "Hidden" },
    };

    [Theory]
    [MemberData(nameof(FixedArguments))]
    public void A_template_bound_listener_gets_its_fixed_argument_instead_of_the_event_value(
        Action<UIEvent<float>, Receiver, GameObject> bind, string expected)
    {
        var r = NewReceiver();
        var arg = new GameObject("arg");
        var e = new UIEvent<float>();
        bind(e, r, arg);

        // No expected entry contains 99, so an event value that slipped through would show. The
        // second call proves that the fixed argument is still there after the first.
        e.Invoke(99f);
        e.Invoke(99f);

        Assert.Equal(new[] { expected, expected }, r.calls);
    }

    [Fact]
    public void A_missing_method_is_reported_once_and_the_other_listeners_still_run()
    {
        var r = NewReceiver();
        var e = new UIEvent();
        // Binding an unknown name does not throw. The error comes with the invocation, is logged
        // once for the two calls, and the entry still counts as persistent.
        e.AddPersistentListener(r, "NoSuchMethod");
        e.AddPersistentListener(r, nameof(Receiver.Ping));

        e.Invoke();
        e.Invoke();

        Assert.Equal(new[] { "Ping", "Ping" }, r.calls);
        Assert.Single(Errors(), x => x.message.Contains("NoSuchMethod"));
        Assert.Equal(2, e.GetPersistentEventCount());
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_does_not_stop_the_rest()
    {
        var r = NewReceiver();
        var e = new UIEvent();
        // One listener of each kind throws, and each is logged on its own, hence two errors.
        // "after" is added last, so it runs only if both failures were contained.
        e.AddPersistentListener(r, nameof(Receiver.Boom));
        e.AddListener(() => throw new InvalidOperationException("runtime boom"));
        e.AddListener(() => r.calls.Add("after"));

        e.Invoke();

        Assert.Equal(new[] { "after" }, r.calls);
        Assert.Equal(2, Errors().Count());
    }

    [Fact]
    public void A_destroyed_target_is_skipped_silently()
    {
        var r = NewReceiver();
        var e = new UIEvent();
        e.AddPersistentListener(r, nameof(Receiver.Ping));
        // Destroying the object leaves the C# instance readable, so its calls list can still be
        // checked. Unlike a missing method, a destroyed target logs no error.
        Object.DestroyImmediate(r.gameObject);

        e.Invoke();

        Assert.Empty(r.calls);
        Assert.Empty(Errors());
    }

    [Fact]
    public void Listeners_changed_during_an_invocation_take_effect_from_the_next_one()
    {
        var log = new List<string>();
        var e = new UIEvent();
        Action second = () => log.Add("second");
        // This listener changes the list while it is being invoked. The first call still works on
        // the listeners present at its start, so "second" runs and "added" does not.
        e.AddListener(() =>
        {
            log.Add("first");
            e.RemoveListener(second);
            e.AddListener(() => log.Add("added"));
        });
        e.AddListener(second);

        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, log);

        log.Clear();
        // The first listener adds yet another "added" here, but that one has to wait for a third
        // call, so only one appears.
        e.Invoke();
        Assert.Equal(new[] { "first", "added" }, log);
    }

    [Fact]
    public void Binding_without_a_target_or_name_is_refused()
    {
        var e = new UIEvent();
        Assert.Throws<ArgumentNullException>(() => e.AddPersistentListener(null!, "Ping"));
        // Assert.Throws wants the exact type, so an ArgumentNullException would not pass for the
        // empty name.
        Assert.Throws<ArgumentException>(() => e.AddPersistentListener(NewReceiver(), ""));
    }

    [Fact]
    public void Copying_a_hierarchy_points_its_template_bound_listeners_at_the_copy()
    {
        var template = new GameObject("template");
        var button = template.AddComponent<Button>();
        var inside = template.AddComponent<Receiver>();
        var outside = NewReceiver("outside");
        // One target lies inside the copied hierarchy and one outside it. Only the inner one has a
        // counterpart in the copy to be redirected to; the outer one keeps its target and its
        // argument 3.
        button.onClick.AddPersistentListener(inside, nameof(Receiver.Ping));
        button.onClick.AddPersistentListener(outside, nameof(Receiver.TakeInt), 3);
        button.onClick.AddListener(() => inside.calls.Add("runtime"));

        var copy = Object.Instantiate(template);
        var copiedButton = copy.GetComponent<Button>()!;
        var copiedReceiver = copy.GetComponent<Receiver>()!;
        copiedButton.onClick.Invoke();

        Assert.Equal(2, copiedButton.onClick.GetPersistentEventCount());
        Assert.Equal(0, copiedButton.onClick.GetRuntimeListenerCount());
        Assert.Same(copiedReceiver, copiedButton.onClick.GetPersistentTarget(0));
        Assert.Equal(new[] { "Ping" }, copiedReceiver.calls);
        Assert.Equal(new[] { "Int 3" }, outside.calls);
        // An empty list shows that the copy reaches neither the template's receiver nor its
        // run-time listener.
        Assert.Empty(inside.calls);

        // The template keeps its own bindings after being copied. The outside receiver is checked
        // before this call, which would give it a second entry.
        button.onClick.Invoke();
        Assert.Equal(new[] { "Ping", "runtime" }, inside.calls);
    }
}
