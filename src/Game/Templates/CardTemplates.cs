using System.Text.Json;
using Engine.Rigs;
using Zub;

namespace Vorn;

/// <summary>
/// Turns the card files of the catalogues (content/Block/&lt;level&gt;/&lt;id&gt;.json) into card templates:
/// a root carrying the <see cref="BlockIndex"/>, with the card's background ("back", the flip's
/// <see cref="BlockIndex.bg1"/>), its front picture and the overlay faded at the win as children,
/// each picture stretched to the card's cells, and, when the file names a "rig", the card's idle rig
/// over its pictures. Its soft shadow ("Art/Board/Shadows/&lt;wide&gt;x&lt;height&gt;") is handed to the flip
/// and, through <see cref="CreateShadow"/>, laid on the board under the card. A file that cannot be
/// read is logged and gives no template.
/// </summary>
public static class CardTemplates
{
    /// <summary>Sorting of the card's pictures at rest: one order, the nearer picture drawn later.</summary>
    public const string SORTING_LAYER = "ObjectLayer";
    public const int PICTURE_ORDER = 52;

    /// <summary>Order of the idle rig at rest: above the pictures and the text, as the flip's rest arrangement keeps it.</summary>
    public const int RIG_ORDER = 54;

    /// <summary>The resting shadow sorts below every card picture, so it shows only around the cards.</summary>
    public const string SHADOW_LAYER = "FalseShadowLayer";
    public const int SHADOW_ORDER = 50;
    public const string SHADOW_NAME = "shadow";
    public const string SHADOW_FOLDER = "Art/Board/Shadows/";
    public const string SHADOW_ONE_CELL = "Art/Board/shadow";

    /// <summary>Shadow pictures reach this far past the card on every side, in cells (12 px at 100 px a cell).</summary>
    public const float SHADOW_MARGIN = 0.12f;

    /// <summary>Sizes in whole cells the shadow pictures are drawn for; other sizes stretch the one-cell shadow.</summary>
    public const int SHADOW_MAX_CELLS = 4;

    /// <summary>Side of the square, in rig units, that a card rig is drawn in; the card scales it to its shorter side.</summary>
    public const float RIG_BOX = 200f;

    /// <summary>Reads the card files of every catalogue folder as templates.</summary>
    public static void Register() => Resources.RegisterTemplateReader(VornLoadMapData.BLOCK_FOLDER.TrimEnd('/'), ".json", Read);

    /// <summary>The template of one card file, or null (logged) when the file is not a card.</summary>
    public static GameObject? Read(ResourceFile file)
    {
        CardFile card;
        try
        {
            card = Parse(file.ReadAllText());
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidDataException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            Debug.LogError("卡牌文件无法读取：" + file.path + " (" + e.Message + ")");
            return null;
        }
        return Build(card, file.name);
    }

    /// <summary>The fields of a card file: id and text id as text, size in cells, picture paths.</summary>
    public sealed record CardFile(string id, string text_id, float wide, float height, string front, string back, string overlay, string rig);

