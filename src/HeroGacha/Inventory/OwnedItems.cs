using System.Globalization;
using HeroGacha.Save;

namespace HeroGacha.Inventory;

/// <summary>
/// The player's weapons, armour and accessories: the one place that forms their keys, issues their identifiers
/// and keeps the link between an item's "装備キャラ" and its wearer's "武器" / "防具" / "アクセサリー" in step.
/// <para>
/// Per kind, an identifier list in the default file ("weapon_No", "armor_No", "acce_No") holds the identifiers
/// of every owned item in order of creation, and each item is a record of decimal texts under "weapon_get_" /
/// "armor_get_" / "acce_get_" + identifier in that kind's own file. An absent list counts as empty.
/// </para>
/// <para>
/// Every read here is forgiving: a missing list, record or field, or text that is not a number, never throws;
/// such a record reads as absent and such a number as 0 (an unreadable wearer as nobody).
/// </para>
/// <example>
/// What a hero wears: <c>OwnedItems.Worn(store, ItemKind.Weapon, character)</c> is the weapon's record or null,
/// and <c>new OwnedItem(weapon).Int(ItemFields.Attack)</c> its attack. A drop: <c>OwnedItems.Add(store, kind,
/// OwnedItems.Create(kind, catalogueEntry, main, bonuses))</c>. Counting for the capacity: <c>OwnedItems.Count(store)</c>.
/// </example>
/// </summary>
public static class OwnedItems
{
    /// <summary>The field holding the wearer's character number as text, or <see cref="NotWorn"/>.</summary>
    public const string Wearer = ItemFields.Wearer;

    /// <summary>The value of <see cref="Wearer"/> on an item nobody wears.</summary>
    public const string NotWorn = OwnedItem.NotWorn;

    /// <summary>The value of a character's equipment field when that slot is empty.</summary>
    public const float NoItem = CharacterRecord.NoItem;

    /// <summary>The six stat bonuses of an item, in the order they are stored, rolled and listed.</summary>
    public static readonly string[] BonusFields = ItemFields.Bonuses;

    /// <summary>The three kinds in their usual order.</summary>
    public static readonly ItemKind[] Kinds = [ItemKind.Weapon, ItemKind.Armor, ItemKind.Accessory];

    // ---- keys and fields by kind ----

