using BenchmarkDotNet.Attributes;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.Audio.Music;
using HeroGacha.Sound;

namespace HeroGacha.Bench;

/// <summary>
/// What the crossfade costs the music's worker: a second of the normal track made in the desktop's 2048-frame
/// blocks straight from its stream (the floor), through the mixer, and through the mixer while it fades all the
/// time between the normal and the battle track (two synthesizers at once, as during the 0.4 s of a change).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class CrossfadeBenchmarks
{
    private readonly float[] _block = new float[2048 * 2];
    private IAudioStream _plain = null!;
    private CrossfadeMixer _alone = null!, _fading = null!;
    private AudioClip _normal = null!, _battle = null!;
    private bool _toBattle = true;

    [GlobalSetup]
    public void Open()
    {
        var synth = SoundFontSynth.ForFile(SoundFontSynth.FindDefault() ?? throw new InvalidOperationException("no SoundFont installed"));
        _normal = synth.Clip(GameMusic.Score(GameMusic.Normal));
        _battle = synth.Clip(GameMusic.Score(GameMusic.Battle));
        _plain = _normal.OpenStream(loop: true);
        _alone = new CrossfadeMixer(_normal, loop: true);
        _fading = new CrossfadeMixer(_normal, loop: true);
        _fading.Read(_block);
    }

    [GlobalCleanup]
    public void Close()
    {
        _plain.Dispose();
        _alone.Dispose();
        _fading.Dispose();
    }

    private float Second(IAudioStream s)
    {
        float sum = 0;
        for (int made = 0; made < SoundFontSynth.SampleRate; made += _block.Length / 2)
        {
            s.Read(_block);
            sum += _block[0];
        }
        return sum;
    }

    [Benchmark(Baseline = true)]
    public float StreamAlone() => Second(_plain);

    [Benchmark]
    public float ThroughTheMixer() => Second(_alone);

    /// <summary>Each second a fade the length of the second, to the other track: two tracks sound all the way through.</summary>
    [Benchmark]
    public float Crossfading()
    {
        _fading.FadeTo(_toBattle ? _battle : _normal, SoundFontSynth.SampleRate);
        _toBattle = !_toBattle;
        return Second(_fading);
    }
}
