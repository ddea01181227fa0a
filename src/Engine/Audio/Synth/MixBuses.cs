using System.Buffers;

namespace Engine.Audio.Synth;

/// <summary>
/// The buffers of one render: the dry stereo pair, the mono sends to the room and the echo, and a
/// mono bus one track's voices play into before it is panned and sent. They are long (a minute of
/// music is millions of frames), so they are rented and given back when the render is done rather
/// than allocated afresh for every score.
/// </summary>
internal sealed class MixBuses : IDisposable
{
    private readonly float[][] buffers;

    public MixBuses(int frames)
    {
        Frames = frames;
        buffers = new float[5][];
        for (var i = 0; i < buffers.Length; i++)
        {
            buffers[i] = ArrayPool<float>.Shared.Rent(frames);
            buffers[i].AsSpan(0, frames).Clear();
        }
    }

    public int Frames { get; }
    public Span<float> Left => buffers[0].AsSpan(0, Frames);
    public Span<float> Right => buffers[1].AsSpan(0, Frames);
    public Span<float> ReverbSend => buffers[2].AsSpan(0, Frames);
    public Span<float> EchoSend => buffers[3].AsSpan(0, Frames);
    public Span<float> Track => buffers[4].AsSpan(0, Frames);

    public void Dispose()
    {
        foreach (var buffer in buffers) ArrayPool<float>.Shared.Return(buffer);
    }
}
