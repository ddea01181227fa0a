/*
 * Tests how the core changes background music, at once or through a cross-fade, on a TestApp whose
 * manager has been given an audio source. A fade runs over stepped frames: the volume falls along
 * the curve, the clip is switched, and the volume rises again to the stored value. The tests step
 * the host by set times and look at the clip, the volume and audioIe, which holds the running fade
 * and is null when there is none.
 */
using Kivworks;

namespace Kivworks.Tests.Managers;

/// <summary>The background music player: switching, the cross-fade through the effective volume, and muting.</summary>
public class MusicTests : IDisposable
{
    private readonly TestApp app;
    private readonly AudioSource bgm;
    private readonly AudioClip first = Clip("first");
    private readonly AudioClip second = Clip("second");

    public MusicTests()
    {
        // A local takes the source because the callback is a lambda, and a lambda can't assign the
        // readonly field.
        AudioSource? source = null;
        app = new TestApp(configure: manager =>
        {
            var player = new GameObject("Bgm");
            player.transform.SetParent(manager.transform, false);
            source = player.AddComponent<AudioSource>();
            player.AddComponent<MusicVolumeAdaption>();
            manager.bgmSource = source;
        });
        bgm = source!;
        app.host.Step();
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Thirty seconds of mono sound, longer than any test here steps, so no clip runs out by
    /// itself.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, 44100 * 30, 1, 44100, false);

    /// <summary>Seconds to a fraction: 0 at 0 s, 1 from 0.5 s on.</summary>
    private static AnimationCurve HalfSecond() => new(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(0.5f, 1f, 2f, 2f));

    [Fact]
    public void Changing_to_the_playing_clip_does_not_restart_it()
    {
        app.manager.ChangeBgm(first);
        Assert.Same(first, bgm.clip);
        Assert.True(bgm.isPlaying);
        app.host.StepSeconds(1f);
        // After a second the position has left zero, so a restart would show as a changed time.
        float played = bgm.time;

        app.manager.ChangeBgm(first);
        Assert.Equal(played, bgm.time);
    }

    [Fact]
    public void A_cross_fade_fades_out_switches_and_fades_back_to_the_stored_volume()
    {
        SerializeManager.MusicVolume = 0.8f;
        app.manager.ChangeBgm(first);
        app.manager.EffectChangBgm(HalfSecond(), second);

        // Half way through the fade-out the curve is at 0.5, so about 0.4 of the stored 0.8 is
        // expected, and the clip has not been switched yet.
        app.host.StepSeconds(0.25f);
        Assert.InRange(bgm.volume, 0.2f, 0.6f);
        Assert.Same(first, bgm.clip);

        // At 0.55 s the switch at 0.5 s is past and the fade-in is 0.05 s old: 0.1 of 0.8 is 0.08.
        app.host.StepSeconds(0.3f);
        Assert.Same(second, bgm.clip);
        Assert.True(bgm.isPlaying);
        Assert.InRange(bgm.volume, 0f, 0.2f);

        app.host.StepSeconds(1f);
        Assert.Equal(0.8f, bgm.volume, 4);
        Assert.Equal(0.8f, SerializeManager.EffectMusicVolume, 4);
        Assert.Null(app.manager.audioIe);
        // The fade moved only the effective volume; the stored text is unchanged.
        Assert.Equal("0.8", PlayerPrefs.GetString("MusicVolume"));
    }

    [Fact]
    public void With_the_music_off_a_cross_fade_switches_at_once_and_leaves_the_volume()
    {
        SerializeManager.MusicVolume = 0f;
        app.manager.ChangeBgm(first);
        int changes = 0;
        // Subscribed after the volume was set to 0, so the count covers the cross-fade alone.
        SerializeManager.On_MusicVolumeChanged += () => changes++;

        app.manager.EffectChangBgm(HalfSecond(), second);
        Assert.Same(second, bgm.clip);
        app.host.Step(2);

        Assert.Null(app.manager.audioIe);
        Assert.Equal(0f, bgm.volume);
        Assert.Equal(0f, SerializeManager.EffectMusicVolume);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Asking_for_the_playing_clip_leaves_a_running_cross_fade_alone()
    {
        app.manager.ChangeBgm(first);
        app.manager.EffectChangBgm(HalfSecond(), second);
        // At 0.2 s the source still plays the first clip, so both requests below name the playing
        // clip and are ignored. The fade goes on and ends on the second clip.
        app.host.StepSeconds(0.2f);
        var fade = app.manager.audioIe;

        app.manager.EffectChangBgm(HalfSecond(), first);
        app.manager.ChangeBgm(first);
        Assert.Same(fade, app.manager.audioIe);

        app.host.StepSeconds(1.5f);
        Assert.Same(second, bgm.clip);
        Assert.Equal(1f, bgm.volume, 4);
    }

    [Fact]
    public void A_new_cross_fade_takes_over_from_where_the_running_one_stood()
    {
        app.manager.ChangeBgm(first);
        app.manager.EffectChangBgm(HalfSecond(), second);
        app.host.StepSeconds(0.25f);

        var third = Clip("third");
        app.manager.EffectChangBgm(HalfSecond(), third);
        // A full fade takes one second, out and in, so two seconds leave time for the new one to
        // end. No volume was stored, hence the default of 1.
        app.host.StepSeconds(2f);

        Assert.Same(third, bgm.clip);
        Assert.Equal(1f, bgm.volume, 4);
    }

    [Fact]
    public void A_cross_fade_without_a_curve_is_refused()
    {
        app.manager.ChangeBgm(first);
        app.manager.EffectChangBgm(null, second);
        // A few frames pass to show that no switch follows later.
        app.host.Step(3);

        Assert.True(app.host.WasLogged("ac null", LogType.Error));
        Assert.Same(first, bgm.clip);
    }

    [Fact]
    public void Muting_and_clearing_the_music()
    {
        app.manager.ChangeBgm(first);
        app.manager.MuteBgm(true);
        Assert.True(bgm.mute);
        app.manager.MuteBgm(false);
        Assert.False(bgm.mute);

        app.manager.ChangeBgm(null);
        Assert.Null(bgm.clip);
        Assert.False(bgm.isPlaying);
    }
}
