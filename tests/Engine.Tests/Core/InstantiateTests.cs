/*
 * Checks what Object.Instantiate copies, redirects, shares or leaves alone, and when the copy
 * wakes. MakeTemplate builds a three-level hierarchy plus one unrelated object and fills a Holder
 * whose fields cover many kinds of data; several tests clone from it and compare the copy with the
 * template. Smaller behaviours cover cyclic data, delegates, wake-up timing and a Transform
 * subclass. xUnit builds a new instance per test, so a host exists and the static Journal is empty
 * before a test body runs, and the host is disposed afterwards.
 */
namespace Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public InstantiateTests() => Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Serializable]
    public class Settings
    {
        public string label = "";
        public int[] steps = Array.Empty<int>();
        public Settings? next;
        public Transform? anchor;
    }

    /// <summary>
    /// As a struct it is copied by value, so its target has to be rewritten inside the copied value
    /// itself, both in a plain field and in array elements.
    /// </summary>
    [Serializable]
    public struct Slot
    {
        public int index;
        public GameObject? target;
    }

    /// <summary>
    /// Has no [Serializable], so a field of this type is not carried over to a copy.
    /// </summary>
    public class NotSerializable
    {
        public int value;
    }

    private sealed class Holder : Behaviour
    {
        public GameObject? self;
        public Transform? child;
        public Holder? sibling;
        public GameObject? outside;
        public GameObject[] array = Array.Empty<GameObject>();
        public List<Transform> list = new();
        public Settings settings = new();
        public Settings? sharedA, sharedB;
        public Slot slot;
        public Slot[] slots = Array.Empty<Slot>();
        /// <summary>
        /// The initializer gives -1 and the template later holds 42, so a copy showing -1 proves
        /// that its own constructor's object was left in place.
        /// </summary>
        public NotSerializable plain = new() { value = -1 };
        public Vector3 offset;
        public Color tint;
        public string title = "";
        /// <summary>
        /// Private, but the attribute opts it in: the template's 7 must reach the copy, unlike the
        /// unmarked _private below, whose 8 must not.
        /// </summary>
        [SerializeField] private int _hidden;
        private int _private;
        /// <summary>
        /// Public fields would be copied, so these two show that both the engine's own attribute
        /// and the standard NonSerialized keep a field out.
        /// </summary>
        [NonSerializedField] public int runtimeOnly;
        [NonSerialized] public int systemRuntimeOnly;
        /// <summary>
        /// Readonly, so the copy keeps the empty list from its own initializer although the
        /// template's list holds 11.
        /// </summary>
        public readonly List<int> fixedList = new();

        public int hidden { get => _hidden; set => _hidden = value; }
        public int privateValue { get => _private; set => _private = value; }
    }

    /// <summary>
    /// Builds root &gt; child &gt; grandchild, with "outside" as a separate root. The references
    /// set here point partly into the hierarchy and partly to "outside", so a test can tell
    /// redirected references from kept ones.
    /// </summary>
    private static (GameObject root, Holder holder, GameObject child, GameObject outside) MakeTemplate()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root") { layer = 5, tag = "Player" };
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);
        child.transform.localScale = new Vector3(2, 2, 2);
        var grandchild = new GameObject("grandchild");
        grandchild.transform.SetParent(child.transform);
        // An inactive descendant must still be copied, and stay inactive.
        grandchild.SetActive(false);

        var h = root.AddComponent<Holder>();
        var sibling = child.AddComponent<Holder>();
        sibling.enabled = false;
        h.self = root;
        h.child = child.transform;
        h.sibling = sibling;
        h.outside = outside;
        // Mixes inside, outside and inside again, so the elements of one array need different
        // treatment.
        h.array = new[] { root, outside, grandchild };
        h.list = new List<Transform> { child.transform, outside.transform };
        h.settings = new Settings { label = "a", steps = new[] { 1, 2 }, anchor = child.transform, next = new Settings { label = "b", anchor = outside.transform } };
        // Two fields hold one object. The copy must again hold one object in both, not two equal
        // ones.
        h.sharedA = h.sharedB = new Settings { label = "shared" };
        h.slot = new Slot { index = 3, target = child };
        h.slots = new[] { new Slot { index = 1, target = root }, new Slot { index = 2, target = outside } };
        h.plain = new NotSerializable { value = 42 };
        h.offset = new Vector3(4, 5, 6);
        h.tint = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        h.title = "title";
        h.hidden = 7;
        h.privateValue = 8;
        h.runtimeOnly = 9;
        h.systemRuntimeOnly = 10;
        h.fixedList.Add(11);
        return (root, h, child, outside);
    }

    [Fact]
    public void The_copy_mirrors_the_hierarchy_with_its_names_flags_and_transforms()
    {
        var (root, _, _, _) = MakeTemplate();
        var copy = Object.Instantiate(root);

        // The suffix goes on the root of the copy; the descendants keep their names, which is why
        // Find("child") works below.
        Assert.Equal("root(Clone)", copy.name);
        Assert.Equal(5, copy.layer);
        Assert.Equal("Player", copy.tag);
        var child = copy.transform.Find("child")!;
        Assert.Equal(new Vector3(1, 2, 3), child.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), child.localScale);
        var grandchild = copy.transform.Find("child/grandchild")!;
        Assert.False(grandchild.gameObject.activeSelf);
        Assert.False(child.GetComponent<Holder>()!.enabled);
        Assert.Equal(root.scene, copy.scene);
        Assert.Null(copy.transform.parent);
    }

    [Fact]
    public void References_inside_the_hierarchy_follow_the_copy_and_others_are_kept()
    {
        var (root, template, child, outside) = MakeTemplate();
        var copy = Object.Instantiate(root).GetComponent<Holder>()!;
        var copyChild = copy.transform.Find("child")!;

        Assert.Same(copy.gameObject, copy.self);
        Assert.Same(copyChild, copy.child);
        Assert.Same(copyChild.GetComponent<Holder>(), copy.sibling);
        Assert.Same(outside, copy.outside);
        Assert.Equal(new object[] { copy.gameObject, outside, copyChild.Find("grandchild")!.gameObject }, copy.array);
        // The array itself must be new. If it were shared, redirecting its elements would also
        // change the template.
        Assert.NotSame(template.array, copy.array);
        Assert.Equal(new[] { copyChild, outside.transform }, copy.list);
        Assert.Same(copyChild.gameObject, copy.slot.target);
        Assert.Equal(3, copy.slot.index);
        Assert.Same(copy.gameObject, copy.slots[0].target);
        Assert.Same(outside, copy.slots[1].target);
        // The template must still point to its own child: redirecting writes to the copy, not back
        // to the source.
        Assert.Same(child, template.slot.target);
    }

    [Fact]
    public void Serializable_data_is_deep_copied_once_and_other_fields_are_left_to_the_copy()
    {
        var (root, template, _, outside) = MakeTemplate();
        var copy = Object.Instantiate(root).GetComponent<Holder>()!;

        Assert.NotSame(template.settings, copy.settings);
        Assert.Equal("a", copy.settings.label);
        Assert.Equal(new[] { 1, 2 }, copy.settings.steps);
        Assert.Same(copy.transform.Find("child"), copy.settings.anchor);
        Assert.Equal("b", copy.settings.next!.label);
        Assert.Same(outside.transform, copy.settings.next.anchor);
        Assert.Same(copy.sharedA, copy.sharedB);
        Assert.NotSame(template.sharedA, copy.sharedA);

        // Changes the copy to prove that no storage is shared: the template must still read 1, 2
        // and "a".
        copy.settings.steps[0] = 99;
        copy.settings.label = "changed";
        Assert.Equal(new[] { 1, 2 }, template.settings.steps);
        Assert.Equal("a", template.settings.label);

        Assert.Equal(new Vector3(4, 5, 6), copy.offset);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), copy.tint);
        Assert.Equal("title", copy.title);
        Assert.Equal(7, copy.hidden);
        // The template holds 8, 9 and 10 in these three fields, so the zeros are the defaults of a
        // freshly built Holder.
        Assert.Equal(0, copy.privateValue);
        Assert.Equal(0, copy.runtimeOnly);
        Assert.Equal(0, copy.systemRuntimeOnly);
        Assert.Empty(copy.fixedList);
        Assert.Equal(-1, copy.plain.value);
    }

    [Serializable]
    public class Loop
    {
        public Loop? other;
        public Loop[] all = Array.Empty<Loop>();
    }

    /// <summary>
    /// The shape field is declared with an abstract type, so the copy has to be made from the
    /// runtime type, here Circle.
    /// </summary>
    private sealed class LoopHolder : Behaviour
    {
        public Loop? loop;
        public Shape? shape;
    }

    [Serializable]
    public abstract class Shape
    {
        public GameObject? owner;
    }

    /// <summary>
    /// Carries no [Serializable] of its own, and that attribute is not inherited, yet a Circle held
    /// in a Shape field must be copied with its radius.
    /// </summary>
    public sealed class Circle : Shape
    {
        public float radius;
    }

    [Fact]
    public void Cycles_and_subclasses_of_serializable_data_are_copied_faithfully()
    {
        var go = new GameObject("g");
        var a = new Loop();
        var b = new Loop { other = a };
        // Closes the cycle a > b > a, and the array leads to both again. A copier that did not
        // remember the objects it had already copied would never finish here.
        a.other = b;
        a.all = new[] { a, b };
        var holder = go.AddComponent<LoopHolder>();
        holder.loop = a;
        holder.shape = new Circle { owner = go, radius = 2 };

        var copyHolder = Object.Instantiate(go).GetComponent<LoopHolder>()!;
        var circle = Assert.IsType<Circle>(copyHolder.shape);
        Assert.NotSame(holder.shape, circle);
        Assert.Equal(2, circle.radius);
        Assert.Same(copyHolder.gameObject, circle.owner);
        var copy = copyHolder.loop!;
        Assert.NotSame(a, copy);
        // Following the cycle twice must lead back to the same copied object, which shows that
        // each of the two nodes was copied once.
        Assert.Same(copy, copy.other!.other);
        Assert.Same(copy, copy.all[0]);
        Assert.Same(copy.other, copy.all[1]);
    }

    private sealed class Target : Behaviour
    {
        public int hits;

        public void Hit() => hits++;
    }

    private sealed class Listener : Behaviour
    {
        public Action? onClick;
        public List<Action> persistent = new();
    }

    /// <summary>
    /// Returns a delegate whose counter n lives in its closure. Neither n nor the list belongs to a
    /// GameObject, so a copied listener should go on using the same closure.
    /// </summary>
    private static Action CountInto(List<int> calls)
    {
        int n = 0;
        return () => calls.Add(++n);
    }

    [Fact]
    public void Listeners_bound_to_objects_of_the_hierarchy_call_the_copy()
    {
        var root = new GameObject("button");
        var target = root.AddComponent<Target>();
        var external = new GameObject("external").AddComponent<Target>();
        var listener = root.AddComponent<Listener>();
        listener.onClick = target.Hit;
        // Makes a multicast delegate with one target inside the hierarchy and one outside, so its
        // parts must be handled separately.
        listener.onClick += external.Hit;
        var captured = target;
        // Here the Target is reached through a closure object, not as the delegate's direct
        // target, so the copy needs a closure of its own that refers to the copied Target.
        listener.persistent.Add(() => captured.Hit());
        var outsideCalls = new List<int>();
        listener.persistent.Add(CountInto(outsideCalls));

        var copy = Object.Instantiate(root);
        var copyListener = copy.GetComponent<Listener>()!;
        copyListener.onClick!();
        copyListener.persistent[0]();
        // Calls the original, the copy and the original again. One shared counter yields 1, 2, 3;
        // a cloned closure would repeat a number.
        listener.persistent[1]();
        copyListener.persistent[1]();
        listener.persistent[1]();

        // One hit comes from onClick and one from the captured lambda. The external target gets
        // its single hit from the second part of onClick.
        Assert.Equal(2, copy.GetComponent<Target>()!.hits);
        Assert.Equal(0, target.hits);
        Assert.Equal(1, external.hits);
        // A lambda that captures nothing of the hierarchy keeps sharing its state with the code that made it.
        Assert.Equal(new[] { 1, 2, 3 }, outsideCalls);
    }

    /// <summary>
    /// Records in Awake what it can see at that moment, so the tests can check the state at wake-up
    /// and not just the final state.
    /// </summary>
    private sealed class Waker : Behaviour
    {
        public Transform? child;
        public string seen = "";

        protected internal override void Awake()
        {
            // Everything a woken copy looks at must already be copied and remapped.
            seen = $"{child?.gameObject.name}|{child?.IsChildOf(transform)}|{GetComponent<Target>() != null}|{transform.position.X}";
        }
    }

    [Fact]
    public void An_active_copy_wakes_during_Instantiate_once_it_is_complete_and_placed()
    {
        var root = new GameObject("root");
        // Inactive while it is built, so Awake waits until child is assigned and Target is added.
        // On an active object Awake would run inside AddComponent, with child still null.
        root.SetActive(false);
        var waker = root.AddComponent<Waker>();
        root.AddComponent<Target>();
        var child = new GameObject("kid");
        child.transform.SetParent(root.transform);
        waker.child = child.transform;
        root.SetActive(true);
        Assert.Equal("kid|True|True|0", waker.seen);

        var copy = Object.Instantiate(waker, new Vector3(7, 0, 0), Quaternion.Identity);
        // The 7 shows that the position was applied before Awake ran; setting it afterwards would
        // have left 0 in the text.
        Assert.Equal("kid|True|True|7", copy.seen);
    }

    [Fact]
    public void An_inactive_original_gives_an_inactive_copy_that_wakes_when_activated()
    {
        var root = new GameObject("r");
        root.SetActive(false);
        root.AddComponent<Recorder>();
        var copy = Object.Instantiate(root);
        // Covers both objects: neither adding the Recorder to an inactive object nor cloning that
        // object may write an event.
        Assert.Empty(Journal.Entries);
        Assert.False(copy.activeSelf);

        copy.SetActive(true);
        Assert.Equal(new[] { "r(Clone):Awake", "r(Clone):OnEnable" }, Journal.Entries);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_local_values_unless_world_values_are_asked_for()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var original = new GameObject("o");
        original.transform.position = new Vector3(1, 1, 0);

        // The local position (1, 1, 0) is kept, so under this parent the copy moves to (12, 2, 0)
        // in the world.
        var local = Object.Instantiate(original, parent.transform);
        Assert.Equal(new Vector3(1, 1, 0), local.transform.localPosition);
        Assert.Same(parent.transform, local.transform.parent);

        var world = Object.Instantiate(original, parent.transform, true);
        Assert.Equal(new Vector3(1, 1, 0), world.transform.position);
        // The world position is kept instead, so the local one is solved from the parent: (1 - 10)
        // / 2 = -4.5 and (1 - 0) / 2 = 0.5.
        Assert.Equal(new Vector3(-4.5f, 0.5f, 0), world.transform.localPosition);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_same_component_of_the_copy()
    {
        var (root, _, child, _) = MakeTemplate();
        var sibling = child.GetComponent<Holder>()!;
        // Cloning a component clones its GameObject. The new object gets no parent, though the
        // original sits under root, and the original stays where it was.
        var copy = Object.Instantiate(sibling);
        Assert.NotSame(sibling, copy);
        Assert.Equal("child(Clone)", copy.name);
        Assert.Null(copy.transform.parent);
        Assert.Same(root.transform, child.transform.parent);
    }

    [Fact]
    public void Instantiating_nothing_or_a_destroyed_object_is_an_error()
    {
        var go = new GameObject("gone");
        Object.DestroyImmediate(go);
        // Assert.Throws wants the exact type, so a derived ArgumentNullException would fail here,
        // for null as well as for a destroyed object.
        Assert.Throws<ArgumentException>(() => Object.Instantiate(go));
        Assert.Throws<ArgumentException>(() => Object.Instantiate<GameObject>(null!));
    }

    private sealed class PaddedTransform : Transform
    {
        public float padding;
    }

    [Fact]
    public void A_special_transform_is_copied_as_its_own_kind_with_its_values()
    {
        var root = new GameObject("panel");
        var t = root.AddComponent<PaddedTransform>();
        t.padding = 12;
        t.localPosition = new Vector3(3, 4, 0);
        var child = new GameObject("label");
        // Attached to the special transform, so the last assertion can check that the copied label
        // hangs under the copied PaddedTransform and not under a plain one.
        child.transform.SetParent(t, false);

        var copy = Object.Instantiate(root);
        var copied = Assert.IsType<PaddedTransform>(copy.transform);
        Assert.Equal(12, copied.padding);
        Assert.Equal(new Vector3(3, 4, 0), copied.localPosition);
        Assert.Same(copied, copy.transform.Find("label")!.parent);
    }
}
