using Engine.UI;
using UIText = Engine.UI.Text;

namespace Kivworks;

/// <summary>
/// Letter spacing for an interface text: every character is moved along its line by
/// <see cref="spacing"/> hundredths of the font size per character before it, and each line is
/// shifted back by its alignment (none for left, half for centred, all for right alignment) so it
/// stays where its alignment puts it. Lines are the text's own line breaks.
/// </summary>
public class TextSpacing : BaseMeshEffect
{
    private const int VerticesPerCharacter = 4;

    [SerializeField] private float _spacing;

    public float spacing
    {
        get => _spacing;
        set
        {
            if (_spacing == value) return;
            _spacing = value;
            graphic?.SetVerticesDirty();
        }
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        if (GetComponent<UIText>() is not { } text)
        {
            Debug.LogWarning("LetterSpacing: Missing Text component");
            return;
        }
        var glyphs = text.layout.glyphs;
        if (glyphs.Length == 0) return;
        float step = _spacing * text.fontSize / 100f;
        float alignment = AlignmentFactor(text.alignment);
        var source = text.text;

        // Glyphs follow the text in order, so each line's glyphs are a run; line breaks are not glyphs.
        int scanned = 0, breaks = 0;
        int LineOf(int sourceIndex)
        {
            for (; scanned < sourceIndex && scanned < source.Length; scanned++)
                if (source[scanned] == '\n') breaks++;
            return breaks;
        }

        int start = 0;
        int line = LineOf(glyphs[0].sourceIndex);
        while (start < glyphs.Length)
        {
            int end = start + 1;
            int next = line;
            while (end < glyphs.Length && (next = LineOf(glyphs[end].sourceIndex)) == line) end++;
            int n = end - start;
            for (int j = 0; j < n; j++)
            {
                int first = (start + j) * VerticesPerCharacter;
                // A mesh shorter than the text (a modifier before this one removed quads): leave the rest.
                if (first + VerticesPerCharacter > vh.currentVertCount) return;
                float dx = step * j - alignment * step * (n - 1);
                for (int v = first; v < first + VerticesPerCharacter; v++)
                {
                    var vertex = new UIVertex();
                    vh.PopulateUIVertex(ref vertex, v);
                    vertex.position.X += dx;
                    vh.SetUIVertex(vertex, v);
                }
            }
            start = end;
            line = next;
        }
    }

    private static float AlignmentFactor(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };
}
