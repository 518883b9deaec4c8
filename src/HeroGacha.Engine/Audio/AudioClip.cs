namespace HeroGacha.Engine.Audio;

/// <summary>A sound in memory: mono samples in -1..1 at the given rate.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float LengthSeconds => (float)Samples.Length / SampleRate;
}
