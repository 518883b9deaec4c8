using BenchmarkDotNet.Attributes;
using HeroGacha.MasterData;
using HeroGacha.Save;

namespace HeroGacha.Bench;

/// <summary>A durable flush of the default file holding the master tables.</summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class SaveStoreFlushBenchmarks
{
    private string _folder = "";
    private SaveStore _store = SaveStore.InMemory();
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "hg-bench-save-" + Environment.ProcessId);
        _store = SaveStore.Open(_folder);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void FlushMasterTables()
    {
        HeroTables.WriteAll(_store);
        var exp = new OrderedDictionary<int, int>();
        for (int level = 1; level <= 99; level++) exp.Add(level, level * level * 10);
        _store.Save("EXP_table", exp);
        _store.Save("Gold", ++_round); // one changed key, so the file is rewritten every time
        _store.Flush();
    }
}
