/*
 * Checks GlyphStroke, which thickens a glyph's alpha into an outline and writes it as four-byte
 * pixels. Dilate is tested against worked values for a single dot and against Reference, a slow
 * version that stamps each pixel; Render is then tested against Dilate for stroked glyphs and
 * against the font system's default renderer for plain ones.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;

namespace HeroGacha.Desktop.Tests;

public class GlyphStrokeTests
{
    /// <summary>
    /// One full pixel in the middle of an empty square. The size should be odd to have a true
    /// centre: 9 puts it at 4 × 9 + 4 = 40.
    /// </summary>
    private static byte[] Dot(int size)
    {
        var a = new byte[size * size];
        a[size / 2 * size + size / 2] = 255;
        return a;
    }

    [Theory]
    [InlineData(0, 0, 255)]
    [InlineData(1, 0, 255)]
    [InlineData(1, 1, 255)] // 1.41 away: inside radius - 0.5
    [InlineData(2, 0, 128)] // on the radius: half
    [InlineData(2, 1, 67)]  // 2.24 away
    [InlineData(2, 2, 0)]   // 2.83: past radius + 0.5
    [InlineData(3, 0, 0)]
    public void A_dot_grows_into_a_round_disc_with_a_soft_edge(int dx, int dy, int expected)
    {
        // Coverage is radius + 0.5 minus the distance, held between 0 and 1. At (2, 1) that is 2.5
        // - 2.236 = 0.264, and 0.264 × 255 rounds to 67. The disc reaches at most 2 pixels from
        // the centre, so it fits the 9×9 square.
        var grown = GlyphStroke.Dilate(Dot(9), 9, 9, radius: 2);
        // the same in all eight directions
        foreach (var (x, y) in new[] { (dx, dy), (-dx, dy), (dx, -dy), (-dx, -dy), (dy, dx), (-dy, dx), (dy, -dx), (-dy, -dx) })
            Assert.Equal(expected, grown[(4 + y) * 9 + 4 + x]);
    }

    // Every pixel stamped, none skipped: what the skipping of full interiors must give back exactly.
    private static byte[] Reference(byte[] alpha, int w, int h, int radius)
    {
        // Starts from a copy of the glyph, so growing can't make a pixel fainter than it was.
        var r = (byte[])alpha.Clone();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int qy = 0; qy < h; qy++)
                    for (int qx = 0; qx < w; qx++)
                    {
                        float f = Math.Clamp(radius + 0.5f - MathF.Sqrt((x - qx) * (x - qx) + (y - qy) * (y - qy)), 0f, 1f);
                        int v = (int)(alpha[qy * w + qx] * f + 0.5f);
                        // The strongest stamp wins and stamps are not added up, so overlapping
                        // soft edges don't build up into a hard one.
                        if (v > r[y * w + x]) r[y * w + x] = (byte)v;
                    }
        return r;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_glyph_with_a_full_inside_and_soft_edges_grows_as_if_every_pixel_were_stamped(int radius)
    {
        // The shapes stay clear of the full interior case alone: the block has both full and
        // half-covered pixels, the thin stroke has no inside, and the speck must spread at its own
        // faint strength.
        const int w = 24, h = 20;
        var a = new byte[w * h];
        for (int y = 5; y < 15; y++)
            for (int x = 6; x < 18; x++)
                a[y * w + x] = (byte)(x is 6 or 17 || y is 5 or 14 ? 128 : 255); // a block with an anti-aliased rim
        for (int x = 2; x < 22; x++) a[17 * w + x] = 255; // a full stroke, one pixel thin
        a[2 * w + 20] = 40;                               // and a faint speck
        Assert.Equal(Reference(a, w, h, radius), GlyphStroke.Dilate(a, w, h, radius));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stroked_glyph_is_a_white_silhouette_so_any_outline_colour_tints_it(bool premultiplied)
    {
        var options = new GlyphRenderOptions { Effect = FontSystemEffect.Stroked, EffectAmount = 2, Size = new Point(9, 9), PremultiplyAlpha = premultiplied };
        var output = new byte[9 * 9 * 4 + 64]; // the font system hands over a buffer that may be larger
        GlyphStroke.Render(Dot(9), output, options);
        var grown = GlyphStroke.Dilate(Dot(9), 9, 9, 2);
        for (int i = 0; i < 81; i++)
        {
            // Premultiplied white has colour equal to its alpha; otherwise the colour stays 255
            // and only alpha carries the shape.
            byte c = premultiplied ? grown[i] : (byte)255;
            Assert.Equal([c, c, c, grown[i]], output[(4 * i)..(4 * i + 4)]);
        }
    }

    [Fact]
    public void Plain_glyphs_are_left_to_the_font_systems_own_renderer()
    {
        var input = new byte[] { 0, 100, 255, 30 };
        var options = new GlyphRenderOptions { Effect = FontSystemEffect.None, Size = new Point(2, 2), PremultiplyAlpha = true };
        byte[] ours = new byte[16], theirs = new byte[16];
        GlyphStroke.Render(input, ours, options);
        GlyphRenderers.Default(input, theirs, options);
        Assert.Equal(theirs, ours);
    }
}
