namespace Engine.EventSystems;

/// <summary>Data every event carries; a receiver may mark it used.</summary>
public class BaseEventData
{
    public bool used { get; private set; }

    /// <summary>The object selected when the event was raised (keyboard focus: input fields).</summary>
    public GameObject? selectedObject { get; set; }

    public void Use() => used = true;

    public void Reset() => used = false;
}
