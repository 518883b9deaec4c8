/*
 * Measures loading and saving a four-item list and a three-entry map by string key. Setup stores
 * both values first, so the loads find something to read, and the save benchmarks flip a shared
 * flag to vary what they write.
 */
using BenchmarkDotNet.Attributes;
using HeroGacha.Save;

namespace HeroGacha.Bench;

/// <summary>The per-frame loads and saves of a battle, on an in-memory store.</summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class SaveStoreSmallValueBenchmarks
{
    private readonly SaveStore _store = SaveStore.InMemory();
    private readonly List<int> _hp = [120, 95, 0, 210];
    private readonly List<int> _hpChanged = [120, 95, 0, 209];
    private readonly OrderedDictionary<int, int> _target = new() { [0] = 1, [1] = 0, [2] = 1 };
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _store.Save("chara_HP", _hp);
        _store.Save("target", _target);
    }

    [Benchmark]
    public List<int> LoadList4() => _store.Load<List<int>>("chara_HP");

    [Benchmark]
    public void SaveList4()
    {
        // alternate, so each save really changes the stored value
        _flip = !_flip;
        _store.Save("chara_HP", _flip ? _hpChanged : _hp);
    }

    [Benchmark]
    public OrderedDictionary<int, int> LoadMap3() => _store.Load<OrderedDictionary<int, int>>("target");

    [Benchmark]
    public void SaveMap3()
    {
        // With the flag starting at false, the first call writes the 1 that Setup stored, the
        // second 0, and so on alternately.
        _flip = !_flip;
        _target[2] = _flip ? 1 : 0;
        _store.Save("target", _target);
    }
}
