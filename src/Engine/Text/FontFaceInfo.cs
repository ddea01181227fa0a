using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// A face's design units: the em square and the ascender / descender (from its 'hhea' table)
/// that rasterisers sizing by pixel height divide by. <see cref="lineToEm"/> converts one into the other.
/// </summary>
public sealed record FontFaceInfo(int unitsPerEm, int ascender, int descender)
{
    private const uint HeadTag = 0x68656164; // 'head'
    private const uint HheaTag = 0x68686561; // 'hhea'

    /// <summary>How many ems the ascender-to-descender height spans (about 1.1 to 1.5 for most fonts).</summary>
    public float lineToEm => (ascender - descender) / (float)unitsPerEm;

    /// <summary>Reads a face of font data; throws <see cref="InvalidDataException"/> for damaged data.</summary>
    public static FontFaceInfo Read(byte[] data, int faceIndex = 0)
    {
        using var stream = new MemoryStream(data, writable: false);
        var offsets = SfntReader.ReadFaceOffsets(stream);
        if (faceIndex < 0 || faceIndex >= offsets.Length) throw new InvalidDataException($"font has no face {faceIndex}");
        var (_, tables) = SfntReader.ReadTables(stream, offsets[faceIndex]);
        var head = Table(stream, tables, HeadTag, 20);
        var hhea = Table(stream, tables, HheaTag, 8);
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(18));
        int ascender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
        int descender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
        if (unitsPerEm is < 16 or > 16384 || ascender <= descender) throw new InvalidDataException("implausible font metrics");
        return new FontFaceInfo(unitsPerEm, ascender, descender);
    }

    private static byte[] Table(Stream stream, SfntTable[] tables, uint tag, int minLength)
    {
        foreach (var t in tables)
            if (t.tag == tag && t.length >= minLength) return SfntReader.ReadAt(stream, t.offset, minLength);
        throw new InvalidDataException("font lacks its metrics tables");
    }
}
