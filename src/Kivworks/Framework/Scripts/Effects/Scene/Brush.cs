using System.Collections;

namespace Kivworks;

/// <summary>
/// A full-screen sheet that a brush wipes away: <see cref="Init"/> lays a child "backPng" over the
/// screen (sorting layer "ObjectFloatLayer") showing a CPU image of the design size filled with
/// <see cref="sheetColor"/>; <see cref="BrushColor"/> then stamps the brush across it, one stamp a
/// frame, each stamp clearing the sheet where the brush has paint. The brush is the texture
/// resource "bishua" when it can be read, else a round soft brush.
/// </summary>
public class Brush : BaseObject
{
    public const string BRUSH_PATH = "bishua";
    public const string SHEET_NAME = "backPng";
    public const int StampSize = 255;
    public const int StampLead = 64;
    public const int StepX = 16;

    public Texture2D? texture2D;
    public Texture2D? bishua;
    public Color sheetColor = new(0.94f, 0.89f, 0.81f, 1f);

    /// <summary>The sheet's picture, made by <see cref="Init"/>.</summary>
    public SpriteRenderer? sheet;

    public void Init()
    {
        var core = KivManager.Current;
        int w = (int)(core != null ? core.devWidth : 1920f), h = (int)(core != null ? core.devHeight : 1080f);
        texture2D = new Texture2D(1920, 1080);
        texture2D.Fill(sheetColor);
        texture2D.Apply();
        var go = new GameObject(SHEET_NAME);
        go.transform.SetParent(transform, false);
        sheet = go.AddComponent<SpriteRenderer>();
        sheet.sprite = Sprite.Create(texture2D, new Rect(0, 0, Math.Min(w, 1920), Math.Min(h, 1080)), new Vector2(Math.Min(w, 1920) / 2f, Math.Min(h, 1080) / 2f));
        sheet.sortingLayerName = "ObjectFloatLayer";
        var loaded = Resources.Load<Texture2D>(BRUSH_PATH);
        bishua = loaded != null && loaded.isReadable ? loaded : RoundBrush();
    }

    /// <summary>Starts wiping the sheet along its middle row, left to right.</summary>
    public void BrushColor()
    {
        if (texture2D == null || bishua == null) return;
        StartCoroutine(Wipe(texture2D, bishua));
    }

    private static IEnumerator Wipe(Texture2D target, Texture2D brush)
    {
        int y = target.height / 2;
        for (int x = 0; x < target.width + StampLead; x += StepX)
        {
            Stamp(target, brush, x - StampLead, y - StampSize / 2);
            target.Apply();
            yield return null;
        }
    }

    /// <summary>Clears the target under the brush's paint, its lower-left corner at (x, y).</summary>
    public static void Stamp(Texture2D target, Texture2D brush, int x, int y)
    {
        int size = Math.Min(StampSize, Math.Min(brush.width, brush.height));
        for (int by = 0; by < size; by++)
            for (int bx = 0; bx < size; bx++)
            {
                int tx = x + bx, ty = y + by;
                if (tx < 0 || ty < 0 || tx >= target.width || ty >= target.height) continue;
                float paint = brush.GetPixel(bx, by).a;
                if (paint <= 0f) continue;
                var c = target.GetPixel(tx, ty);
                c.a *= 1f - paint;
                target.SetPixel(tx, ty, c);
            }
    }

    private static Texture2D RoundBrush()
    {
        var brush = new Texture2D(StampSize, StampSize);
        float r = StampSize / 2f;
        for (int y = 0; y < StampSize; y++)
            for (int x = 0; x < StampSize; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                brush.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp((1f - d) * 3f, 0f, 1f)));
            }
        return brush;
    }
}
