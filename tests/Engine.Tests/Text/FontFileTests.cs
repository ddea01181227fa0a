/*
 * Tests the reading of font files at byte level: which code points a face covers, how faces are
 * counted in and extracted from a collection, and how bad data is refused. Nearly all input comes
 * from SyntheticFont, which builds small fonts in memory from code point ranges, so expected
 * coverage is known exactly. Only the metrics test for real fonts needs fonts installed on the
 * machine.
 */
namespace Engine.Tests.Text;

public class FontFileTests
{
    private static FontCoverage Coverage(byte[] data, int face = 0)
    {
        using var stream = new MemoryStream(data);
        return SfntReader.ReadCoverage(stream, face);
    }

    [Theory]
    [InlineData('A', true)]
    [InlineData('z', true)]
    [InlineData('@', false)]
    [InlineData('{', false)]
    [InlineData('中', true)]
    [InlineData('丁', true)]
    [InlineData('あ', false)]
    [InlineData(0x20000, true)]
    [InlineData(0x2A6E0, false)]
    public void The_character_map_tells_which_code_points_a_face_has(int codepoint, bool covered)
    {
        // The third range lies above 0xFFFF, so the map must handle code points that do not fit in
        // one char. 0x2A6E0 is the first value past its end.
        var data = SyntheticFont.Font(SyntheticFont.Latin, SyntheticFont.Han, (0x20000, 0x2A6DF));
        Assert.Equal(covered, Coverage(data).Covers(codepoint));
    }

    [Fact]
    public void Each_face_of_a_collection_has_its_own_character_map()
    {
        var data = SyntheticFont.Collection(new[] { SyntheticFont.Latin }, new[] { SyntheticFont.Hangul });
        Assert.Equal(2, FontCollection.GetFaceCount(data));
        Assert.True(Coverage(data, 0).Covers('A'));
        Assert.False(Coverage(data, 0).Covers('한'));
        Assert.True(Coverage(data, 1).Covers('한'));
        // Faces count from zero, so index 2 is just past the last of the two.
        Assert.Throws<InvalidDataException>(() => Coverage(data, 2));
    }

    [Fact]
    public void An_extracted_face_is_a_standalone_font_with_that_faces_tables()
    {
        var data = SyntheticFont.Collection(new[] { SyntheticFont.Latin }, new[] { SyntheticFont.Kana });
        var face = FontCollection.ExtractFace(data, 1);

        Assert.Equal(1, FontCollection.GetFaceCount(face));
        Assert.True(Coverage(face).Covers('あ'));
        Assert.False(Coverage(face).Covers('A'));
        using var stream = new MemoryStream(face);
        var (version, tables) = SfntReader.ReadTables(stream, 0);
        Assert.Equal(0x00010000u, version);
        var head = tables.Single(t => t.tag == 0x68656164);
        // Slices the extracted bytes with the offsets from their own directory, so those offsets
        // must fit the new file and not the collection.
        Assert.Equal(SyntheticFont.HeadTable, face.AsSpan(head.offset, head.length).ToArray());
        Assert.All(tables, t => Assert.Equal(0, t.offset % 4));
    }

    [Fact]
    public void A_plain_font_is_its_own_only_face()
    {
        var data = SyntheticFont.Font(SyntheticFont.Latin);
        // No copy is made for a plain font: changing the result would change the input array.
        Assert.Same(data, FontCollection.ExtractFace(data, 0));
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(data, 1));
    }

    /// <summary>
    /// Each entry makes bad bytes from a good font; those that edit in place clone it first. The
    /// header is 12 bytes with the table count in bytes 4 and 5, and the first table record
    /// follows, its offset field 8 bytes in. Writing 0x7F in that field's top byte points far past
    /// the end. In a collection, the face count starts at byte 8.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => Array.Empty<byte>() },
        { "half a header", d => d[..6] },
        { "cut inside the tables", d => d[..(d.Length - 20)] },
        { "no tables", d => { var c = (byte[])d.Clone(); c[4] = 0; c[5] = 0; return c; } },
        { "table past the end", d => { var c = (byte[])d.Clone(); c[12 + 8] = 0x7F; return c; } },
        { "collection with a huge face count", d => { var c = SyntheticFont.Collection(new[] { SyntheticFont.Latin }); c[8] = 0x7F; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_font_data_is_refused_with_invalid_data(string damage, Func<byte[], byte[]> spoil)
    {
        var data = spoil(SyntheticFont.Font(SyntheticFont.Latin));
        // The exception is caught by hand so that a failure names the kind of damage and the type
        // actually thrown; Assert.Throws would show neither label.
        var error = Record.Exception(() => Coverage(data));
        Assert.True(error is InvalidDataException, $"{damage}: {error?.GetType().Name ?? "no error"}");
    }

    [SystemFontsFact]
    public void Face_metrics_give_the_em_scale_of_real_fonts()
    {
        var locator = new FontLocator();
        foreach (var language in new[] { FontLanguage.Latin, FontLanguage.Japanese })
        {
            var chain = locator.Locate(language);
            // Takes the chain's primary file, and extracts its face first because it may sit in a
            // collection.
            var file = chain.files[chain.primary];
            var info = FontFaceInfo.Read(FontCollection.ExtractFace(File.ReadAllBytes(file.path), file.faceIndex));
            Assert.InRange(info.lineToEm, 1f, 2f);
        }
    }

    [Fact]
    public void Face_metrics_of_a_font_without_its_metrics_tables_are_refused()
    {
        // The synthetic font is readable for coverage but lacks the metrics tables, so only this
        // reader refuses it.
        Assert.Throws<InvalidDataException>(() => FontFaceInfo.Read(SyntheticFont.Font(SyntheticFont.Latin)));
    }
}
