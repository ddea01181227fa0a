/*
 * Pins down how JsonUtility turns objects into JSON text and back, using small nested types whose
 * fields cover the cases that matter: public, private, readonly, marked as not serialized,
 * inherited, null and enum. The writing tests compare whole strings, so field order and spacing
 * count as part of the contract. The reading tests feed hand-written JSON and then check which
 * fields changed and which kept their initial values. The tests share no state, but they do share
 * these types, so a field added to one of them changes the expected text of every test that writes
 * it.
 */
namespace Engine.Tests.Json;

public class JsonUtilityTests
{
    public enum Face { NORMAL, REVERSAL }

    [Serializable]
    public class Clearance
    {
        /// <summary>
        /// Has no initializer, so a new instance holds null here, which the writer turns into an
        /// empty array.
        /// </summary>
        public int[]? data;
        public bool isClear;
        public int[] blockId = { -1, -1 };
        public Face[] blockState = { Face.NORMAL, Face.NORMAL };
    }

    /// <summary>
    /// Gives an array a named root member. Its single field makes the text exactly the prefix
    /// {"data": followed by the value and a closing brace, which the round-trip test relies on when
    /// it slices.
    /// </summary>
    public class Pack<T>
    {
        public T? data;
    }

    public class Base
    {
        public int first = 1;
    }

    /// <summary>
    /// Each field is a separate serialization case. The distinct initial values (7, 3, 9, 4, 5, 11)
    /// let a test tell a field that was skipped from one that was overwritten with 100.
    /// </summary>
    public class Derived : Base
    {
        public string? zeta;
        /// <summary>
        /// Private, yet written and read because of the attribute; the private field below it lacks
        /// the attribute and is ignored.
        /// </summary>
        [SerializeField] private int hidden = 7;
        private int notSaved = 3;
        public readonly int fixedValue = 9;
        [NonSerialized] public int transientValue = 4;
        [NonSerializedField] public int alsoTransient = 5;
        public int Property { get; set; } = 11;
        /// <summary>
        /// Declared after zeta, so output sorted by name would fail the field order test.
        /// </summary>
        public double alpha = 0.5;
        public Nested? nested;
        public List<string>? names;

        public int Hidden => hidden;
        public int NotSaved => notSaved;
        public void SetHidden(int v) => hidden = v;
        public void SetNotSaved(int v) => notSaved = v;
    }

    public class Nested
    {
        public float x = 2.5f;
        public Face face = Face.REVERSAL;
    }

    public struct Point
    {
        public int x, y;
    }

    /// <summary>
    /// Its only constructor takes arguments, so the reader has to create an instance without
    /// calling a parameterless one.
    /// </summary>
    public class WithoutDefaultConstructor
    {
        public string name;
        public int count;

        public WithoutDefaultConstructor(string name, int count)
        {
            this.name = name;
            this.count = count;
        }
    }

    [Fact]
    public void Fields_are_written_in_declaration_order_base_first_and_properties_are_left_out()
    {
        var json = JsonUtility.ToJson(new Derived { zeta = "z" });
        // The inherited field comes first. The two null references differ: a null object is
        // written as null, but a null list as [].
        Assert.Equal("{\"first\":1,\"zeta\":\"z\",\"hidden\":7,\"alpha\":0.5,\"nested\":null,\"names\":[]}", json);
    }

    [Fact]
    public void Progress_records_round_trip_as_a_bare_array_through_the_pack_wrapper()
    {
        var records = new[]
        {
            new Clearance(),
            new Clearance { data = new[] { 0, 3, 3 }, isClear = true, blockId = new[] { 12, -1 }, blockState = new[] { Face.REVERSAL, Face.NORMAL } },
        };

        var packed = JsonUtility.ToJson(new Pack<Clearance[]> { data = records });
        Assert.StartsWith("{\"data\":", packed);
        // The prefix {"data": is 8 characters long, so 8..^1 drops it and the final brace and
        // leaves only the array.
        var bare = packed[8..^1];
        Assert.Equal(
            "[{\"data\":[],\"isClear\":false,\"blockId\":[-1,-1],\"blockState\":[0,0]}," +
            "{\"data\":[0,3,3],\"isClear\":true,\"blockId\":[12,-1],\"blockState\":[1,0]}]",
            bare);
        // An array passed as the root must give the same text as one held in a field, so both
        // forms can be read interchangeably.
        Assert.Equal(bare, JsonUtility.ToJson(records));

        var back = JsonUtility.FromJson<Pack<Clearance[]>>("{\"data\":" + bare + "}")!.data!;
        var direct = JsonUtility.FromJson<Clearance[]>(bare)!;
        foreach (var read in new[] { back, direct })
        {
            Assert.Equal(2, read.Length);
            // The null array was written as [], so it comes back empty rather than null; the round
            // trip does not preserve that difference.
            Assert.Empty(read[0].data!);
            Assert.Equal(new[] { 0, 3, 3 }, read[1].data);
            Assert.True(read[1].isClear);
            Assert.Equal(new[] { Face.REVERSAL, Face.NORMAL }, read[1].blockState);
        }
    }

