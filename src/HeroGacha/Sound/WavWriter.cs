/*
 * Turns float samples into a 44-byte header followed by 16-bit little-endian data. The sizes in
 * the header come from the sample count before anything is written, so the stream need not seek;
 * it is left open for the caller. The path overload creates the file, runs the stream overload on
 * it and closes it.
 */
using System.Buffers.Binary;

namespace HeroGacha.Sound;

/// <summary>16-bit PCM WAV files of rendered sound, for listening to the tracks and cues outside the game.</summary>
public static class WavWriter
{
    public static void Write(Stream output, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(output);
        int dataBytes = interleaved.Length * 2;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own 8 leading bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        output.Write(header);
        var block = new byte[8192];
        int at = 0;
        while (at < interleaved.Length)
        {
            int n = Math.Min(block.Length / 2, interleaved.Length - at);
            for (int i = 0; i < n; i++)
            {
                float s = interleaved[at + i];
                // Clamping comes before the cast, whose result is unspecified out of range; NaN
                // would pass through the clamp, so it is turned into silence. 1 gives 32767, -1
                // gives -32767.
                short v = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
                BinaryPrimitives.WriteInt16LittleEndian(block.AsSpan(2 * i), v);
            }
            // The last block may be partly filled; n * 2 keeps the previous block's leftovers out.
            output.Write(block, 0, n * 2);
            at += n;
        }
    }

    public static void Write(string path, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        using var f = File.Create(path);
        Write(f, interleaved, channels, sampleRate);
    }
}
