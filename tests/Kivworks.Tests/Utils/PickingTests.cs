/*
 * Exercises KivTool's static helpers on a staged 2D scene: picking colliders, converting between
 * screen and world points, switching triggers and playing one-shot sounds. xUnit builds a new
 * instance for each case, so each one gets its own PointerStage with its own camera. The picking
 * tests place colliders with Box, turn world points into screen points with At, and compare the
 * names of the objects found. Saved settings are static and outlive an instance, so
 * SerializeManager is reset both before and after each case.
 */
using Kivworks.Tests.Interaction;

namespace Kivworks.Tests.Utils;

public sealed class PickingTests : IDisposable
{
    private readonly PointerStage _stage = new();

    public PickingTests() => SerializeManager.ResetForTests();

    public void Dispose()
    {
        // The volume test writes SerializeManager.SoundVolume, which is static; without this reset
        // its last value would reach whichever test runs next.
        SerializeManager.ResetForTests();
        _stage.Dispose();
    }

    private static Vector2 At(float x, float y) => PointerStage.At(x, y);

    /// <summary>
    /// The stage places a box by x and y only, so the position is set again to give it a depth.
    /// Tests with overlapping boxes rely on z for their hit order.
    /// </summary>
    private GameObject Box(string name, float x, float y, float size, int layer = 0, float z = 0f)
    {
        var go = _stage.Box(name, x, y, size, size, layer);
        go.transform.position = new Vector3(x, y, z);
        return go;
    }

    [Fact]
    public void The_orthographic_camera_picks_the_collider_under_the_point()
    {
        // Each box reaches 0.5 from its centre: left covers x from -2.5 to -1.5, right from 1.5 to
        // 2.5. The point (-2.3, 0.4) is therefore inside left but off its centre, and (0, 0) falls
        // in the gap.
        Box("left", -2f, 0f, 1f);
        Box("right", 2f, 0f, 1f);

        Assert.Equal("left", KivTool.PickObject2D(At(-2.3f, 0.4f))?.name);
        Assert.Equal("right", KivTool.PickObject2D(At(2f, 0f), _stage.camera)?.name);
        Assert.Null(KivTool.PickObject2D(At(0f, 0f)));
    }

