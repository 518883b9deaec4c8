using HeroGacha.Desktop.Tests.Harness;
using static HeroGacha.Desktop.Tests.Harness.SyntheticFont;

namespace HeroGacha.Desktop.Tests;

public class FontFileTests
{
    [IpaGothicFact]
    public void IPA_Gothic_maps_Japanese_and_Latin_but_not_what_it_lacks()
    {
        var f = FontFile.Load(TestFonts.IpaGothic);
        Assert.False(f.IsCollection);
        Assert.True(f.HasJapanese);
        foreach (char c in "Aaあアン英雄ｻｶﾞ、。「」ー０")
            Assert.True(f.HasGlyph(c), $"U+{(int)c:X4} {c}");
        Assert.False(f.HasGlyph(0x1F600)); // an emoji
        Assert.False(f.HasGlyph(0x0378));  // unassigned
        Assert.False(f.HasGlyph(-1));
        Assert.Equal(2048, f.UnitsPerEm);
        Assert.InRange(f.AscentFraction, 0.8f, 0.95f);
    }

    // One format 4 table with every kind of segment: plain delta, a delta that wraps past 0xFFFF,
    // a glyph array (idRangeOffset), a zero in that array, and gaps between segments.
    private static readonly byte[] _format4Font = Font(new Subtable(3, 1, Format4(
        new Segment('A', 'C', 10 - 'A'),
        new Segment(0x3042, 0x3044, -0x3042 + 0x10000 + 500), // wraps to 500..502
        new Segment(0x4E00, 0x4E03, 7, [20, 0, 22, 23]),
        new Segment(0xFF61, 0xFF9F, 600 - 0xFF61))));

    [Theory]
    [InlineData('A', 10)]
    [InlineData('C', 12)]
    [InlineData('D', 0)]
    [InlineData('@', 0)]
    [InlineData(0x3042, 500)]
    [InlineData(0x3044, 502)]
    [InlineData(0x3045, 0)]
    [InlineData(0x4E00, 27)]
    [InlineData(0x4E01, 0)] // a zero in the glyph array stays "missing", delta or not
    [InlineData(0x4E03, 30)]
    [InlineData(0xFF7B, 600 + 0xFF7B - 0xFF61)]
    [InlineData(0xFFFF, 0)]
    [InlineData(0x10000, 0)] // past the BMP: format 4 can't say
    public void Format_4_lookups(int codepoint, int glyph) =>
        Assert.Equal(glyph, FontFile.Parse(_format4Font).GlyphIndex(codepoint));

    private static readonly byte[] _format12Font = Font(new Subtable(3, 10, Format12(
        (0x20, 0x7E, 1), (0x3041, 0x3096, 200), (0x1F600, 0x1F64F, 900))));

    [Theory]
    [InlineData(0x1F, 0)]
    [InlineData(0x20, 1)]
    [InlineData(0x7E, 95)]
    [InlineData(0x7F, 0)]
    [InlineData(0x3042, 201)]
    [InlineData(0x1F600, 900)]
    [InlineData(0x1F64F, 979)]
    [InlineData(0x1F650, 0)]
    public void Format_12_lookups(int codepoint, int glyph) =>
        Assert.Equal(glyph, FontFile.Parse(_format12Font).GlyphIndex(codepoint));

    [Fact]
    public void The_full_range_table_wins_over_the_BMP_one_and_non_Unicode_tables_are_ignored()
    {
        var both = FontFile.Parse(Font(
            new Subtable(1, 0, Format0()),
            new Subtable(3, 1, Format4(new Segment('A', 'A', 1))),
            new Subtable(3, 10, Format12((0x41, 0x41, 5), (0x20000, 0x20000, 6)))));
        Assert.Equal(12, both.CmapFormat);
        Assert.Equal(5, both.GlyphIndex('A'));
        Assert.Equal(6, both.GlyphIndex(0x20000));

        var macOnly = FontFile.Parse(Font(new Subtable(1, 0, Format0())));
        Assert.Equal(0, macOnly.CmapFormat);
        Assert.False(macOnly.HasGlyph('A'));
    }

    [Fact]
    public void Japanese_means_hiragana_katakana_kanji_and_half_width_kana()
    {
        Assert.True(FontFile.Parse(Japanese()).HasJapanese);
        Assert.False(FontFile.Parse(LatinOnly()).HasJapanese);
        // kana but no kanji is not enough
        Assert.False(FontFile.Parse(Font(new Subtable(3, 1, Format4(new Segment('あ', 'ア', 1 - 'あ'), new Segment('ｻ', 'ｻ', 1))))).HasJapanese);
    }

    [Fact]
    public void A_collection_is_read_through_its_first_face()
    {
        var f = FontFile.Parse(Collection([new Subtable(3, 1, Format4(new Segment('あ', 'あ', 100 - 'あ')))]));
        Assert.True(f.IsCollection);
        Assert.Equal(100, f.GlyphIndex('あ'));
    }

    [Fact]
    public void Vertical_metrics_come_from_hhea()
    {
        var f = FontFile.Parse(Font([new Subtable(3, 1, Format4())], withCmap: true, ascender: 880, descender: -120, lineGap: 100));
        Assert.Equal(0.88f, f.AscentFraction, 4);
        Assert.Equal(1.1f, f.LineHeightFraction, 4);
    }

    public static TheoryData<string, byte[]> Broken()
    {
        var good = Japanese();
        var wrongMagic = (byte[])good.Clone();
        wrongMagic[0] = (byte)'X';
        return new()
        {
            { "empty", [] },
            { "not a font", "hello, I am a text file"u8.ToArray() },
            { "wrong magic", wrongMagic },
            { "cut short", good[..20] },
            { "no cmap", Font([], withCmap: false) },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Damaged_files_are_refused_with_a_reason(string what, byte[] bytes)
    {
        var e = Assert.Throws<InvalidDataException>(() => FontFile.Parse(bytes));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }
}
