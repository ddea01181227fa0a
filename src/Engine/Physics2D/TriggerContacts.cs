namespace Engine;

/// <summary>
/// Finds, once per frame, the pairs of colliders that overlap where at least one is a trigger and at
/// least one belongs to a simulated, non-static body (two colliders of the same body never pair), and
/// sends the pair's changes by method name: first every exit, then every enter, then every stay.
/// </summary>
internal static class TriggerContacts
{
    private const string EnterMessage = "OnTriggerEnter2D";
    private const string StayMessage = "OnTriggerStay2D";
    private const string ExitMessage = "OnTriggerExit2D";

    private static Dictionary<(long, long), (Collider2D a, Collider2D b)> _previous = new();
    private static Dictionary<(long, long), (Collider2D a, Collider2D b)> _current = new();
    private static readonly List<Collider2D> Snapshot = new();
    private static readonly List<(Collider2D a, Collider2D b)> Changes = new();

    /// <summary>Evaluates the contacts of this frame and sends their messages.</summary>
    internal static void Step()
    {
        FindPairs();
        Changes.Clear();
        foreach (var (key, pair) in _previous)
            if (!_current.ContainsKey(key)) Changes.Add(pair);
        foreach (var (a, b) in Changes) SendBoth(ExitMessage, a, b);

        Changes.Clear();
        foreach (var (key, pair) in _current)
            if (!_previous.ContainsKey(key)) Changes.Add(pair);
        foreach (var (a, b) in Changes) SendBoth(EnterMessage, a, b);

        Changes.Clear();
        foreach (var (key, pair) in _current)
            if (_previous.ContainsKey(key)) Changes.Add(pair);
        foreach (var (a, b) in Changes) SendBoth(StayMessage, a, b);

        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    internal static void Reset()
    {
        _previous.Clear();
        _current.Clear();
    }

    private static void FindPairs()
    {
        _current.Clear();
        Snapshot.Clear();
        Snapshot.AddRange(ColliderRegistry.Active);
        for (int i = 0; i < Snapshot.Count; i++)
        {
            var t = Snapshot[i];
            if (!t.isTrigger || !t.isActiveAndEnabled) continue;
            var tBody = t.attachedRigidbody;
            for (int j = 0; j < Snapshot.Count; j++)
            {
                var o = Snapshot[j];
                if (i == j || !o.isActiveAndEnabled) continue;
                // Two triggers meet once, from the one enabled first.
                if (o.isTrigger && j < i) continue;
                var oBody = o.attachedRigidbody;
                if (tBody != null && ReferenceEquals(tBody, oBody)) continue;
                if (!(tBody?.startsContacts ?? false) && !(oBody?.startsContacts ?? false)) continue;
                if (!t.worldShape.Overlaps(o.worldShape)) continue;
                var (a, b) = t.serial < o.serial ? (t, o) : (o, t);
                _current[(a.serial, b.serial)] = (a, b);
            }
        }
    }

    private static void SendBoth(string message, Collider2D a, Collider2D b)
    {
        Send(message, a, b);
        Send(message, b, a);
    }

    // The collider's own object hears about the other collider, and so does its body's object.
    private static void Send(string message, Collider2D self, Collider2D other)
    {
        var go = self.gameObject;
        if (go.IsDestroyed) return;
        go.SendMessage(message, other, SendMessageOptions.DontRequireReceiver);
        var body = self.attachedRigidbody;
        if (body != null && !body.IsDestroyed && body.gameObject != go)
            body.gameObject.SendMessage(message, other, SendMessageOptions.DontRequireReceiver);
    }
}