    /// <summary>
    /// Each row gives a mask, the names of all hits joined by spaces in hit order, and the name of
    /// the first hit. An empty string means no hit. The card layer row expects only far, although
    /// near also covers the point and is closer to the camera.
    /// </summary>
    public static TheoryData<int, string, string> Masks => new()
    {
        { Physics2D.AllLayers, "near far", "near" },
        { 1 << LayerMask.CardLayer, "far", "far" },
        { 1 << 0, "near", "near" },
        { 1 << 9, "", "" },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void Picks_among_the_layers_of_the_mask_in_hit_order(int mask, string all, string first)
    {
        // The collider nearer the camera (lower z) comes first.
        Box("far", 0f, 0f, 1f, LayerMask.CardLayer, z: 1f);
        // Both boxes cover the point (0.2, 0.2), so only depth and layer decide the result. Near
        // is made second, so hits returned in order of creation would fail the first row.
        Box("near", 0f, 0f, 3f, 0, z: -1f);

        Assert.Equal(all, string.Join(' ', KivTool.PickObjects2D(At(0.2f, 0.2f), _stage.camera, mask).Select(g => g.name)));
        Assert.Equal(first, KivTool.PickObject2D(At(0.2f, 0.2f), _stage.camera, mask)?.name ?? "");
    }

    [Theory]
    [InlineData("", "near")]
    [InlineData("Card", "far")]
    [InlineData("Water", "")]
    [InlineData("no such layer", "")]
    public void Finger_picks_by_layer_name_with_empty_meaning_every_layer(string layerName, string expected)
    {
        // One box is on the card layer and one on layer 0, so "Water" names a layer without boxes.
        // An unknown name must also find nothing; only the empty name widens the search to every
        // layer.
        Box("far", 0f, 0f, 1f, LayerMask.CardLayer, z: 1f);
        Box("near", 0f, 0f, 3f, 0, z: -1f);

        Assert.Equal(expected, KivTool.GetPickByFinger(At(0f, 0f), layerName)?.name ?? "");
        Assert.Equal(expected, KivTool.GetPicksByFinger(At(0f, 0f), layerName).FirstOrDefault()?.name ?? "");
    }

    [Fact]
    public void Without_a_camera_nothing_is_picked()
    {
        Box("box", 0f, 0f, 1f);
        // The box stays active under the point, so the empty results can only come from the camera
        // being switched off.
        _stage.camera.gameObject.SetActive(false);

        Assert.Null(KivTool.PickObject2D(At(0f, 0f)));
        Assert.Empty(KivTool.PickObjects2D(At(0f, 0f)));
        Assert.Null(KivTool.GetPickByFinger(At(0f, 0f), ""));
        Assert.Null(KivTool.PickObject(At(0f, 0f)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, -1.25f)]
    [InlineData(-7f, 4f)]
    public void Screen_and_world_points_convert_both_ways_on_the_z_zero_plane(float x, float y)
    {
        var world = KivTool.ScreenToWorldPos(At(x, y));
        Assert.Equal(new Vector3(x, y, 0f), Round(world));
        // The first half goes from screen to world, this half goes back, so an error in one
        // direction cannot be hidden by the opposite error in the other.
        var screen = KivTool.WorldToScreenPos(new Vector3(x, y, 0f));
        Assert.Equal(At(x, y), Round(new Vector2(screen.X, screen.Y)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 2f)]
    [InlineData(-4f, -1.5f)]
    public void A_perspective_camera_meets_the_z_zero_plane_along_its_ray(float x, float y)
    {
        var cam = new GameObject("Side").AddComponent<Camera>();
        cam.orthographic = false;
        cam.fieldOfView = 60f;
        // The camera stands off centre, 8 units in front of the z = 0 plane. With a 60 degree
        // field of view it sees 8 · tan 30°, about 4.62 units, above and below y = 1, so the
        // heights tested are in view.
        cam.transform.position = new Vector3(1f, 1f, -8f);

        var screen = KivTool.WorldToScreenPos(new Vector3(x, y, 0f), cam);
        // Only X and Y of the screen point are passed back. The depth is lost, so the world point
        // has to be found again by following the camera's ray to z = 0.
        var world = KivTool.ScreenToWorldPos(new Vector2(screen.X, screen.Y), cam);
        Assert.Equal(new Vector3(x, y, 0f), Round(world));
    }

    [Fact]
    public void A_missing_camera_is_logged()
    {
        // A null passed explicitly is not replaced by the stage's camera, whereas the calls above
        // that leave the argument out do find one.
        Assert.Equal(Vector3.Zero, KivTool.WorldToScreenPos(Vector3.One, null));
        Assert.True(_stage.host.WasLogged("Camera can not be null"));
    }

    [Fact]
    public void Trigger_flags_are_set_on_the_object_and_on_request_its_children()
    {
        var parent = Box("parent", 0f, 0f, 1f);
        var child = Box("child", 0f, 0f, 1f);
        child.transform.SetParent(parent.transform);
        // The child is inactive while its flag is switched, so the second call also shows that
        // includeChildren reaches inactive objects.
        child.SetActive(false);

        KivTool.SetColliderTrigger(parent, true);
        Assert.True(parent.GetComponent<Collider2D>()!.isTrigger);
        Assert.False(child.GetComponent<Collider2D>()!.isTrigger);

        KivTool.SetColliderTrigger(parent, true, includeChildren: true);
        Assert.True(child.GetComponent<Collider2D>()!.isTrigger);
        // A null object must be accepted quietly; the test fails here if the call throws.
        KivTool.SetColliderTrigger(null, true);
    }

    [Fact]
    public void A_list_of_triggers_is_switched_together_skipping_missing_ones()
    {
        var a = new GameObject("a").AddComponent<TriggerObject>();
        var b = new GameObject("b").AddComponent<TriggerObject>();
        var gone = new GameObject("gone").AddComponent<TriggerObject>();
        // A destroyed object leaves a reference that is not a plain null but compares equal to
        // null through Unity's operator. The list holds both kinds ahead of b, so b only switches
        // if the loop carries on past them.
        Object.DestroyImmediate(gone.gameObject);
        var list = new List<TriggerObject?> { a, null, gone, b };

        KivTool.TurnTriggers(list, true);
        Assert.True(a.HasTurnOn && b.HasTurnOn);
        KivTool.TurnTriggers(list, false);
        Assert.False(a.HasTurnOn || b.HasTurnOn);
    }

    /// <summary>
    /// A mono clip of 4410 samples at 44100 Hz, which lasts 0.1 seconds.
    /// </summary>
    private static AudioClip Ding() => AudioClip.Create("ding", 4410, 1, 44100, false);

    /// <summary>
    /// The expected volume is the product of the two, such as 0.5 × 0.5 = 0.25, and null means no
    /// sound. Products of 0.01 and 0.005 stay silent while 0.2 × 0.1 = 0.02 is heard, so a change
    /// to the cut-off must keep it between those values.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0f, 1f, null)]        // sounds switched off
    [InlineData(1f, 0.01f, null)]     // too quiet to be worth a voice
    [InlineData(0.1f, 0.05f, null)]
    [InlineData(0.2f, 0.1f, 0.02f)]
    public void One_shots_play_at_the_sound_volume_times_their_own(float soundVolume, float volume, float? played)
    {
        // Recording has to start before the clip is played, and the host is stepped once before
        // the voices are read.
        var recorder = _stage.host.RecordAudio();
        SerializeManager.SoundVolume = soundVolume;

        var source = KivTool.PlayAudio(Ding(), volume, pitch: 1.5f);
        _stage.host.Step();

        if (played == null)
        {
            // Both checks matter: a source playing at volume zero would still take up a voice.
            Assert.Null(source);
            Assert.Empty(recorder.voices);
            return;
        }
        Assert.NotNull(source);
        var voice = Assert.Single(recorder.voices);
        // Compared to four decimals because 0.2f × 0.1f need not equal 0.02f exactly.
        Assert.Equal(played.Value, voice.volume, 4);
        Assert.Equal(1.5f, voice.pitch);
        Assert.Equal(50, source!.priority);
    }

    [Fact]
    public void Without_a_clip_nothing_plays()
    {
        Assert.Null(KivTool.PlayAudio(null));
    }

    [Fact]
    public void One_shots_sound_beside_the_first_active_listener()
    {
        // This listener is made first but disabled, so a search that takes the first one without
        // checking it would choose wrongly. Later ears is silenced through its object rather than
        // its component, so both ways of being inactive are covered.
        var off = new GameObject("off").AddComponent<AudioListener>();
        off.enabled = false;
        var ears = new GameObject("ears").AddComponent<AudioListener>();

        var source = KivTool.PlayAudio(Ding());

        Assert.Same(ears.gameObject, source!.gameObject);
        Assert.Null(off.GetComponent<AudioSource>());
        // The camera only gains a listener when no active one exists.
        Assert.Null(_stage.camera.GetComponent<AudioListener>());

        // Once that listener goes, the next one-shot looks again.
        ears.gameObject.SetActive(false);
        off.enabled = true;
        Assert.Same(off.gameObject, KivTool.PlayAudio(Ding())!.gameObject);
    }

    [Fact]
    public void Without_a_listener_one_is_added_to_the_main_camera_or_else_to_any_camera()
    {
        var source = KivTool.PlayAudio(Ding());
        Assert.Same(_stage.camera.gameObject, source!.gameObject);
        Assert.NotNull(_stage.camera.GetComponent<AudioListener>());

        // This also destroys the listener just added, so the next call has to search again and
        // fall back to a camera that is not the main one.
        Object.DestroyImmediate(_stage.camera.gameObject);
        var other = new GameObject("side camera").AddComponent<Camera>();
        Assert.Same(other.gameObject, KivTool.PlayAudio(Ding())!.gameObject);

        Object.DestroyImmediate(other.gameObject);
        // With no camera left there is nowhere to put a listener, and the result is null rather
        // than an exception.
        Assert.Null(KivTool.PlayAudio(Ding()));
    }

    /// <summary>
    /// Conversions leave small float errors, and vectors are equal only when every component
    /// matches, so results are rounded before they are compared.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
