/*
 * Checks that FontFile reads the character map, Japanese coverage and vertical metrics of a font,
 * refuses damaged files with InvalidDataException, and picks a face from a collection. Most fonts
 * are built in memory by SyntheticFont, then damaged by overwriting big-endian fields at fixed
 * offsets; the tests marked IpaGothicFact read the real IPA Gothic file. The Broken and
 * Collections data feed the theories that follow them, with small helpers making the bytes.
 */
using System.Buffers.Binary;
using HeroGacha.Desktop.Tests.Harness;
using static HeroGacha.Desktop.Tests.Harness.SyntheticFont;

namespace HeroGacha.Desktop.Tests;

public class FontFileTests
{
    [IpaGothicFact]
    public void IPA_Gothic_maps_Japanese_and_Latin_but_not_what_it_lacks()
    {
        var f = FontFile.Load(TestFonts.IpaGothic);
        Assert.True(f.HasJapanese);
        foreach (char c in "Aaあアン英雄ｻｶﾞ、。「」ー０")
            Assert.True(f.HasGlyph(c), $"U+{(int)c:X4} {c}");
        Assert.False(f.HasGlyph(0x1F600)); // an emoji
        Assert.False(f.HasGlyph(0x0378));  // unassigned
        Assert.False(f.HasGlyph(0xD800));  // half a surrogate pair is no character
        Assert.False(f.HasGlyph(-1));
        Assert.InRange(f.AscentFraction, 0.8f, 0.95f);
        Assert.Equal(15, f.AscentAt(17)); // 880/1000 of 17 px, as the loader rounds it
    }

    // One format 4 map with a plain delta, a delta that wraps past 0xFFFF and a glyph array holding a zero;
    // one format 12 map reaching past the BMP.
    private static readonly byte[] _format4Font = Font(new Subtable(3, 1, Format4(
        new Segment('A', 'C', 10 - 'A'),
        new Segment(0x3042, 0x3044, -0x3042 + 0x10000 + 500),
        new Segment(0x4E00, 0x4E03, 7, [20, 0, 22, 23]))));

    /// <summary>
    /// In the second group a code takes the group's first glyph plus its distance from the group's
    /// start, so 0x1F64F gives 900 + 79 = 979.
    /// </summary>
    private static readonly byte[] _format12Font = Font(new Subtable(3, 10, Format12((0x20, 0x7E, 1), (0x1F600, 0x1F64F, 900))));

    /// <summary>
    /// The codes sit on or just past the ends of the mapped ranges, where an off-by-one would show:
    /// 'C' ends a range, so 'D' must be missing. 0x10000 is one more than a 16-bit format 4 code
    /// can hold and must not wrap round to 0.
    /// </summary>
    [Theory]
    [InlineData(4, 'A', true)]
    [InlineData(4, 'D', false)]
    [InlineData(4, 0x3044, true)]
    [InlineData(4, 0x4E00, true)]
    [InlineData(4, 0x4E01, false)] // a zero in the glyph array is "missing", delta or not
    [InlineData(4, 0x10000, false)]
    [InlineData(12, '~', true)]
    [InlineData(12, 0x7F, false)]
    [InlineData(12, 0x1F64F, true)]
    [InlineData(12, 0x1F650, false)]
    public void Glyphs_are_what_the_loader_finds_in_the_character_map(int format, int codepoint, bool has) =>
        Assert.Equal(has, FontFile.Parse(format == 4 ? _format4Font : _format12Font).HasGlyph(codepoint));

    [Fact]
    public void Japanese_means_hiragana_katakana_kanji_and_half_width_kana()
    {
        Assert.True(FontFile.Parse(Japanese()).HasJapanese);
        Assert.False(FontFile.Parse(LatinOnly()).HasJapanese);
        // kana but no kanji is not enough
        Assert.False(FontFile.Parse(Font(new Subtable(3, 1, Format4(new Segment('あ', 'ア', 1 - 'あ'), new Segment('ｻ', 'ｻ', 1))))).HasJapanese);
    }

    [Fact]
    public void Vertical_metrics_are_the_loaders()
    {
        // The expected numbers are shares of 880 + 120 = 1000 units, the descender being negative.
        // The ascent is 880 / 1000 = 0.88, the line height (880 + 120 + 100) / 1000 = 1.1 with the
        // gap, and the ascent at 100 px is 88.
        var f = FontFile.Parse(Font([new Subtable(3, 1, Format4())], ascender: 880, descender: -120, lineGap: 100));
        Assert.Equal(0.88f, f.AscentFraction, 3);
        Assert.Equal(1.1f, f.LineHeightFraction, 3);
        Assert.Equal(88, f.AscentAt(100));
    }

