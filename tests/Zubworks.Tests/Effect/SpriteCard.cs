using Zub;

namespace Zubworks.Tests.Effect;

/// <summary>
/// A card object as the flip expects one, built from plain sprites: a picture on its own object, a
/// background and a hint overlay below it, the story text (the back face) and a rig's mesh renderer
/// (the front face).
/// </summary>
internal sealed class SpriteCard
{
    public readonly GameObject root;
    public readonly SpriteRenderer picture, background, hint;
    public readonly MeshRenderer text, animation;

    public SpriteCard(string name = "card", Vector3? at = null, Vector3? scale = null)
    {
        var sprite = Sprite.Create(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(50, 50));
        root = new GameObject(name);
        root.transform.localPosition = at ?? new Vector3(2.5f, 4.5f, 0f);
        root.transform.localScale = scale ?? new Vector3(2f, 3f, 1f);
        picture = root.AddComponent<SpriteRenderer>();
        picture.sprite = sprite;
        picture.sortingOrder = 7;
        background = Child("back").AddComponent<SpriteRenderer>();
        hint = Child("HintImage").AddComponent<SpriteRenderer>();
        var textObject = Child("text");
        textObject.AddComponent<TextMesh>().text = "1976";
        text = textObject.AddComponent<MeshRenderer>();
        animation = Child("rig").AddComponent<MeshRenderer>();
    }

    public Transform transform => root.transform;

    public FlopEffect AddFlop() => root.AddComponent<FlopEffect>();

    public FlopEffect flop => root.GetComponent<FlopEffect>()!;

    public SpriteRenderer? shadow => root.transform.Find(FlopEffect.SHADOW_NAME)?.GetComponent<SpriteRenderer>();

    public void Play() => flop.Play(background.transform, animation.transform);

    /// <summary>Layer and order of the shadow, the pictures, the text and the animation face.</summary>
    public string Sorting()
    {
        static string Of(Renderer? r) => r == null ? "-" : (r.sortingLayerName == "ObjectLayer" ? "" : r.sortingLayerName + " ") + r.sortingOrder;
        return $"shadow {Of(shadow)}, pictures {Of(picture)}/{Of(background)}, text {Of(text)}, animation {Of(animation)}";
    }

    private GameObject Child(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        return go;
    }
}
