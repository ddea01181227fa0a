/*
 * Finds out which code points a font face can draw by walking from the file header to the face's
 * table directory and then to its character map. ReadCoverage runs that whole path, and ParseCmap
 * picks one subtable and feeds its ranges to a FontCoverage, sealing it at the end. Stream reads
 * go through ReadAt, which seeks to absolute positions, so the stream must be seekable and its
 * position is not preserved. Numbers are big-endian.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Reads the little a font locator needs from TrueType / OpenType files and collections (.ttf,
/// .otf, .ttc): where each face starts, its table directory and its character map. Bad or
/// truncated data throws <see cref="InvalidDataException"/>; callers treat such a file as unusable.
/// </summary>
internal static class SfntReader
{
    /// <summary>
    /// Tags are four ASCII bytes read as one big-endian number, so 't' (0x74) is the top byte and
    /// values compare directly.
    /// </summary>
    public const uint CollectionTag = 0x74746366; // 'ttcf'
    public const uint CmapTag = 0x636D6170;       // 'cmap'
    /// <summary>
    /// The caps are tested before arrays are sized from counts in the file; 256 faces mean an
    /// offset table of at most 1,024 bytes.
    /// </summary>
    private const int MaxFaces = 256;
    private const int MaxTables = 512;

    /// <summary>File offsets of the faces: one for a single font, one per face for a collection.</summary>
    public static int[] ReadFaceOffsets(Stream stream)
    {
        var header = ReadAt(stream, 0, 12);
        // Without the collection tag the file counts as a single face at offset 0, whatever its
        // first four bytes are.
        if (BinaryPrimitives.ReadUInt32BigEndian(header) != CollectionTag) return new[] { 0 };
        uint count = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
        if (count == 0 || count > MaxFaces) throw new InvalidDataException("implausible number of faces in a font collection");
        var table = ReadAt(stream, 12, (int)count * 4);
        var offsets = new int[count];
        for (int i = 0; i < count; i++) offsets[i] = CheckedOffset(BinaryPrimitives.ReadUInt32BigEndian(table.AsSpan(i * 4)), stream);
        return offsets;
    }

    /// <summary>The face's version tag and table directory.</summary>
    public static (uint version, SfntTable[] tables) ReadTables(Stream stream, int faceOffset)
    {
        var header = ReadAt(stream, faceOffset, 12);
        uint version = BinaryPrimitives.ReadUInt32BigEndian(header);
        int count = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4));
        if (count == 0 || count > MaxTables) throw new InvalidDataException("implausible number of font tables");
        // Each 16-byte record holds tag, checksum, offset and length, four bytes apiece.
        var records = ReadAt(stream, faceOffset + 12, count * 16);
        var tables = new SfntTable[count];
        for (int i = 0; i < count; i++)
        {
            var r = records.AsSpan(i * 16);
            // Table offsets count from the start of the file even inside a collection, so
            // faceOffset is not added.
            int offset = CheckedOffset(BinaryPrimitives.ReadUInt32BigEndian(r[8..]), stream);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(r[12..]);
            // The sum is done in long because an int offset plus a large length could wrap and
            // pass the test.
            if (offset + (long)length > stream.Length) throw new InvalidDataException("font table runs past the end of the file");
            tables[i] = new SfntTable(BinaryPrimitives.ReadUInt32BigEndian(r), BinaryPrimitives.ReadUInt32BigEndian(r[4..]), offset, (int)length);
        }
        return (version, tables);
    }

    /// <summary>The code points the face maps to a glyph, from its Unicode character map.</summary>
    public static FontCoverage ReadCoverage(Stream stream, int faceIndex)
    {
        var offsets = ReadFaceOffsets(stream);
        if (faceIndex < 0 || faceIndex >= offsets.Length) throw new InvalidDataException("no such face in the font file");
        var (_, tables) = ReadTables(stream, offsets[faceIndex]);
        foreach (var t in tables)
            if (t.tag == CmapTag) return ParseCmap(ReadAt(stream, t.offset, t.length));
        throw new InvalidDataException("font has no character map");
    }

    internal static FontCoverage ParseCmap(byte[] cmap)
    {
        var span = cmap.AsSpan();
        int count = U16(span, 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(span, 4 + i * 8), encoding = U16(span, 6 + i * 8);
            int offset = (int)U32(span, 8 + i * 8);
            if (offset < 0 || offset + 2 > span.Length) continue;
            int format = U16(span, offset);
            // Higher rank wins: with both (3, 1, 4) and (3, 10, 12) present, the second is taken,
            // since format 4 holds only 16-bit codes. Rank 0 never beats the initial bestRank, so
            // those subtables are ignored, and the first of equals is kept.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");
        var coverage = new FontCoverage();
        // Only formats 12 and 4 earn a rank above 0, so the other branch is certain to be format
        // 4.
        if (U16(span, best) == 12) ReadFormat12(span[best..], coverage);
        else ReadFormat4(span[best..], coverage);
        coverage.Seal();
        return coverage;
    }

    /// <summary>
    /// Reads four parallel arrays of 16-bit values, one entry per segment; the span runs to the end
    /// of the whole cmap table.
    /// </summary>
    private static void ReadFormat4(ReadOnlySpan<byte> s, FontCoverage coverage)
    {
        // The header stores twice the segment count.
        int segCount = U16(s, 6) / 2;
        // The extra 2 skips a padding word after the end codes. With two segments the arrays start
        // at 14, 20, 24 and 28, and glyph ids follow at 32.
        int ends = 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, rangeOffsets = deltas + segCount * 2;
        if (rangeOffsets + segCount * 2 > s.Length) throw new InvalidDataException("truncated character map");
        for (int k = 0; k < segCount; k++)
        {
            int end = U16(s, ends + k * 2), start = U16(s, starts + k * 2);
            int delta = U16(s, deltas + k * 2), rangeOffset = U16(s, rangeOffsets + k * 2);
            if (start > end) continue;
            if (rangeOffset == 0)
            {
                // Glyph = code + delta (mod 65536); only the one code that lands on glyph 0 is missing.
                int missing = (65536 - delta) & 0xFFFF;
                // For codes 0x41 to 0x5A with delta 0xFFBB, missing is 0x45, so 0x41–0x44 and
                // 0x46–0x5A are added. A segment holding only 0xFFFF with delta 1 adds nothing.
                if (missing < start || missing > end) coverage.Add(start, end);
                else
                {
                    if (missing > start) coverage.Add(start, missing - 1);
                    if (missing < end) coverage.Add(missing + 1, end);
                }
                continue;
            }
            for (int c = start; c <= end; c++)
            {
                // rangeOffset counts from the position of its own word. With two segments, the
                // second word is at 30, so a rangeOffset of 2 puts the first code's glyph at 32
                // and the next at 34.
                int at = rangeOffsets + k * 2 + rangeOffset + (c - start) * 2;
                // Positions only grow with c, so the rest of the segment would be out of bounds
                // too; codes already added stay.
                if (at + 2 > s.Length) break;
                int glyph = U16(s, at);
                // A stored 0 means no glyph and is tested before delta is applied, as adding delta
                // would disguise it.
                if (glyph != 0 && ((glyph + delta) & 0xFFFF) != 0) coverage.Add(c, c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> s, FontCoverage coverage)
    {
        long groups = U32(s, 12);
        // Computed in long so a huge group count cannot wrap; passing also keeps the int
        // arithmetic for each group within the span.
        if (16 + groups * 12 > s.Length) throw new InvalidDataException("truncated character map");
        for (int g = 0; g < groups; g++)
        {
            int at = 16 + g * 12;
            long start = U32(s, at), end = U32(s, at + 4), glyph = U32(s, at + 8);
            if (start > end || end > 0x10FFFF) continue;
            // Glyph ids rise with the code, so only the first code can map to glyph 0. A group
            // 0x20–0x7E starting at glyph 0 adds 0x21–0x7E, and a one-code group becomes empty.
            if (glyph == 0) start++;
            if (start <= end) coverage.Add((int)start, (int)end);
        }
    }

    public static byte[] ReadAt(Stream stream, long offset, int length)
    {
        // Checked before allocating, so a corrupt length cannot request a buffer larger than the
        // file.
        if (offset < 0 || length < 0 || offset + length > stream.Length) throw new InvalidDataException("font data runs past the end of the file");
        var buffer = new byte[length];
        stream.Position = offset;
        stream.ReadExactly(buffer);
        return buffer;
    }

    /// <summary>
    /// The offset must lie strictly below the stream length; one equal to it is rejected.
    /// </summary>
    private static int CheckedOffset(uint offset, Stream stream)
    {
        if (offset >= stream.Length) throw new InvalidDataException("font offset past the end of the file");
        return (int)offset;
    }

    private static int U16(ReadOnlySpan<byte> s, int at)
    {
        if (at < 0 || at + 2 > s.Length) throw new InvalidDataException("truncated font table");
        return BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
    }

    /// <summary>
    /// Returns long so values above int.MaxValue stay positive in the callers' comparisons.
    /// </summary>
    private static long U32(ReadOnlySpan<byte> s, int at)
    {
        if (at < 0 || at + 4 > s.Length) throw new InvalidDataException("truncated font table");
        return BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
    }
}
