namespace HeroGacha.Engine.Audio;

/// <summary>Sound made while it plays: interleaved samples in -1..1, read in blocks.</summary>
public interface IAudioStream : IDisposable
{
    int SampleRate { get; }

    /// <summary>1 = mono, 2 = stereo (left, right interleaved).</summary>
    int Channels { get; }

    /// <summary>
    /// Fills as much of the buffer as it can (whole frames) and returns the number of samples written;
    /// fewer than asked means the sound has ended.
    /// </summary>
    int Read(Span<float> buffer);
}
