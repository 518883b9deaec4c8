using BenchmarkDotNet.Attributes;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.WindowBench;

namespace HeroGacha.Bench;

/// <summary>
/// A long list of outlined labels in a scroll view that shows 25 rows, over the dungeon list, headless: one frame
/// (update and draw list) standing still, and one while the list scrolls a little every frame from top to bottom
/// and back; and the draw list alone. The rows are the window benchmark's own, so the two measure the same list.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class ListBenchmarks
{
    private const float _frame = 1f / 30f;

    private GameSession _session = null!;
    private DrawListBuilder _builder = null!;
    private ScrollView _view = null!;
    private float _step;

    [Params(20, 200, 500)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _session = new GameSession(SaveStore.InMemory(), new SeededRandom(1));
        _session.Start();
        _session.World.LoadSceneNow(SceneNames.DungeonList);
        TextBench.AddRows(_session.World, Rows, outline: 4, scrolled: true);
        _view = _session.World.Find("TextBench")!.GetRequiredComponent<ScrollView>();
        _builder = new DrawListBuilder(FixedFontMetrics.Instance);
        // about a row a frame
        _step = 1f / MathF.Max(1, Rows - 25);
        for (int i = 0; i < 30; i++) StandingStill();
    }

    [Benchmark]
    public int StandingStill()
    {
        _session.World.Frame(_frame);
        return _builder.Build(_session.World).Count;
    }

    /// <summary>The draw list alone, of the list standing still: the part that skips what the window hides.</summary>
    [Benchmark]
    public int DrawListOnly() => _builder.Build(_session.World).Count;

    [Benchmark]
    public int Scrolling()
    {
        float next = _view.VerticalPosition - _step;
        if (next < 0 || next > 1) _step = -_step;
        _view.VerticalPosition -= _step;
        _session.World.Frame(_frame);
        return _builder.Build(_session.World).Count;
    }
}
