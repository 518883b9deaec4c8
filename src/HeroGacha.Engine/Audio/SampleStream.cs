/*
 * Copies a mono sample array out block by block, keeping its place between reads, so two playbacks
 * need two streams.
 */
namespace HeroGacha.Engine.Audio;

/// <summary>Samples in memory read as a stream, once or round and round.</summary>
internal sealed class SampleStream(float[] samples, int sampleRate, bool loop) : IAudioStream
{
    private int _pos;

    public int SampleRate => sampleRate;
    public int Channels => 1;

    public int Read(Span<float> buffer)
    {
        int done = 0;
        while (done < buffer.Length)
        {
            if (_pos >= samples.Length)
            {
                // Empty samples end even a loop, which would otherwise spin for ever. Looping 3
                // samples from the start into a buffer of 8 copies 3, 3 and 2.
                if (!loop || samples.Length == 0) break;
                _pos = 0;
            }
            int n = Math.Min(buffer.Length - done, samples.Length - _pos);
            samples.AsSpan(_pos, n).CopyTo(buffer[done..]);
            _pos += n;
            done += n;
        }
        return done;
    }

    public void Dispose() { }
}
