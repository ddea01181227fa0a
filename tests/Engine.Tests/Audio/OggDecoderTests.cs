/*
 * Loads Ogg Vorbis files through Resources and checks length, channels, pitch, the order among
 * files of one name, and cut files. EncodeTone makes the input in a temporary content folder by
 * writing a wav and running the external encoder on it, so these tests are skipped where oggenc is
 * missing. The host is created on that folder and is disposed before it.
 */
using Engine.Tests.ResourceLoading;

namespace Engine.Tests.Audio;

public sealed class OggDecoderTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly HeadlessHost _host;

    public OggDecoderTests() => _host = new HeadlessHost(contentRoot: _content.root);

    public void Dispose()
    {
        _host.Dispose();
        _content.Dispose();
    }

    /// <summary>Half a second at 22 050 Hz: a 441 Hz tone on the left, silence on the right.</summary>
    private void EncodeTone(string resourcePath)
    {
        const int rate = 22050, frames = rate / 2;
        var samples = new float[frames * 2];
        // Only even indexes, the left channel, are written; the right stays 0. At 22050 Hz one
        // cycle of 441 Hz takes 50 frames.
        for (int i = 0; i < frames; i++) samples[2 * i] = 0.5f * MathF.Sin(2 * MathF.PI * 441 * i / rate);
        var wav = Path.Combine(_content.root, "source.wav");
        File.WriteAllBytes(wav, WavBytes.Make(samples, 2, rate));
        var ogg = Path.Combine(_content.root, resourcePath + ".ogg");
        Directory.CreateDirectory(Path.GetDirectoryName(ogg)!);
        OggEncoder.Encode(wav, ogg);
        File.Delete(wav);
    }

    [OggEncoderFact]
    public void An_encoded_tone_decodes_to_its_length_channels_and_pitch()
    {
        EncodeTone("Audios/SE/tone");

        // Backslashes in the resource path must find the same file as the forward slashes used
        // when it was written.
        var clip = Resources.Load<AudioClip>("Audios\\SE\\tone")!;

        Assert.Equal((2, 22050), (clip.channels, clip.frequency));
        Assert.InRange(clip.samples, 11025 - 64, 11025 + 64);
        var s = clip.interleavedSamples;
        double left = 0, right = 0;
        int crossings = 0;
        for (int f = 1; f < clip.samples; f++)
        {
            left += s[2 * f] * s[2 * f];
            right += s[2 * f + 1] * s[2 * f + 1];
            // Counts sign changes on the left channel. A sine has two per cycle, so half the count
            // divided by the length in seconds is the frequency: about 441 crossings in 0.5 s give
            // 441 Hz.
            if (s[2 * f - 2] < 0 != s[2 * f] < 0) crossings++;
        }
        Assert.InRange(Math.Sqrt(left / clip.samples), 0.32, 0.39); // 0.5 / √2 ≈ 0.354
        Assert.True(Math.Sqrt(right / clip.samples) < 0.01);
        Assert.InRange(crossings / 2.0 / clip.length, 430, 452);
    }

    [OggEncoderFact]
    public void An_ogg_comes_after_a_wav_and_before_a_score_of_the_same_name()
    {
        EncodeTone("Audios/BGM/Both");
        _content.Add("Audios/BGM/Both.score", "not even read");
        // The sample rate tells which file was loaded: 22050 is the ogg, 8000 the wav added below.
        Assert.Equal(22050, Resources.Load<AudioClip>("Audios/BGM/Both")!.frequency);

        File.WriteAllBytes(Path.Combine(_content.root, "Audios/BGM/Both.wav"), WavBytes.Make(new[] { 0.1f, 0.2f }, 1, 8000));
        _host.Dispose();
        // The second load goes through a new host, so that it looks at the folder again with the
        // wav in it.
        using var fresh = new HeadlessHost(contentRoot: _content.root);
        Assert.Equal(8000, Resources.Load<AudioClip>("Audios/BGM/Both")!.frequency);
    }

    [OggEncoderFact]
    public void A_file_cut_short_decodes_as_far_as_it_goes()
    {
        EncodeTone("Audios/SE/tone");
        var path = Path.Combine(_content.root, "Audios/SE/tone.ogg");
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length * 2 / 3)]);

        var clip = Resources.Load<AudioClip>("Audios/SE/tone");

        // Either a shorter clip or none with an error: never an exception, never the full length.
        if (clip != null) Assert.True(clip.samples < 11025);
        else Assert.True(_host.WasLogged("could not be read", LogType.Error));
    }
}
