/*
 * Checks what AudioSystem passes on to its backend when sources, the listener and the voice limit
 * act together. A test sets up sources on an AudioStage, steps frames, and reads from the
 * recording backend which voices run and with what settings, since changes to volume, pause and
 * audibility reach the backend in a step. Listener volume, listener pause, the voice limit and the
 * backend are static; disposing the stage resets the world and installs a null backend, so nothing
 * carries over to the next test.
 */
namespace Engine.Tests.Audio;

public sealed class AudioMixTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the test without a listener swaps in a stage of its own; Dispose then
    /// ends whichever one is current.
    /// </summary>
    private AudioStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The volume is source × master × scale, 0 when muted, and capped at 1. So 0.8 × 0.5 × 0.5
    /// gives 0.2, while 0.8 × 1 × 2 = 1.6 comes out as 1.
    /// </summary>
    [Theory]
    // source volume, mute, master volume, one-shot scale (0: the clip itself) → what the backend gets
    [InlineData(1f, false, 1f, 0f, 1f)]
    [InlineData(0.5f, false, 1f, 0f, 0.5f)]
    [InlineData(0.5f, false, 0.4f, 0f, 0.2f)]
    [InlineData(0.8f, true, 1f, 0f, 0f)]
    [InlineData(0.8f, false, 0.5f, 0.5f, 0.2f)]
    [InlineData(0.8f, true, 1f, 0.5f, 0f)]
    [InlineData(0.8f, false, 1f, 2f, 1f)]
    public void Source_volume_mute_master_volume_and_one_shot_scale_make_the_volume_the_backend_gets(
        float volume, bool mute, float master, float scale, float expected)
    {
        var source = _stage.Source(AudioStage.Clip("Sound", 2f));
        AudioListener.volume = master;
        source.volume = volume;
        source.mute = mute;
        if (scale == 0f) source.Play();
        else source.PlayOneShot(source.clip, scale);
        _stage.Step();
        Assert.Equal(expected, _stage.Voice("Sound").volume, 5);

        // The same reaches a voice already playing, as an update.
        source.mute = false;
        source.volume = 1f;
        AudioListener.volume = 1f;
        _stage.Step();
        var voice = _stage.Voice("Sound");
        Assert.Equal(scale == 0f ? 1f : Math.Min(1f, scale), voice.volume, 5);
        // Three settings changed within one frame make at most one update, and none if the
        // resulting volume is the same. The 0.2 one-shot row goes to 0.5 with one update; the row
        // capped at 1 stays at 1 and sends nothing.
        Assert.Equal(expected == voice.volume ? 0 : 1, _stage.audio.events.Count(e => e.kind == AudioEventKind.Update));
    }

    [Fact]
    public void Without_a_listener_voices_run_silent_with_one_warning_until_one_is_enabled()
    {
        // Only one world can run in a process, so the stage from the field initializer has to end
        // before another starts.
        _stage.Dispose();
        _stage = new AudioStage(withListener: false);
        var a = _stage.Source(AudioStage.Clip("A", 5f));
        var b = _stage.Source(AudioStage.Clip("B", 5f));
        a.Play();
        b.Play();
        _stage.Run(0.5f);

        Assert.All(_stage.audio.playing, v => Assert.Equal(0f, v.volume));
        // Half a second is about 30 frames with two voices playing, yet the warning comes once,
        // neither per frame nor per voice.
        Assert.Equal(1, _stage.host.logs.Count(l => l.type == LogType.Warning && l.message.StartsWith("There are no audio listeners")));

        var ears = new GameObject("Camera").AddComponent<AudioListener>();
        _stage.Step();
        Assert.All(_stage.audio.playing, v => Assert.Equal(1f, v.volume));

        new GameObject("Second").AddComponent<AudioListener>();
        _stage.Run(0.2f);
        Assert.Equal(1, _stage.host.logs.Count(l => l.type == LogType.Warning && l.message.StartsWith("There are 2 audio listeners")));

        // The second listener is still enabled, so losing the first must not silence anything.
        ears.enabled = false;
        _stage.Step();
        Assert.All(_stage.audio.playing, v => Assert.Equal(1f, v.volume));
    }

    [Fact]
    public void The_listener_pause_holds_every_sound_and_new_ones_begin_when_it_clears()
    {
        var music = _stage.Source(AudioStage.Clip("Music", 3f));
        music.Play();
        _stage.Run(0.5f);

        AudioListener.pause = true;
        // Read before the next step, so the exact comparison below also rules out a single frame
        // of drift after the pause was set.
        float heldAt = music.time;
        var later = _stage.Source(AudioStage.Clip("Later", 0.2f));
        later.Play();
        _stage.Run(1f);

        Assert.Equal(heldAt, music.time);
        Assert.All(_stage.audio.playing, v => Assert.True(v.paused));
        // A full second has passed, five times the clip's 0.2 s. That it still counts as playing
        // shows its time does not run while the listener is paused.
        Assert.True(later.isPlaying);

        AudioListener.pause = false;
        _stage.Run(0.1f);
        Assert.All(_stage.audio.playing, v => Assert.False(v.paused));
        Assert.True(music.time > heldAt);
        // With the 0.1 s above this makes 0.3 s since the pause cleared, enough for the 0.2 s clip
        // to run out.
        _stage.Run(0.2f);
        Assert.False(later.isPlaying);
    }

    [Fact]
    public void Beyond_the_audible_limit_the_least_important_voices_fall_silent_and_come_back_where_they_are()
    {
        // The limit is static, but a world reset returns it to DefaultMaxAudibleVoices, so the
        // test need not restore it.
        AudioSystem.maxAudibleVoices = 2;
        AudioSource Make(string name, int priority)
        {
            var s = _stage.Source(AudioStage.Clip(name, 3f), name);
            s.priority = priority;
            s.Play();
            return s;
        }
        var music = Make("Music", 128);
        _stage.Run(0.5f);
        var first = Make("First", 50);
        var second = Make("Second", 50);
        _stage.Step();

        Assert.Equal(new[] { "First", "Second" }, _stage.audio.playing.Select(v => v.clipName));
        // Losing its place ends only the backend's voice. The source still counts as playing and
        // its position runs on.
        Assert.True(music.isPlaying);
        Assert.True(_stage.audio.Last("Music")!.stopped);

        first.Stop();
        _stage.Step();
        var back = _stage.Voice("Music");
        // Music had run 0.5 s and then two single frames, about 0.53 s or frame 533 at 1000 frames
        // a second. A start near 0 would mean it began again, and one near 500 or below the range
        // that its time stood still while unheard.
        Assert.InRange(back.startFrame, 480, 560);

        // Of equal priority the newest is heard.
        var third = Make("Third", 50);
        _stage.Step();
        // A lower number ranks higher: Music at 128 gives way again to the two sources at 50. The
        // names are sorted because only membership matters here.
        Assert.Equal(new[] { "Second", "Third" }, _stage.audio.playing.Select(v => v.clipName).Order());
        Assert.True(third.isPlaying && second.isPlaying && music.isPlaying);
    }

    [Fact]
    public void A_new_backend_takes_over_the_voices_where_they_are()
    {
        var music = _stage.Source(AudioStage.Clip("Music", 3f));
        music.loop = true;
        music.Play();
        _stage.Run(1f);

        var next = new RecordingAudioBackend();
        // The stage's audio property keeps the first recorder, so old and new backend can be
        // compared after the switch.
        AudioSystem.backend = next;
        _stage.Step();

        Assert.True(Assert.Single(_stage.audio.voices).stopped);
        var moved = Assert.Single(next.voices);
        // One second and one frame are about 1017 sample frames, so the voice goes on from its
        // place and does not start over.
        Assert.InRange(moved.startFrame, 950, 1050);
        Assert.True(moved.loop);
    }

    [Fact]
    public void A_world_reset_stops_every_voice_and_forgets_the_listener_settings()
    {
        _stage.Source(AudioStage.Clip("Music", 3f)).Play();
        AudioListener.volume = 0.3f;
        AudioListener.pause = true;
        AudioSystem.maxAudibleVoices = 1;
        _stage.Step();
        var recorder = _stage.audio;

        // Disposing the host is the world reset under test; the stage's Dispose later repeats it
        // on the same host.
        _stage.host.Dispose();

        Assert.True(Assert.Single(recorder.voices).stopped);
        Assert.Equal((0, 1f, false, AudioSystem.DefaultMaxAudibleVoices), (AudioSystem.voiceCount, AudioListener.volume, AudioListener.pause, AudioSystem.maxAudibleVoices));
    }

    [Fact]
    public void The_null_backend_warns_once_with_its_reason_and_the_game_goes_on_silent()
    {
        AudioSystem.backend = new NullAudioBackend("no device found");
        var source = _stage.Source(AudioStage.Clip("Music", 0.5f));
        source.Play();
        source.PlayOneShot(AudioStage.Clip("Shot", 0.1f));
        _stage.Run(1f);
        source.Play();
        _stage.Run(0.2f);

        // Looks at the whole log, so the second Play, and any other message, must add nothing to
        // the one warning.
        var warning = Assert.Single(_stage.host.logs);
        Assert.Equal((LogType.Warning, "No sound device: the game runs silent (no device found)."), (warning.type, warning.message));
        // The 0.5 s clip had ended in the first second and was started again 0.2 s ago: positions
        // run and end without a device.
        Assert.True(source.isPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_of_playing_voices_allocate_nothing_even_with_one_shots_starting_and_ending(bool oneShots)
    {
        // The recorder's growing history of voices and events would itself count as allocation, so
        // a backend without one takes its place.
        AudioSystem.backend = new NullAudioBackend();
        var sources = new AudioSource[8];
        for (int i = 0; i < sources.Length; i++)
        {
            // A quarter-second loop wraps about six times in a window of 100 frames, so wrapping
            // is measured too. Clips and their names are made here, outside the measurement.
            sources[i] = _stage.Source(AudioStage.Clip("Loop" + i, 0.25f));
            sources[i].loop = true;
            sources[i].Play();
        }
        // A tap's sound: a few frames long, so every frame one starts and another ends.
        var tap = AudioStage.Clip("Tap", 0.05f);
        void Frame(int frame)
        {
            if (oneShots) sources[frame % sources.Length].PlayOneShot(tap);
            else sources[frame % sources.Length].volume = frame % 2 == 0 ? 0.5f : 1f;
            _stage.Step();
        }
        // Unmeasured frames first, so that one-time costs such as compiling methods on first use
        // fall outside the windows.
        for (int i = 0; i < 20; i++) Frame(i);

        long bytes = AllocationProbe.QuietestWindow(Frame);

        Assert.Equal(0, bytes);
        // A tap lasts 0.05 s, or 3 frames, and one starts each frame, so only a few overlap. The
        // upper bound fails if ended one-shots stay counted, since hundreds are started in all.
        Assert.InRange(AudioSystem.voiceCount, sources.Length, sources.Length + (oneShots ? 5 : 0));
    }
}
