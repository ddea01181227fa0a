namespace Engine.EventSystems;

/// <summary>Delivers one kind of event to one receiver (see <see cref="ExecuteEvents"/>).</summary>
public delegate void EventFunction<in T>(T handler, BaseEventData eventData);
