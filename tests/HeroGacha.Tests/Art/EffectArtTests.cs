/*
 * Reads the raw RGBA bytes of one sprite's cell in a freshly built effect atlas and judges the
 * drawing by pixel counts: clear corners, a filled share between a twentieth and a half of the
 * cell, and enough near-white pixels.
 */
using HeroGacha.Art;

namespace HeroGacha.Tests.Art;

public class EffectArtTests
{
    [Theory]
    [InlineData(EffectArt.Slash)]
    [InlineData(EffectArt.Burst)]
    [InlineData(EffectArt.Sparkle)]
    [InlineData(EffectArt.Rays)]
    public void Each_effect_is_a_bright_shape_on_a_clear_ground(int sprite)
    {
        var atlas = EffectArt.Build();
        var r = atlas.Sprites[sprite];
        var px = atlas.Picture.Pixels;
        int width = atlas.Picture.Width;
        byte Alpha(int x, int y) => px[((r.Y + y) * width + r.X + x) * 4 + 3];
        int solid = 0, bright = 0;
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
            {
                // Rows are as wide as the whole sheet, not the sprite, so the cell's origin is
                // added before scaling to four bytes per pixel.
                int i = ((r.Y + y) * width + r.X + x) * 4;
                if (px[i + 3] > 200) solid++;
                // The three channels must sum to more than 600 of 765, so pure yellow (510) is
                // solid but not bright.
                if (px[i + 3] > 200 && px[i] + px[i + 1] + px[i + 2] > 600) bright++;
            }
        // corners stay see-through so the effect lies over a monster or a portrait without a box round it
        Assert.All(new[] { Alpha(0, 0), Alpha(r.Width - 1, 0), Alpha(0, r.Height - 1), Alpha(r.Width - 1, r.Height - 1) }, a => Assert.True(a < 10));
        Assert.InRange(solid, r.Width * r.Height / 20, r.Width * r.Height / 2);
        Assert.True(bright > r.Width * r.Height / 60, $"only {bright} bright pixels");
    }
}
