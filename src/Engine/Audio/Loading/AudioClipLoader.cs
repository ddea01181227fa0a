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
                try
                {
                    // Held as 16-bit, as rendered scores are stored: nothing lost, half the memory.
                    return ScoreClips.LoadClip(file.name, file.ReadAllText());
                }
                catch (Exception e) when (e is ScoreParseException or ArgumentException)
                {
                    // A bad score, or one over the render budget: refused with its reason, the track stays silent.
                    throw new InvalidDataException(e.Message, e);
                }
            default:
                return null;
        }
    }
}
