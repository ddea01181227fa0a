/*
 * Exercises small scene components one at a time: a texture offset for images, a rectangle fitted
 * to the core's canvas, a canvas given the board camera, and a trigger that fires an event once.
 * Each test builds its objects by hand in a fresh headless host, and the components mostly act
 * when the host steps, so assertions come after a step. The builders Interface, CoreCanvas and
 * TriggerScene supply the shared set-ups, and the log is used to tell a deliberate message from an
 * error.
 */
using Engine.UI;
using Kivworks;

namespace Vorn.Tests.Progression;

public class SceneUtilityTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds an object with a RectTransform. Passing false to SetParent keeps its local values
    /// instead of preserving its world placement.
    /// </summary>
    private static GameObject Interface(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    [Fact]
    public void Set_offset_without_an_image_logs_and_changes_nothing()
    {
        var go = new GameObject("Strip");
        var sprite = go.AddComponent<SpriteRenderer>();
        var offset = go.AddComponent<SpriteOffset>();
        // A sprite on the object and a text below it are both near misses: neither may be taken
        // for an image, so the offset and the material checked below must stay untouched.
        Interface("Label", go.transform).AddComponent<Text>();

        offset.SetOffset(new Vector2(0.3f, 0f));

        Assert.True(host.WasLogged(SpriteOffset.NO_IMAGE));
        Assert.DoesNotContain(host.logs, l => l.type is LogType.Error or LogType.Exception);
        Assert.Null(offset.Image);
        Assert.Equal(Vector2.Zero, sprite.material.mainTextureOffset);
        Assert.Null(go.GetComponentInChildren<Text>()!.material);
    }

    [Fact]
    public void Set_offset_moves_the_main_texture_of_the_first_image_below_giving_it_its_own_material_when_it_shares_the_default()
    {
        var strip = Interface("Strip");
        var offset = strip.AddComponent<SpriteOffset>();
        var background = Interface("Background", strip.transform).AddComponent<Image>();
        var other = Interface("Other", strip.transform).AddComponent<Image>();

        offset.SetOffset(new Vector2(0.25f, 0f));
        Assert.Same(background, offset.Image);
        Assert.Equal(new Vector2(0.25f, 0f), background.material!.GetTextureOffset("_MainTex"));
        // Only the first image in the hierarchy is moved; the second still has no material of its
        // own.
        Assert.Null(other.material);

        // The first call has given the image its own material. The second must write to that same
        // instance, since a new material on each call would pile up as the texture scrolls.
        var shared = background.material;
        offset.SetOffset(new Vector2(0.5f, 0.1f));
        Assert.Same(shared, background.material);
        Assert.Equal(new Vector2(0.5f, 0.1f), shared.mainTextureOffset);
        Assert.False(host.WasLogged(SpriteOffset.NO_IMAGE));
    }

    /// <summary>
    /// Builds the core manager with a canvas scaler below it. The root stays inactive until
    /// canvasScaler and the scale mode are set, so that the components wake up fully wired.
    /// </summary>
    private static RectTransform CoreCanvas()
    {
        var root = new GameObject("Core");
        root.SetActive(false);
        var core = root.AddComponent<KivManager>();
        var canvas = Interface("Canvas", root.transform);
        canvas.AddComponent<Canvas>();
        core.canvasScaler = canvas.AddComponent<CanvasScaler>();
        core.canvasScaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        root.SetActive(true);
        return (RectTransform)canvas.transform;
    }

    [Fact]
    public void A_rectangle_is_sized_to_the_application_cores_canvas()
    {
        var canvas = CoreCanvas();
        // Lets the canvas take its size from the screen before the panel is fitted to it.
        host.Step();
        var panel = Interface("Panel", canvas);
        var fit = panel.AddComponent<RectTransformToCanvas>();
        host.Step();

        Assert.Equal(new Vector2(1920f, 1080f), canvas.rect.size);
        Assert.Equal(canvas.rect.size, ((RectTransform)panel.transform).sizeDelta);
        Assert.True(fit.enabled);
    }

    [Fact]
    public void Without_a_rectangle_or_without_the_cores_canvas_nothing_is_sized()
    {
        // Two separate reasons to do nothing: this object has a plain transform, while the next
        // has a rectangle but meets no core canvas during the first step. The canvas is added only
        // afterwards, to show that the plain object is still left alone without an error.
        var plain = new GameObject("Plain");
        plain.transform.localScale = new Vector3(2f, 2f, 1f);
        plain.AddComponent<RectTransformToCanvas>();
        var lone = Interface("Lone");
        ((RectTransform)lone.transform).sizeDelta = new Vector2(10f, 20f);
        lone.AddComponent<RectTransformToCanvas>();
        host.Step();
        Assert.Equal(new Vector2(10f, 20f), ((RectTransform)lone.transform).sizeDelta);

        CoreCanvas();
        host.Step();
        Assert.Equal(new Vector3(2f, 2f, 1f), plain.transform.localScale);
        Assert.DoesNotContain(host.logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_canvas_is_handed_to_the_board_camera_when_it_starts()
    {
        var board = new GameObject("Main Camera");
        var camera = board.AddComponent<Camera>();
        board.AddComponent<CameraManager>();
        var canvas = Interface("Canvas").AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.gameObject.AddComponent<CanvasCamera>();
        // Adding the component is not enough; the camera is assigned during the following step.
        Assert.Null(canvas.worldCamera);

        host.Step();
        Assert.Same(camera, canvas.worldCamera);
    }

    /// <summary>A sound player stand-in the trigger's event is bound to.</summary>
    private sealed class SoundProbe : Behaviour
    {
        /// <summary>
        /// Counts calls, so a second firing of the event shows up as 2 and not merely as "played".
        /// </summary>
        public int plays;

        public void Play() => plays++;
    }

    /// <summary>
    /// Sets a trigger zone at the origin and a collider five units to the right, clear of it. The
    /// body is kinematic, so gravity does not move it and the test alone decides when it enters by
    /// setting its position.
    /// </summary>
    private static (TriggerPlaySe zone, SoundProbe sound, Rigidbody2D body) TriggerScene(float delay)
    {
        var zoneObject = new GameObject("Zone");
        zoneObject.AddComponent<BoxCollider2D>().isTrigger = true;
        var zone = zoneObject.AddComponent<TriggerPlaySe>();
        zone.turnOnDelay = delay;
        var sound = new GameObject("Sound").AddComponent<SoundProbe>();
        zone.turnOnEvent.AddPersistentListener(sound, nameof(SoundProbe.Play));

        var mover = new GameObject("Card");
        mover.transform.position = new Vector3(5f, 0f, 0f);
        mover.AddComponent<BoxCollider2D>();
        var body = mover.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        return (zone, sound, body);
    }

    /// <summary>
    /// With a delay of 0.5, a wait of 0.3 finds no play yet and a wait of 0.6 finds one; with no
    /// delay the play has come by the end of the entering step.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(0.5f, 0.3f, 0)]
    [InlineData(0.5f, 0.6f, 1)]
    public void A_collider_entering_the_trigger_plays_the_sound_once_after_the_triggers_delay(float delay, float wait, int plays)
    {
        var (zone, sound, body) = TriggerScene(delay);
        // A step with the collider outside shows that nothing triggers before it enters.
        host.Step();
        Assert.False(host.WasLogged(TriggerPlaySe.TRIGGERED));

        body.transform.position = Vector3.Zero;
        host.Step();
        Assert.True(host.WasLogged(TriggerPlaySe.TRIGGERED));
        Assert.True(zone.IsTurnOn);
        host.StepSeconds(wait);
        Assert.Equal(plays, sound.plays);

        // Out and in again: the trigger turns on only once.
        body.transform.position = new Vector3(5f, 0f, 0f);
        host.Step();
        body.transform.position = Vector3.Zero;
        // A second is longer than each delay used, so the play still pending in the 0.3 row has
        // happened by now, and a wrongly repeated one would have been counted too.
        host.StepSeconds(1f);
        Assert.Equal(1, sound.plays);
    }
}
