using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using HeroGacha.Art;
using HeroGacha.Engine;

namespace HeroGacha.Bench;

/// <summary>
/// Drawing the whole art set, as the game does once at start-up. The "FirstDraw" job runs it once per fresh
/// process (JIT included), which is what a player waits for; the short run shows the steady cost.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "FirstDraw")]
[ShortRunJob]
[MemoryDiagnoser]
public class ArtBenchmarks
{
    private Picture? _background;

    [GlobalSetup(Target = nameof(WritePng))]
    public void DrawBackground() => _background = GameArt.Build().Pictures[0].Picture;

    [Benchmark]
    public ArtSet DrawEverything() => GameArt.Build();

    /// <summary>One background (540×960) as a PNG, about what a screenshot costs.</summary>
    [Benchmark]
    public long WritePng()
    {
        using var s = new MemoryStream();
        PngWriter.Write(_background!, s);
        return s.Length;
    }
}