    [Fact]
    public void Missing_members_keep_constructor_defaults_and_unknown_members_are_skipped()
    {
        // The nested object names only x, so face must keep the REVERSAL set by its initializer.
        // That shows initializers run for nested objects too, not just for the root.
        var read = JsonUtility.FromJson<Derived>("{\"zeta\":\"中文 ✓\",\"unknown\":{\"deep\":[1,2]},\"nested\":{\"x\":1}}")!;
        Assert.Equal(1, read.first);
        Assert.Equal("中文 ✓", read.zeta);
        Assert.Equal(7, read.Hidden);
        Assert.Equal(0.5, read.alpha);
        Assert.Equal(1f, read.nested!.x);
        Assert.Equal(Face.REVERSAL, read.nested.face);
        // A missing list stays null. Only a list written out as [] is read back as an empty one.
        Assert.Null(read.names);
    }

    [Fact]
    public void Non_serialized_members_are_neither_written_nor_read()
    {
        // Each excluded member is offered 100 and must keep its initial value. The last entry,
        // hidden, does take 100, which proves that the text was really applied.
        var read = JsonUtility.FromJson<Derived>(
            "{\"notSaved\":100,\"fixedValue\":100,\"transientValue\":100,\"alsoTransient\":100,\"Property\":100,\"hidden\":100}")!;
        Assert.Equal(3, read.NotSaved);
        Assert.Equal(9, read.fixedValue);
        Assert.Equal(4, read.transientValue);
        Assert.Equal(5, read.alsoTransient);
        Assert.Equal(11, read.Property);
        Assert.Equal(100, read.Hidden);
    }

    [Fact]
    public void Texts_are_written_readably_with_quotes_and_controls_escaped()
    {
        var json = JsonUtility.ToJson(new Pack<string> { data = "获取\"失败\"\n" });
        Assert.Equal("{\"data\":\"获取\\\"失败\\\"\\n\"}", json);
        Assert.Equal("获取\"失败\"\n", JsonUtility.FromJson<Pack<string>>(json)!.data);
    }

    [Fact]
    public void Pretty_printing_indents_without_changing_the_content()
    {
        var pretty = JsonUtility.ToJson(new Nested(), prettyPrint: true);
        Assert.Contains("\n", pretty);
        var read = JsonUtility.FromJson<Nested>(pretty)!;
        Assert.Equal(2.5f, read.x);
    }

    [Fact]
    public void Structs_lists_and_records_without_a_default_constructor_are_read()
    {
        // The members arrive as y then x, so they are matched by name and not by position.
        Assert.Equal(new Point { x = 3, y = -4 }, JsonUtility.FromJson<Point>("{\"y\":-4,\"x\":3}"));
        Assert.Equal(new List<int> { 1, 2 }, JsonUtility.FromJson<List<int>>("[1,2]"));
        var r = JsonUtility.FromJson<WithoutDefaultConstructor>("{\"count\":2}")!;
        Assert.Equal(2, r.count);
        // No constructor supplied a name and the text has none, so the field keeps the default
        // null even though its type is not nullable.
        Assert.Null(r.name);
    }

    [Fact]
    public void Numbers_sent_as_text_are_accepted()
    {
        var read = JsonUtility.FromJson<Nested>("{\"x\":\"4.25\",\"face\":1}")!;
        Assert.Equal(4.25f, read.x);
    }

    /// <summary>
    /// The first four rows are not valid JSON. The last three are valid but do not fit Nested: an
    /// array as the root, text that is not a number, and an enum given by name, although its number
    /// is accepted elsewhere. Both groups must raise the same exception type, so callers need only
    /// one catch.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("{\"x\":}")]
    [InlineData("not json")]
    [InlineData("{\"x\":1} trailing")]
    [InlineData("[1,2]")]
    [InlineData("{\"x\":\"abc\"}")]
    [InlineData("{\"face\":\"REVERSAL\"}")]
    public void Malformed_or_mismatched_text_throws_ArgumentException(string json)
    {
        var e = Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<Nested>(json));
        Assert.Contains("JSON", e.Message);
        Assert.False(JsonUtility.TryFromJson<Nested>(json, out var value));
        Assert.Null(value);
    }

    /// <summary>
    /// Null, whitespace and the JSON literal null all return null, whereas malformed text throws.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("null")]
    public void Blank_or_null_text_reads_as_nothing(string? json) =>
        Assert.Null(JsonUtility.FromJson<Nested>(json));

    [Fact]
    public void Overwrite_sets_only_the_named_fields_and_leaves_the_object_alone_on_bad_input()
    {
        var target = new Derived { zeta = "keep", alpha = 2 };
        target.SetHidden(1);
        JsonUtility.FromJsonOverwrite("{\"alpha\":3.5,\"hidden\":8}", target);
        Assert.Equal("keep", target.zeta);
        Assert.Equal(3.5, target.alpha);
        Assert.Equal(8, target.Hidden);

        // alpha comes first in the text and is valid, yet it must still be 3.5 after first fails.
        // The whole text therefore has to be checked before any field of the target is assigned.
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJsonOverwrite("{\"alpha\":1,\"first\":\"x\"}", target));
        Assert.Equal(3.5, target.alpha);
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJsonOverwrite("[1]", target));
    }

    [Fact]
    public void Writing_null_gives_empty_text() => Assert.Equal("", JsonUtility.ToJson(null));
}
