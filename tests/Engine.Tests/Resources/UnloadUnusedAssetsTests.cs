/*
 * Checks which audio clips Resources.UnloadUnusedAssets drops from the cache and releases from the
 * audio backend. The constructor writes four long clips and a short one, then starts a host with a
 * recording backend. Each test loads clips, unloads, steps one frame and loads again: the same
 * object means the clip was kept, a new one that it was dropped.
 */
using Engine.Tests.Audio;

namespace Engine.Tests.ResourceLoading;

public sealed class UnloadUnusedAssetsTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly HeadlessHost _host;
    private readonly RecordingAudioBackend _audio;

    public UnloadUnusedAssetsTests()
    {
        // Eight samples over the long-clip limit, so these four may be unloaded. Click, with 64
        // samples, is meant to fall below it.
        var music = WavBytes.Make(new float[UnusedClips.LongClipSamples + 8], 1, 8000);
        foreach (var name in new[] { "Loose", "Held", "Voiced", "InTemplate" }) Write($"Audios/BGM/{name}.wav", music);
        Write("Audios/SE/Click.wav", WavBytes.Make(new float[64], 1, 8000));
        _host = new HeadlessHost(contentRoot: _content.root);
        _audio = _host.RecordAudio();
        new GameObject("Main Camera").AddComponent<AudioListener>();
    }

    public void Dispose()
    {
        _host.Dispose();
        // The backend is static, so the recording one would otherwise remain in place for later
        // tests.
        AudioSystem.backend = new NullAudioBackend();
        _content.Dispose();
    }

    private void Write(string relative, byte[] bytes)
    {
        var full = Path.Combine(_content.root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    private static AudioClip Load(string path) => Resources.Load<AudioClip>(path)!;

    [Fact]
    public void Only_long_clips_that_no_source_template_or_voice_holds_are_dropped_and_released()
    {
        var loose = Load("Audios/BGM/Loose");
        var held = Load("Audios/BGM/Held");
        var voiced = Load("Audios/BGM/Voiced");
        var click = Load("Audios/SE/Click");
        new GameObject("Music").AddComponent<AudioSource>().clip = held;
        // A one-shot keeps its clip playing although no source holds it.
        new GameObject("Jingle").AddComponent<AudioSource>().PlayOneShot(voiced);
        Resources.RegisterTemplate("Prefabs/Horn", () =>
        {
            var root = new GameObject("Horn");
            root.AddComponent<AudioSource>().clip = Load("Audios/BGM/InTemplate");
            return root;
        });
        // Loading the component builds the template, whose source then becomes the holder of this
        // clip.
        var inTemplate = Resources.Load<AudioSource>("Prefabs/Horn")!.clip;
        _host.Step();

        var op = Resources.UnloadUnusedAssets();
        _host.Step();

        Assert.True(op.isDone);
        // The local variable still refers to the old clip, but that does not count as a use: only
        // sources, templates and playing voices hold one.
        Assert.NotSame(loose, Load("Audios/BGM/Loose"));
        Assert.Same(held, Load("Audios/BGM/Held"));
        Assert.Same(voiced, Load("Audios/BGM/Voiced"));
        Assert.Same(inTemplate, Load("Audios/BGM/InTemplate"));
        // No source holds Click either; it stays because it is short.
        Assert.Same(click, Load("Audios/SE/Click"));
        Assert.Equal(new[] { "Loose" }, _audio.released);
    }

    [Fact]
    public void A_clip_let_go_by_its_source_is_dropped_at_the_next_unload()
    {
        var source = new GameObject("Music").AddComponent<AudioSource>();
        var first = source.clip = Load("Audios/BGM/Held");
        Resources.UnloadUnusedAssets();
        _host.Step();
        Assert.Same(first, Load("Audios/BGM/Held"));

        // Giving the source another clip removes the last hold on the first one, so the next
        // unload may drop it.
        source.clip = Load("Audios/BGM/Loose");
        Resources.UnloadUnusedAssets();
        _host.Step();

        Assert.NotSame(first, Load("Audios/BGM/Held"));
        Assert.Equal(new[] { "Held" }, _audio.released);
    }
}
