/*
 * Compares FontFile.Source with the loader from FontStashSharp, used as the reference, on the same
 * IPA Gothic file: metrics first, then glyph ids, boxes, kerning and pixels for a sample text. Two
 * smaller tests cover a bitmap buffer that is too short and a file that has to be read because it
 * can't be mapped.
 */
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using HeroGacha.Desktop.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

/// <summary>The mapped font source measures and draws exactly as the font system's own loader, which copies the file.</summary>
public class FontSourceTests
{
    private const string _text = "AVWaj.g,英雄ガチャあアンｻｶﾞ、。「」ー０１％！？";

    [IpaGothicFact]
    public void Metrics_glyph_boxes_kerning_and_pixels_match_the_font_systems_loader()
    {
        using var file = FontFile.Load(TestFonts.IpaGothic);
        IFontSource ours = file.Source;
        IFontSource theirs = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(File.ReadAllBytes(TestFonts.IpaGothic));

        // Whole sizes from 4 to 203, two fractions and one large size, since rounding to whole
        // pixels may differ at only a few sizes.
        foreach (float size in Enumerable.Range(4, 200).Select(i => (float)i).Concat([4.5f, 13.3f, 511f]))
        {
            ours.GetMetricsForSize(size, out int a1, out int d1, out int l1);
            theirs.GetMetricsForSize(size, out int a2, out int d2, out int l2);
            Assert.Equal((a2, d2, l2), (a1, d1, l1));
        }

        // Kerning belongs to a pair of glyphs, so the first character has nothing to compare.
        int? previous = null;
        foreach (var rune in _text.EnumerateRunes())
        {
            int? id = theirs.GetGlyphId(rune.Value);
            Assert.Equal(id, ours.GetGlyphId(rune.Value));
            foreach (float size in new[] { 7f, 13f, 23f, 40f, 96f })
            {
                ours.GetGlyphMetrics(id!.Value, size, out int adv1, out int x01, out int y01, out int x11, out int y11);
                theirs.GetGlyphMetrics(id.Value, size, out int adv2, out int x02, out int y02, out int x12, out int y12);
                Assert.Equal((adv2, x02, y02, x12, y12), (adv1, x01, y01, x11, y11));
                if (previous is { } p) Assert.Equal(theirs.GetGlyphKernAdvance(p, id.Value, size), ours.GetGlyphKernAdvance(p, id.Value, size));

                // The offset of 5 and the 3 spare bytes per row leave gaps around the glyph.
                // Comparing whole buffers then also catches writes outside its box; a 4×2 glyph
                // has a stride of 7 and a buffer of 5 + 14 = 19 bytes.
                int w = x11 - x01, h = y11 - y01, stride = w + 3, start = 5;
                var mine = new byte[start + stride * h];
                var other = new byte[mine.Length];
                ours.RasterizeGlyphBitmap(id.Value, size, mine, start, w, h, stride);
                theirs.RasterizeGlyphBitmap(id.Value, size, other, start, w, h, stride);
                Assert.Equal(other, mine);
            }
            previous = id;
        }
        Assert.Null(ours.GetGlyphId(0x1F600));
    }

    [Fact]
    public void A_glyph_drawn_past_the_end_of_the_buffer_is_refused()
    {
        using var file = FontFile.Parse(SyntheticFont.LatinOnly());
        // Two rows with a stride of 4 from offset 4 end at 4 + 2 × 4 = 12, past the 10 bytes
        // given.
        Assert.Throws<ArgumentOutOfRangeException>(() => file.Source.RasterizeGlyphBitmap(1, 12, new byte[10], 4, 4, 2, 4));
    }

    // one of the kernel's own files: it claims a length (4096) but can't be mapped, and holds less
    private const string _unmappable = "/sys/kernel/mm/transparent_hugepage/enabled";

    [UnmappableFileFact]
    public void A_file_that_cannot_be_mapped_is_read_instead()
    {
        // Being refused as no font shows that the content was read and reached the parser; a
        // failed mapping would have surfaced as another exception.
        var e = Assert.Throws<InvalidDataException>(() => FontFile.Load(_unmappable));
        Assert.Contains("not a TrueType or OpenType font", e.Message, StringComparison.Ordinal);
    }

    private sealed class UnmappableFileFactAttribute : FactAttribute
    {
        public UnmappableFileFactAttribute()
        {
            // Setting Skip reports the test as skipped, so a missing file is not mistaken for a
            // pass.
            if (!File.Exists(_unmappable)) Skip = $"{_unmappable} is not there on this kernel";
        }
    }
}
