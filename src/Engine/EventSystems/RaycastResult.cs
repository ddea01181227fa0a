namespace Engine.EventSystems;

/// <summary>One hit of a pointer ray: an interface graphic or a 2D collider.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;

    /// <summary>The raycaster that found the hit; the event system fills it in when a raycaster leaves it empty.</summary>
    public BaseRaycaster? module;

    /// <summary>The camera of a collider hit or of a camera-space canvas; null for an overlay canvas.</summary>
    public Camera? eventCamera;

    public float distance;
    public int index;
    public int depth;
    public int sortingLayer;
    public int sortingOrder;
    public Vector3 worldPosition;
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject is not null && !gameObject.IsDestroyed;

    public void Clear() => this = default;
}
