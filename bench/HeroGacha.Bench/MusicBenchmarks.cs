using BenchmarkDotNet.Attributes;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.Audio.Music;
using HeroGacha.Sound;

namespace HeroGacha.Bench;

/// <summary>
/// What music costs while it plays: one second of a track made in the desktop's 2048-frame blocks. The mean
/// time of <see cref="OneSecond"/> is the share of one core that streaming music takes (20 ms = 2 %).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class MusicBenchmarks
{
    private readonly float[] _block = new float[2048 * 2];
    private IAudioStream _stream = null!;
    private SoundFontSynth _synth = null!;

    [Params(GameMusic.Top, GameMusic.Normal, GameMusic.Battle, GameMusic.Gacha)]
    public string Track { get; set; } = GameMusic.Top;

    [GlobalSetup]
    public void Open()
    {
        string path = SoundFontSynth.FindDefault() ?? throw new InvalidOperationException("no SoundFont installed");
        _synth = SoundFontSynth.ForFile(path);
        _stream = _synth.Open(GameMusic.Score(Track), loop: true);
    }

    [GlobalCleanup]
    public void Close() => _stream.Dispose();

    [Benchmark]
    public float OneSecond()
    {
        float sum = 0;
        for (int made = 0; made < SoundFontSynth.SampleRate; made += _block.Length / 2)
        {
            _stream.Read(_block);
            sum += _block[0];
        }
        return sum;
    }

    /// <summary>Switching track: the score's note data and a fresh synthesizer, up to the first block.</summary>
    [Benchmark]
    public float StartTrack()
    {
        using var s = _synth.Open(GameMusic.Score(Track), loop: true);
        s.Read(_block);
        return _block[0];
    }
}
