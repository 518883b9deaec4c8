namespace HeroGacha.Engine.Audio;

/// <summary>
/// A sound: either mono samples in -1..1 held in memory (cues), or a stream made as it plays (music), which
/// never holds more than the block being played.
/// </summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    private readonly Func<bool, IAudioStream>? _open;
    private readonly float _streamLength;

    private AudioClip(string name, int sampleRate, int channels, float lengthSeconds, Func<bool, IAudioStream> open)
        : this(name, [], sampleRate)
    {
        Channels = channels;
        _streamLength = lengthSeconds;
        _open = open;
    }

    /// <summary>A clip whose sound is made block by block; <paramref name="open"/> gets whether to loop.</summary>
    public static AudioClip Streamed(string name, int sampleRate, int channels, float lengthSeconds, Func<bool, IAudioStream> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        return new AudioClip(name, sampleRate, channels, lengthSeconds, open);
    }

    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;

    /// <summary>1 for clips held as samples; 1 or 2 (interleaved) for streamed ones.</summary>
    public int Channels { get; } = 1;

    public bool IsStreamed => _open is not null;

    /// <summary>One pass, without the fading tail a streamed clip may have.</summary>
    public float LengthSeconds => IsStreamed ? _streamLength : (float)Samples.Length / SampleRate;

    /// <summary>
    /// A fresh stream from the beginning. A looping stream never ends; streamed clips join their end to their
    /// start by themselves, so the loop has no seam.
    /// </summary>
    public IAudioStream OpenStream(bool loop) => _open?.Invoke(loop) ?? new SampleStream(Samples, SampleRate, loop);

    /// <summary>The first <paramref name="frames"/> frames of the sound, interleaved (headless checks and tools).</summary>
    public float[] Render(int frames, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        using var s = OpenStream(loop);
        var buffer = new float[frames * s.Channels];
        int done = 0;
        while (done < buffer.Length)
        {
            int n = s.Read(buffer.AsSpan(done));
            if (n <= 0) break;
            done += n;
        }
        return done == buffer.Length ? buffer : buffer[..done];
    }
}
