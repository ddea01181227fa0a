/*
 * Exercises PreferencesStore against real files: saving, reopening, deletion, failed writes and
 * damaged contents. Most checks save and then open a second store on the same path, so the values
 * come from the file and not from memory. Write failures come from a stream factory that wraps the
 * file in FailingStream, and damage behind the checksum comes from Rehash. The log capture and the
 * application state are static, so Dispose resets both after a test.
 */
using System.Security.Cryptography;

namespace Engine.Tests.Prefs;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly string _file;

    public PreferencesStoreTests()
    {
        _file = _folder.File("prefs.bin");
        Debug.captureEnabled = true;
        Debug.ClearCapture();
    }

    public void Dispose()
    {
        Application.Reset();
        Debug.ClearCapture();
        _folder.Dispose();
    }

    public static TheoryData<string> Keys => new() { "", "CurrentLanguage", "Anti_用户_时间", "ключ 🎲", "lone \ud800 surrogate", "nul\0inside", new string('k', 5000) };

    /// <summary>
    /// The suffixes s, i and f keep three entries apart under one test key. Keys and text include
    /// lone surrogates, which the default UTF-8 encoding would replace with U+FFFD, so the store
    /// has to keep them in another way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_type_survives_a_save_and_a_fresh_open(string key)
    {
        var store = PreferencesStore.Open(_file);
        store.SetString(key + "s", "值\n\"quoted\" \udfff ✓");
        store.SetInt(key + "i", int.MinValue);
        store.SetFloat(key + "f", 0.1f);
        Assert.True(store.Save());

        var reopened = PreferencesStore.Open(_file);
        Assert.Equal("值\n\"quoted\" \udfff ✓", reopened.GetString(key + "s"));
        Assert.Equal(int.MinValue, reopened.GetInt(key + "i"));
        Assert.Equal(0.1f, reopened.GetFloat(key + "f"));
    }

    /// <summary>
    /// Compares bit patterns because == calls -0f equal to 0f, so a lost sign would pass unnoticed.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        var store = PreferencesStore.Open(_file);
        store.SetFloat("v", value);
        store.Save();
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PreferencesStore.Open(_file).GetFloat("v")));
    }

    [Fact]
    public void A_read_of_another_type_gives_the_default()
    {
        var store = new PreferencesStore(null);
        store.SetString("text", "5");
        store.SetInt("int", 5);
        store.SetFloat("float", 5f);

        // A value is returned only for its own kind, with no parsing or number conversion: the
        // text "5" and the float 5 both read as -1 through GetInt, just like a missing key. HasKey
        // ignores the kind.
        Assert.Equal(-1, store.GetInt("text", -1));
        Assert.Equal(-1f, store.GetFloat("text", -1f));
        Assert.Equal(-1f, store.GetFloat("int", -1f));
        Assert.Equal("d", store.GetString("int", "d"));
        Assert.Equal(-1, store.GetInt("float", -1));
        Assert.Equal(-1, store.GetInt("missing", -1));
        Assert.True(store.HasKey("text") && store.HasKey("int") && store.HasKey("float"));

        // Setting replaces the kind together with the value, so a key holds one entry at a time.
        store.SetInt("text", 7);
        Assert.Equal(7, store.GetInt("text"));
        Assert.Equal(PreferenceKind.Int, store.KindOf("text"));
    }

    [Fact]
    public void Deletions_reach_the_file_at_the_next_save()
    {
        var store = PreferencesStore.Open(_file);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();

        store.DeleteKey("a");
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));
        // The deletion is still only in memory, so a second store finds the key in the file.
        Assert.True(PreferencesStore.Open(_file).HasKey("a"));
        store.Save();
        var reopened = PreferencesStore.Open(_file);
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(2, reopened.GetInt("b"));

        store.DeleteAll();
        store.Save();
        Assert.False(PreferencesStore.Open(_file).HasKey("b"));
    }

    /// <summary>
    /// File.Create empties a file that it opens, so old bytes that survive even a budget of 0 show
    /// that the store writes to another path first. The new text has 204 characters, so the budget
    /// of 100 bytes also runs out midway.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(100)]
    public void A_save_that_fails_midway_leaves_the_previous_file_intact(int bytesBeforeFailure)
    {
        var first = PreferencesStore.Open(_file);
        first.SetString("level", "old");
        first.Save();
        var before = File.ReadAllBytes(_file);

        var failing = new PreferencesStore(_file, path => new FailingStream(File.Create(path), bytesBeforeFailure));
        failing.Load();
        failing.SetString("level", "new " + new string('x', 200));
        Assert.False(failing.Save());

        Assert.Equal(before, File.ReadAllBytes(_file));
        Assert.False(File.Exists(_file + ".tmp"));
        Assert.True(Debug.WasLogged("Could not save preferences", LogType.Error));
        Assert.Equal("old", PreferencesStore.Open(_file).GetString("level"));
        Assert.StartsWith("new", failing.GetString("level"));
    }

    [Fact]
    public void Values_that_failed_to_save_are_written_by_the_next_successful_save()
    {
        bool fail = true;
        // The factory reads the captured variable at each call, so clearing it below lets the same
        // store write normally.
        var store = new PreferencesStore(_file, path => fail ? new FailingStream(File.Create(path), 4) : File.Create(path));
        store.SetInt("x", 42);
        Assert.False(store.Save());
        Assert.False(File.Exists(_file));

        fail = false;
        // No value is set between the two saves, so the store must keep x through the failed
        // attempt.
        Assert.True(store.Save());
        Assert.Equal(42, PreferencesStore.Open(_file).GetInt("x"));
    }

    /// <summary>
    /// The plain edits leave a file without a matching checksum. The Rehash edits keep the checksum
    /// valid and reach single fields: the version at byte 8, the entry count at 10 to 13, the kind
    /// of the first entry at 14 and a text length from 15. A change of the file layout must move
    /// these offsets too, or the cases stop testing what their labels say.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "truncated", good => good[..(good.Length / 2)] },
        { "last byte cut", good => good[..^1] },
        { "empty", _ => Array.Empty<byte>() },
        { "garbage", _ => RandomNumberGenerator.GetBytes(300) },
        { "text file", _ => "{\"CurrentLanguage\": 1001}"u8.ToArray() },
        { "one flipped bit", good => { var b = (byte[])good.Clone(); b[20] ^= 0x10; return b; } },
        { "extra byte", good => good.Concat(new byte[] { 0 }).ToArray() },
        { "unknown value type, valid checksum", good => Rehash(good, b => b[14] = 9) },
        { "huge entry count, valid checksum", good => Rehash(good, b => BitConverter.GetBytes(int.MaxValue).CopyTo(b, 10)) },
        { "huge text length, valid checksum", good => Rehash(good, b => BitConverter.GetBytes(int.MaxValue - 3).CopyTo(b, 15)) },
        { "future version, valid checksum", good => Rehash(good, b => b[8] = 2) },
    };

    /// <summary>
    /// The fixed clock makes the new name predictable: year, month and day, a dash, then hour,
    /// minute and second, padded with zeros. The damaged file is moved with its bytes unchanged,
    /// and the store stays usable, so the next save creates a good file in its place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string damage, Func<byte[], byte[]> spoil)
    {
        var good = PreferencesStore.Open(_file);
        good.SetInt("unlockLevel", 5);
        good.SetString("LeveData", "[]");
        good.Save();
        var damaged = spoil(File.ReadAllBytes(_file));
        File.WriteAllBytes(_file, damaged);
        Application.clock = new ManualClock(new DateTime(2025, 3, 4, 5, 6, 7));

        var store = PreferencesStore.Open(_file);

        Assert.False(store.HasKey("unlockLevel"), damage);
        Assert.Equal(3, store.GetInt("unlockLevel", 3));
        var keptAside = _file + ".damaged-20250304-050607";
        Assert.Equal(damaged, File.ReadAllBytes(keptAside));
        Assert.False(File.Exists(_file));
        Assert.True(Debug.WasLogged("Stored preferences are damaged", LogType.Warning));
        Assert.True(Debug.WasLogged("prefs.bin.damaged-20250304-050607", LogType.Warning));

        store.SetInt("unlockLevel", 1);
        Assert.True(store.Save());
        Assert.Equal(1, PreferencesStore.Open(_file).GetInt("unlockLevel"));
    }

    /// <summary>
    /// The clock stands still, so both damaged files ask for the same name. The second gets the
    /// suffix -1, and the first must keep its own bytes.
    /// </summary>
    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        Application.clock = new ManualClock(new DateTime(2025, 1, 1));
        File.WriteAllBytes(_file, new byte[] { 1 });
        PreferencesStore.Open(_file);
        File.WriteAllBytes(_file, new byte[] { 2 });
        PreferencesStore.Open(_file);

        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(_file + ".damaged-20250101-000000"));
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(_file + ".damaged-20250101-000000-1"));
    }

    [Fact]
    public void A_leftover_temporary_file_from_an_interrupted_save_is_ignored()
    {
        var store = PreferencesStore.Open(_file);
        store.SetInt("x", 1);
        store.Save();
        File.WriteAllBytes(_file + ".tmp", new byte[] { 0xDE, 0xAD });

        Assert.Equal(1, PreferencesStore.Open(_file).GetInt("x"));
        // Opening a store also removes the leftover, and does so without a damage warning.
        Assert.False(File.Exists(_file + ".tmp"));
        Assert.False(Debug.WasLogged("damaged"));
    }

    /// <summary>Recomputes the trailing checksum after an edit, to reach the checks behind it.</summary>
    private static byte[] Rehash(byte[] good, Action<byte[]> edit)
    {
        // The last 32 bytes are the SHA-256 hash of everything before them. The slice is a new
        // array, so the edit leaves the input alone; it has to change bytes in place, as an Action
        // cannot hand back a resized array.
        var body = good[..^32];
        edit(body);
        return body.Concat(SHA256.HashData(body)).ToArray();
    }

    /// <summary>Writes through to an inner stream until a byte budget is spent, then fails like a full disk.</summary>
    private sealed class FailingStream : Stream
    {
        private readonly Stream _inner;
        private int _budget;

        public FailingStream(Stream inner, int budget)
        {
            _inner = inner;
            _budget = budget;
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        /// <summary>
        /// Passes on what the budget allows before throwing, so a partial file really is left on
        /// disk. With a budget of 10, two writes of 8 bytes store 8 and then 2, and the second one
        /// throws. A write that fits exactly succeeds.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            int n = Math.Min(buffer.Length, _budget);
            _inner.Write(buffer[..n]);
            _budget -= n;
            if (n < buffer.Length) throw new IOException("No space left on device");
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _inner.Length;
        public override long Position { get => _inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => _inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // Closes the wrapped file too, since an open handle can prevent the deletion of the
            // temporary file on some systems.
            if (disposing) _inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
