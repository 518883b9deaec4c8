using System.Globalization;
using HeroGacha.Inventory;
using HeroGacha.Save;

namespace HeroGacha.Tests.LongPlay;

/// <summary>
/// What must hold in a save after every action of a long life of play: both sides of every equipment link, every
/// identifier list against its records, the gold against what was earned and spent, the team slots, levels and
/// stats, and the cleared dungeon count. Failures are collected, not thrown, so a soak can count them.
/// </summary>
public sealed class LifeChecks
{
    private static readonly string[] _stats = ["HP", "素早さ", "攻撃", "防御", "魔力", "精神"];

    // what each character was at the last check, to see levels and stats only go up
    private readonly Dictionary<float, (float Level, float[] Stats)> _seen = [];
    private int _clear = -1;

    /// <summary>The gold the life started with (the first run's), and what was earned and spent since.</summary>
    public long StartGold { get; private set; }
    public long Earned { get; private set; }
    public long Spent { get; private set; }

    /// <summary>How many checks were made, and what failed (action, then the fault).</summary>
    public long ChecksMade { get; private set; }
    public List<string> Failures { get; } = [];

    /// <summary>Starts the accounts from what the store holds now: after the first run, or after a crash lost work.</summary>
    public void Baseline(SaveStore store)
    {
        StartGold = store.Load(SaveKeys.Gold);
        Earned = Spent = 0;
        _seen.Clear();
        _clear = store.Load(SaveKeys.Dungeon_clear);
    }

    /// <summary>
    /// After another process played on the folder and was killed: what it did since its last save is lost, so the
    /// accounts start again from what is on disk, but the cleared count must not be below what it was before.
    /// </summary>
    public void AfterCrash(SaveStore store, string action)
    {
        int clear = store.Load(SaveKeys.Dungeon_clear);
        if (clear < _clear) Failures.Add($"{action}: Dungeon_clear went down from {_clear} to {clear}");
        Baseline(store);
        Check(store, action);
    }

    /// <summary>Gold the player got: a battle's payout or a sale.</summary>
    public void Earn(long gold) => Earned += gold;

    /// <summary>Gold the player paid: a draw.</summary>
    public void Spend(long gold) => Spent += gold;

    /// <summary>Checks everything; each fault is added to <see cref="Failures"/> with the action's name.</summary>
    public void Check(SaveStore store, string action)
    {
        var faults = new List<string>();
        var characters = CheckCharacters(store, faults);
        foreach (var kind in OwnedItems.Kinds) CheckItems(store, kind, characters, faults);
        CheckGold(store, faults);
        CheckClear(store, faults);
        ChecksMade++;
        foreach (var f in faults) Failures.Add(action + ": " + f);
    }

