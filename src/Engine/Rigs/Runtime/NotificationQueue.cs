namespace Engine.Rigs;

/// <summary>
/// Notifications waiting to be delivered. The state changes first and tells its listeners after, so
/// a listener that starts another animation (which queues more notifications) never sees the state
/// half-updated; nested deliveries join the running one.
/// </summary>
internal sealed class NotificationQueue
{
    private readonly List<Item> _items = new();
    private int _delivering;
    private bool _draining;

    public void Add(NotificationKind kind, TrackEntry entry, SkeletonEvent? e = null) => _items.Add(new Item(kind, entry, e));

    /// <summary>Forgets undelivered completions and event keys of an entry that has been replaced: it reports only its ending now.</summary>
    public void DropPlayNotifications(TrackEntry entry)
    {
        for (int i = _draining ? _delivering + 1 : 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.entry == entry && item.kind is NotificationKind.Complete or NotificationKind.Event)
                _items[i] = item with { kind = NotificationKind.None };
        }
    }

    public void Drain(AnimationState state)
    {
        if (_draining) return;
        _draining = true;
        try
        {
            for (_delivering = 0; _delivering < _items.Count; _delivering++)
            {
                var item = _items[_delivering];
                if (item.kind == NotificationKind.None) continue;
                Deliver(state, item);
            }
        }
        finally
        {
            _items.Clear();
            _delivering = 0;
            _draining = false;
        }
    }

    private static void Deliver(AnimationState state, Item item)
    {
        // A failing listener is logged and does not keep the others from hearing.
        try { item.entry.Raise(item.kind, item.e); }
        catch (Exception ex) { Debug.LogException(ex); }
        try { state.Raise(item.kind, item.entry, item.e); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    private readonly record struct Item(NotificationKind kind, TrackEntry entry, SkeletonEvent? e);
}
