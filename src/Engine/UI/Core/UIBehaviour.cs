namespace Engine.UI;

/// <summary>
/// Base of the interface components. Besides the behaviour life cycle they hear about changes to
/// their rectangle, their parent, the canvas groups above them and the canvas they belong to, so
/// they can mark themselves for rebuilding.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The rect transform of the object (null when the object has a plain transform).</summary>
    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>True when the component takes part in the interface now (enabled on an active object).</summary>
    public virtual bool IsActive() => isActiveAndEnabled;

    /// <summary>The object's rectangle changed size or pivot.</summary>
    protected internal virtual void OnRectTransformDimensionsChange() { }

    /// <summary>The object was moved under another parent.</summary>
    protected internal virtual void OnTransformParentChanged() { }

    /// <summary>A canvas group on the object or above it changed.</summary>
    protected internal virtual void OnCanvasGroupChanged() { }
}
