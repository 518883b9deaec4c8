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
}
