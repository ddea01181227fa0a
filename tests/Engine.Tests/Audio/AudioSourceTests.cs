/*
 * Checks how one AudioSource plays, pauses, seeks, loops and stops, seen both from its own
 * properties and from the voices the recording backend was given. A test acts on a source,
 * advances frames through the AudioStage and compares. Starts and changed settings reach the
 * backend in a step, whereas Stop takes effect there at once. Clips have 1000 sample frames a
 * second, so a start frame reads as milliseconds. In the backend, voices is the history of voices
 * started and playing holds those not yet stopped.
 */
namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly AudioStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The object is inactive while the source is added and set up, so activating it is what starts
    /// playback, with clip and loop already in place. Nothing sets playOnAwake, so the helper
    /// counts on it being on by default.
    /// </summary>
    private AudioSource PlayOnAwake(AudioClip clip, GameObject? parent = null)
    {
        var go = new GameObject("Music");
        if (parent != null) go.transform.SetParent(parent.transform);
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        go.SetActive(true);
        return source;
    }

    /// <summary>
    /// Each name is acted out in the first switch below and, except for destroy, undone in the
    /// second; a new name needs a case in both.
    /// </summary>
    public static TheoryData<string> Silencers => new() { "disable", "deactivate", "deactivate parent", "destroy" };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void Plays_on_awake_while_active_and_enabled_and_stops_otherwise(string silencer)
    {
        var parent = new GameObject("Parent");
        var source = PlayOnAwake(AudioStage.Clip("Theme", 2f), parent);
        // The source reports playing as soon as its object is activated, while the backend's voice
        // appears only after the next step.
        Assert.True(source.isPlaying);
        _stage.Step();
        var first = _stage.Voice("Theme");
        Assert.Equal((0, true), (first.startFrame, first.loop));

        switch (silencer)
        {
            case "disable": source.enabled = false; break;
            case "deactivate": source.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": Object.Destroy(source.gameObject); break;
        }
        _stage.Step();

        Assert.True(first.stopped);
        Assert.Empty(_stage.audio.playing);
        // A destroyed source cannot be switched on again, so the restart half does not apply to
        // it.
        if (silencer == "destroy") return;
        Assert.False(source.isPlaying);

        // Time passes while the source is off, so that a position which was kept or ran on would
        // show as a start frame other than 0 below.
        _stage.Run(0.5f);
        switch (silencer)
        {
            case "disable": source.enabled = true; break;
            case "deactivate": source.gameObject.SetActive(true); break;
            case "deactivate parent": parent.SetActive(true); break;
        }
        _stage.Step();
        var again = _stage.Voice("Theme");
        Assert.NotSame(first, again);
        Assert.Equal(0, again.startFrame);
    }

    [Fact]
    public void Without_play_on_awake_or_a_clip_nothing_starts_and_a_disabled_source_refuses_to_play()
    {
        var go = new GameObject("Quiet");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = AudioStage.Clip("Click", 0.2f);
        go.SetActive(true);
        _stage.Source(clip: null).Play();
        _stage.Step();
        // Looks at voices and not playing, so even a sound that started and stopped again within
        // the step would fail the test.
        Assert.Empty(_stage.audio.voices);

        source.enabled = false;
        source.Play();
        source.PlayOneShot(source.clip);
        _stage.Step();

        Assert.Empty(_stage.audio.voices);
        // One warning for Play and one for PlayOneShot, each refused on its own.
        Assert.Equal(2, _stage.host.logs.Count(l => l.type == LogType.Warning && l.message == "Can not play a disabled audio source"));
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_after_its_length_in_real_time_whatever_the_time_scale()
    {
        var source = _stage.Source(AudioStage.Clip("Click", 0.5f));
        // A time scale of 0 stops scaled time altogether, so any progress below must come from
        // unscaled time.
        Time.timeScale = 0f;
        source.Play();

        _stage.Run(0.45f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.40f, 0.47f);
        // Brings the total to 0.55 s, just past the clip's 0.5 s; the position then reads 0, not
        // the clip's end.
        _stage.Run(0.1f);

        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.True(_stage.audio.Last("Click")!.stopped);
    }

    [Fact]
    public void A_looping_clip_wraps_on_one_voice_and_finishes_its_pass_once_loop_is_cleared()
    {
        var source = _stage.Source(AudioStage.Clip("Loop", 0.5f));
        source.loop = true;
        source.Play();

        _stage.Run(1.2f);
        Assert.True(source.isPlaying);
        // 1.2 s less two full passes of 0.5 s leaves 0.2 s.
        Assert.InRange(source.time, 0.15f, 0.25f);
        // Wrapping is left to the one looping voice; a new voice for each pass would make three
        // here.
        var voice = Assert.Single(_stage.audio.voices);
        Assert.True(voice.loop);

        source.loop = false;
        // From 0.2 s this reaches about 0.4 s, still inside the pass; the 0.15 s after it crosses
        // the end at 0.5 s.
        _stage.Run(0.2f);
        Assert.True(source.isPlaying);
        Assert.False(voice.loop);
        _stage.Run(0.15f);
        Assert.False(source.isPlaying);
        Assert.True(voice.stopped);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_each_other_and_stop_ends_them_all()
    {
        var source = _stage.Source(AudioStage.Clip("Music", 5f));
        var shot = AudioStage.Clip("Shot", 0.3f);
        source.volume = 0.8f;
        source.Play();
        source.PlayOneShot(shot, 0.5f);
        _stage.Run(0.1f);
        source.PlayOneShot(shot);
        _stage.Step();

        Assert.Equal(3, _stage.audio.playing.Count);
        // The scale multiplies the source's volume: 0.8 × 0.5 = 0.4, and 0.8 for the shot played
        // without a scale.
        Assert.Equal(new[] { 0.4f, 0.8f }, _stage.audio.PlayingClip("Shot").Select(v => v.volume));
        Assert.All(_stage.audio.PlayingClip("Shot"), v => Assert.False(v.loop));

        // The first shot ends on its own; the second and the clip go on.
        _stage.Run(0.25f);
        // The first shot is now about 0.37 s old and past its 0.3 s; the second is about 0.27 s
        // old.
        Assert.Single(_stage.audio.PlayingClip("Shot"));

        source.Stop();
        // No step in between: Stop must silence the backend immediately, one-shots included.
        Assert.Empty(_stage.audio.playing);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Sounds_that_ended_or_were_stopped_leave_nothing_behind_for_the_next_ones()
    {
        var first = _stage.Source();
        var second = _stage.Source(name: "Second");
        // Ends of each kind: one runs out, one is paused and then stopped.
        first.PlayOneShot(AudioStage.Clip("Short", 0.05f));
        first.PlayOneShot(AudioStage.Clip("Held", 1f));
        _stage.Run(0.2f);
        // Leaves Held paused about 0.2 s in. If a later sound took over its state, it would show
        // up as paused or with a start frame above 0.
        first.Pause();
        _stage.Step();
        first.Stop();
        Assert.Empty(_stage.audio.playing);

        // The next sounds start from the beginning, unpaused, each at its own volume, all heard together.
        var tap = AudioStage.Clip("Tap", 0.5f);
        first.PlayOneShot(tap, 0.5f);
        second.PlayOneShot(tap);
        _stage.Step();
        first.PlayOneShot(tap, 0.25f);
        _stage.Step();
        var taps = _stage.audio.PlayingClip("Tap");
        // Three different volumes tell the voices apart, in the order in which they were started.
        Assert.Equal(new[] { 0.5f, 1f, 0.25f }, taps.Select(v => v.volume));
        Assert.All(taps, v => Assert.Equal((0, false), (v.startFrame, v.paused)));
        Assert.Equal(3, taps.Select(v => v.id).Distinct().Count());

        // Stopping a source ends its own sounds only; the other's plays to its end.
        first.Stop();
        // Voice also asserts that a single Tap is left, and the volume of 1 marks it as the second
        // source's.
        Assert.Equal(1f, _stage.Voice("Tap").volume);
        Assert.True(second.isPlaying);
        Assert.False(first.isPlaying);
        _stage.Run(0.6f);
        Assert.Empty(_stage.audio.playing);
        Assert.False(second.isPlaying);
    }

    [Fact]
    public void A_one_shot_alone_keeps_the_source_playing_until_it_ends()
    {
        var source = _stage.Source();
        // The source has no clip, so isPlaying can only come from the one-shot.
        source.PlayOneShot(AudioStage.Clip("Shot", 0.2f));
        _stage.Run(0.1f);
        Assert.True(source.isPlaying);
        _stage.Run(0.15f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_clip_and_its_one_shots_and_unpause_goes_on_from_there()
    {
        var source = _stage.Source(AudioStage.Clip("Music", 2f));
        source.Play();
        source.PlayOneShot(AudioStage.Clip("Shot", 1f));
        _stage.Run(0.5f);

        source.Pause();
        float heldAt = source.time;
        _stage.Run(1f);
        // A source's own pause makes isPlaying false, unlike AudioListener.pause, under which a
        // source still reports playing.
        Assert.False(source.isPlaying);
        Assert.Equal(heldAt, source.time);
        Assert.All(_stage.audio.playing, v => Assert.True(v.paused));

        source.UnPause();
        _stage.Run(0.25f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, heldAt + 0.2f, heldAt + 0.3f);
        Assert.All(_stage.audio.playing, v => Assert.False(v.paused));
        // The same two voices go on; resuming must not start replacements.
        Assert.Equal(2, _stage.audio.voices.Count);
    }

    [Fact]
    public void Setting_the_time_moves_a_playing_clip_or_where_the_next_play_begins()
    {
        var source = _stage.Source(AudioStage.Clip("Music", 2f));
        source.time = 0.75f;
        source.Play();
        _stage.Step();
        // 0.75 s at 1000 frames a second is frame 750.
        Assert.Equal(750, _stage.Voice("Music").startFrame);

        source.time = 1.5f;
        _stage.Step();
        Assert.Equal(1500, _stage.Voice("Music").startFrame);
        // Seeking while playing starts a second voice at the new place and does not move the
        // first.
        Assert.Equal(2, _stage.audio.voices.Count);

        source.time = 99f;
        // A time beyond the end is clamped to the clip's length of 2 s.
        Assert.Equal(2f, source.time);
        source.Stop();
        Assert.Equal(0f, source.time);
        source.Play();
        _stage.Step();
        Assert.Equal(0, _stage.Voice("Music").startFrame);
    }

    [Fact]
    public void Another_clip_stops_the_one_playing_and_play_starts_the_new_one()
    {
        var source = _stage.Source(AudioStage.Clip("Old", 5f));
        source.Play();
        source.PlayOneShot(AudioStage.Clip("Shot", 1f));
        _stage.Step();

        source.clip = AudioStage.Clip("New", 5f);
        _stage.Step();
        Assert.True(_stage.audio.Last("Old")!.stopped);
        // The voice left is the one-shot: changing the clip ends only the old clip's voice and
        // does not start the new one.
        Assert.Single(_stage.audio.playing);

        source.Play();
        _stage.Step();
        // The call is itself the check, as Voice fails unless exactly one voice plays that clip.
        _stage.Voice("New");
    }

    [Fact]
    public void Pitch_sets_the_rate_that_the_position_runs_at()
    {
        var source = _stage.Source(AudioStage.Clip("Fast", 1f));
        source.pitch = 2f;
        source.Play();
        _stage.Run(0.25f);
        // At double pitch 0.25 s of real time covers 0.5 s of the clip; the next 0.3 s brings it
        // to 1.1 s, past the end.
        Assert.InRange(source.time, 0.45f, 0.52f);
        Assert.Equal(2f, _stage.Voice("Fast").pitch);
        _stage.Run(0.3f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void What_is_set_in_the_frame_of_play_is_how_the_voice_starts()
    {
        var source = _stage.Source(AudioStage.Clip("Music", 1f));
        source.Play();
        source.volume = 0.3f;
        source.loop = true;
        source.pitch = 0.5f;
        _stage.Step();

        // A single event means the start waited for the step and already carried the final
        // settings, with no update after it.
        var start = Assert.Single(_stage.audio.events);
        Assert.Equal((AudioEventKind.Start, new VoiceSettings(0.3f, 0.5f, true)), (start.kind, start.settings));
    }

    [Fact]
    public void An_instantiated_template_plays_with_the_settings_it_was_built_with_and_the_template_stays_silent()
    {
        var clip = AudioStage.Clip("Jingle", 1f);
        Resources.RegisterTemplate("Prefabs/Jingle", () =>
        {
            var root = new GameObject("Jingle");
            var source = root.AddComponent<AudioSource>();
            source.clip = clip;
            source.volume = 0.4f;
            source.pitch = 1.5f;
            source.loop = true;
            return root;
        });
        var template = Resources.Load<GameObject>("Prefabs/Jingle")!;
        _stage.Step();
        // The template holds a source with a clip that would otherwise play on awake, so loading
        // it and stepping must start nothing.
        Assert.Empty(_stage.audio.voices);

        var copy = Object.Instantiate(template).GetComponent<AudioSource>()!;
        _stage.Step();

        // The copy shares the template's clip object; the audio data is not cloned.
        Assert.Same(clip, copy.clip);
        Assert.Equal(new VoiceSettings(0.4f, 1.5f, true), _stage.Voice("Jingle").settings);
    }
}