    /// <summary>
    /// Overwrites one big-endian 16-bit field in a copy, leaving the caller's table as it was. The
    /// cast keeps the low 16 bits, so values up to 65535 are stored whole.
    /// </summary>
    private static byte[] Put16(byte[] table, int at, int value)
    {
        var b = (byte[])table.Clone();
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)value);
        return b;
    }

    /// <summary>
    /// Builds a font that maps only A to Z and passes the one table with this tag through the
    /// change; the other tables come back untouched, so a refusal can be put down to that one edit.
    /// </summary>
    private static byte[] Edited(string tag, Func<byte[], byte[]> change) =>
        Font([new Subtable(3, 1, Format4(new Segment('A', 'Z', 1 - 'A')))], edit: (t, d) => t == tag ? change(d) : d);

    /// <summary>Files the loader would read past the end of (and so take the whole program down) or can't use.</summary>
    public static TheoryData<string, byte[], string> Broken()
    {
        // Each damaged file starts from its own clone of the good one, so that the damages do not
        // add up and hide one another.
        var good = Japanese();
        var wrongMagic = (byte[])good.Clone();
        wrongMagic[0] = (byte)'X';
        var tableTooLong = (byte[])good.Clone();
        // The file header takes 12 bytes and a directory record keeps its length 12 bytes in,
        // hence offset 24. A length equal to the whole file must overrun it, because the table
        // starts after the header.
        BinaryPrimitives.WriteUInt32BigEndian(tableTooLong.AsSpan(12 + 12), (uint)good.Length); // the first table's length
        var tooManyTables = (byte[])good.Clone();
        // The table count is at offset 4. At 16 bytes a record, 4000 tables would need a directory
        // of 64000 bytes.
        BinaryPrimitives.WriteUInt16BigEndian(tooManyTables.AsSpan(4), 4000);
        // Each row is a name, the bytes and a fragment of the expected message. The edits aim at
        // counts and lengths: maxp 4 is the glyph count, hhea 34 the number of metrics, and cmap
        // 12 + 2 the length field of the only subtable, after a 4-byte header and one 8-byte
        // record.
        return new()
        {
            { "empty", [], "not a TrueType" },
            { "a text file", "hello, I am a text file"u8.ToArray(), "not a TrueType" },
            { "wrong magic", wrongMagic, "not a TrueType" },
            { "cut in the table directory", good[..40], "cut short" },
            { "cut in the tables", good[..(good.Length / 2)], "cut short" },
            { "a table longer than the file", tableTooLong, "cut short" },
            { "more tables than the file holds", tooManyTables, "cut short" },
            { "a collection of no fonts", "ttcf"u8.ToArray().Concat(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0 }).ToArray(), "holds no fonts" },
            { "a collection whose face lies past its end", CollectionPointingPast(), "cut short" },
            { "no cmap", Font([], without: "cmap"), "no cmap table" },
            { "no hmtx", Font([], without: "hmtx"), "no hmtx table" },
            { "no outlines", Font([], without: "glyf"), "no CFF table" },
            { "glyf without loca", Font([], without: "loca"), "no loca table" },
            { "more glyphs than loca has", Edited("maxp", d => Put16(d, 4, GlyphCount + 10)), "cut short" },
            { "a loca entry past glyf", Edited("loca", d => Put16(d, 6, 40)), "cut short" },
            { "more metrics than hmtx has", Edited("hhea", d => Put16(d, 34, 50)), "cut short" },
            { "a character map longer than cmap", Edited("cmap", d => Put16(d, 12 + 2, 60000)), "cut short" },
            { "zero line height", Font([], ascender: 0, descender: 0), "line height" },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Damaged_files_are_refused_with_a_reason_before_the_loader_sees_them(string what, byte[] bytes, string reason)
    {
        // Assert.Throws wants this exact exception type, so an index error from reading past the
        // end would fail the test as well.
        var e = Assert.Throws<InvalidDataException>(() => FontFile.Parse(bytes));
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    private static byte[] CollectionPointingPast()
    {
        var bytes = Collection(LatinMaps);
        // The first face's offset follows the tag, the version and the face count, at byte 12.
        // Pointing it 4 bytes before the end leaves less than the 12 bytes a face's header needs.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12), (uint)bytes.Length - 4);
        return bytes;
    }

    /// <summary>
    /// The columns are a name, the bytes, the index of the face that must be chosen and whether
    /// that face has Japanese. When no face has it, the answer is face 0 and not an error.
    /// </summary>
    public static TheoryData<string, byte[], int, bool> Collections => new()
    {
        { "one Japanese face", Collection(JapaneseMaps), 0, true },
        { "Latin first, then Japanese", Collection([LatinMaps, JapaneseMaps]), 1, true },
        { "Japanese first", Collection([JapaneseMaps, LatinMaps]), 0, true },
        { "no Japanese face: the first, to say what it lacks", Collection([LatinMaps, LatinMaps]), 0, false },
        { "a broken face is passed over", BrokenFirstFace(), 1, true },
    };

    // the first face's table directory says it has 4000 tables
    private static byte[] BrokenFirstFace()
    {
        var bytes = Collection([LatinMaps, JapaneseMaps]);
        // Face offsets count from the start of the file, so the face's table count is 4 bytes past
        // this value. The second face keeps its own directory and can still be chosen.
        int first = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(12));
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(first + 4), 4000);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Collections))]
    public void Of_a_collection_the_first_face_with_Japanese_is_taken(string what, byte[] bytes, int face, bool japanese)
    {
        using var f = FontFile.Parse(bytes);
        Assert.True(face == f.Face, what);
        Assert.Equal(japanese, f.HasJapanese);
        // the rasteriser reads the chosen face's own maps, not the first face's
        Assert.Equal(japanese, f.HasGlyph('英'));
        Assert.True(f.HasGlyph('A'), what);
    }

    [IpaGothicFact]
    public void A_real_font_cut_anywhere_is_refused()
    {
        // The cuts run from 11 bytes, one short of the file header, and 12, a header with no
        // directory after it, to places deep in the tables.
        var bytes = File.ReadAllBytes(TestFonts.IpaGothic);
        // the file ends in two bytes of padding: three from the end is inside its last table
        foreach (int cut in new[] { 11, 12, 100, 300, 5000, bytes.Length / 3, bytes.Length - 3 })
            Assert.Throws<InvalidDataException>(() => FontFile.Parse(bytes[..cut]));
    }
}
