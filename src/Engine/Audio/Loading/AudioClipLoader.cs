using Engine.Audio.Synth;

namespace Engine;

/// <summary>
/// Makes <see cref="AudioClip"/>s of .wav, .ogg and .score resources, tried in that order for one
/// path. A file that cannot be decoded throws <see cref="InvalidDataException"/>, which the resource
/// registry logs as an error before it tries the next extension or gives null.
/// </summary>
internal sealed class AudioClipLoader : ResourceLoader
{
    private static readonly string[] Extensions = { ".wav", ".ogg", ".score" };

    public override Type assetType => typeof(AudioClip);

    public override IReadOnlyList<string> extensions => Extensions;

    public override Object? Load(ResourceFile file, Type requested)
    {
        switch (file.extension)
        {
            case ".wav":
                return WavDecoder.Decode(file.name, file.ReadAllBytes());
            case ".ogg":
                return OggDecoder.Decode(file.name, file.ReadAllBytes());
            case ".score":
                Pcm16Audio audio;
                try
                {
                    audio = ScoreClips.Load(file.ReadAllText());
                }
                catch (ScoreParseException e)
                {
                    throw new InvalidDataException(e.Message, e);
                }
                // Scores are rendered to 16-bit files: keeping them as 16-bit loses nothing and halves the memory.
                return AudioClip.FromPcm16(file.name, audio.Data, audio.Channels, audio.SampleRate);
            default:
                return null;
        }
    }
}
