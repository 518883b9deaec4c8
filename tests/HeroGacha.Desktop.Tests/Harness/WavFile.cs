/*
 * Turns the sound in a WAV file into floats and measures loudness over time. Load walks the
 * chunks, keeps the numbers of the fmt chunk and returns at the data chunk, whose bytes Decode
 * converts. The fmt chunk has to come first: without it Decode is handed zeros and throws.
 * Envelope stands apart and takes interleaved samples such as those Load returns.
 */
using System.Buffers.Binary;

namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>A WAV file as OpenAL Soft's wave writer leaves it: 16-bit or float PCM, plain or extensible header.</summary>
public sealed record WavFile(int SampleRate, int Channels, float[] Samples)
{
    public double Seconds => (double)Samples.Length / Channels / SampleRate;

    public static WavFile Load(string path)
    {
        var b = File.ReadAllBytes(path);
        if (b.Length < 12 || !b.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !b.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{path} is not a WAV file");
        int rate = 0, channels = 0, bits = 0, format = 0;
        for (int at = 12; at + 8 <= b.Length;)
        {
            var id = b.AsSpan(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            // Cut to the bytes left in the file; a negative size, such as 0xFFFFFFFF read as -1,
            // takes the whole rest.
            var body = b.AsSpan(at + 8, Math.Min(size < 0 ? int.MaxValue : size, b.Length - at - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // An extensible header keeps the real format in the first two bytes of its
                // subformat, at offset 24.
                if (format == 0xFFFE && body.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // the writer may be stopped before it fixes the sizes: take what is there
                return new WavFile(rate, channels, Decode(body, format, bits));
            }
            // Chunks are padded to an even length: a size of 5 moves on by 14.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no sound data");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
    {
        if (format == 1 && bits == 16)
        {
            var s = new float[data.Length / 2];
            // -32768 becomes -1 and 32767 just under 1.
            for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
            return s;
        }
        if (format == 3 && bits == 32)
        {
            var s = new float[data.Length / 4];
            for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
            return s;
        }
        throw new InvalidDataException($"WAV format {format} with {bits}-bit samples is not read here");
    }

    /// <summary>Loudness (RMS of both channels, dBFS) in windows of <paramref name="seconds"/>.</summary>
    public static double[] Envelope(float[] interleaved, int channels, int rate, double seconds)
    {
        // Must come to at least 1, as it divides below; a last window that isn't full is dropped.
        int frames = (int)(rate * seconds);
        var env = new double[interleaved.Length / channels / frames];
        for (int w = 0; w < env.Length; w++)
        {
            double sum = 0;
            for (int i = w * frames * channels; i < (w + 1) * frames * channels; i++) sum += interleaved[i] * (double)interleaved[i];
            // The 1e-12 keeps silence finite, at -120 dB.
            env[w] = 10 * Math.Log10(sum / (frames * channels) + 1e-12);
        }
        return env;
    }
}
