namespace Kivworks;

/// <summary>Changes the character spacing of the world text on its object, clamped to the ends; without a text it does nothing and reads 1.</summary>
public class TextTweenSpacing : TextMeshTween
{
    protected override float Read(TextMesh text) => text.characterSpacing;

    protected override void Write(TextMesh text, float v) => text.characterSpacing = v;

    public static TextTweenSpacing? Begin(GameObject go, float duration, float spacing) => Begin<TextTweenSpacing>(go, duration, spacing, false);
}
