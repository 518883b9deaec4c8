using BenchmarkDotNet.Attributes;
using HeroGacha.Engine;
using HeroGacha.Save;

namespace HeroGacha.Bench;

/// <summary>
/// The main thread's cost of two seconds of battle (60 frames of the battle's loads and saves, then a flush) on
/// our store, against the same on SQLite. Both hold a real save: a first run's files, with a battle begun.
/// Ours hands the flush to the writer thread, as the game does between scene changes; the waiting flush of a
/// scene change is shown beside it.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class SaveStoreVsSqliteBenchmarks
{
    private string _folder = "";
    private SaveStore _store = SaveStore.InMemory();
    private SqliteBattleStore? _sqlite;
    private SaveKey<OrderedDictionary<string, float>>[] _heroes = [];
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "hg-bench-vs-sqlite-" + Environment.ProcessId);
        string save = Path.Combine(_folder, "save");
        _store = SaveStore.Open(save);
        var session = new GameSession(_store, new SeededRandom(1));
        session.Start();
        session.World.Frame(1f / 30f);
        _store.Save(SaveKeys.Dungeon_select, 1);
        session.World.LoadSceneNow(SceneNames.Battle); // the battle's working keys, as its start leaves them
        _store.Flush();
        _heroes = [.. _store.Load(SaveKeys.charaNo_Team).Where(no => no >= 0).Select(no => SaveKeys.character_[no])];

        _sqlite = new SqliteBattleStore(Path.Combine(_folder, "save.db"));
        var used = BattlePatternKeys();
        foreach (string file in _store.Files())
            foreach (string key in _store.Keys(file))
                if (!used.Contains((file, key))) _sqlite.Put(file, key, new byte[16]); // the rest of the save, so the table is its size
        Copy<List<float>>(SaveKeys.charaNo_team0);
        foreach (var key in BattleStorePattern.Keys) CopyAny(key);
        foreach (var hero in _heroes) Copy(hero);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Flush();
        _sqlite?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "our store, flush to the writer thread")]
    public int Ours() => BattleStorePattern.Run(new OurBattleStore(_store, waits: false), _heroes, ++_round);

    [Benchmark(Description = "our store, waiting for the disk (a scene change)")]
    public int OursWaiting() => BattleStorePattern.Run(new OurBattleStore(_store, waits: true), _heroes, ++_round);

    [Benchmark(Description = "SQLite, WAL, a transaction a frame, FULL at the flush")]
    public int Sqlite() => BattleStorePattern.Run(_sqlite!, _heroes, ++_round);

    private HashSet<(string, string)> BattlePatternKeys() =>
        [.. BattleStorePattern.Keys.Concat(_heroes).Select(k => (k.File, k.Name))];

    private void Copy<T>(SaveKey<T> key)
    {
        if (_store.KeyExists(key)) _sqlite!.Put(key.File, key.Name, BlobCodec.Encode(_store.Load(key)));
    }

    private void CopyAny(ISaveKey key)
    {
        switch (key)
        {
            case SaveKey<int> k: Copy(k); break;
            case SaveKey<bool> k: Copy(k); break;
            case SaveKey<List<int>> k: Copy(k); break;
            case SaveKey<List<float>> k: Copy(k); break;
            case SaveKey<List<string>> k: Copy(k); break;
            case SaveKey<OrderedDictionary<int, int>> k: Copy(k); break;
            case SaveKey<OrderedDictionary<float, float>> k: Copy(k); break;
            case SaveKey<OrderedDictionary<float, string>> k: Copy(k); break;
            default: throw new NotSupportedException(key.Name);
        }
    }
}
