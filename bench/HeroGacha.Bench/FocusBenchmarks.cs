using BenchmarkDotNet.Attributes;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Bench;

/// <summary>
/// What the keys' focus costs a frame (update and draw list) on the team screen with a full reserve list: standing
/// still with the pointer in use (the floor), standing still with the ring shown, and a frame with an arrow pressed
/// (the focus looks over everything a press could reach).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class FocusBenchmarks
{
    private const float _frame = 1f / 30f;

    private GameSession _pointer = null!, _keys = null!;
    private DrawListBuilder _builder = null!;
    private bool _down;

    [GlobalSetup]
    public void Setup()
    {
        _pointer = Team();
        _keys = Team();
        _builder = new DrawListBuilder(FixedFontMetrics.Instance);
        Press(_keys, Key.Down);
        for (int i = 0; i < 6; i++) Press(_keys, Key.Down); // into the reserve list
        for (int i = 0; i < 30; i++)
        {
            Still(_pointer);
            Still(_keys);
        }
    }

    private static GameSession Team()
    {
        var store = SaveStore.InMemory();
        var session = new GameSession(store, new SeededRandom(1));
        session.Start();
        var numbers = store.Load(SaveKeys.character_No);
        for (int i = 0; i < 16; i++)
        {
            float no = numbers[^1] + 1;
            numbers.Add(no);
            store.Save(SaveKeys.character_[no], CharacterRecord.New(no: no, imageFile: 1, image: 4, name: 3, job: 1, level: 1,
                heroValue: 9, hp: 20, speed: 15, attack: 10, defence: 8, magic: 6, spirit: 7, skill: 2, team: 0, exp: 0));
        }
        store.Save(SaveKeys.character_No, numbers);
        session.World.LoadSceneNow(SceneNames.Team);
        return session;
    }

    private int Still(GameSession s)
    {
        s.World.Input.Sample(new Vec2(540, 960), false, 0, []);
        s.World.Frame(_frame);
        return _builder.Build(s.World).Count;
    }

    private int Press(GameSession s, Key key)
    {
        s.World.Input.Sample(new Vec2(540, 960), false, 0, [key]);
        s.World.Frame(_frame);
        return _builder.Build(s.World).Count;
    }

    [Benchmark(Baseline = true)]
    public int PointerStandingStill() => Still(_pointer);

    [Benchmark]
    public int RingStandingStill() => Still(_keys);

    [Benchmark]
    public int ArrowPressed()
    {
        _down = !_down;
        return Press(_keys, _down ? Key.Down : Key.Up);
    }
}
