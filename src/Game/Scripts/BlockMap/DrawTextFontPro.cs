using System.Text.RegularExpressions;
using Kivworks;

namespace Vorn;

/// <summary>
/// The story text on a card: a text object made from the template at <see cref="templateAddress"/>
/// under the card, its text laid out from the story table's markers ("[$L]" left-aligns, "[sizeN]" …
/// "[size]" sets a size, a backslash and n breaks the line) and its box placed by the text-box table.
/// Owned by its card; without a text object every operation does nothing.
/// </summary>
public partial class DrawTextFontPro
{
    public const string LEFT_MARKER = "[$L]";
    private const string ErrorMessage = "target == null";
    private static readonly Vector3 ErrorValue = Vector3.Zero;

    public string templateAddress = "Game/BehindTheText";

    /// <summary>The text component of the text object, or null when there is none.</summary>
    public TextMesh? traget;

    /// <summary>The text rectangle, in cells.</summary>
    public Vector2 sizeDelta;

    // Only the whole markers: a looser pattern would also eat any "]" of the story text and the letters before it.
    [GeneratedRegex(@"(\[size[0-9]*\])")]
    private static partial Regex SizeMarker();

    /// <summary>Creates the text object under <paramref name="parent"/> from the template; logged when the template is missing.</summary>
    public void CreateFont(Transform parent)
    {
        var template = Resources.Load<GameObject>(templateAddress);
        if (template == null)
        {
            Debug.LogError("文字模板不存在：" + templateAddress);
            return;
        }
        var copy = KivTool.Instance(template, parent);
        traget = copy.GetComponentInChildren<TextMesh>(true);
    }

    public TextMesh? Target => traget;

    public TextMesh? GetTarget() => traget;

    /// <summary>Lays out <paramref name="value"/> and shows it with its markup active.</summary>
    public string Text
    {
        set
        {
            if (traget == null) return;
            var text = value ?? string.Empty;
            if (text.Contains(LEFT_MARKER, StringComparison.Ordinal))
            {
                text = text.Replace(LEFT_MARKER, string.Empty, StringComparison.Ordinal);
                Alignment = (TextAnchor.MiddleLeft, TextAlignment.Left);
            }
            else Alignment = (TextAnchor.MiddleCenter, TextAlignment.Center);
            traget.richText = true;
            laidOut = ToRichText(text);
            Wrap();
        }
    }

    // The text as laid out, before line breaks for the rectangle were put in.
    private string laidOut = string.Empty;

    // World text is drawn unbounded, so the breaks that keep it inside the rectangle are written into
    // the text itself, where the layout engine would break the lines at the card's font size.
    private void Wrap()
    {
        if (traget == null) return;
        if (sizeDelta.X <= 0f || laidOut.Length == 0 || traget.characterSize <= 0f)
        {
            traget.text = laidOut;
            return;
        }
        var metrics = traget.font is KivFont font ? font.metrics : Fonts.For(KivFont.LanguageOf(UserData.CurrentLanguage));
        var layout = new TextLayout(metrics)
        {
            text = laidOut,
            richText = true,
            fontSize = traget.fontSize > 0 ? traget.fontSize : BoardFontSize,
            width = sizeDelta.X * 10f / traget.characterSize,
        };
        layout.Update();
        var lines = layout.lines;
        var glyphs = layout.glyphs;
        var wrapped = new System.Text.StringBuilder(laidOut.Length + lines.Length);
        int copied = 0;
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].glyphCount == 0) continue;
            int start = glyphs[lines[i].firstGlyph].sourceIndex;
            if (start <= copied || laidOut[start - 1] == '\n') continue;
            wrapped.Append(laidOut, copied, start - copied).Append('\n');
            copied = start;
        }
        wrapped.Append(laidOut, copied, laidOut.Length - copied);
        traget.text = wrapped.ToString();
    }

    private const int BoardFontSize = 22;

    /// <summary>The text's anchor and line alignment.</summary>
    public (TextAnchor anchor, TextAlignment alignment) Alignment
    {
        set
        {
            if (traget == null) return;
            traget.anchor = value.anchor;
            traget.alignment = value.alignment;
        }
    }

    /// <summary>The story markers as rich text: "[sizeN]" opens size N, "[size]" closes it, backslash-n breaks the line.</summary>
    public static string ToRichText(string text)
    {
        var parts = SizeMarker().Split(text);
        var result = new System.Text.StringBuilder(text.Length + 16);
        for (int i = 0; i < parts.Length; i++)
        {
            // The split keeps the separators at the odd positions.
            if (i % 2 == 0)
            {
                result.Append(parts[i]);
                continue;
            }
            var digits = new string(parts[i].Where(char.IsAsciiDigit).ToArray());
            var tag = digits.Length > 0 ? "<size=" + digits + ">" : "</size>";
            Debug.Log(parts[i] + " -> " + tag);
            result.Append(tag);
        }
        return result.ToString().Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>The size of the text rectangle, in cells; the text is broken into lines that fit its width.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            sizeDelta = value;
            Wrap();
        }
    }

    public Vector3 LocalPosition
    {
        get
        {
            if (traget != null) return TextTransform.localPosition;
            Debug.Log(ErrorMessage);
            return ErrorValue;
        }
        set
        {
            if (traget != null) TextTransform.localPosition = value;
        }
    }

    public Vector3 LocalScale
    {
        get
        {
            if (traget != null) return TextTransform.localScale;
            Debug.Log(ErrorMessage);
            return ErrorValue;
        }
        set
        {
            if (traget != null) TextTransform.localScale = value;
        }
    }

    private Transform TextTransform => traget!.transform;

    /// <summary>Places the text and sizes its rectangle as the text-box table says for <paramref name="id"/>, when it has an entry.</summary>
    public void LoadBoxInfo(string id)
    {
        if (string.IsNullOrEmpty(id) || !ConfigManager.TextBoxInfos.TryGetValue(id, out var info)) return;
        LocalPosition = info.pos;
        SizeDelta = info.sizeDelta;
    }
}
