/*
 * Tests how scenes are loaded, unloaded and activated, and in which order their objects get
 * lifecycle calls. The constructor registers two small scenes whose Recorder components report to
 * the shared Journal, and scene events are written there too, so one list shows the interleaving.
 * Synchronous loads take effect within the call; asynchronous loads and unloads finish in a later
 * step of the headless host. Small nested behaviours cover loads started from Awake, Update and
 * coroutines.
 */
using System.Collections;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with a new host and a cleared
    /// Journal. The clearing matters because the Journal is static and would otherwise carry
    /// entries over from earlier tests.
    /// </summary>
    public SceneManagerTests()
    {
        Journal.Clear();
        SceneManager.Register("Menu", _ => new GameObject("menuRoot").AddComponent<Recorder>());
        SceneManager.Register("Level1", s => new GameObject("levelRoot").AddComponent<Recorder>());
        SceneManager.sceneLoaded += (s, mode) => Journal.Write($"loaded:{s.name}:{mode}");
        SceneManager.sceneUnloaded += s => Journal.Write($"unloaded:{s.name}");
    }

    public void Dispose() => _host.Dispose();

    private static string[] Loaded()
    {
        var names = new string[SceneManager.sceneCount];
        for (int i = 0; i < names.Length; i++) names[i] = SceneManager.GetSceneAt(i).name;
        return names;
    }

    [Fact]
    public void A_single_load_replaces_the_loaded_scenes_and_keeps_objects_marked_to_survive()
    {
        SceneManager.LoadScene("Menu");
        var keeper = new GameObject("keeper").AddComponent<Recorder>();
        // The keeper was created while Menu was active, so without this call it would go down with
        // that scene. It moves to a scene of its own, which Loaded() does not list.
        Object.DontDestroyOnLoad(keeper.gameObject);
        var menuRoot = GameObject.Find("menuRoot")!;
        // Lets the start-up calls of both recorders happen now; the Clear that follows leaves only
        // what the second load causes.
        _host.Step();
        Journal.Clear();

        SceneManager.LoadScene("Level1");

        Assert.Equal(new[] { "Level1" }, Loaded());
        Assert.Equal("Level1", SceneManager.GetActiveScene().name);
        // The variable still holds a reference, so this relies on the engine's == treating a
        // destroyed object as null. Assert.Null looks at the reference alone and would fail here.
        Assert.True(menuRoot == null);
        Assert.True(keeper != null);
        Assert.Equal("DontDestroyOnLoad", keeper.gameObject.scene.name);
        // The old scene is torn down completely before the new one wakes, and sceneLoaded comes
        // last. Start is absent because it waits for the next step.
        Assert.Equal(new[]
        {
            "menuRoot:OnDisable", "menuRoot:OnDestroy", "unloaded:Menu", "levelRoot:Awake", "levelRoot:OnEnable", "loaded:Level1:Single",
        }, Journal.Entries);
        _host.Step();
        Assert.Contains("levelRoot:Start", Journal.Entries);
        Assert.Contains("keeper:Update", Journal.Entries);
    }

    [Fact]
    public void An_additive_load_adds_a_scene_beside_the_active_one_and_its_objects_join_it()
    {
        SceneManager.LoadScene("Menu");
        SceneManager.LoadScene("Level1", LoadSceneMode.Additive);
        SceneManager.LoadScene("Level1", LoadSceneMode.Additive);

        Assert.Equal(new[] { "Menu", "Level1", "Level1" }, Loaded());
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        var first = SceneManager.GetSceneAt(1);
        var second = SceneManager.GetSceneAt(2);
        // Two loads of one registered name make two separate scenes; the handle tells them apart,
        // while a lookup by name gives the first.
        Assert.NotEqual(first.handle, second.handle);
        Assert.Equal("levelRoot", Assert.Single(first.GetRootGameObjects()).name);
        Assert.Equal("levelRoot", Assert.Single(second.GetRootGameObjects()).name);
        Assert.Same(first, SceneManager.GetSceneByName("Level1"));
        // Three recorders exist, one in Menu and one in each Level1; the subtraction takes out
        // Menu's.
        Assert.Equal(2, Object.FindObjectsOfType<Recorder>().Length - 1);

        // The active scene decides where new objects go, which the next line shows with an object
        // created outside any builder.
        Assert.True(SceneManager.SetActiveScene(second));
        Assert.Same(second, new GameObject("made later").scene);
    }

    /// <summary>
    /// Records in Awake whether an object that its scene's builder creates after it can already be
    /// found.
    /// </summary>
    private sealed class LooksAround : Behaviour
    {
        public string found = "";

        protected internal override void Awake() => found = GameObject.Find("built after me")?.name ?? "nothing";
    }

    [Fact]
    public void A_scene_wakes_only_once_its_builder_has_made_everything()
    {
        SceneManager.Register("Eager", _ =>
        {
            // The order is the point of the test: if Awake ran inside AddComponent, the second
            // object would not exist yet and "nothing" would be recorded.
            new GameObject("looker").AddComponent<LooksAround>();
            new GameObject("built after me");
        });
        SceneManager.LoadScene("Eager");
        Assert.Equal("built after me", Object.FindObjectOfType<LooksAround>()!.found);
    }

    [Fact]
    public void An_async_load_is_done_on_a_later_frame_with_its_objects_awake()
    {
        SceneManager.LoadScene("Menu");
        var op = SceneManager.LoadSceneAsync("Level1", LoadSceneMode.Additive)!;
        Assert.False(op.isDone);
        Assert.Null(GameObject.Find("levelRoot"));
        // Starts at -1, which no frame count equals, so a callback that never ran cannot pass for
        // one.
        int completedAt = -1;
        op.completed += _ => completedAt = Time.frameCount;

        _host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1, completedAt);
        Assert.NotNull(GameObject.Find("levelRoot"));
        // Woken before the frame's Start phase, so the new objects start and update in that same frame.
        Assert.Equal(new[] { "levelRoot:Awake", "levelRoot:OnEnable", "loaded:Level1:Additive", "levelRoot:Start", "levelRoot:Update" },
            Journal.Entries.Where(e => e.StartsWith("levelRoot:") || e.StartsWith("loaded:Level1")).Take(5));
    }

    /// <summary>
    /// Waits for a load in two ways, by polling isDone and by yielding the operation itself, and
    /// logs the frame of each resumption.
    /// </summary>
    private sealed class Loader : Behaviour
    {
        public readonly List<string> log = new();

        public IEnumerator Load(string name)
        {
            var op = SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive)!;
            log.Add($"asked at {Time.frameCount}");
            while (!op.isDone)
            {
                yield return null;
                log.Add($"polled at {Time.frameCount}: {op.isDone}");
            }
            // The operation is already done here, yet yielding it still costs a frame: the poll
            // sees it done at 2 and the routine resumes at 3.
            yield return op;
            log.Add($"resumed at {Time.frameCount}");
        }

        public IEnumerator YieldLoad(string name)
        {
            yield return SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive);
            log.Add($"yielded load resumed at {Time.frameCount}: {GameObject.Find("levelRoot") != null}");
        }
    }

    [Fact]
    public void A_routine_can_poll_a_load_or_yield_it()
    {
        SceneManager.LoadScene("Menu");
        var loader = new GameObject("loader").AddComponent<Loader>();
        // Moves the frame count to 1. Starting a routine runs it at once up to its first yield,
        // hence "asked at 1".
        _host.Step();
        loader.StartCoroutine(loader.Load("Level1"));
        loader.StartCoroutine(loader.YieldLoad("Level1"));
        _host.Step(4);
        Assert.Equal(new[] { "asked at 1", "polled at 2: True", "resumed at 3", "yielded load resumed at 3: True" }, loader.log);
    }

    [Fact]
    public void A_held_load_waits_at_nine_tenths_and_holds_back_what_was_asked_after_it()
    {
        SceneManager.LoadScene("Menu");
        var held = SceneManager.LoadSceneAsync("Level1", LoadSceneMode.Additive)!;
        // Must be set before the next step, or the load would complete there.
        held.allowSceneActivation = false;
        // Operations finish in the order they were asked for, so this unload waits behind the held
        // load. That order also means Menu is no longer the last scene when its turn comes.
        var after = SceneManager.UnloadSceneAsync("Menu")!;
        _host.Step(3);
        Assert.False(held.isDone);
        Assert.False(after.isDone);
        Assert.Equal(0.9f, held.progress);
        Assert.Equal(new[] { "Menu" }, Loaded());

        held.allowSceneActivation = true;
        _host.Step();
        Assert.True(held.isDone);
        Assert.True(after.isDone);
        Assert.Equal(new[] { "Level1" }, Loaded());
        // Menu was the active scene; once it is unloaded, the remaining scene takes over.
        Assert.Equal("Level1", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Unloading_keeps_indices_until_the_next_frame_then_destroys_the_scene()
    {
        SceneManager.LoadScene("Menu");
        SceneManager.LoadScene("Level1", LoadSceneMode.Additive);
        SceneManager.LoadScene("Level1", LoadSceneMode.Additive);
        Journal.Clear();
        // Unload every scene but the last, by index, as a level change does.
        var ops = new List<AsyncOperation>();
        // The loop reads sceneCount and the indices afresh on each pass, which works only because
        // unloading is put off: the count stays 3 and indices 0 and 1 keep their scenes. If scenes
        // went at once, the rest would shift down and one would be skipped.
        for (int i = 0; i < SceneManager.sceneCount - 1; i++) ops.Add(SceneManager.UnloadSceneAsync(SceneManager.GetSceneAt(i))!);
        Assert.Equal(3, SceneManager.sceneCount);

        _host.Step();
        Assert.All(ops, op => Assert.True(op.isDone));
        Assert.Equal(new[] { "Level1" }, Loaded());
        Assert.Equal(new[] { "menuRoot:OnDisable", "menuRoot:OnDestroy", "unloaded:Menu", "levelRoot:OnDisable", "levelRoot:OnDestroy", "unloaded:Level1" },
            Journal.Entries.Take(6));
        Assert.Same(SceneManager.GetSceneAt(0), SceneManager.GetActiveScene());
    }

    [Fact]
    public void The_last_scene_cannot_be_unloaded_and_a_scene_cannot_be_unloaded_twice()
    {
        SceneManager.LoadScene("Menu");
        var menu = SceneManager.GetActiveScene();
        Assert.Null(SceneManager.UnloadSceneAsync(menu));
        Assert.True(_host.WasLogged("unloading the last loaded scene is not supported", LogType.Warning));

        SceneManager.LoadScene("Level1", LoadSceneMode.Additive);
        var first = SceneManager.UnloadSceneAsync(menu);
        // A repeated request while the unload is pending returns the same operation. After the
        // step the scene is gone, and a further request returns null, as an unknown name does.
        Assert.Same(first, SceneManager.UnloadSceneAsync(menu));
        _host.Step();
        Assert.Null(SceneManager.UnloadSceneAsync(menu));
        Assert.Null(SceneManager.UnloadSceneAsync("Nowhere"));
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_nothing_changes()
    {
        SceneManager.LoadScene("Menu");
        // An unknown name does not throw: the synchronous call returns normally, the asynchronous
        // one returns null, and Menu stays loaded.
        SceneManager.LoadScene("Lvl1");
        Assert.Null(SceneManager.LoadSceneAsync("Lvl1"));
        Assert.Equal(new[] { "Menu" }, Loaded());
        Assert.True(_host.WasLogged("Scene 'Lvl1' couldn't be loaded because it is not registered.", LogType.Error));
    }

    [Fact]
    public void A_failing_builder_is_logged_and_leaves_what_it_built()
    {
        SceneManager.Register("Broken", _ =>
        {
            new GameObject("half");
            throw new InvalidOperationException("builder broke");
        });
        // The builder's exception is caught and logged, not passed to the caller, so the scene
        // still becomes active with the object made before the throw.
        SceneManager.LoadScene("Broken");
        Assert.True(_host.WasLogged("builder broke", LogType.Exception));
        Assert.Equal("Broken", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("half"));
    }

    /// <summary>
    /// Replaces its own scene in the middle of frame 2, while other objects still wait for their
    /// Update.
    /// </summary>
    private sealed class Switcher : Behaviour
    {
        protected internal override void Update()
        {
            if (Time.frameCount == 2) SceneManager.LoadScene("Level1");
        }
    }

    [Fact]
    public void A_single_load_from_inside_Update_is_safe_for_the_rest_of_the_frame()
    {
        SceneManager.Register("Switching", _ =>
        {
            new GameObject("switch").AddComponent<Switcher>();
            new GameObject("later").AddComponent<Recorder>();
        });
        SceneManager.LoadScene("Switching");
        _host.Step(3);
        Assert.DoesNotContain(_host.logs, l => l.type == LogType.Exception);
        Assert.Equal(new[] { "Level1" }, Loaded());
        // Expects exactly one Update from "later", the one in frame 1. In frame 2 the switcher,
        // created first, updates first and destroys it before its turn.
        Assert.Equal(2, Journal.Of("later").Count(e => e == "later:Update") + 1);
        Assert.Contains("levelRoot:Update", Journal.Entries);
    }

    /// <summary>
    /// Loads another scene from its own Awake, after the base class has written its entry, so the
    /// nested load begins while the outer scene is only partly awake.
    /// </summary>
    private sealed class ChainLoader : Recorder
    {
        protected internal override void Awake()
        {
            base.Awake();
            SceneManager.LoadScene("Level1", LoadSceneMode.Additive);
        }
    }

    [Fact]
    public void A_scene_loaded_from_an_Awake_during_another_load_wakes_everything_once_in_order()
    {
        SceneManager.Register("Chain", _ =>
        {
            new GameObject("chain").AddComponent<ChainLoader>();
            new GameObject("second").AddComponent<Recorder>();
        });
        SceneManager.LoadScene("Chain");
        // The nested scene wakes fully, up to its loaded event, before the outer one goes on with
        // chain:OnEnable. "second" must not be woken by the nested load, and each object appears
        // just once per call.
        Assert.Equal(new[]
        {
            "chain:Awake", "levelRoot:Awake", "levelRoot:OnEnable", "loaded:Level1:Additive", "chain:OnEnable",
            "second:Awake", "second:OnEnable", "loaded:Chain:Single",
        }, Journal.Entries);
    }
}
