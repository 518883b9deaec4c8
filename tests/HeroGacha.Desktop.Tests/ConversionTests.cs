namespace HeroGacha.Desktop.Tests;

public class ConversionTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]   // clipped, not wrapped round
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Float_samples_become_16_bit_little_endian_PCM(float sample, short expected)
    {
        var pcm = MonoGameAudio.ToPcm16([0.25f, sample]);
        Assert.Equal(4, pcm.Length);
        Assert.Equal(expected, BitConverter.ToInt16(pcm, 2));
        Assert.Equal(8192, BitConverter.ToInt16(pcm, 0));
    }

    [Theory]
    [InlineData(255, 128, 0, 255, 255, 128, 0)]
    [InlineData(255, 128, 0, 128, 128, 64, 0)]
    [InlineData(200, 200, 200, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 1, 1, 1, 1)]
    public void Pictures_are_premultiplied_for_alpha_blending(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb)
    {
        var o = new byte[8]; // a pooled buffer may be longer than the picture
        PictureTextures.Premultiply([r, g, b, a], o);
        Assert.Equal([pr, pg, pb, a, 0, 0, 0, 0], o);
    }

    [Fact]
    public void Mip_levels_average_2x2_blocks_and_keep_odd_edges()
    {
        // 3×1: two pixels average, the third is dropped at this level (as the GPU's level sizes say: 1×1)
        var p = new byte[4];
        Assert.Equal((1, 1), PictureTextures.HalfSize([0, 0, 0, 0, 255, 255, 255, 255, 9, 9, 9, 9], 3, 1, p));
        Assert.Equal([128, 128, 128, 128], p);

        // 2×2 of four different pixels
        Assert.Equal((1, 1), PictureTextures.HalfSize([0, 0, 0, 0, 100, 0, 0, 100, 0, 200, 0, 200, 0, 0, 40, 40], 2, 2, p));
        Assert.Equal([25, 50, 10, 85], p);

        // 4×2 into a used, longer buffer: two pixels written, the rest left alone
        p = [7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7];
        byte[] src = [.. Enumerable.Repeat((byte)10, 8), .. Enumerable.Repeat((byte)30, 8), .. Enumerable.Repeat((byte)50, 8), .. Enumerable.Repeat((byte)70, 8)];
        Assert.Equal((2, 1), PictureTextures.HalfSize(src, 4, 2, p));
        Assert.Equal([30, 30, 30, 30, 50, 50, 50, 50, 7, 7, 7, 7], p);
    }

    [Theory]
    // a 1080 × 1920 background in the 450 × 800 window: from 540 × 960 down
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 450 / 1080f, 1)]
    // a quarter of the size or less: two levels; drawn at its size or larger, or at more than half, all of them
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 0.24f, 2)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 0.51f, 0)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 2f, 0)]
    // exactly half or a quarter, where a rounding could pick a level too small: one level fewer
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 0.5f, 0)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 0.25f, 1)]
    // a sprite of a sheet whose corner sits on an odd pixel at that level keeps the levels where it sits whole
    [InlineData(512, 512, 96, 0, 64, 64, 0.1f, 3)]
    [InlineData(512, 512, 100, 0, 64, 64, 0.1f, 2)]
    [InlineData(512, 512, 96, 0, 63, 64, 0.1f, 0)]
    // a picture of odd size halves to sides that no longer divide: all levels
    [InlineData(135, 240, 0, 0, 135, 240, 0.2f, 0)]
    public void A_picture_drawn_small_keeps_the_levels_that_size_samples_where_they_divide_it(
        int width, int height, int x, int y, int w, int h, float scale, int level) =>
        Assert.Equal(level, PictureTextures.LevelFor(width, height, new Engine.RectI(x, y, w, h), scale));
}
