using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using HeroGacha.Engine;
using HeroGacha.Save;

namespace HeroGacha.Bench;

/// <summary>
/// The battle headless on an in-memory store, as the game runs it: one frame of a battle in progress, and a
/// whole battle of dungeon 1 from setup to outcome (with how many times faster than real time it runs).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(RealTimeConfig))]
public class BattleBenchmarks
{
    public const float Frame = 1f / 30f;
    private const ulong _seed = 7;

    private GameSession _endless = null!;
    private GameSession _whole = null!;

    [GlobalSetup]
    public void Setup()
    {
        _endless = Fresh();
        // nobody falls and the monsters take their time: every frame is a frame of a running battle
        var s = _endless.Store;
        foreach (float no in s.Load(SaveKeys.character_No))
        {
            var r = s.Load(SaveKeys.character_[no]);
            r["HP"] = 1_000_000;
            s.Save(SaveKeys.character_[no], r);
        }
        for (int i = 0; i < s.Load(SaveKeys.Stage_M_[1]); i++)
        {
            var m = s.Load(SaveKeys.Monster(1, i));
            m["HP"] = "100000000";
            s.Save(SaveKeys.Monster(1, i), m);
        }
        _endless.World.LoadSceneNow(SceneNames.Battle);
        for (int i = 0; i < 300; i++) _endless.World.Frame(Frame);

        _whole = Fresh();
    }

    private static GameSession Fresh()
    {
        var session = new GameSession(SaveStore.InMemory(), new SeededRandom(_seed));
        session.Start();
        session.World.Frame(Frame);
        session.Store.Save(SaveKeys.Dungeon_select, 1);
        return session;
    }

    [Benchmark]
    public void OneBattleFrame() => _endless.World.Frame(Frame);

    [Benchmark]
    public int WholeBattleOfDungeon1() => Battle(_whole);

    /// <summary>Fights dungeon 1 from the same start every time; the frames it took.</summary>
    public static int Battle(GameSession session)
    {
        session.World.Random = new SeededRandom(_seed);
        session.Store.Save(SaveKeys.mons_skill_target, 0);
        session.World.LoadSceneNow(SceneNames.Battle);
        int frames = 0;
        while (session.Store.Load(SaveKeys.result_flag, 0) == 1 && frames < 100_000)
        {
            session.World.Frame(Frame);
            frames++;
        }
        return frames;
    }

    private sealed class RealTimeConfig : ManualConfig
    {
        public RealTimeConfig() => AddColumn(new RealTimeColumn());
    }

    /// <summary>Game seconds of the whole battle over the time it took to run.</summary>
    private sealed class RealTimeColumn : IColumn
    {
        private static readonly Lazy<double> _gameSeconds = new(() => Battle(Fresh()) * (double)Frame);

        public string Id => nameof(RealTimeColumn);
        public string ColumnName => "x real time";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "game seconds of the battle per second of running it";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            if (benchmarkCase.Descriptor.WorkloadMethod.Name != nameof(WholeBattleOfDungeon1)) return "-";
            if (summary[benchmarkCase]?.ResultStatistics is not { } stats) return "?";
            return (_gameSeconds.Value / (stats.Median / 1e9)).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }
}
