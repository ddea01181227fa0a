using Engine;
using Engine.Desktop;

namespace Vorn.Desktop.Demo;

/// <summary>
/// What the window shows until the game's scenes exist: cards overlapping across the sorting
/// layers, a scrolling dotted hint line, a vertex-coloured mesh quad spun at the speed the panel's
/// slider sets, a waving rig, and a round button that toggles when pressed (or when the panel's
/// button is clicked). It exercises every part of the renderer through the engine's own objects;
/// with a <see cref="DemoEffect"/> it also shows one camera image effect or sprite material.
/// </summary>
public sealed class DemoScene
{
    private const float DesignWidth = 1920f, DesignHeight = 1080f;

    private Camera _camera = null!;
    private SpriteRenderer _button = null!;
    private Sprite? _buttonOff, _buttonOn;
    private Material _hint = null!;
    private Transform _spinner = null!;
    private DemoPanel _panel = null!;
    private float _clock;
    private float _spin;

    /// <summary>True while the button shows its pressed state.</summary>
    public bool buttonOn { get; private set; }

    /// <summary>The button's centre in world units.</summary>
    public static readonly Vector3 ButtonPosition = new(6.5f, -3.2f, 0f);

    public static DemoScene Build(DemoEffect effect = DemoEffect.None)
    {
        var d = new DemoScene();
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        d._camera = camGo.AddComponent<Camera>();
        d._camera.orthographic = true;
        d._camera.backgroundColor = new Color(0.16f, 0.13f, 0.11f, 1f);
        d.FitCamera();

        Sprite("Paper", Resources.Load<Sprite>("Art/Demo/paper"), Vector3.Zero, "Default", 0);

        // A story card at rest: its shadow in the shadow layer, the card over it.
        Sprite("Card A shadow", Resources.Load<Sprite>("Art/Demo/shadow"), new Vector3(-5.85f, 0.35f, 0f), "FalseShadowLayer", 50);
        var front = Sprite("Card A", Resources.Load<Sprite>("Art/Demo/card_front"), new Vector3(-6f, 0.5f, 0f), "ObjectLayer", 52);
        // A higher order in a lower layer still lies underneath.
        Sprite("Card B", Resources.Load<Sprite>("Art/Demo/card_back"), new Vector3(-7.2f, -0.2f, 0f), "Default", 500);
        // A lifted card: above every resting one, tilted, with its shadow pushed away.
        Sprite("Card C shadow", Resources.Load<Sprite>("Art/Demo/shadow"), new Vector3(-4.4f, -0.4f, 0f), "ObjectLayer", 55);
        var lifted = Sprite("Card C", Resources.Load<Sprite>("Art/Demo/card_back"), new Vector3(-4.8f, 0f, 0f), "ObjectFloatLayer", 0);
        lifted.transform.localEulerAngles = new Vector3(0f, 0f, -8f);
        lifted.transform.localScale = new Vector3(1.15f, 1.15f, 1f);
        var flipped = Sprite("Card D", Resources.Load<Sprite>("Art/Demo/card_front"), new Vector3(-2.6f, 0.5f, 0f), "ObjectLayer", 52);
        flipped.flipX = true;
        flipped.color = new Color(1f, 0.9f, 0.8f, 0.85f);

        Text("Line zh", "一九七六年，院子里的枣树开花了。", new Vector3(0.5f, 4.3f, 0f), new Color(0.23f, 0.18f, 0.16f, 1f));
        Text("Line en", "1976: the jujube tree in the yard flowered.", new Vector3(0.5f, 3.5f, 0f), new Color(0.71f, 0.29f, 0.23f, 1f));
        d.BuildHintLine();
        d.BuildQuad();

        d._buttonOff = Resources.Load<Sprite>("Art/Demo/button_off");
        d._buttonOn = Resources.Load<Sprite>("Art/Demo/button_on");
        d._button = Sprite("Button", d._buttonOff, ButtonPosition, "ObjectLayer", 60);
        d._panel = DemoPanel.Build(d.Toggle);
        AddEffect(effect, camGo, front);
        return d;
    }

    private static void AddEffect(DemoEffect effect, GameObject camera, SpriteRenderer card)
    {
        switch (effect)
        {
            case DemoEffect.ColourAdjust:
                camera.AddComponent<Zub.ColorAdjustEffect>().saturation = 0f;
                break;
            case DemoEffect.Edge:
                camera.AddComponent<Zub.EdgeEffect>().edgePower = 2f;
                break;
            case DemoEffect.DepthNormal:
                camera.AddComponent<Zub.EdgeEffectDepthNormal>().normalDiffThreshold = 0.1f;
                break;
            case DemoEffect.Outline:
            {
                var outline = card.gameObject.AddComponent<Zub.KivSpriteOutline>();
                outline.OutlineSize = 8f;
                outline.Color = new Color(0.71f, 0.29f, 0.23f, 1f);
                break;
            }
            case DemoEffect.Dissolve:
            {
                // Held half way: the tween runs from and to the same threshold.
                var dissolve = card.gameObject.AddComponent<Zub.Dissolved>();
                dissolve.from = dissolve.to = 0.5f;
                dissolve.PlayForward();
                break;
            }
        }
    }

