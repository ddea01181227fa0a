/*
 * Checks small independent scene components: mesh shear, logo screen, follower, line drawing,
 * screen stretch, tint, camera angle and brush. Each test builds its own objects on a headless
 * host, which supplies the language, screen size, log and frame time. Components that read their
 * fields on activation are configured on an inactive object; the others are set up directly, and
 * some act as soon as they are added.
 */
using Engine.UI;

namespace Kivworks.Tests.Effects;

public sealed class SceneUtilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_sheared_mesh_follows_its_corner_heights_and_does_not_drift_frame_after_frame()
    {
        var go = new GameObject("title");
        var mesh = go.AddComponent<MeshFilter>().mesh;
        // Two unit quads side by side, corners in the order bottom-left, top-left, top-right, bottom-right.
        mesh.vertices = new[]
        {
            new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0),
            new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(3, 1, 0), new Vector3(3, 0, 0),
        };
        var shear = go.AddComponent<UVoffset>();
        shear.LeftUp = new Vector3(0, 0.5f, 0);
        shear.RightUP = new Vector3(0, 2.5f, 0);
        shear.LeftDown = new Vector3(0, -1f, 0);
        shear.RightDown = new Vector3(0, 1f, 0);

        _host.Step(3);

        // Top slope (2.5 - 0.5) / (x3 - x1) = 2, bottom slope (1 - -1) / (x2 - x0) = 2.
        var expected = new[]
        {
            new Vector3(0, -1, 0), new Vector3(0, 1.5f, 0), new Vector3(1, 3.5f, 0), new Vector3(1, 1, 0),
            new Vector3(1, 1, 0), new Vector3(1, 3.5f, 0), new Vector3(3, 7.5f, 0), new Vector3(3, 5, 0),
        };
        Assert.Equal(expected, mesh.vertices);
        // Adding the offsets to the previous frame's result would move the corners further with
        // each step.
        _host.Step(5);
        Assert.Equal(expected, mesh.vertices);
    }

    /// <summary>
    /// Health shows in simplified Chinese but not in English, and ChannelA does not show in
    /// Chinese. A logo that may not show skips its delay as well, so the menu is there within 0.2
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(LogoControl.LogoMode.Normal, SystemLanguage.English, true)]
    [InlineData(LogoControl.LogoMode.Health, SystemLanguage.ChineseSimplified, true)]
    [InlineData(LogoControl.LogoMode.Health, SystemLanguage.English, false)]
    [InlineData(LogoControl.LogoMode.ChannelA, SystemLanguage.Chinese, false)]
    public void The_logo_shows_for_its_time_where_its_mode_allows_and_then_the_next_scene_loads(LogoControl.LogoMode mode, SystemLanguage language, bool shows)
    {
        _host.language = language;
        // The scene has to be registered before the logo screen asks for it; the Menu object marks
        // that it was loaded.
        SceneManager.Register("MainScene", _ => new GameObject("Menu"));
        var screen = new GameObject("LogoScreen");
        screen.SetActive(false);
        var logo = new GameObject("logo");
        var control = screen.AddComponent<LogoControl>();
        control.objects = new[] { logo };
        control.logoMode = mode;
        control.delayTime = 0.5f;
        control.displayTime = 2f;
        control.waitTime = 1f;
        screen.SetActive(true);
        Assert.False(logo.activeSelf);

        _host.StepSeconds(0.2f);
        Assert.Equal(!shows, GameObject.Find("Menu") != null);
        if (!shows) return;

        // The full run is 0.5 delay + 2 display + 1 wait = 3.5 seconds. The checks fall at 0.7,
        // with the logo shown, at 3.2, still inside the wait, and at 3.6, after the load.
        _host.StepSeconds(0.5f);
        Assert.True(logo.activeSelf);
        _host.StepSeconds(2.5f);
        Assert.Null(GameObject.Find("Menu"));
        _host.StepSeconds(0.4f);
        Assert.NotNull(GameObject.Find("Menu"));
    }

    [Fact]
    public void A_follower_covers_its_share_of_the_way_each_step_on_the_followed_axes_only()
    {
        var target = new GameObject("target");
        target.transform.position = new Vector3(10f, 20f, 30f);
        var follower = new GameObject("follower").AddComponent<FollowTarget>();
        follower.tweenSpeed = 5f;
        follower.offset = new Vector3(0f, 1f, 0f);
        follower.followZ = false;

        follower.target = target.transform;
        // The share is speed * time = 5 * 0.1 = 0.5, so x goes from 0 to 5, and y goes half way to
        // 20 + 1, which is 10.5. The z axis is not followed and stays 0.
        _host.Step(1, 0.1f);
        Assert.Equal(new Vector3(5f, 10.5f, 0f), follower.transform.position);
        // Here 5 * 0.5 = 2.5 is more than the whole way. The share has to stop at 1, or the
        // follower would overshoot its target.
        _host.Step(1, 0.5f);
        Assert.Equal(new Vector3(10f, 21f, 0f), follower.transform.position);

        // A destroyed target must leave the follower where it is, without an error.
        Object.DestroyImmediate(target);
        _host.Step();
        Assert.Equal(new Vector3(10f, 21f, 0f), follower.transform.position);
    }

    [Fact]
    public void Lines_reuse_the_hidden_ones_and_take_the_drawing_settings()
    {
        var parent = new GameObject("lines").transform;
        var draw = new GameObject("drawer").AddComponent<DrawLine>();
        draw.parent = parent;
        draw.thick = 0.3f;
        draw.sortLayerName = "ObjectLayer";
        draw.sortOrder = 9;
        var segments = new List<DrawLineVO>
        {
            new() { from = new Vector3(0, 0, 0), to = new Vector3(1, 0, 0), color = Color.red },
            new() { from = new Vector3(1, 0, 0), to = new Vector3(1, 1, 0), color = Color.blue },
        };

        draw.DrawByPoints(segments);
        var lines = parent.gameObject.GetComponentsInChildren<LineRenderer>();
        Assert.Equal(2, lines.Length);
        Assert.Equal((2, new Vector3(1, 1, 0), Color.blue, 0.3f, "ObjectLayer", 9),
            (lines[1].positionCount, lines[1].GetPosition(1), lines[1].startColor, lines[1].endWidth, lines[1].sortingLayerName, lines[1].sortingOrder));

        // Clean hides the lines instead of destroying them. The search skips inactive objects and
        // finds none, yet after one segment is redrawn the parent still has two children, one of
        // them reused.
        draw.Clean();
        Assert.Empty(parent.gameObject.GetComponentsInChildren<LineRenderer>());
        draw.DrawByPoints(segments.Take(1).ToList());
        Assert.Equal(2, parent.childCount);
        Assert.Single(parent.gameObject.GetComponentsInChildren<LineRenderer>());
    }

    /// <summary>
    /// The stretch is measured against a ratio of 2340 / 1080. A width of 2808 gives 2808 / 2340 =
    /// 1.2, and narrower screens keep a scale of 1 instead of shrinking.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2340, 1080, 1f)]
    [InlineData(2808, 1080, 1.2f)]
    public void A_long_screen_stretches_the_object_by_how_much_wider_it_is(int width, int height, float scaleX)
    {
        _host.SetScreenSize(width, height);
        var fit = new GameObject("backdrop").AddComponent<LongMobieAutoFit>();
        Assert.Equal(scaleX, fit.transform.localScale.X, 4);
    }

    [Fact]
    public void Small_aids_set_the_hit_threshold_the_colour_and_the_fitted_field_of_view()
    {
        var button = new GameObject("button");
        var image = button.AddComponent<Image>();
        // The image has to be there first, because the button sets its threshold when it is added.
        button.AddComponent<IrregularButton>();
        Assert.Equal(0.1f, image.alphaHitTestMinimumThreshold);

        var text = new GameObject("text");
        var renderer = text.AddComponent<MeshRenderer>();
        var tint = text.AddComponent<setColor>();
        tint.color = Color.red;
        _host.Step();
        Assert.Equal(Color.red, renderer.material.GetColor("_Color"));

        var cameraObject = new GameObject("camera");
        cameraObject.SetActive(false);
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<testCamera>().myCamera = camera;
        cameraObject.SetActive(true);
        // 2 * atan(540 / 1920) is about 31.42 degrees, which also explains the start of the logged
        // text. The component logs it at error level.
        Assert.Equal(2f * MathF.Atan(540f / 1920f) * 180f / MathF.PI, camera.fieldOfView, 3);
        Assert.Contains(_host.logs, l => l.type == LogType.Error && l.message.StartsWith("horizontalfov: 31.4", StringComparison.Ordinal));
    }

    [Fact]
    public void The_brush_wipes_the_sheet_clear_along_its_path_stamp_by_stamp()
    {
        var brush = new GameObject("brush").AddComponent<Brush>();
        brush.Init();
        var sheet = brush.transform.Find(Brush.SHEET_NAME)!.GetComponent<SpriteRenderer>()!;
        Assert.Equal("ObjectFloatLayer", sheet.sortingLayerName);
        // The texture is fetched once, before the wipe, so the later checks also show that the
        // brush changes this same texture in place.
        var image = brush.texture2D!;
        Assert.Equal(1f, image.GetPixel(500, 540).a);

        brush.BrushColor();
        // After 40 frames the wipe has cleared the first point but not x = 1800. The third point
        // shares its x with the cleared one and lies too high for the brush.
        _host.Step(40);

        Assert.Equal(0f, image.GetPixel(500, 540).a);
        Assert.Equal(1f, image.GetPixel(1800, 540).a);
        Assert.Equal(1f, image.GetPixel(500, 1000).a);
    }
}
