namespace HeroGacha.Engine.Audio.Music;

/// <summary>What a score plays when its SoundFont can't be read: silence, for one pass or for ever.</summary>
internal sealed class SilentStream(int sampleRate, int channels) : IAudioStream
{
    public int SampleRate => sampleRate;
    public int Channels => channels;

    public int Read(Span<float> buffer)
    {
        buffer.Clear();
        return buffer.Length;
    }

    public void Dispose() { }
}
