/*
 * Runs the skeleton components on a headless host with the demo rig from the real content folder,
 * so loading, playing, meshing and drawing are tested together. Most tests get a playing rig from
 * Demo, advance time with the host's steps, then inspect the animation state, the mesh or the draw
 * commands. Settings are made while the object is inactive, and activating it starts the
 * component. Rig data is shared between components, while each component has its own animation
 * state.
 */
using Engine.Rigs;

namespace Engine.Tests.Rigs;

/// <summary>The world and interface components on the headless host, with the shipped demo rig.</summary>
public sealed class SkeletonComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new(contentRoot: ContentFolder());
    /// <summary>
    /// Set only by the test that needs its own content folder; null means there is nothing to
    /// delete.
    /// </summary>
    private string? _scratch;

    public void Dispose()
    {
        _host.Dispose();
        if (_scratch != null) Directory.Delete(_scratch, true);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds content/Rigs/demo.json, so
    /// the tests do not depend on the working directory or build layout. Looking for the rig file
    /// itself avoids stopping at some other folder called "content".
    /// </summary>
    internal static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Rigs", "demo.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/Rigs/demo.json not found above the test folder.");
    }

    private static SkeletonAnimation Demo(string animation = "normal", bool loop = true)
    {
        var go = new GameObject("arm");
        // Keeps the component from starting as soon as it is added. The path, animation and loop
        // flag are then all in place when SetActive(true) starts it.
        go.SetActive(false);
        var rig = go.AddComponent<SkeletonAnimation>();
        rig.skeletonDataPath = "Rigs/demo";
        rig.AnimationName = animation;
        rig.loop = loop;
        go.SetActive(true);
        return rig;
    }

    [Fact]
    public void The_demo_rig_loads_by_path_and_waves_frame_by_frame()
    {
        var rig = Demo();
        Assert.True(rig.valid);
        Assert.Equal(new[] { "normal", "act" }, rig.skeleton.data.animations.Select(a => a.name));
        Assert.Same(rig.skeleton.data, Resources.Load<SkeletonData>("Rigs/demo"));
        var lower = rig.skeleton.FindBone("lower")!;

        _host.StepSeconds(0.5f);
        Assert.Equal("normal", rig.AnimationName);
        Assert.Equal(40f - 35f, lower.rotation, 0.5f);
        Assert.Equal(0.5f, rig.state.GetCurrent(0)!.trackTime, 0.02f);
        // Three slots with three images: one part each, in draw order.
        Assert.Equal(new[] { "Art/Rigs/Demo/upper", "Art/Rigs/Demo/body", "Art/Rigs/Demo/lower" }, rig.mesh.parts.Select(p => p.texturePath));
        // Each of the three images is a quad: 3 × 4 = 12 vertices and 3 × 6 = 18 indices, two
        // triangles per quad.
        Assert.Equal(12, rig.mesh.vertexCount);
        Assert.Equal(18, rig.mesh.indexCount);
        Assert.InRange(rig.mesh.bounds.size.X, 1f, 5f); // rig pixels at 0.01 units each
        Assert.False(_host.WasLogged("", LogType.Error));
    }

    [Fact]
    public void The_demo_act_fires_its_event_once_and_completes_once()
    {
        var rig = Demo("act", loop: false);
        var heard = new List<string>();
        // The handlers are attached before the first step, so an event early in the animation is
        // not missed.
        rig.state.Event += (_, e) => heard.Add(e.name);
        rig.state.Complete += e => heard.Add("complete " + e.animation.name);
        // The list is compared as a whole, so it checks the order and also that neither the event
        // nor the completion repeats in the time left.
        _host.StepSeconds(3f);
        Assert.Equal(new[] { "up", "complete act" }, heard);
    }

    [Fact]
    public void Initialising_again_keeps_the_set_up_unless_asked_to_overwrite()
    {
        var rig = Demo();
        var state = rig.state;
        // "act" is started on the state directly and differs from the configured "normal", which
        // makes it easy to see whether Initialize kept the state or replaced it.
        var entry = state.SetAnimation(0, "act", false);
        _host.Step(3);

        rig.Initialize(false);
        Assert.Same(state, rig.state);
        Assert.Same(entry, rig.state.GetCurrent(0));

        rig.Initialize(true);
        Assert.NotSame(state, rig.state);
        // The rebuilt state goes back to the component's configured animation; the "act" entry
        // went with the old state.
        Assert.Equal("normal", rig.AnimationName);
    }

    [Fact]
    public void Setting_the_animation_name_plays_it_only_when_it_changes()
    {
        var rig = Demo();
        _host.Step(10);
        var entry = rig.state.GetCurrent(0);
        // Assigning the name already playing must keep the same track entry, or code that sets it
        // every frame would restart the animation forever. An empty name clears the track.
        rig.AnimationName = "normal";
        Assert.Same(entry, rig.state.GetCurrent(0));
        rig.AnimationName = "act";
        Assert.Equal("act", rig.state.GetCurrent(0)!.animation.name);
        rig.AnimationName = "";
        Assert.Null(rig.state.GetCurrent(0));
    }

    [Theory]
    [InlineData("Rigs/nothing-here", "rig \"Rigs/nothing-here\" could not be loaded")]
    [InlineData("", "no rig is set")]
    public void A_missing_rig_is_logged_and_shows_nothing(string path, string expected)
    {
        var go = new GameObject("broken");
        go.SetActive(false);
        var rig = go.AddComponent<SkeletonAnimation>();
        rig.skeletonDataPath = path;
        go.SetActive(true);
        _host.Step(3);

        Assert.False(rig.valid);
        Assert.True(_host.WasLogged(expected, LogType.Error));
        Assert.True(_host.WasLogged("SkeletonAnimation on \"broken\"", LogType.Error));
        // The state exists even without a rig, so callers can start animations without checking
        // first; they get null instead of an exception.
        Assert.Null(rig.state.SetAnimation(0, "normal", true));
        Assert.Equal(0, rig.mesh.vertexCount);
    }

    [Fact]
    public void A_broken_rig_file_is_logged_with_its_path_and_what_is_wrong()
    {
        _scratch = Path.Combine(Path.GetTempPath(), "rig-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_scratch, "Rigs"));
        File.WriteAllText(Path.Combine(_scratch, "Rigs", "bad.json"), """{ "bones": [ { "name": "a", "parent": "b" } ] }""");
        // The host is already running, so this redirects its loads to the scratch folder. The bone
        // "a" names a parent "b" that is not in the file, and the message must point at that exact
        // entry.
        _host.contentRoot = _scratch;

        Assert.Null(Resources.Load<SkeletonData>("Rigs/bad"));
        Assert.True(_host.WasLogged("Rig not loaded: Rigs/bad.json: bones[0] \"a\": unknown parent \"b\"", LogType.Error));
        // Other JSON resources are never read as rigs.
        Assert.NotNull(Resources.Load<TextAsset>("Rigs/bad"));
    }

    [Fact]
    public void The_rig_is_drawn_image_by_image_in_draw_order_with_its_handles_sorting_and_tint()
    {
        var rig = Demo();
        var handle = rig.GetComponent<MeshRenderer>()!;
        handle.sortingLayerName = "ObjectLayer";
        handle.sortingOrder = 52;
        handle.material.color = new Color(1f, 1f, 1f, 0.5f);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.orthographic = true;
        // The sprites get orders 53 and 51 around the rig's 52, and the upper one is created
        // first, so creation order cannot produce the expected result by accident.
        foreach (var (name, order) in new[] { ("above", 53), ("below", 51) })
        {
            var sprite = new GameObject(name).AddComponent<SpriteRenderer>();
            sprite.sprite = Sprite.Create(new Texture2D(10, 10), new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f));
            sprite.sortingLayerName = "ObjectLayer";
            sprite.sortingOrder = order;
        }
        _host.Step(2);

        var frame = new RenderFrame();
        new RenderFrameBuilder().Build(frame);
        // The rig gives three commands, one for each image, and they must stay together between
        // the two sprites.
        Assert.Equal(new[] { "below", "arm", "arm", "arm", "above" }, frame.commands.Select(c => c.renderer!.name));
        var commands = frame.commands.Where(c => c.renderer?.gameObject == rig.gameObject).ToArray();
        Assert.Equal(new[] { "upper", "body", "lower" }, commands.Select(c => c.texture!.name));
        // Follows the first command's first index to a vertex, to show that the material's alpha
        // of 0.5 has reached the vertex colours.
        var v = frame.vertices[frame.indices[commands[0].firstIndex]];
        Assert.Equal(0.5f, v.color.a, 1e-4f);
        Assert.All(commands, c => Assert.Equal(BlendMode.Normal, c.blendMode));

        // A slot's blend mode reaches the draw commands of its part, so the renderer can pick its blend state.
        var body = rig.skeleton.data.FindSlot("body")!;
        body.blendMode = BlendMode.Screen;
        // The slot belongs to rig data that other components can share, so it is put back even
        // when an assertion fails.
        try
        {
            _host.Step();
            new RenderFrameBuilder().Build(frame);
            commands = frame.commands.Where(c => c.renderer?.gameObject == rig.gameObject).ToArray();
            Assert.Equal(new[] { BlendMode.Normal, BlendMode.Screen, BlendMode.Normal }, commands.Select(c => c.blendMode));
        }
        finally
        {
            body.blendMode = BlendMode.Normal;
        }
    }

    [Fact]
    public void An_instantiated_template_plays_on_its_own_and_shares_the_rig()
    {
        var template = new GameObject("template");
        // The template stays inactive, so it never plays; each copy is inactive as well and starts
        // its own clock when it is switched on.
        template.SetActive(false);
        var original = template.AddComponent<SkeletonAnimation>();
        original.skeletonDataAsset = Resources.Load<SkeletonData>("Rigs/demo");
        original.AnimationName = "normal";
        original.loop = true;

        var a = Object.Instantiate(template);
        a.SetActive(true);
        _host.StepSeconds(0.5f);
        var b = Object.Instantiate(template);
        b.SetActive(true);
        // Both copies advance here: the first reaches 0.5 + 0.25 = 0.75 seconds, the second only
        // 0.25. A shared state would give equal times.
        _host.StepSeconds(0.25f);

        var ra = a.GetComponent<SkeletonAnimation>()!;
        var rb = b.GetComponent<SkeletonAnimation>()!;
        Assert.Same(original.skeletonDataAsset, ra.skeleton.data);
        Assert.Same(ra.skeleton.data, rb.skeleton.data);
        Assert.NotSame(ra.state, rb.state);
        Assert.Equal(0.75f, ra.state.GetCurrent(0)!.trackTime, 0.03f);
        Assert.Equal(0.25f, rb.state.GetCurrent(0)!.trackTime, 0.03f);
        // The copy must end up with one renderer; adding another during set-up could draw the rig
        // twice.
        Assert.Single(a.GetComponents<MeshRenderer>());
        Assert.Equal(12, rb.mesh.vertexCount);
    }

    [Fact]
    public void Unscaled_time_keeps_a_rig_moving_while_the_game_is_paused()
    {
        var paused = Demo();
        var running = Demo();
        running.unscaledTime = true;
        // Scaled time stands still from here on while the host keeps stepping, so only the rig on
        // unscaled time can advance.
        Time.timeScale = 0f;
        _host.StepSeconds(0.5f);
        Assert.Equal(0f, paused.state.GetCurrent(0)!.trackTime);
        Assert.Equal(0.5f, running.state.GetCurrent(0)!.trackTime, 0.02f);
    }

    [Fact]
    public void The_interface_graphic_plays_the_same_way_and_tints_its_mesh()
    {
        var go = new GameObject("ui-arm");
        go.SetActive(false);
        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataAsset = Resources.Load<SkeletonData>("Rigs/demo");
        graphic.AnimationName = "act";
        // Pure red makes the tint easy to check: multiplying by it leaves zero green in each
        // vertex colour.
        graphic.color = new Color(1f, 0f, 0f, 1f);
        go.SetActive(true);
        int completes = 0;
        graphic.state.Complete += _ => completes++;
        _host.StepSeconds(2f);

        Assert.Equal(1, completes);
        Assert.Equal(12, graphic.mesh.vertexCount);
        // Only the first vertexCount entries belong to the current mesh, so the check stops there
        // in case the array is longer.
        Assert.All(graphic.mesh.colors.Take(graphic.mesh.vertexCount), c => Assert.Equal(0f, c.g));
        // One rig unit per canvas unit: the mesh spans hundreds of units, not a few.
        Assert.InRange(graphic.mesh.bounds.size.X, 100f, 500f);
    }
}
