/*
 * Converts the preference dictionary to one little-endian byte block and back, without touching
 * the disk. PreferencesStore.Save calls Encode while holding its lock, and Load passes the file's
 * bytes to Decode. Decode checks length, tag and checksum before it parses anything, then walks
 * the entries with SpanReader. Damage surfaces as InvalidDataException, which Load catches to move
 * the file aside and start empty. Encode and Decode must agree on field order and widths.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Engine;

/// <summary>
/// The bytes of the preferences file: a magic tag, a version, the entries (kind, key, value) and a
/// SHA-256 of everything before it, so a truncated or overwritten file is recognised rather than
/// half-read. Texts are stored as raw UTF-16 code units, so any string the game holds comes back
/// exactly as it was.
/// </summary>
internal static class PreferencesFileFormat
{
    private static readonly byte[] Magic = "VORNPREF"u8.ToArray();
    /// <summary>
    /// Decode accepts only this exact number, so raising it makes Load treat existing files as
    /// damaged unless Decode also learns the old layout.
    /// </summary>
    private const ushort Version = 1;
    private const int HashLength = 32;

    public static byte[] Encode(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        using var body = new MemoryStream();
        // leaveOpen keeps the stream usable after the writer is disposed, because the hash is
        // still to be appended.
        using (var w = new BinaryWriter(body, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(entries.Count);
            foreach (var (key, value) in entries)
            {
                w.Write((byte)value.kind);
                WriteText(w, key);
                switch (value.kind)
                {
                    case PreferenceKind.String: WriteText(w, value.text ?? ""); break;
                    case PreferenceKind.Int: w.Write(value.integer); break;
                    case PreferenceKind.Float: w.Write(value.number); break;
                }
            }
        }
        // GetBuffer returns the whole backing array, spare capacity included, so the span is cut
        // to the written length.
        var hash = SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length));
        body.Write(hash);
        return body.ToArray();
    }

    /// <summary>The entries of a file; <see cref="InvalidDataException"/> with the reason when it is damaged.</summary>
    public static Dictionary<string, PreferenceValue> Decode(ReadOnlySpan<byte> bytes)
    {
        // The smallest valid file holds no entries: 8 + 2 + 4 + 32 = 46 bytes.
        if (bytes.Length < Magic.Length + 2 + 4 + HashLength) throw new InvalidDataException("the file is too short");
        if (!bytes[..Magic.Length].SequenceEqual(Magic)) throw new InvalidDataException("the file is not a preferences file");
        var content = bytes[..^HashLength];
        if (!SHA256.HashData(content).AsSpan().SequenceEqual(bytes[^HashLength..]))
            throw new InvalidDataException("the checksum does not match (truncated or altered)");

        var reader = new SpanReader(content[Magic.Length..]);
        var version = reader.UInt16();
        if (version != Version) throw new InvalidDataException($"unknown format version {version}");
        int count = reader.Int32();
        if (count < 0) throw new InvalidDataException("negative entry count");
        // The cap limits only the initial allocation for a huge count; the dictionary still grows
        // past 1024.
        var entries = new Dictionary<string, PreferenceValue>(Math.Min(count, 1024), StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var kind = (PreferenceKind)reader.Byte();
            var key = reader.Text();
            // A repeated key overwrites the earlier entry, so the last one wins.
            entries[key] = kind switch
            {
                PreferenceKind.String => PreferenceValue.Of(reader.Text()),
                PreferenceKind.Int => PreferenceValue.Of(reader.Int32()),
                PreferenceKind.Float => PreferenceValue.Of(BitConverter.Int32BitsToSingle(reader.Int32())),
                _ => throw new InvalidDataException($"unknown value type {(byte)kind}"),
            };
        }
        if (!reader.AtEnd) throw new InvalidDataException("unexpected bytes after the last entry");
        return entries;
    }

    private static void WriteText(BinaryWriter w, string s)
    {
        w.Write(s.Length);
        // The ushort cast writes two raw bytes per unit; writing a char would go through UTF-8 and
        // throw on surrogates.
        foreach (var c in s) w.Write((ushort)c);
    }

    private ref struct SpanReader
    {
        private ReadOnlySpan<byte> _rest;

        public SpanReader(ReadOnlySpan<byte> bytes) => _rest = bytes;

        public readonly bool AtEnd => _rest.IsEmpty;

        public byte Byte() => Take(1)[0];
        public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public string Text()
        {
            int length = Int32();
            // Halving the remaining bytes avoids overflow: a length of 1,500,000,000 doubled would
            // wrap negative. With 10 bytes left, at most 5 units pass.
            if (length < 0 || length > _rest.Length / 2) throw new InvalidDataException("a text runs past the end of the file");
            var units = Take(length * 2);
            var chars = new char[length];
            for (int i = 0; i < length; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(units.Slice(i * 2, 2));
            return new string(chars);
        }

        /// <summary>
        /// Each read advances the cursor here, after the bounds check.
        /// </summary>
        private ReadOnlySpan<byte> Take(int n)
        {
            if (n > _rest.Length) throw new InvalidDataException("the entries run past the end of the file");
            var taken = _rest[..n];
            _rest = _rest[n..];
            return taken;
        }
    }
}
