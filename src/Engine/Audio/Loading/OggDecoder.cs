using NVorbis;

namespace Engine;

/// <summary>
/// Decodes an Ogg Vorbis file completely with NVorbis. The decoder reports damaged input with
/// several kinds of exception; all of them become one <see cref="InvalidDataException"/>, so a bad
/// file is a missing clip and never a crash. A file cut short decodes as far as it goes.
/// </summary>
internal static class OggDecoder
{
    private const int ChunkFrames = 4096;

    internal static AudioClip Decode(string name, byte[] file)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(file, writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            int frequency = reader.SampleRate;
            if (channels is < 1 or > 8) throw new InvalidDataException($"{channels} channels are not supported");
            if (frequency is < 1000 or > 384000) throw new InvalidDataException($"a sample rate of {frequency} Hz is not supported");
            var samples = ReadAll(reader, channels);
            if (samples.Length == 0) throw new InvalidDataException("the file holds no samples");
            // Vorbis carries no more than 16 bits' worth of sound; held as 16-bit it takes half the memory.
            return AudioClip.FromSamplesAsPcm16(name, samples, channels, frequency);
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"not a readable Ogg Vorbis file ({e.Message})", e);
        }
    }

    private static float[] ReadAll(VorbisReader reader, int channels)
    {
        // The total from the last page is a good first guess; a cut or odd file may hold more or less.
        int chunk = ChunkFrames * channels;
        long expected = reader.TotalSamples * channels;
        var buffer = new float[expected > 0 && expected <= Array.MaxLength ? expected : chunk];
        var spill = new float[chunk];
        int filled = 0;
        while (true)
        {
            if (filled < buffer.Length)
            {
                int read = reader.ReadSamples(buffer, filled, Math.Min(chunk, buffer.Length - filled));
                if (read <= 0) break;
                filled += read;
                continue;
            }
            // Full: only grow when the stream really goes on.
            int more = reader.ReadSamples(spill, 0, chunk);
            if (more <= 0) break;
            long bigger = Math.Max((long)buffer.Length * 2, (long)filled + more);
            if (bigger > Array.MaxLength) throw new InvalidDataException("the file is too long to hold in memory");
            Array.Resize(ref buffer, (int)bigger);
            Array.Copy(spill, 0, buffer, filled, more);
            filled += more;
        }
        filled -= filled % channels;
        if (filled != buffer.Length) Array.Resize(ref buffer, filled);
        return buffer;
    }
}
