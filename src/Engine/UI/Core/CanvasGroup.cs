namespace Engine.UI;

/// <summary>
/// Settings shared by everything under an object: <see cref="alpha"/> multiplies the opacity of
/// every graphic below, <see cref="interactable"/> false disables every selectable below, and
/// <see cref="blocksRaycasts"/> false lets pointers pass through every graphic below. Groups
/// multiply and combine up the hierarchy until one with <see cref="ignoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, ICanvasRaycastFilter
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    /// <summary>Opacity multiplier in [0, 1].</summary>
    public float alpha
    {
        get => _alpha;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (_alpha == v) return;
            _alpha = v;
        }
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            NotifyBelow();
        }
    }

    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            NotifyBelow();
        }
    }

    /// <summary>A group lets a pointer through to the graphics below it only when it blocks raycasts.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => _blocksRaycasts;

    protected internal override void OnEnable() => NotifyBelow();

    protected internal override void OnDisable() => NotifyBelow();

    protected internal override void OnTransformParentChanged() => NotifyBelow();

    /// <summary>The product of the alphas of the enabled groups on <paramref name="t"/> and above it.</summary>
    public static float GetEffectiveAlpha(Transform t)
    {
        float a = 1f;
        for (var p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            a *= g._alpha;
            if (g._ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when an enabled group on <paramref name="t"/> or above it (up to one that ignores its parents) is not interactable.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            if (!g._interactable) return false;
            if (g._ignoreParentGroups) break;
        }
        return true;
    }

    private void NotifyBelow()
    {
        if (IsDestroyed) return;
        Notify(transform);
    }

    private static void Notify(Transform t)
    {
        var comps = t.gameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIBehaviour ui && !ui.IsDestroyed) ui.OnCanvasGroupChanged();
        for (int i = 0; i < t.childCount; i++) Notify(t.GetChild(i));
    }
}
