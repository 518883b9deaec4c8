/*
 * Encodes a Picture as a PNG: the signature, then IHDR with size and format, one IDAT holding all
 * compressed rows, and IEND. The path overload creates the file and passes it to the stream
 * overload, which leaves the caller's stream open. WriteScanlines tries filters on each row
 * through Filter and sends the cheapest result to the compressor. WriteChunk frames each block and
 * uses Crc, which reads a table built once at type initialization.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>Writes a picture as an 8-bit RGBA PNG (for looking at art and for screenshots).</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(Picture p, Stream s)
    {
        ArgumentNullException.ThrowIfNull(p);
        ArgumentNullException.ThrowIfNull(s);
        s.Write(Signature);

        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, p.Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], p.Height);
        ihdr[8] = 8;  // bits per channel
        ihdr[9] = 6;  // RGBA
        ihdr[10] = 0; // deflate
        ihdr[11] = 0; // adaptive filtering
        ihdr[12] = 0; // not interlaced
        WriteChunk(s, "IHDR"u8, ihdr);

        // A chunk states its length before its data, so the compressed bytes are collected in
        // memory first.
        using (var idat = new MemoryStream())
        {
            // Disposing the compressor flushes its last block and checksum, so it must end before
            // idat is read. leaveOpen keeps idat usable, as Length throws on a closed stream.
            using (var z = new ZLibStream(idat, CompressionLevel.Fastest, leaveOpen: true)) WriteScanlines(p, z);
            // GetBuffer returns the whole backing array, spare capacity included, hence the cut to
            // Length.
            WriteChunk(s, "IDAT"u8, idat.GetBuffer().AsSpan(0, (int)idat.Length));
        }
        WriteChunk(s, "IEND"u8, []);
    }

    /// <summary>Writes to a file, creating its folder when needed.</summary>
    public static void Write(Picture p, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var f = File.Create(path);
        Write(p, f);
    }

    // Each row goes out with the filter that leaves the smallest sum of residues (the usual heuristic).
    private static void WriteScanlines(Picture p, Stream z)
    {
        int stride = p.Width * 4;
        var px = p.Pixels;
        var best = new byte[stride + 1];
        var trial = new byte[stride + 1];
        for (int y = 0; y < p.Height; y++)
        {
            var row = px.AsSpan(y * stride, stride);
            var up = y > 0 ? px.AsSpan((y - 1) * stride, stride) : default;
            long bestScore = long.MaxValue;
            for (byte f = 0; f <= 4; f++)
            {
                if (y == 0 && f >= 2) break; // with no row above, Up and friends add nothing
                long score = Filter(f, row, up, trial);
                // On a tie the lower filter number stays. Swapping the buffers keeps the winner
                // while the next trial overwrites the loser.
                if (score < bestScore)
                {
                    bestScore = score;
                    (best, trial) = (trial, best);
                }
            }
            z.Write(best);
        }
    }

    private static long Filter(byte f, ReadOnlySpan<byte> row, ReadOnlySpan<byte> up, byte[] output)
    {
        output[0] = f;
        long score = 0;
        bool hasUp = !up.IsEmpty;
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= 4 ? row[i - 4] : 0;
            int b = hasUp ? up[i] : 0;
            int c = hasUp && i >= 4 ? up[i - 4] : 0;
            int pred = f switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The cast wraps modulo 256, which a decoder undoes by adding. A byte of 10 predicted
            // as 20 is stored as 246 and scores 10, the size of the signed residue -10.
            byte v = (byte)(row[i] - pred);
            output[i + 1] = v;
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The order of the tests settles ties as a, b, c, and decoders rely on it. For a=10, b=20,
        // c=10, p is 20 and the distances are 10, 0, 10, so b is chosen.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        // The checksum runs over type and then data, without the length. Crc does no inversion
        // itself, so the start value and final XOR belong here.
        uint crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    /// <summary>The CRC-32 that PNG chunks carry, over type and data.</summary>
    internal static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
