namespace Kivworks;

/// <summary>Changes the strength of a curved-text effect (set on the tween) over time; the blend is not clamped.</summary>
public class TweenCurveText : KivTweener
{
    public float from;
    public float to = 1f;

    /// <summary>The curved-text effect on a UI text whose strength this tween drives.</summary>
    public CurveAnimText? curveEffect;

    /// <summary>The effect's strength; 0 without an effect.</summary>
    public float value
    {
        get => curveEffect != null ? curveEffect.strength : 0f;
        set
        {
            if (curveEffect == null) return;
            curveEffect.strength = value;
            // The effect bends the text's mesh when it is built: ask for a rebuild with the new strength.
            curveEffect.GetComponent<Engine.UI.Graphic>()?.SetVerticesDirty();
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