    public static CardFile Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        string Text(string name) => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : string.Empty;
        float Number(string name) => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new FormatException("missing or non-numeric \"" + name + "\"");
        var id = Text("id");
        if (id.Length == 0) throw new FormatException("missing \"id\"");
        return new CardFile(id, Text("text_id"), Number("wide"), Number("height"), Text("front"), Text("back"), Text("overlay"), Text("rig"));
    }

    public static GameObject Build(CardFile card, string name)
    {
        var root = new GameObject("Card_" + name);
        var index = root.AddComponent<BlockIndex>();
        index.id = card.id;
        index.text_id = card.text_id;
        index.wide = card.wide;
        index.height = card.height;
        index.bg1 = Picture(root.transform, "back", card.back, card, 0f);
        index.animationObject = Picture(root.transform, "front", card.front, card, -0.002f);
        var overlay = Picture(root.transform, "overlay", card.overlay, card, -0.004f);
        index.alphaObject = overlay.GetComponent<SpriteRenderer>();
        FlipShadowSource(root, card);
        if (card.rig.Length > 0) IdleRig(index.animationObject.transform, card);
        root.AddComponent<CoveredFaceCulling>();
        return root;
    }

    /// <summary>The shadow picture made for a card of this size, or the one-cell shadow to be stretched.</summary>
    public static string ShadowPath(float wide, float height) =>
        IsDrawnSize(wide) && IsDrawnSize(height) ? SHADOW_FOLDER + (int)wide + "x" + (int)height : SHADOW_ONE_CELL;

    private static bool IsDrawnSize(float cells) => cells >= 1f && cells <= SHADOW_MAX_CELLS && cells == MathF.Floor(cells);

    // The flip effect makes its sliding shadow from the card's own sprite renderer; switched off, it
    // only hands the flip the picture, and the resting shadow is drawn by the board (CreateShadow).
    private static void FlipShadowSource(GameObject root, CardFile card)
    {
        var source = root.AddComponent<SpriteRenderer>();
        source.sprite = Resources.Load<Sprite>(ShadowPath(card.wide, card.height));
        source.sortingLayerName = SHADOW_LAYER;
        source.sortingOrder = SHADOW_ORDER;
        source.enabled = false;
    }

    /// <summary>
    /// The resting shadow of a card of <paramref name="wide"/> × <paramref name="height"/> cells,
    /// centred at <paramref name="localPosition"/> under <paramref name="parent"/>. The board puts it
    /// on the card's group rather than on the card, so the flip, which lifts, turns and re-sorts the
    /// card's own pictures, leaves it below every card.
    /// </summary>
    public static SpriteRenderer CreateShadow(Transform parent, Vector3 localPosition, float wide, float height)
    {
        var go = new GameObject(SHADOW_NAME);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.Load<Sprite>(ShadowPath(wide, height));
        renderer.sortingLayerName = SHADOW_LAYER;
        renderer.sortingOrder = SHADOW_ORDER;
        var size = renderer.size;
        if (renderer.sprite != null && size.X > 0f && size.Y > 0f)
            go.transform.localScale = new Vector3((wide + 2f * SHADOW_MARGIN) / size.X, (height + 2f * SHADOW_MARGIN) / size.Y, 1f);
        return renderer;
    }

    // The rig belongs to the front face: it turns and hides with it, and as the card's first mesh
    // renderer the flip sorts it as the animation face. It undoes the picture's stretch so its parts
    // keep their shape. The idle loop starts at the win (BlockIndex.PlayAnimation); until then the
    // rig shows its setup pose.
    private static void IdleRig(Transform front, CardFile card)
    {
        var go = new GameObject("rig");
        go.transform.SetParent(front, worldPositionStays: false);
        go.transform.localPosition = new Vector3(0f, 0f, -0.003f);
        var stretch = front.localScale;
        if (stretch.X > 0f && stretch.Y > 0f) go.transform.localScale = new Vector3(1f / stretch.X, 1f / stretch.Y, 1f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sortingLayerName = SORTING_LAYER;
        renderer.sortingOrder = RIG_ORDER;
        var rig = go.AddComponent<SkeletonAnimation>();
        rig.skeletonDataPath = card.rig;
        rig.loop = true;
        rig.scale = Math.Min(card.wide, card.height) / RIG_BOX;
        go.AddComponent<RigAnimationImplementationBase>();
    }

    private static GameObject Picture(Transform parent, string name, string path, CardFile card, float z)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = new Vector3(0f, 0f, z);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = SORTING_LAYER;
        renderer.sortingOrder = PICTURE_ORDER;
        var sprite = path.Length > 0 ? Resources.Load<Sprite>(path) : null;
        renderer.sprite = sprite;
        if (sprite != null)
        {
            var size = renderer.size;
            if (size.X > 0f && size.Y > 0f) go.transform.localScale = new Vector3(card.wide / size.X, card.height / size.Y, 1f);
        }
        return go;
    }
}
