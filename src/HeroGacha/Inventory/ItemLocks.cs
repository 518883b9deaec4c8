using HeroGacha.Save;

namespace HeroGacha.Inventory;

/// <summary>Locked items, per kind, by identifier: no sale takes them. Kept in the extras' own file.</summary>
public static class ItemLocks
{
    public static SaveKey<List<int>> ListKey(ItemKind kind) => kind switch
    {
        ItemKind.Weapon => SaveKeys.weapon_lock,
        ItemKind.Armor => SaveKeys.armor_lock,
        ItemKind.Accessory => SaveKeys.acce_lock,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>Whether the item is locked. An identifier with no item behind it never is, so a reissued one starts free.</summary>
    public static bool IsLocked(SaveStore store, ItemKind kind, int id) =>
        store.Load(ListKey(kind), []).Contains(id) && store.KeyExists(OwnedItems.Key(kind, id));

    public static void SetLocked(SaveStore store, ItemKind kind, int id, bool locked)
    {
        ArgumentNullException.ThrowIfNull(store);
        var ids = store.Load(ListKey(kind), []);
        // a stale lock on an identifier whose item is gone goes too
        ids.RemoveAll(i => i == id || !store.KeyExists(OwnedItems.Key(kind, i)));
        if (locked) ids.Add(id);
        store.Save(ListKey(kind), ids);
    }

    /// <summary>Sells an unlocked item by the one sale rule; a locked one stays, and the gold is returned unchanged.</summary>
    public static int SellUnlessLocked(SaveStore store, ItemKind kind, int id) =>
        IsLocked(store, kind, id) ? store.Load(SaveKeys.Gold) : OwnedItems.Sell(store, kind, id);
}
