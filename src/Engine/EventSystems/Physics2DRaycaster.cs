namespace Engine.EventSystems;

/// <summary>
/// Lets pointer events reach 2D colliders seen through the camera on this object: the camera's ray
/// through the pointer picks every collider whose plane it crosses inside the shape, among the layers
/// the camera draws and takes events on (culling mask ∩ event mask ∩ <see cref="eventMask"/>). Hits are
/// ranked by the sorting layer and order of the renderer on the hit object (higher first), then by
/// distance along the ray; they always come after interface hits.
/// </summary>
public sealed class Physics2DRaycaster : BaseRaycaster
{
    private readonly List<RaycastHit2D> _hits = new();

    [SerializeField] private LayerMask _eventMask = LayerMask.everything;

    /// <summary>Further limits the layers this raycaster picks; every layer by default.</summary>
    public LayerMask eventMask
    {
        get => _eventMask;
        set => _eventMask = value;
    }

    /// <summary>The layers actually picked: the camera's culling and event masks and <see cref="eventMask"/> together.</summary>
    public int finalEventMask => eventCamera is { } cam ? cam.cullingMask & cam.eventMask & _eventMask.value : 0;

    public override Camera? eventCamera => gameObject.GetComponent<Camera>();

    internal override bool hitsWorld => true;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var cam = eventCamera;
        if (cam == null || !cam.isActiveAndEnabled) return;
        var position = eventData.position;
        if (!cam.pixelRect.Contains(position)) return;

        var ray = cam.ScreenPointToRay(new Vector3(position, 0f));
        float along = Vector3.Dot(ray.direction, cam.transform.forward);
        float distance = along > 1e-6f ? (cam.farClipPlane - cam.nearClipPlane) / along : float.PositiveInfinity;
        Physics2D.CollectRayIntersections(ray, distance, finalEventMask, _hits);

        int index = resultAppendList.Count;
        foreach (var hit in _hits)
        {
            var go = hit.collider!.gameObject;
            var renderer = go.GetComponent<Renderer>();
            resultAppendList.Add(new RaycastResult
            {
                gameObject = go,
                module = this,
                eventCamera = cam,
                distance = hit.distance,
                index = index++,
                sortingLayer = renderer?.sortingLayerID ?? 0,
                sortingOrder = renderer?.sortingOrder ?? 0,
                worldPosition = ray.GetPoint(hit.distance),
                screenPosition = position,
            });
        }
        _hits.Clear();
    }
}