    private Dictionary<float, OrderedDictionary<string, float>> CheckCharacters(SaveStore store, List<string> faults)
    {
        var characters = new Dictionary<float, OrderedDictionary<string, float>>();
        var numbers = store.Load(SaveKeys.character_No, []);
        for (int i = 1; i < numbers.Count; i++)
            if (!(numbers[i] > numbers[i - 1])) faults.Add($"character_No is not ascending at {i}: {string.Join(",", numbers)}");
        var slots = new Dictionary<float, float>();
        foreach (float no in numbers)
        {
            var key = SaveKeys.character_[no];
            if (!store.KeyExists(key))
            {
                faults.Add($"character {T(no)} is listed but has no record");
                continue;
            }
            var c = store.Load(key);
            characters[no] = c;
            if (c.GetValueOrDefault("No", -1) != no) faults.Add($"character {T(no)} holds No {T(c.GetValueOrDefault("No", -1))}");
            float team = c.GetValueOrDefault("Team", -1);
            if (team is not (0 or 1 or 2 or 3 or 4)) faults.Add($"character {T(no)} has Team {T(team)}");
            else if (team != 0 && !slots.TryAdd(team, no)) faults.Add($"slot {T(team)} is held by {T(slots[team])} and {T(no)}");

            float level = c.GetValueOrDefault("レベル", 0);
            if (level is < 1 or > 99 || level != MathF.Floor(level)) faults.Add($"character {T(no)} is at level {T(level)}");
            float[] stats = [.. _stats.Select(s => c.GetValueOrDefault(s, float.NaN))];
            if (_seen.TryGetValue(no, out var before))
            {
                if (level < before.Level) faults.Add($"character {T(no)} went down from level {T(before.Level)} to {T(level)}");
                for (int s = 0; s < stats.Length; s++)
                    if (!(stats[s] >= before.Stats[s])) faults.Add($"character {T(no)}'s {_stats[s]} went down from {T(before.Stats[s])} to {T(stats[s])}");
            }
            _seen[no] = (level, stats);
        }
        // a sold character's number may come again for a new one
        foreach (float gone in _seen.Keys.Where(n => !characters.ContainsKey(n)).ToList()) _seen.Remove(gone);
        if (numbers.Distinct().Count() != numbers.Count) faults.Add("character_No holds a number twice");

        foreach (string key in store.Keys(CharacterRecords.File))
        {
            if (!key.StartsWith(CharacterRecords.KeyPrefix, StringComparison.Ordinal)
                || !float.TryParse(key[CharacterRecords.KeyPrefix.Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out float n)
                || !numbers.Contains(n))
                faults.Add($"record {key} is not in character_No");
        }
        return characters;
    }

    private static void CheckItems(SaveStore store, ItemKind kind, Dictionary<float, OrderedDictionary<string, float>> characters, List<string> faults)
    {
        var ids = store.Load(OwnedItems.ListKey(kind), []);
        string list = OwnedItems.ListKey(kind).Name, field = OwnedItems.CharacterField(kind);
        for (int i = 1; i < ids.Count; i++)
            if (ids[i] <= ids[i - 1]) faults.Add($"{list} is not ascending at {i}");
        var wornBy = new Dictionary<int, float>();
        foreach (int id in ids)
        {
            var item = OwnedItems.Load(store, kind, id);
            if (item is null)
            {
                faults.Add($"{list} lists {id} but it has no record");
                continue;
            }
            string wearer = item.GetValueOrDefault(OwnedItems.Wearer, "(missing)");
            if (wearer == OwnedItems.NotWorn) continue;
            if (!float.TryParse(wearer, NumberStyles.Float, CultureInfo.InvariantCulture, out float no) || !characters.TryGetValue(no, out var c))
                faults.Add($"{list} {id} is worn by \"{wearer}\", who is not owned");
            else if (c.GetValueOrDefault(field, -1) != id)
                faults.Add($"{list} {id} is worn by {wearer}, whose {field} is {T(c.GetValueOrDefault(field, -1))}");
            else wornBy[id] = no;
        }
        foreach (var (no, c) in characters)
        {
            float id = c.GetValueOrDefault(field, float.NaN);
            if (id == OwnedItems.NoItem) continue;
            if (!wornBy.TryGetValue((int)id, out float wearer) || wearer != no || id != (int)id)
                faults.Add($"character {T(no)}'s {field} is {T(id)}, which does not name it as its wearer");
        }
        if (ids.Distinct().Count() != ids.Count) faults.Add($"{list} holds an identifier twice");
        string prefix = OwnedItems.Records(kind).Prefix;
        foreach (string key in store.Keys(OwnedItems.Records(kind).File))
        {
            if (!key.StartsWith(prefix, StringComparison.Ordinal) || !int.TryParse(key[prefix.Length..], CultureInfo.InvariantCulture, out int id) || !ids.Contains(id))
                faults.Add($"record {key} is not in {list}");
        }
    }

    private void CheckGold(SaveStore store, List<string> faults)
    {
        long gold = store.Load(SaveKeys.Gold);
        if (gold < 0) faults.Add($"gold is {gold}");
        long expected = StartGold + Earned - Spent;
        if (gold == expected) return;
        faults.Add($"gold is {gold}, but {StartGold} + {Earned} earned - {Spent} spent is {expected}");
        // one wrong payment is one fault: the accounts go on from what the store holds
        StartGold += gold - expected;
    }

    private void CheckClear(SaveStore store, List<string> faults)
    {
        int clear = store.Load(SaveKeys.Dungeon_clear);
        if (clear < _clear) faults.Add($"Dungeon_clear went down from {_clear} to {clear}");
        _clear = Math.Max(_clear, clear);
    }

    private static string T(float v) => v.ToString(CultureInfo.InvariantCulture);
}
