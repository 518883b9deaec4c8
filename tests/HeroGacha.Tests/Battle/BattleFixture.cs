using System.Globalization;
using HeroGacha.Battle;
using HeroGacha.Engine;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Battle;

/// <summary>A hero of a test roster; only what the battle reads.</summary>
internal sealed record Hero(float No, float Team, float Hp, float Speed = 10, float Attack = 10, float Defence = 0,
    float Magic = 10, float Skill = 1, float Name = 0, float Weapon = -1, float Armour = -1, float Accessory = -1);

/// <summary>A monster kind of a test stage.</summary>
internal sealed record Kind(int Hp, int Attack = 1, int Magic = 1, int Skill = 0, string Name = "");

/// <summary>A random source that answers from another and writes down every draw asked of it.</summary>
internal sealed class RecordingRandom(IRandomRange inner) : IRandomRange
{
    public List<(int Min, int Max, int Value)> Draws { get; } = [];

    public int Range(int min, int maxExclusive)
    {
        int v = inner.Range(min, maxExclusive);
        Draws.Add((min, maxExclusive, v));
        return v;
    }
}

/// <summary>Builds battles from small rosters and stages written through the store, the way the game stores them.</summary>
internal static class BattleFixture
{
    public const float Frame = 1f / 30f;

    /// <summary>Frames of a quarter second add up exactly, so "strictly greater" shows.</summary>
    public const float Quarter = 0.25f;

    /// <summary>The thirty kind draws of a stage with one kind.</summary>
    public static readonly int[] OneKindDraws = [.. Enumerable.Repeat(0, 30)];

    /// <summary>A game past the title (master tables written), with the roster and the stage in place.</summary>
    public static GameHarness Game(Hero[] roster, Kind[] kinds, int dungeon = 1)
    {
        var game = GameHarness.Start();
        Roster(game.Store, roster);
        Stage(game.Store, dungeon, kinds);
        game.Store.Save(SaveKeys.Dungeon_select, dungeon);
        return game;
    }

    /// <summary>Opens the battle with the given random source from then on.</summary>
    public static BattleDirector Enter(GameHarness game, IRandomRange? random = null)
    {
        if (random is not null) game.World.Random = random;
        game.LoadScene(SceneNames.Battle);
        return Director(game);
    }

    public static BattleDirector Director(GameHarness game) => game.Object("BattleDirector").GetComponent<BattleDirector>()!;

    public static void Roster(SaveStore s, params Hero[] heroes)
    {
        foreach (var key in s.Keys(CharacterRecords.File).ToList()) s.DeleteKey(key, CharacterRecords.File);
        s.Save(SaveKeys.character_No, heroes.Select(h => h.No).ToList());
        foreach (var h in heroes) s.Save(SaveKeys.character_[h.No], Record(h));
    }

    public static OrderedDictionary<string, float> Record(Hero h) => CharacterRecord.New(
        no: h.No, imageFile: 0, image: h.No % 10, name: h.Name, job: 0, level: 1, heroValue: 5, hp: h.Hp, speed: h.Speed,
        attack: h.Attack, defence: h.Defence, magic: h.Magic, spirit: 10, skill: h.Skill, team: h.Team, exp: 0,
        weapon: h.Weapon, armor: h.Armour, accessory: h.Accessory);

    public static void Stage(SaveStore s, int stage, params Kind[] kinds)
    {
        s.Save(SaveKeys.Stage_M_[stage], kinds.Length);
        for (int i = 0; i < kinds.Length; i++)
        {
            var k = kinds[i];
            s.Save(SaveKeys.Monster(stage, i), new OrderedDictionary<string, string>
            {
                ["No"] = Text(i), ["画像ファイル"] = "monster_1", ["画像"] = Text(i), ["名前"] = k.Name.Length > 0 ? k.Name : "魔物" + Text(i),
                ["HP"] = Text(k.Hp), ["攻撃"] = Text(k.Attack), ["魔力"] = Text(k.Magic), ["スキル"] = Text(k.Skill),
                ["経験値"] = "1", ["Gold"] = "1",
            });
        }
    }

    public static void Item(SaveStore s, SaveKeyFamily<OrderedDictionary<string, string>> family, int id, params (string Field, string Value)[] fields)
    {
        var record = new OrderedDictionary<string, string>();
        foreach (var (f, v) in fields) record[f] = v;
        s.Save(family[id], record);
    }

    public static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static List<int> Hp(GameHarness g) => g.Store.Load(SaveKeys.chara_HP);

    /// <summary>Steps frames until the outcome is saved (or the limit passes); the number of frames run.</summary>
    public static int RunToEnd(GameHarness g, int maxFrames = 30 * 60 * 20, float dt = Frame)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            g.Step(1, dt);
            if (g.Store.Load(SaveKeys.result_flag) == 0) return i;
        }
        return -1;
    }
}
