/*
 * Checks which trigger messages colliders get as they meet, stay together and part. Logged puts a
 * TriggerLog on a collider's object, and the loggers write into one shared list. Step empties that
 * list, runs one contact pass through TriggerContacts.Step and returns the lines, so a test moves
 * or switches objects and then compares the next pass. The frame test drives the host instead, to
 * see where in the frame the pass runs.
 */
namespace Engine.Tests.Physics2D;

public sealed class TriggerContactTests : IDisposable
{
    private readonly ColliderWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Writes every trigger message its object hears, as "object: message other".</summary>
    private sealed class TriggerLog : Behaviour
    {
        /// <summary>
        /// Static so that lines from different objects land in one list, and the order between them
        /// can be compared.
        /// </summary>
        public static readonly List<string> Lines = new();

        private void OnTriggerEnter2D(Collider2D other) => Lines.Add($"{name}: enter {other.name}");
        private void OnTriggerStay2D(Collider2D other) => Lines.Add($"{name}: stay {other.name}");
        private void OnTriggerExit2D(Collider2D other) => Lines.Add($"{name}: exit {other.name}");
    }

    /// <summary>
    /// Hands back the same collider so it can wrap the builders. Colliders without a logger still
    /// take part in contacts, but leave no lines.
    /// </summary>
    private static T Logged<T>(T c) where T : Collider2D
    {
        c.gameObject.AddComponent<TriggerLog>();
        return c;
    }

    private static List<string> Step()
    {
        TriggerLog.Lines.Clear();
        TriggerContacts.Step();
        // A copy, because the next call clears the shared list and would empty a result the test
        // still holds.
        return new List<string>(TriggerLog.Lines);
    }

    [Fact]
    public void Enter_once_stay_while_overlapping_exit_once_when_apart()
    {
        var zone = Logged(ColliderWorld.Box(0f, 0f, 2f, 2f, name: "zone"));
        zone.isTrigger = true;
        var card = Logged(ColliderWorld.Body(ColliderWorld.Circle(5f, 0f, 0.5f, name: "card")));

        Assert.Empty(Step());
        // The zone ends at x = 1. The circle's left edge is at 0.9 here, which overlaps, and at
        // 1.1 once it moves to 1.6, which does not.
        card.transform.position = new Vector3(1.4f, 0f, 0f);
        Assert.Equal(new[] { "zone: enter card", "card: enter zone" }, Step());
        Assert.Equal(new[] { "zone: stay card", "card: stay zone" }, Step());
        card.transform.position = new Vector3(0.5f, 0.5f, 0f);
        Assert.Equal(new[] { "zone: stay card", "card: stay zone" }, Step());
        card.transform.position = new Vector3(1.6f, 0f, 0f);
        Assert.Equal(new[] { "zone: exit card", "card: exit zone" }, Step());
        Assert.Empty(Step());
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(RigidbodyType2D.Static, false)]
    [InlineData(RigidbodyType2D.Kinematic, true)]
    [InlineData(RigidbodyType2D.Dynamic, true)]
    public void A_contact_needs_a_moving_body_on_one_side(RigidbodyType2D? body, bool contact)
    {
        var zone = Logged(ColliderWorld.Box(0f, 0f, name: "zone"));
        zone.isTrigger = true;
        var other = ColliderWorld.Box(0.5f, 0f, name: "other");
        // Null stands for no body at all. The boxes overlap in every case, so the body type alone
        // decides.
        if (body is { } type) ColliderWorld.Body(other, type);
        Assert.Equal(contact, Step().Contains("zone: enter other"));
    }

    [Fact]
    public void Solid_pairs_and_colliders_of_one_body_make_no_contact()
    {
        // These two overlap and both have bodies, but neither is a trigger.
        Logged(ColliderWorld.Body(ColliderWorld.Box(0f, 0f, name: "a")));
        Logged(ColliderWorld.Body(ColliderWorld.Box(0.5f, 0f, name: "b")));
        var parent = ColliderWorld.Body(ColliderWorld.Box(5f, 0f, name: "body"));
        var child = ColliderWorld.Box(5f, 0f, name: "part");
        child.isTrigger = true;
        // Keeps the world position, so the part still overlaps its parent. It has no body of its
        // own and counts towards the parent's, which is why this trigger makes no contact.
        child.transform.SetParent(parent.transform);
        Logged(child);
        Assert.Empty(Step());
    }

