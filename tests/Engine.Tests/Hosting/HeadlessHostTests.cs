/*
 * Tests the headless host that the other engine tests build on: resetting the world, stepping
 * frames, faked platform values, data folders, loop hooks, application messages and work posted
 * from other threads. The tests create their own hosts in using scopes instead of sharing one,
 * since creating and disposing a host is often the very thing under test. Small behaviours such as
 * Counter, Nester and Listener record what the loop calls on them or misuse it on purpose.
 */
using System.Collections;

namespace Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    private sealed class Counter : Behaviour
    {
        public int updates;

        protected internal override void Update() => updates++;
    }

    [Fact]
    public void A_new_host_starts_an_empty_world_and_old_objects_count_as_destroyed()
    {
        GameObject old;
        Counter counter;
        using (var first = new HeadlessHost())
        {
            old = new GameObject("old");
            counter = old.AddComponent<Counter>();
            // Time scale, a held key, the frame count and a registered scene are all static state,
            // left dirty here so that the second host has something to clear.
            Time.timeScale = 0.5f;
            first.PressKey(KeyCode.Space);
            first.Step(3);
            SceneManager.Register("S", _ => { });
        }
        using var host = new HeadlessHost();
        // The variable still refers to an object; it is the overloaded == that reports a destroyed
        // one as null, so the comparison is written out.
        Assert.True(old == null);
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Input.GetKey(KeyCode.Space));
        Assert.False(SceneManager.IsRegistered("S"));
        Assert.Null(GameObject.Find("old"));
        Assert.Empty(host.logs);
        host.Step();
        // The count stays at the 3 updates of the first host although the new host has just run a
        // frame: the old component is out of the loop, but its fields can still be read.
        Assert.Equal(3, counter.updates);
    }

    [Fact]
    public void Steps_by_frames_by_seconds_and_until_a_condition()
    {
        using var host = new HeadlessHost();
        host.Step(3);
        Assert.Equal(3, host.frameCount);
        // One second at the default step is 60 frames, so 3 becomes 63. The next call passes its
        // own step: 0.5 s in steps of 0.1 s is 5 frames, giving 68.
        host.StepSeconds(1f);
        Assert.Equal(63, host.frameCount);
        host.StepSeconds(0.5f, 0.1f);
        Assert.Equal(68, host.frameCount);

        // The condition holds after two more frames, at 70. The second call never meets its
        // condition, so it uses up its limit of 5 frames, returns false and leaves the count at
        // 75.
        Assert.True(host.RunUntil(() => Time.frameCount >= 70));
        Assert.Equal(70, host.frameCount);
        Assert.False(host.RunUntil(() => false, maxFrames: 5));
        Assert.Equal(75, host.frameCount);
    }

    [Fact]
    public void The_host_sets_screen_language_platform_and_records_quitting_and_opened_addresses()
    {
        using var host = new HeadlessHost(1280, 720);
        Assert.Equal((1280, 720), (Screen.width, Screen.height));
        host.SetScreenSize(2400, 1080);
        Assert.Equal(2400, Screen.width);

        host.language = SystemLanguage.ChineseSimplified;
        host.platform.platform = RuntimePlatform.Android;
        Assert.Equal(SystemLanguage.ChineseSimplified, Application.systemLanguage);
        Assert.Equal(RuntimePlatform.Android, Application.platform);

        Assert.False(host.quitRequested);
        // Under this host, quitting just sets a flag and opening an address just adds it to a
        // list, so the test can carry on and check both.
        Application.Quit();
        Assert.True(host.quitRequested);
        Application.OpenURL("https://example.org/privacy");
        Assert.Equal("https://example.org/privacy", Assert.Single(host.platform.openedUrls).ToString());
    }

    [Fact]
    public void Each_host_has_its_own_data_folder_that_goes_away_with_it()
    {
        string folder;
        using (var host = new HeadlessHost())
        {
            folder = host.dataPath;
            PlayerPrefs.SetInt("k", 5);
            PlayerPrefs.Save();
            Assert.True(Directory.Exists(folder));
        }
        Assert.False(Directory.Exists(folder));
        using var next = new HeadlessHost();
        Assert.NotEqual(folder, next.dataPath);
        // The value was saved to the first host's folder, so the default of 0 shows that neither
        // the file nor the values in memory carry over.
        Assert.Equal(0, PlayerPrefs.GetInt("k", 0));
    }

    [Fact]
    public void A_given_data_folder_is_kept_so_a_second_run_sees_what_the_first_stored()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vorn-host-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new HeadlessHost(dataPath: folder))
            {
                PlayerPrefs.SetString("unlockLevel", "4");
                PlayerPrefs.Save();
            }
            using (new HeadlessHost(dataPath: folder))
                Assert.Equal("4", PlayerPrefs.GetString("unlockLevel"));
        }
        finally
        {
            // A folder passed in by the caller outlives its hosts, so the test has to delete it.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Hooks_run_at_their_phase_each_frame_and_a_failing_one_does_not_stop_the_frame()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        Action input = () => seen.Add("input");
        Action afterUpdate = () => throw new InvalidOperationException("hook broke");
        Action afterLate = () => seen.Add("afterLate");
        Action render = () => seen.Add("render hook");
        PlayerLoop.AddHook(PlayerLoopPhase.Input, input);
        // The same delegate is added twice on purpose: "input" is expected once per frame, so a
        // repeated registration has no effect.
        PlayerLoop.AddHook(PlayerLoopPhase.Input, input);
        // This hook throws between the phases of the others; the later hooks and the host's render
        // must still run, and the exception is logged.
        PlayerLoop.AddHook(PlayerLoopPhase.AfterUpdate, afterUpdate);
        PlayerLoop.AddHook(PlayerLoopPhase.AfterLateUpdate, afterLate);
        PlayerLoop.AddHook(PlayerLoopPhase.Render, render);
        try
        {
            host.render = () => seen.Add("host render");
            host.Step();
            Assert.Equal(new[] { "input", "afterLate", "render hook", "host render" }, seen);
            Assert.True(host.WasLogged("hook broke", LogType.Exception));
        }
        finally
        {
            // Hooks are registered on the static PlayerLoop, not on the host, so they are taken
            // off even when an assertion fails.
            PlayerLoop.RemoveHook(PlayerLoopPhase.Input, input);
            PlayerLoop.RemoveHook(PlayerLoopPhase.AfterUpdate, afterUpdate);
            PlayerLoop.RemoveHook(PlayerLoopPhase.AfterLateUpdate, afterLate);
            PlayerLoop.RemoveHook(PlayerLoopPhase.Render, render);
        }
    }

    private sealed class Nester : Behaviour
    {
        protected internal override void Update() => PlayerLoop.RunFrame(1f);
    }

    [Fact]
    public void A_frame_cannot_be_run_from_inside_a_frame_nor_the_world_reset()
    {
        using var host = new HeadlessHost();
        new GameObject("n").AddComponent<Nester>();
        host.Step();
        // The nested call is refused with an error and does not advance the frame count, which
        // stays at 1.
        Assert.Equal(1, host.frameCount);
        Assert.True(host.WasLogged("PlayerLoop.RunFrame was called from inside a frame", LogType.Error));
        // The render callback runs while the frame is still going on, so the reset throws there;
        // the loop catches and logs it, which is why the type is Exception here but Error above.
        host.render = () => EngineWorld.Reset();
        host.Step();
        Assert.True(host.WasLogged("cannot be reset inside a frame", LogType.Exception));
    }

    private sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();

        protected internal override void OnApplicationFocus(bool focused) => heard.Add($"focus {focused}");
        protected internal override void OnApplicationPause(bool paused) => heard.Add($"pause {paused}");
        protected internal override void OnApplicationQuit() => heard.Add("quit");
    }

    [Fact]
    public void Application_messages_reach_the_behaviours_of_active_objects()
    {
        using var host = new HeadlessHost();
        var awake = new GameObject("on").AddComponent<Listener>();
        var asleep = new GameObject("off").AddComponent<Listener>();
        asleep.gameObject.SetActive(false);
        // The messages are delivered during the calls themselves, so no step is needed before the
        // checks.
        ApplicationMessages.SendFocus(false);
        ApplicationMessages.SendPause(true);
        ApplicationMessages.SendQuit();
        Assert.Equal(new[] { "focus False", "pause True", "quit" }, awake.heard);
        Assert.Empty(asleep.heard);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_at_the_start_of_the_next_frame()
    {
        using var host = new HeadlessHost();
        int ranAt = -1;
        var thread = new Thread(() => MainThreadDispatcher.Post(() => ranAt = Time.frameCount));
        thread.Start();
        // Joining makes sure the work has been posted before the check, so -1 proves that it waits
        // in a queue and did not run on the posting thread. It then sees frame 1, because the
        // count has already advanced when posted work runs.
        thread.Join();
        Assert.Equal(-1, ranAt);
        host.Step();
        Assert.Equal(1, ranAt);
    }
}
