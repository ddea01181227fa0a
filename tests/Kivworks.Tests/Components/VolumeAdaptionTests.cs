/*
 * Checks that audio follows the user's volume settings, from single sources up to the sound
 * player. The volume tests build a source with its adaption in a bare framework world, change the
 * static volumes and read the source. The player tests start a full app with a music source and
 * record the voices that are really played, since a clip being assigned does not prove it was
 * heard.
 */
using Kivworks;
using Zub;

namespace Kivworks.Tests.Components;

/// <summary>Sources that follow the user's volumes, and the sound player that starts music or plays an effect by id.</summary>
public class VolumeAdaptionTests : IDisposable
{
    private readonly FrameworkWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Ratio must be in place before the adaption wakes, hence the inactive object during setup.
    /// The type parameter picks which of the two volumes the source follows.
    /// </summary>
    private static (AudioSource source, VolumeAdaption adaption) Source<T>(float ratio) where T : VolumeAdaption
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        var adaption = go.AddComponent<T>();
        adaption.ratio = ratio;
        go.SetActive(true);
        return (source, adaption);
    }

    public static TheoryData<bool> Kinds() => new() { true, false };

    /// <summary>
    /// Writes through the public property, whose change has to reach a started source without
    /// another frame.
    /// </summary>
    private static void SetVolume(bool music, float v)
    {
        if (music) SerializeManager.MusicVolume = v;
        else SerializeManager.SoundVolume = v;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_source_stays_silent_until_started_then_follows_its_volume(bool music)
    {
        DataManager.SetData(music ? "MusicVolume" : "SoundVolume", 0.6f, false);
        var (source, _) = music ? Source<MusicVolumeAdaption>(0.5f) : Source<SoundVolumeAdaption>(0.5f);
        Assert.True(source.mute);
        SetVolume(music, 0.7f);
        // Even a volume change must not unmute a source whose first frame has not run.
        Assert.True(source.mute);

        world.host.Step();
        Assert.False(source.mute);
        // The source plays at the user's volume times its ratio: 0.7 * 0.5 = 0.35, and later 0.2 *
        // 0.5 = 0.1.
        Assert.Equal(0.35f, source.volume, 4);

        SetVolume(music, 0.2f);
        Assert.Equal(0.1f, source.volume, 4);
        // The other volume is not this source's business.
        SetVolume(!music, 0.9f);
        Assert.Equal(0.1f, source.volume, 4);
    }

    [Fact]
    public void A_disabled_source_misses_changes_and_catches_up_when_enabled()
    {
        var (source, adaption) = Source<MusicVolumeAdaption>(1f);
        world.host.Step();
        adaption.enabled = false;
        SerializeManager.MusicVolume = 0.3f;
        // Still the full volume from before: a disabled adaption ignores the change to 0.3.
        Assert.Equal(1f, source.volume);

        adaption.enabled = true;
        // Enabling reads the current volume at once, with no frame in between and no further
        // change needed.
        Assert.Equal(0.3f, source.volume, 4);
    }

    /// <summary>
    /// The music source is attached in the configure callback so that the manager has it while the
    /// app is being set up. A lambda cannot capture an out parameter, so a local carries the source
    /// out. The caller disposes the app.
    /// </summary>
    private TestApp MusicApp(out AudioSource bgm)
    {
        AudioSource? source = null;
        var app = new TestApp(configure: manager =>
        {
            source = manager.gameObject.AddComponent<AudioSource>();
            manager.bgmSource = source;
        });
        bgm = source!;
        return app;
    }

    /// <summary>
    /// Id, mode and loop are set while the object is inactive, because a controller in BGM mode
    /// acts as soon as it is enabled.
    /// </summary>
    private static MusicController Controller(AudioId id, MusicController.AuidoMode mode, bool loop)
    {
        var go = new GameObject("Sound " + id);
        go.SetActive(false);
        var controller = go.AddComponent<MusicController>();
        controller.id = id;
        controller.auidoMode = mode;
        controller.bloop = loop;
        go.SetActive(true);
        return controller;
    }

    [Fact]
    public void A_music_controller_starts_its_music_when_enabled_and_leaves_it_playing_when_enabled_again()
    {
        using var app = MusicApp(out var bgm);
        var recorder = app.host.RecordAudio();
        var controller = Controller(AudioId.Title, MusicController.AuidoMode.BGM, loop: false);

        // No frame has run yet, so the clip is assigned during activation itself.
        Assert.Equal("Title", bgm.clip?.name);
        Assert.False(bgm.loop);
        // Music is rendered or read from the score cache on a worker; it plays once its samples are there.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Each pass steps a frame, as playback can only begin in one. The 60 second limit keeps a
        // stuck load from hanging the run; the checks after it then fail instead.
        do app.host.Step();
        while (bgm.clip!.loadState == AudioDataLoadState.Loading && watch.Elapsed < TimeSpan.FromSeconds(60));
        app.host.Step();
        Assert.Single(recorder.PlayingClip(bgm.clip!.name));

        controller.gameObject.SetActive(false);
        controller.gameObject.SetActive(true);
        app.host.Step();
        // Counts all recorded voices, so a restart of the same music would show up as a second
        // one.
        Assert.Single(recorder.voices);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_sound_effect_plays_once_beside_the_listener_at_the_sound_volume(float soundVolume, bool heard)
    {
        using var app = MusicApp(out _);
        var recorder = app.host.RecordAudio();
        SerializeManager.SoundVolume = soundVolume;
        var controller = Controller(AudioId.按键, MusicController.AuidoMode.SE, loop: false);
        controller.localvolume = 0.5f;
        // Unlike BGM mode, SE mode stays silent on activation and waits for PlaySE.
        Assert.Empty(recorder.voices);

        controller.PlaySE();
        app.host.Step();

        // SingleOrDefault throws on more than one listener, so this also guards against
        // duplicates. At volume 0 neither a listener nor a voice may appear.
        var listener = Object.FindObjectsOfType<AudioListener>().SingleOrDefault();
        Assert.Equal(heard, listener != null);
        Assert.Equal(heard ? 1 : 0, recorder.voices.Count(v => v.clipName == "按键"));
        if (!heard) return;
        Assert.Same(Camera.main!.gameObject, listener!.gameObject);
        // The controller's own volume is multiplied by the sound volume: 0.5 * 1 = 0.5. It was set
        // after activation, so it has to be read when the effect plays.
        Assert.Equal(0.5f, recorder.Last("按键")!.settings.volume, 3);
    }
}