    [Fact]
    public void The_bodys_object_hears_the_contacts_of_the_colliders_below_it()
    {
        var zone = ColliderWorld.Box(0f, 0f, name: "zone");
        zone.isTrigger = true;
        var body = new GameObject("body");
        body.AddComponent<Rigidbody2D>();
        // The logger sits on the body's object, which has no collider itself, so the message must
        // travel up from the part.
        body.AddComponent<TriggerLog>();
        var part = ColliderWorld.Box(0f, 0f, name: "part");
        part.transform.SetParent(body.transform);
        Assert.Equal(new[] { "body: enter zone" }, Step());
    }

    [Fact]
    public void Disabling_deactivating_or_destroying_a_side_ends_the_contact_once()
    {
        var zone = Logged(ColliderWorld.Box(0f, 0f, 4f, 4f, name: "zone"));
        zone.isTrigger = true;
        var a = Logged(ColliderWorld.Body(ColliderWorld.Box(0f, 0f, name: "a")));
        var b = Logged(ColliderWorld.Body(ColliderWorld.Box(0f, 0f, name: "b")));
        var c = Logged(ColliderWorld.Body(ColliderWorld.Box(0f, 0f, name: "c")));
        // Opens the three contacts with the zone, whose enter lines are not checked here. Without
        // this pass there would be nothing to exit.
        Step();

        a.enabled = false;
        b.gameObject.SetActive(false);
        Object.DestroyImmediate(c.gameObject);
        var lines = Step();
        // Disabling only the collider leaves a's object active, so a hears its own exit. The
        // inactive b and the destroyed c hear nothing, but the zone is told about both.
        Assert.Equal(new[] { "zone: exit a", "a: exit zone", "zone: exit b", "zone: exit c" }, lines);
        Assert.Empty(Step());

        // The old contact has ended, so overlapping again begins with enter, not stay.
        a.enabled = true;
        Assert.Equal(new[] { "zone: enter a", "a: enter zone" }, Step());
    }

    /// <summary>
    /// Sets the position from target in each Update, so the test decides where the card is in the
    /// next frame.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 target;
        protected internal override void Update() => transform.position = target;
    }

    [Fact]
    public void Contacts_are_evaluated_each_frame_after_update()
    {
        var zone = Logged(ColliderWorld.Box(0f, 0f, name: "zone"));
        zone.isTrigger = true;
        var card = ColliderWorld.Body(ColliderWorld.Box(5f, 0f, name: "card"));
        var mover = card.gameObject.AddComponent<Mover>();
        // Set before the first frame, because the default target is the origin and would put the
        // card into the zone at once.
        mover.target = new Vector3(5f, 0f, 0f);
        _world.host.Step();
        TriggerLog.Lines.Clear();

        // Moved in Update, the card is in the zone in the same frame.
        mover.target = Vector3.Zero;
        _world.host.Step();
        Assert.Equal(new[] { "zone: enter card" }, TriggerLog.Lines);
        _world.host.Step(3);
        // The list is not cleared between these frames, so one enter and three stays show exactly
        // one contact pass per frame.
        Assert.Equal(new[] { "zone: enter card", "zone: stay card", "zone: stay card", "zone: stay card" }, TriggerLog.Lines);
        mover.target = new Vector3(5f, 0f, 0f);
        _world.host.Step();
        Assert.Equal("zone: exit card", TriggerLog.Lines[^1]);
    }

    [Fact]
    public void Two_triggers_meet_once()
    {
        var a = Logged(ColliderWorld.Body(ColliderWorld.Box(0f, 0f, name: "a")));
        var b = Logged(ColliderWorld.Box(0.5f, 0f, name: "b"));
        a.isTrigger = true;
        b.isTrigger = true;
        // Either side could report the pair as a trigger, yet each object hears a single enter.
        Assert.Equal(new[] { "a: enter b", "b: enter a" }, Step());
    }
}
