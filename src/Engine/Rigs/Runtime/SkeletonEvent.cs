namespace Engine.Rigs;

/// <summary>
/// An event key of an animation: fired through <see cref="AnimationState.Event"/> each time play
/// passes its time. One instance per key, made when the rig is loaded and reused on every firing.
/// Its text is the event's name.
/// </summary>
public sealed class SkeletonEvent
{
    public SkeletonEvent(EventData data, float time)
    {
        this.data = data;
        this.time = time;
        intValue = data.intValue;
        floatValue = data.floatValue;
        stringValue = data.stringValue;
    }

    public EventData data { get; }
    public string name => data.name;

    /// <summary>Time of the key within its animation, in seconds.</summary>
    public float time { get; }

    public int intValue { get; init; }
    public float floatValue { get; init; }
    public string stringValue { get; init; }

    public override string ToString() => data.name;
}
