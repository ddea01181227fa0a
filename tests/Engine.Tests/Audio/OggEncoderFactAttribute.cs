namespace Engine.Tests.Audio;

/// <summary>A fact that needs the Vorbis encoder (oggenc, from vorbis-tools) to make its input.</summary>
public sealed class OggEncoderFactAttribute : FactAttribute
{
    public OggEncoderFactAttribute()
    {
        if (OggEncoder.path == null) Skip = "oggenc (vorbis-tools) is not installed";
    }
}
