using System.Globalization;
using HeroGacha.Inventory;
using HeroGacha.Rewards;
using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>
/// What repeating has come to, kept in the battle extras' file: runs, wins, gold, experience, levels gained per
/// character and items dropped by kind. A snapshot taken as a battle starts is set against the store once its
/// result is paid.
/// </summary>
public sealed class RepeatTally
{
    private readonly int _gold;
    private readonly Dictionary<int, int> _levels = [];
    private readonly int[] _items = new int[3];

    private RepeatTally(SaveStore store)
    {
        _gold = store.Load(SaveKeys.Gold);
        foreach (var (no, record) in Characters(store)) _levels[no] = Level(record);
        foreach (var kind in OwnedItems.Kinds) _items[(int)kind] = OwnedItems.Ids(store, kind).Count;
    }

    /// <summary>The store as a battle starts.</summary>
    public static RepeatTally Before(SaveStore store) => new(store);

    /// <summary>Starts a fresh repeat: nothing counted yet, no reason to stop.</summary>
    public static void Clear(SaveStore store)
    {
        store.Save(SaveKeys.repeat_count, 0);
        store.Save(SaveKeys.repeat_wins, 0);
        store.Save(SaveKeys.repeat_gold, 0);
        store.Save(SaveKeys.repeat_exp, 0);
        store.Save(SaveKeys.repeat_levelups, new OrderedDictionary<int, int>());
        store.Save(SaveKeys.repeat_drops, new OrderedDictionary<int, int>());
        store.Save(SaveKeys.repeat_stop, "");
    }

    /// <summary>
    /// Adds the battle just paid to the totals; returns the name of a character that rose to
    /// <paramref name="stopLevel"/> or past it in this battle (null when none did or the rule is off).
    /// </summary>
    public string? Add(SaveStore store, bool won, int exp, int stopLevel)
    {
        store.Save(SaveKeys.repeat_count, BattlePayout.Add(store.Load(SaveKeys.repeat_count), 1));
        if (won) store.Save(SaveKeys.repeat_wins, BattlePayout.Add(store.Load(SaveKeys.repeat_wins), 1));
        store.Save(SaveKeys.repeat_gold, BattlePayout.Add(store.Load(SaveKeys.repeat_gold), store.Load(SaveKeys.Gold) - _gold));
        store.Save(SaveKeys.repeat_exp, BattlePayout.Add(store.Load(SaveKeys.repeat_exp), exp));

        var gained = store.Load(SaveKeys.repeat_levelups, new OrderedDictionary<int, int>());
        var names = store.Load(SaveKeys.name, new OrderedDictionary<float, string>());
        string? reached = null;
        foreach (var (no, record) in Characters(store))
        {
            int before = _levels.GetValueOrDefault(no, 1), now = Level(record);
            if (now <= before) continue;
            gained[no] = gained.GetValueOrDefault(no) + now - before;
            if (stopLevel > 0 && now >= stopLevel && before < stopLevel) reached ??= ResultTexts.Name(record, names);
        }
        store.Save(SaveKeys.repeat_levelups, gained);

        var drops = store.Load(SaveKeys.repeat_drops, new OrderedDictionary<int, int>());
        foreach (var kind in OwnedItems.Kinds)
        {
            int got = OwnedItems.Ids(store, kind).Count - _items[(int)kind];
            if (got > 0) drops[(int)kind] = drops.GetValueOrDefault((int)kind) + got;
        }
        store.Save(SaveKeys.repeat_drops, drops);
        return reached;
    }

    /// <summary>The summary panel's text.</summary>
    public static string Summary(SaveStore store)
    {
        var names = store.Load(SaveKeys.name, new OrderedDictionary<float, string>());
        var lines = new List<string>
        {
            "回数：" + Int(store.Load(SaveKeys.repeat_count)) + "回（勝利 " + Int(store.Load(SaveKeys.repeat_wins)) + "回）",
            "獲得Gold：" + Int(store.Load(SaveKeys.repeat_gold)),
            "獲得経験値：" + Int(store.Load(SaveKeys.repeat_exp)),
        };
        var drops = store.Load(SaveKeys.repeat_drops, new OrderedDictionary<int, int>());
        lines.Add("獲得アイテム：");
        lines.Add("　武器 " + Int(drops.GetValueOrDefault(0)) + "　防具 " + Int(drops.GetValueOrDefault(1))
            + "　装飾品 " + Int(drops.GetValueOrDefault(2)));
        var gained = store.Load(SaveKeys.repeat_levelups, new OrderedDictionary<int, int>());
        lines.Add("レベルアップ：" + (gained.Count == 0 ? "なし" : ""));
        const int shown = 6;
        foreach (var (no, levels) in gained.Take(shown))
        {
            var key = SaveKeys.character_[no];
            string name = store.KeyExists(key) ? ResultTexts.Name(store.Load(key), names) : "？？？";
            lines.Add("　" + name + "　+" + Int(levels));
        }
        if (gained.Count > shown) lines.Add("　ほか " + Int(gained.Count - shown) + "人");
        lines.Add("止めた理由：<color=#FFD659>" + store.Load(SaveKeys.repeat_stop) + "</color>");
        return string.Join("\n", lines);
    }

    private static IEnumerable<(int No, OrderedDictionary<string, float> Record)> Characters(SaveStore store)
    {
        foreach (float no in store.Load(SaveKeys.character_No, new List<float>()))
        {
            var key = SaveKeys.character_[no];
            if (store.KeyExists(key)) yield return ((int)no, store.Load(key));
        }
    }

    private static int Level(OrderedDictionary<string, float> record) => (int)new CharacterRecord(record).LevelOrFirst;

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
}
