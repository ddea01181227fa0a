namespace Engine.Audio.Synth;

/// <summary>The buffers of a render: the dry stereo pair, the mono sends to the room and the echo, and a track bus.</summary>
internal sealed class MixBuses
{
    public MixBuses(int frames)
    {
        Left = new float[frames];
        Right = new float[frames];
        ReverbSend = new float[frames];
        EchoSend = new float[frames];
        Track = new float[frames];
    }

    public int Frames => Left.Length;
    public float[] Left { get; }
    public float[] Right { get; }
    public float[] ReverbSend { get; }
    public float[] EchoSend { get; }
    /// <summary>Mono scratch bus that one track's voices play into before it is panned and sent.</summary>
    public float[] Track { get; }
}
