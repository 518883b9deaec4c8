using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.Headless;
using HeroGacha.Rewards;
using HeroGacha.Save;

namespace HeroGacha.Forecast;

/// <summary>
/// The game's own battle played off-screen on a copy of the save: a world of its own with every screen, a store
/// in memory, a random of its own and no sound, stepped as the window steps it, from the battle screen's start to
/// its result panel. Nothing in it reaches the game that asked.
/// </summary>
public static class BattleForecast
{
    /// <summary>Battles in one forecast.</summary>
    public const int Runs = 60;

    /// <summary>The most frames one battle is given (twenty minutes at 30 frames a second); one still going then counts as lost.</summary>
    public const int MostFrames = 30 * 60 * 20;

    /// <summary>The seed of a forecast's battle <paramref name="run"/>: fixed, so one team and dungeon always forecast alike.</summary>
    public static ulong Seed(int run) => 0x5EED_0000UL + (ulong)run;

    /// <summary>Plays one battle of dungeon <paramref name="stage"/> on a copy of <paramref name="snapshot"/>.</summary>
    public static ForecastRun Play(SaveStore snapshot, int stage, IRandomRange random) => Play(snapshot, stage, random, out _);

    /// <summary>The same, handing back the store the battle left (tests compare it with the real screen's).</summary>
    public static ForecastRun Play(SaveStore snapshot, int stage, IRandomRange random, out SaveStore played)
    {
        var store = played = snapshot.CopyInMemory();
        store.Save(SaveKeys.Dungeon_select, stage);
        var session = new GameSession(store, random, new SilentAudioBackend());
        var world = session.World;
        var host = new HeadlessHost(world);
        // a battle in which a routine threw is not the battle the screen would play: the forecast gives up
        RoutineError? failed = null;
        world.RoutineFailed += e => failed ??= e;
        int gold = store.Load(SaveKeys.Gold);
        world.LoadSceneNow(SceneNames.Battle);
        long start = world.Time.FrameCount;
        long ended = -1;
        int outcome = 0;
        // to the frame the result panel opens: by then the result is paid and the drops are rolled
        while (world.Time.FrameCount - start < MostFrames)
        {
            host.Step();
            if (outcome == 0 && store.Load(SaveKeys.result) is (1 or 2) and var r)
            {
                outcome = r;
                ended = world.Time.FrameCount;
            }
            if (failed is not null) throw new InvalidOperationException("the forecast's battle failed: " + failed, failed.Exception);
            if (world.Find("Result_back") is { ActiveInHierarchy: true }) break;
        }
        // a battle that never ended paid nothing
        int exp = outcome == 0 ? 0 : BattlePayout.Totals(store, stage, store.Load(SaveKeys.monster_kill, new List<int>())).Exp;
        float seconds = ((ended < 0 ? world.Time.FrameCount : ended) - start) * HeadlessHost.DefaultDelta;
        return new ForecastRun(outcome == 1, store.Load(SaveKeys.Gold) - gold, exp, seconds);
    }
}