    /// <summary>One frame: fit the camera to the screen, scroll the hint, turn the quad, and toggle the button when it is pressed.</summary>
    public void Step(float deltaTime, IRawPointerInput input)
    {
        _clock += deltaTime;
        FitCamera();
        _hint.mainTextureOffset = new Vector2(-_clock * 1.5f % 1f, 0f);
        _spin = (_spin + deltaTime * 36f * _panel.slider.value) % 360f;
        _spinner.localEulerAngles = new Vector3(0f, 0f, _spin);
        if (input.GetMouseButtonDown(0) && HitsButton(input.mousePosition)) Toggle();
    }

    /// <summary>The interface panel (button and slider) of the demo.</summary>
    public DemoPanel panel => _panel;

    public void Toggle()
    {
        buttonOn = !buttonOn;
        _button.sprite = buttonOn ? _buttonOn : _buttonOff;
    }

    /// <summary>The button's centre in window pixels from the top-left corner.</summary>
    public (int x, int y) ButtonWindowPixel()
    {
        var s = _camera.WorldToScreenPoint(ButtonPosition);
        return ((int)MathF.Round(s.X), (int)MathF.Round(Screen.height - s.Y));
    }

    private bool HitsButton(Vector2 screen)
    {
        var world = _camera.ScreenToWorldPoint(new Vector3(screen, 10f));
        var b = _button.bounds;
        return world.X >= b.min.X && world.X <= b.max.X && world.Y >= b.min.Y && world.Y <= b.max.Y;
    }

    // The game's rule: keep the design's full width up to an aspect of 1.86, its full height beyond.
    private void FitCamera()
    {
        float aspect = Screen.width / (float)Screen.height;
        _camera.orthographicSize = aspect > 1.86f ? DesignHeight * 0.5f * 0.01f : DesignWidth / (aspect * 2f) * 0.01f;
    }

    private void BuildHintLine()
    {
        var go = new GameObject("Hint line");
        var line = go.AddComponent<LineRenderer>();
        line.sharedMaterial = new Material(Shader.spritesDefault) { name = "Hint", mainTexture = Resources.Load<Texture2D>("Art/Demo/dash"), color = new Color(0.71f, 0.29f, 0.23f, 1f) };
        _hint = line.sharedMaterial;
        var points = new[] { new Vector3(-9f, -4f, 0f), new Vector3(-1f, -4f, 0f), new Vector3(-1f, -2f, 0f), new Vector3(4f, -2f, 0f), new Vector3(4f, -4.2f, 0f), new Vector3(9f, -4.2f, 0f) };
        line.SetPositions(points);
        line.startWidth = line.endWidth = 0.28f;
        line.textureMode = LineTextureMode.Tile;
        line.sortingLayerName = "ObjectLayer";
        line.sortingOrder = 10;
        _hint.mainTextureScale = new Vector2(1.6f, 1f);
    }

    private void BuildQuad()
    {
        var go = new GameObject("Quad");
        go.transform.position = new Vector3(4f, 2.2f, 0f);
        _spinner = go.transform;
        var mesh = go.AddComponent<MeshFilter>().mesh;
        mesh.vertices = new[] { new Vector3(-1.5f, -1f, 0f), new Vector3(-1.5f, 1f, 0f), new Vector3(1.5f, 1f, 0f), new Vector3(1.5f, -1f, 0f) };
        mesh.uv = new[] { Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX };
        mesh.colors = new[] { new Color(0.71f, 0.29f, 0.23f), new Color(0.83f, 0.6f, 0.23f), new Color(0.31f, 0.48f, 0.45f), new Color(0.23f, 0.18f, 0.16f) };
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        var r = go.AddComponent<MeshRenderer>();
        r.sortingLayerName = "ObjectLayer";
        r.sortingOrder = 1;
    }

    private static void Text(string name, string line, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var text = go.AddComponent<TextMesh>();
        text.text = line;
        text.fontSize = 48;
        text.characterSize = 0.1f;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = color;
        var r = go.AddComponent<MeshRenderer>();
        r.sortingLayerName = "ObjectLayer";
        r.sortingOrder = 70;
    }

    private static SpriteRenderer Sprite(string name, Sprite? sprite, Vector3 position, string layer, int order)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        if (sprite == null) Debug.LogWarning($"Demo art for '{name}' is missing.");
        return r;
    }
}
