/*
 * Builds font files in memory, as a single face or as a collection, and can write them to disk.
 * Both public builders end in the private Collection method, which reserves zeroed room for the
 * header and directories, appends the tables, and only then fills in the offsets, since these are
 * known once the tables are placed. Cmap makes one character map per face out of Format4 and,
 * where needed, Format12. Numbers are written big-endian, and header fields that nothing writes
 * stay zero.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Text;

/// <summary>
/// Writes minimal font files for the locator and collection tests: a character map covering the
/// given code point ranges (format 4, plus format 12 when a range leaves the BMP) and a 'head'
/// table of recognisable bytes. Enough for anything that reads table directories and character maps.
/// </summary>
internal static class SyntheticFont
{
    public static readonly (int, int) Latin = ('A', 'z');
    public static readonly (int, int) Accented = (0xC0, 0xFF);
    public static readonly (int, int) Cyrillic = (0x400, 0x4FF);
    public static readonly (int, int) Han = (0x4E00, 0x9FFF);
    public static readonly (int, int) Kana = (0x3040, 0x30FF);
    public static readonly (int, int) Hangul = (0xAC00, 0xD7A3);

    public static byte[] Font(params (int start, int end)[] ranges) => Collection(new[] { ranges }, asCollection: false);

    /// <summary>A .ttc whose faces each cover their own ranges and share one 'head' table.</summary>
    public static byte[] Collection(params (int start, int end)[][] faces) => Collection(faces, asCollection: true);

    /// <summary>
    /// The byte cast wraps at 256: index 36 gives 255 and index 37 gives 6. As 7 is odd, no two of
    /// the 54 bytes are equal, so a shifted or cut copy shows up in a comparison.
    /// </summary>
    public static byte[] HeadTable { get; } = Enumerable.Range(0, 54).Select(i => (byte)(i * 7 + 3)).ToArray();

    public static string Write(string folder, string name, byte[] data)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, data);
        return path;
    }

    /// <summary>
    /// Lays the file out as optional collection header, one directory per face, the shared head
    /// table, then one character map per face. Two faces in a collection give a header of 20 bytes
    /// and directories of 44 each, so the tables start at 108.
    /// </summary>
    private static byte[] Collection((int start, int end)[][] faces, bool asCollection)
    {
        var cmaps = faces.Select(Cmap).ToArray();
        int headerLength = asCollection ? 12 + 4 * faces.Length : 0;
        int directoryLength = 12 + 2 * 16;
        int dataStart = headerLength + faces.Length * directoryLength;
        var output = new List<byte>(new byte[dataStart]);

        int headOffset = Append(output, HeadTable);
        // Append grows the list inside the Select, so ToArray must run it here, before the list is
        // copied to the final array.
        var cmapOffsets = cmaps.Select(c => Append(output, c)).ToArray();
        var bytes = output.ToArray();
        var span = bytes.AsSpan();
        if (asCollection)
        {
            BinaryPrimitives.WriteUInt32BigEndian(span, 0x74746366);
            BinaryPrimitives.WriteUInt32BigEndian(span[4..], 0x00010000);
            BinaryPrimitives.WriteUInt32BigEndian(span[8..], (uint)faces.Length);
        }
        for (int f = 0; f < faces.Length; f++)
        {
            // Table offsets count from the start of the file, not from the face's directory, which
            // is what lets several faces point at one head table.
            int at = headerLength + f * directoryLength;
            if (asCollection) BinaryPrimitives.WriteUInt32BigEndian(span[(12 + 4 * f)..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(span[at..], 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(span[(at + 4)..], 2);
            // Two 16-byte records follow the 12-byte directory header, at 12 and 28: first this
            // face's own character map, then the shared head table.
            WriteRecord(span[(at + 12)..], 0x636D6170, cmapOffsets[f], cmaps[f].Length);
            WriteRecord(span[(at + 28)..], 0x68656164, headOffset, HeadTable.Length);
        }
        return bytes;
    }

    /// <summary>
    /// Bytes 4 to 7 of the record, the checksum field, are left at zero.
    /// </summary>
    private static void WriteRecord(Span<byte> s, uint tag, int offset, int length)
    {
        BinaryPrimitives.WriteUInt32BigEndian(s, tag);
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], (uint)length);
    }

    /// <summary>
    /// Pads to a multiple of 4 before placing the table and returns where it landed. In a single
    /// font the head table runs from 44 to 98, so the character map starts at 100.
    /// </summary>
    private static int Append(List<byte> output, byte[] table)
    {
        while (output.Count % 4 != 0) output.Add(0);
        int offset = output.Count;
        output.AddRange(table);
        return offset;
    }

    private static byte[] Cmap((int start, int end)[] ranges)
    {
        // Ranges are clipped to 0xFFFE because Format4 adds its own closing segment at 0xFFFF, and
        // sorted because format 4 needs ascending segments. A range that starts above the limit is
        // left to format 12 alone.
        var bmp = ranges.Where(r => r.start <= 0xFFFE).Select(r => (r.start, end: Math.Min(r.end, 0xFFFE))).OrderBy(r => r.start).ToList();
        bool needs12 = ranges.Any(r => r.end > 0xFFFF);
        var format4 = Format4(bmp);
        var format12 = needs12 ? Format12(ranges) : Array.Empty<byte>();
        int tables = needs12 ? 2 : 1;
        var cmap = new byte[4 + tables * 8 + format4.Length + format12.Length];
        var s = cmap.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(s[2..], (ushort)tables);
        // Subtable offsets count from the start of the character map: 12 with one encoding record,
        // 20 with two.
        int offset4 = 4 + tables * 8;
        WriteEncoding(s[4..], 3, 1, offset4);
        format4.CopyTo(cmap, offset4);
        if (needs12)
        {
            WriteEncoding(s[12..], 3, 10, offset4 + format4.Length);
            format12.CopyTo(cmap, offset4 + format4.Length);
        }
        return cmap;
    }

    private static void WriteEncoding(Span<byte> s, int platform, int encoding, int offset)
    {
        BinaryPrimitives.WriteUInt16BigEndian(s, (ushort)platform);
        BinaryPrimitives.WriteUInt16BigEndian(s[2..], (ushort)encoding);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], (uint)offset);
    }

    /// <summary>
    /// The size is a 14-byte header, 2 bytes of padding and four 2-byte arrays of n entries: end,
    /// start, delta and range offset. The last array stays zero, so glyphs come from the delta
    /// alone. An empty list still gives the closing segment, 24 bytes in all.
    /// </summary>
    private static byte[] Format4(List<(int start, int end)> ranges)
    {
        var segments = ranges.Append((0xFFFF, 0xFFFF)).ToList();
        int n = segments.Count;
        var table = new byte[16 + n * 8];
        var s = table.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(s, 4);
        BinaryPrimitives.WriteUInt16BigEndian(s[2..], (ushort)table.Length);
        BinaryPrimitives.WriteUInt16BigEndian(s[6..], (ushort)(n * 2));
        for (int k = 0; k < n; k++)
        {
            var (start, end) = segments[k];
            BinaryPrimitives.WriteUInt16BigEndian(s[(14 + k * 2)..], (ushort)end);
            BinaryPrimitives.WriteUInt16BigEndian(s[(16 + n * 2 + k * 2)..], (ushort)start);
            // The delta makes the first character of a segment glyph 1, modulo 65536. For 'A' (65)
            // it is 0xFFC0, and 65 + 0xFFC0 wraps to 1. Segments therefore share glyph numbers,
            // and only coverage is meaningful.
            BinaryPrimitives.WriteUInt16BigEndian(s[(16 + n * 4 + k * 2)..], (ushort)((1 - start) & 0xFFFF));
        }
        return table;
    }

    /// <summary>
    /// Takes the unclipped ranges in the caller's order, so it repeats the BMP ranges as well as
    /// those above. Each 12-byte group holds start, end and first glyph, again 1.
    /// </summary>
    private static byte[] Format12((int start, int end)[] ranges)
    {
        var table = new byte[16 + ranges.Length * 12];
        var s = table.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(s, 12);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], (uint)table.Length);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], (uint)ranges.Length);
        for (int g = 0; g < ranges.Length; g++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(s[(16 + g * 12)..], (uint)ranges[g].start);
            BinaryPrimitives.WriteUInt32BigEndian(s[(20 + g * 12)..], (uint)ranges[g].end);
            BinaryPrimitives.WriteUInt32BigEndian(s[(24 + g * 12)..], 1);
        }
        return table;
    }
}
