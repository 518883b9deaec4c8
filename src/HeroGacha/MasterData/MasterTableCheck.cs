using HeroGacha.Save;

namespace HeroGacha.MasterData;

/// <summary>
/// The master tables the title writes only when their flag is up (the hero tables, the item and monster
/// catalogues): with the flag down they are read as stored, so one emptied or missing entries the game looks up
/// would fail at every draw or battle. Such a save is damage named when the folder is opened, never changed; the
/// tables written at every start (levels, growth, dungeons, gacha weights) need no check.
/// </summary>
public static class MasterTableCheck
{
    /// <summary>Throws <see cref="SaveFileDamagedException"/> naming the first incomplete table that no start will write again.</summary>
    public static void ThrowIfIncomplete(SaveStore store, float dataVersion)
    {
        ArgumentNullException.ThrowIfNull(store);
        // an older save has every flag raised at the title: its tables are written anew
        if (store.Load(SaveKeys.version_id_old, 0f) < dataVersion) return;
        if (store.Load(SaveKeys.new_characterdata_flag, 0) != 1) Check(store, SaveStore.DefaultFile, HeroTables.WriteAll, entries: true);
        if (store.Load(SaveKeys.new_itemdata_flag, 0) != 1) Check(store, SaveKeys.ItemFile, ItemCatalogue.WriteAll, entries: false);
        if (store.Load(SaveKeys.new_monsterdata_flag, 0) != 1) Check(store, SaveKeys.MonsterFile, MonsterTables.WriteAll, entries: false);
    }

    // every key the writer writes must be there; with entries, every entry of its maps too (an entry's own fields
    // are the player's to change)
    private static void Check(SaveStore store, string file, Action<SaveStore> write, bool entries)
    {
        var expected = SaveStore.InMemory();
        write(expected);
        foreach (string key in expected.Keys(file))
        {
            if (!store.KeyExists(key, file)) throw Incomplete(store, file, key, "is missing");
            if (!entries) continue;
            int missing = Missing<float, string>(store, expected, key, file) ?? Missing<float, float>(store, expected, key, file) ?? 0;
            if (missing > 0) throw Incomplete(store, file, key, $"lacks {missing} of the entries the game reads");
        }
    }

    private static int? Missing<TK, TV>(SaveStore store, SaveStore expected, string key, string file) where TK : notnull
    {
        if (SaveCatalogue.TypeOf(file, key) != typeof(OrderedDictionary<TK, TV>)) return null;
        var have = store.Load<OrderedDictionary<TK, TV>>(key, file);
        return expected.Load<OrderedDictionary<TK, TV>>(key, file).Keys.Count(k => !have.ContainsKey(k));
    }

    private static SaveFileDamagedException Incomplete(SaveStore store, string file, string key, string what) =>
        new(store.PathOf(file) ?? file + SaveStore.Extension,
            $"the master table \"{key}\" {what}, and the game only writes it again after an update; restore a backup, "
            + $"or delete the key \"{SaveKeys.version_id_old.Name}\" from {SaveStore.DefaultFile}{SaveStore.Extension} to have every table written afresh",
            $"マスターデータ「{key}」が欠けています（更新のときにしか書き直されません）。バックアップから復元するか、"
            + $"{SaveStore.DefaultFile}{SaveStore.Extension} のキー「{SaveKeys.version_id_old.Name}」を消すと、すべての表が書き直されます");
}
