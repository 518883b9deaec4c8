using BenchmarkDotNet.Attributes;
using HeroGacha.Engine;
using HeroGacha.Save;

namespace HeroGacha.Bench;

/// <summary>
/// Start-up costs of the save folder after a first run: reading every file (checksums and declared types
/// checked), and keeping a backup generation of it.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class SaveStoreOpenBenchmarks
{
    private string _folder = "";
    private SaveBackups? _backups;
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "hg-bench-open-" + Environment.ProcessId, "save");
        var store = SaveStore.Open(_folder);
        new GameSession(store, new SeededRandom(1)).Start();
        store.Flush();
        _backups = new SaveBackups(_folder, () => DateTimeOffset.UnixEpoch.AddSeconds(++_round));
        _backups.Make(); // one generation to find and compare with
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true);

    [Benchmark]
    public SaveStore OpenFirstRunFolder() => SaveStore.ReadOnly(_folder);

    [Benchmark]
    public SaveBackup? FindNewestGoodBackup() => _backups!.NewestGood();

    [Benchmark]
    public bool BackUpUnchangedFolder() => _backups!.Make(); // compares with the newest generation, writes nothing
}
