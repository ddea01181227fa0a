/*
 * Reuses line objects through cacheLines, where a line's own active flag is the only record of
 * whether it is taken. DrawByPoints asks FreeLine for one line per segment and sets its look and
 * two ends; it hides nothing itself, so without a Clean first the new segments add to those
 * already shown.
 */
namespace Kivworks;

/// <summary>
/// Draws segments with line renderers kept under <see cref="parent"/>: each segment takes the first
/// hidden line or a new copy of <see cref="lineInstance"/>, and <see cref="Clean"/> hides them all
/// for the next drawing.
/// </summary>
public class DrawLine : BaseObject
{
    public GameObject? lineInstance;
    public Transform? parent;
    public Material? material;
    public bool useWorldSpace;
    public float thick = 0.1f;
    public string sortLayerName = "Default";
    public int sortOrder;
    public List<LineRenderer> cacheLines = new();

    private readonly Vector3[] ends = new Vector3[2];

    protected override void OnAwake()
    {
        base.OnAwake();
        cacheLines.Clear();
        // Passing true collects inactive lines too, which are the ones FreeLine can hand out;
        // active ones count as taken until Clean.
        if (parent != null) cacheLines.AddRange(parent.gameObject.GetComponentsInChildren<LineRenderer>(true));
    }

    public void DrawByPoints(IList<DrawLineVO> segments)
    {
        foreach (var segment in segments)
        {
            var line = FreeLine();
            if (line == null) return;
            line.useWorldSpace = useWorldSpace;
            line.sortingLayerName = sortLayerName;
            line.sortingOrder = sortOrder;
            if (material != null) line.sharedMaterial = material;
            line.startWidth = line.endWidth = thick;
            line.startColor = line.endColor = segment.color;
            ends[0] = segment.from;
            ends[1] = segment.to;
            line.positionCount = 2;
            line.SetPositions(ends);
        }
    }

    /// <summary>Hides every line for reuse (outside play, removes them).</summary>
    public void Clean()
    {
        if (!Application.isPlaying)
        {
            if (parent != null) KivTool.CleanChildren(parent);
            cacheLines.Clear();
            return;
        }
        foreach (var line in cacheLines)
            if (line) line.gameObject.SetActive(false);
    }

    /// <summary>
    /// With two hidden lines and three segments, the first two calls reuse a line and the third
    /// makes one, so the pool grows to three.
    /// </summary>
    private LineRenderer? FreeLine()
    {
        foreach (var line in cacheLines)
        {
            // Tests activeSelf because activeInHierarchy is false for each line under an inactive
            // parent, which would let the same line be taken again for the next segment.
            if (!line || line.gameObject.activeSelf) continue;
            line.gameObject.SetActive(true);
            return line;
        }
        var owner = parent ?? transform;
        var copy = lineInstance != null ? KivTool.Instance(lineInstance, owner) : NewLineObject(owner);
        copy.SetActive(true);
        var made = copy.GetComponent<LineRenderer>() ?? copy.AddComponent<LineRenderer>();
        cacheLines.Add(made);
        return made;
    }

    private static GameObject NewLineObject(Transform owner)
    {
        var go = new GameObject("Line");
        go.transform.SetParent(owner, false);
        return go;
    }
}
