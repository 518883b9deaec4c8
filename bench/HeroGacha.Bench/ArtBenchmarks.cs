using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using HeroGacha.Art;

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
    [Benchmark]
    public ArtSet DrawEverything() => GameArt.Build();
}
