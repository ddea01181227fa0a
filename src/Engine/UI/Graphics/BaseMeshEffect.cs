namespace Engine.UI;

/// <summary>
/// Base of mesh modifiers: finds the graphic on its object and has it rebuilt whenever the effect
/// is enabled, disabled or destroyed, so the effect is applied or removed.
/// </summary>
public abstract class BaseMeshEffect : UIBehaviour, IMeshModifier
{
    private Graphic? _graphic;

    /// <summary>The graphic on the same object, or null.</summary>
    protected Graphic? graphic => _graphic ??= GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vh);

    protected internal override void OnEnable() => graphic?.SetVerticesDirty();

    protected internal override void OnDisable() => graphic?.SetVerticesDirty();

    protected internal override void OnDestroy() => graphic?.SetVerticesDirty();
}
