namespace Engine.EventSystems;

/// <summary>Marker of every event receiver. A component receives an event by implementing its interface;
/// the event system finds the receiver on the hit object or its parents.</summary>
public interface IEventSystemHandler
{
}