    /// <summary>The kind's identifier list: "weapon_No", "armor_No" or "acce_No".</summary>
    public static SaveKey<List<int>> ListKey(ItemKind kind) => kind switch
    {
        ItemKind.Weapon => SaveKeys.weapon_No,
        ItemKind.Armor => SaveKeys.armor_No,
        ItemKind.Accessory => SaveKeys.acce_No,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>The kind's record keys: "weapon_get_" in weapon_get, "armor_get_" in armor_get, "acce_get_" in acce_get.</summary>
    public static SaveKeyFamily<OrderedDictionary<string, string>> Records(ItemKind kind) => kind switch
    {
        ItemKind.Weapon => SaveKeys.weapon_get_,
        ItemKind.Armor => SaveKeys.armor_get_,
        ItemKind.Accessory => SaveKeys.acce_get_,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>The record key of one item ("weapon_get_12").</summary>
    public static SaveKey<OrderedDictionary<string, string>> Key(ItemKind kind, int id) => Records(kind)[id];

    /// <summary>The character field that names the worn item of this kind: "武器", "防具" or "アクセサリー".</summary>
    public static string CharacterField(ItemKind kind) => kind switch
    {
        ItemKind.Weapon => CharacterFields.Weapon,
        ItemKind.Armor => CharacterFields.Armor,
        ItemKind.Accessory => CharacterFields.Accessory,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>The field of the item's main value: "ATK" for weapons, "DEF" for armour and accessories.</summary>
    public static string MainField(ItemKind kind) => kind == ItemKind.Weapon ? ItemFields.Attack : ItemFields.Defence;

    // ---- reading ----

    /// <summary>The kind's identifiers in order of creation (a copy; empty when the list is absent).</summary>
    public static List<int> Ids(SaveStore store, ItemKind kind) => Find(store, ListKey(kind)) ?? [];

    /// <summary>How many items the player owns: the three lists together, an absent list counting 0.</summary>
    public static int Count(SaveStore store)
    {
        int n = 0;
        foreach (var kind in Kinds) n += Ids(store, kind).Count;
        return n;
    }

    /// <summary>The item's record (a copy), or null when there is none.</summary>
    public static OrderedDictionary<string, string>? Load(SaveStore store, ItemKind kind, int id) =>
        Find(store, Key(kind, id));

    /// <summary>
    /// The record of the item the character wears in the kind's slot, read in place (<see cref="SaveStore.Peek"/>:
    /// read it and let it go), or null when the slot is empty (-1) or names an item that is gone.
    /// </summary>
    public static IReadOnlyDictionary<string, string>? Worn(SaveStore store, ItemKind kind, IReadOnlyDictionary<string, float> character)
    {
        if (!character.TryGetValue(CharacterField(kind), out float id) || id == NoItem || !IsId(id)) return null;
        return store.Peek(Key(kind, (int)id));
    }

    // ---- creating ----

    /// <summary>
    /// Issues the next identifier of the kind and saves the list: the last identifier + 1, or 0 when the list is
    /// absent or empty. After the item with the highest identifier is gone, its identifier comes again.
    /// </summary>
    public static int IssueId(SaveStore store, ItemKind kind)
    {
        var ids = Find(store, ListKey(kind));
        int id;
        if (ids is { Count: > 0 })
        {
            id = ids[^1] + 1;
            ids.Add(id);
        }
        else
        {
            id = 0;
            ids = [0];
        }
        store.Save(ListKey(kind), ids);
        return id;
    }

    /// <summary>Stores a new item: issues its identifier (the list is saved first), then saves the record under it.</summary>
    public static int Add(SaveStore store, ItemKind kind, OrderedDictionary<string, string> record)
    {
        int id = IssueId(store, kind);
        store.Save(Key(kind, id), record);
        return id;
    }

    /// <summary>
    /// A new, unworn item record copied from a catalogue entry, with its rolled main value and six bonuses
    /// (in <see cref="BonusFields"/> order). Fields in stored order: "No", "名前", ["ATK"], "画像ファイル", "画像",
    /// ["DEF"], the bonuses, "Gold", "装備キャラ".
    /// </summary>
    public static OrderedDictionary<string, string> Create(ItemKind kind, OrderedDictionary<string, string> catalogueEntry,
        int main, ReadOnlySpan<int> bonuses)
    {
        if (bonuses.Length != BonusFields.Length)
            throw new ArgumentException($"An item has {BonusFields.Length} bonuses, got {bonuses.Length}.", nameof(bonuses));
        var r = new OrderedDictionary<string, string>
        {
            [ItemFields.No] = catalogueEntry.GetValueOrDefault(ItemFields.No, "0"),
            [ItemFields.Name] = catalogueEntry.GetValueOrDefault(ItemFields.Name, ""),
        };
        if (kind == ItemKind.Weapon) r[ItemFields.Attack] = Text(main);
        r[ItemFields.ImageFile] = catalogueEntry.GetValueOrDefault(ItemFields.ImageFile, "item_0");
        r[ItemFields.Image] = catalogueEntry.GetValueOrDefault(ItemFields.Image, "0");
        if (kind != ItemKind.Weapon) r[ItemFields.Defence] = Text(main);
        for (int i = 0; i < BonusFields.Length; i++) r[BonusFields[i]] = Text(bonuses[i]);
        r[ItemFields.Gold] = catalogueEntry.GetValueOrDefault(ItemFields.Gold, "0");
        r[Wearer] = NotWorn;
        return r;
    }

    // ---- the wearer link ----

    /// <summary>
    /// Puts the item on the character, both sides in step: a previous wearer's slot becomes -1, the item the
    /// character wore in that slot becomes free, the item names the character and the character the item.
    /// Saved in that order (previous wearer, the character's previous item, the item, the character).
    /// Choosing the item the character already wears leaves both as they were. False, with nothing changed,
    /// when the character or the item does not exist.
    /// </summary>
    public static bool Equip(SaveStore store, ItemKind kind, int itemId, float characterNo)
    {
        var characterKey = SaveKeys.character_[characterNo];
        var target = Find(store, characterKey);
        var item = Load(store, kind, itemId);
        if (target is null || item is null) return false;
        string field = CharacterField(kind);
        string t = NumberText.Float(characterNo);

        if (item.GetValueOrDefault(Wearer, NotWorn) != NotWorn)
        {
            var wearerKey = SaveKeys.character_[item[Wearer]];
            if (Find(store, wearerKey) is { } wearer)
            {
                wearer[field] = NoItem;
                store.Save(wearerKey, wearer);
            }
        }
        item[Wearer] = t;

        // the target as loaded before the previous wearer was saved: its own item is freed even when it is this one
        float previous = target.GetValueOrDefault(field, NoItem);
        if (previous != NoItem && IsId(previous) && Load(store, kind, (int)previous) is { } old)
        {
            old[Wearer] = NotWorn;
            store.Save(Key(kind, (int)previous), old);
        }
        target[field] = itemId;

        store.Save(Key(kind, itemId), item);
        store.Save(characterKey, target);
        return true;
    }

    /// <summary>
    /// Frees every item the character wears (each "装備キャラ" becomes "-1"), as when the character is sold.
    /// The character's own record is not touched; items that are gone are passed over.
    /// </summary>
    public static void ReleaseAll(SaveStore store, OrderedDictionary<string, float> character)
    {
        foreach (var kind in Kinds)
        {
            if (!character.TryGetValue(CharacterField(kind), out float id) || id == NoItem || !IsId(id)) continue;
            if (Load(store, kind, (int)id) is not { } item) continue;
            item[Wearer] = NotWorn;
            store.Save(Key(kind, (int)id), item);
        }
    }

    /// <summary>
    /// Sells the item: its wearer's slot becomes -1, its "Gold" is added to the player's gold, its record is
    /// deleted and its identifier leaves the list. Returns the new gold. An identifier whose record is gone
    /// pays nothing but still leaves the list.
    /// </summary>
    public static int Sell(SaveStore store, ItemKind kind, int id)
    {
        var item = Load(store, kind, id);
        int gold = store.Load(SaveKeys.Gold);
        if (item is not null)
        {
            Unlink(store, kind, item);
            gold += new OwnedItem(item).Gold;
            store.Save(SaveKeys.Gold, gold);
        }
        store.DeleteKey(Key(kind, id));
        if (Find(store, ListKey(kind)) is { } ids)
        {
            ids.Remove(id);
            store.Save(ListKey(kind), ids);
        }
        return gold;
    }

    /// <summary>
    /// Takes the item off whoever wears it, by the sale's own unlinking: the wearer's slot becomes -1 (saved
    /// first), then the item's "装備キャラ" "-1". False, with nothing changed, when the item is gone or nobody wears it.
    /// </summary>
    public static bool Unequip(SaveStore store, ItemKind kind, int id)
    {
        if (Load(store, kind, id) is not { } item || new OwnedItem(item).Wearer == -1) return false;
        Unlink(store, kind, item);
        item[Wearer] = NotWorn;
        store.Save(Key(kind, id), item);
        return true;
    }

    // the wearer the item names loses it from the kind's slot
    private static void Unlink(SaveStore store, ItemKind kind, OrderedDictionary<string, string> item)
    {
        if (new OwnedItem(item).Wearer == -1) return;
        var wearerKey = SaveKeys.character_[item[Wearer]];
        if (Find(store, wearerKey) is { } wearer)
        {
            wearer[CharacterField(kind)] = NoItem;
            store.Save(wearerKey, wearer);
        }
    }

    private static T? Find<T>(SaveStore store, SaveKey<T> key) where T : class => store.LoadOrNull(key);

    private static bool IsId(float v) => v >= 0 && v <= int.MaxValue && v == MathF.Floor(v);

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
