/*
 * Checks PngWriter by a round trip: Sample makes a picture, the writer encodes it, and PngFile
 * decodes it independently so the pixels can be compared. PngFile.Read walks the chunks, verifies
 * their checksums, and inflates the joined image data; Unfilter then turns the inflated rows back
 * into RGBA and relies on the header and data that Read has filled in. A malformed file fails
 * inside Read through its own assertions.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using HeroGacha.Art;
using HeroGacha.Engine;

namespace HeroGacha.Tests.Art;

public class PngWriterTests
{
    /// <summary>A picture with smooth runs, hard edges and varied alpha, so every row filter gets used.</summary>
    private static Picture Sample(int w, int h, uint seed)
    {
        var p = new Picture(w, h);
        // The multiplication may wrap. Adding 1 gives seed 0 a non-zero start, which the xorshift
        // steps below need in order to move at all.
        uint s = seed * 2654435761u + 1;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                s ^= s << 13; s ^= s >> 17; s ^= s << 5;
                // Every third row carries noise in red and green, while the others are smooth
                // ramps.
                bool noisy = (y % 3) == 2;
                p.Pixels[i] = noisy ? (byte)s : (byte)(x * 7);
                p.Pixels[i + 1] = noisy ? (byte)(s >> 8) : (byte)(y * 11);
                p.Pixels[i + 2] = (byte)((x + y) * 5);
                // Every fourth column is fully clear yet keeps its colour bytes, so a writer that
                // dropped hidden colours would fail the comparison.
                p.Pixels[i + 3] = (byte)(x % 4 == 0 ? 0 : 255 - y);
            }
        }
        return p;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 9)]
    [InlineData(64, 48)]
    public void Output_is_a_valid_rgba_png_that_decodes_to_the_same_pixels(int w, int h)
    {
        var pic = Sample(w, h, (uint)(w * 31 + h));
        using var ms = new MemoryStream();
        PngWriter.Write(pic, ms);
        var png = PngFile.Read(ms.ToArray());

        // Distinct allows the image data to be split over several IDAT chunks.
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, png.ChunkTypes.Distinct());
        Assert.Equal("IHDR", png.ChunkTypes[0]);
        Assert.Equal("IEND", png.ChunkTypes[^1]);
        // After the size come 8 bits per channel, colour type 6 for RGBA, and zeros for deflate,
        // the standard row filters and no interlacing.
        Assert.Equal((w, h, 8, 6, 0, 0, 0), png.Header);
        // Each row has one filter byte in front of its pixels: 17 by 9 gives (68 + 1) * 9 = 621
        // bytes.
        Assert.Equal((w * 4 + 1) * h, png.Inflated.Length);
        Assert.Equal(pic.Pixels, png.Unfilter());
    }

    [Fact]
    public void Writing_to_a_path_creates_the_folder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hg-png-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither of the two nested folders exists yet, so the writer has to create both.
            string path = Path.Combine(dir, "sub", "shot.png");
            PngWriter.Write(Sample(4, 4, 1), path);
            Assert.Equal((4, 4, 8, 6, 0, 0, 0), PngFile.Read(File.ReadAllBytes(path)).Header);
        }
        finally
        {
            // Cleans up after a failed assertion too; the check covers a writer that failed before
            // making the folder.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}

/// <summary>Just enough of a PNG reader to check what the writer made: chunks, CRCs, header, pixel data.</summary>
internal sealed class PngFile
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public List<string> ChunkTypes { get; } = [];
    public (int W, int H, int Depth, int ColorType, int Compression, int Filter, int Interlace) Header { get; private set; }
    public byte[] Inflated { get; private set; } = [];

    public static PngFile Read(byte[] data)
    {
        Assert.True(data.AsSpan(0, 8).SequenceEqual(Signature), "PNG signature");
        var png = new PngFile();
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos < data.Length)
        {
            // A chunk is a big-endian length, a four-letter type, the body and a checksum.
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + len));
            // The checksum covers type and body but not the length field, hence len + 4 bytes from
            // the type on.
            Assert.Equal(Crc32(data.AsSpan(pos + 4, len + 4)), crc);
            png.ChunkTypes.Add(type);
            if (type == "IHDR")
            {
                Assert.Equal(13, len);
                png.Header = (BinaryPrimitives.ReadInt32BigEndian(body), BinaryPrimitives.ReadInt32BigEndian(body[4..]),
                    body[8], body[9], body[10], body[11], body[12]);
            }
            // Bodies are only collected here, because several IDAT chunks form one zlib stream
            // that can be inflated only once it is complete.
            if (type == "IDAT") idat.Write(body);
            // The 12 is length, type and checksum, four bytes each.
            pos += 12 + len;
        }
        Assert.Equal(data.Length, pos);
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        png.Inflated = raw.ToArray();
        return png;
    }

    /// <summary>Undoes the per-row filters (None, Sub, Up, Average, Paeth) into RGBA rows.</summary>
    public byte[] Unfilter()
    {
        int stride = Header.W * 4;
        var outp = new byte[stride * Header.H];
        for (int y = 0; y < Header.H; y++)
        {
            int f = Inflated[y * (stride + 1)];
            Assert.InRange(f, 0, 4);
            for (int i = 0; i < stride; i++)
            {
                int raw = Inflated[y * (stride + 1) + 1 + i];
                // The neighbours left, above and above left come from output already restored, so
                // rows and bytes must be handled in order. Outside the picture they count as 0.
                int a = i >= 4 ? outp[y * stride + i - 4] : 0;
                int b = y > 0 ? outp[(y - 1) * stride + i] : 0;
                int c = y > 0 && i >= 4 ? outp[(y - 1) * stride + i - 4] : 0;
                int pred = f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast wraps modulo 256, as the filters require: 250 + 10 gives 4.
                outp[y * stride + i] = (byte)(raw + pred);
            }
        }
        return outp;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a 10, b 20,
        // c 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        // PNG's CRC-32 starts with all bits set, works from the lowest bit up, and is inverted at
        // the end.
        uint crc = 0xFFFFFFFF;
        foreach (byte x in bytes)
        {
            crc ^= x;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
