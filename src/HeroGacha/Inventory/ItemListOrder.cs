using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Save;
using HeroGacha.Shell;
using HeroGacha.Team;

namespace HeroGacha.Inventory;

/// <summary>
/// Orders and filters the item list's entries once the list has built them, and puts the lock mark on the
/// locked ones. Identifier order and every item shown stay the default; the choice is remembered.
/// </summary>
public sealed class ItemListOrder : SortedListExtras
{
    /// <summary>Orders: as obtained (the list's own), strongest for the team first, dearest first.</summary>
    public static readonly IReadOnlyList<string> SortNames = ["入手順", "強い順", "売値順"];

    /// <summary>Filters: everything, only what nobody wears, only what somebody wears.</summary>
    public static readonly IReadOnlyList<string> FilterNames = ["すべて", "未装備", "装備中"];

    /// <summary>The filter that shows only what somebody wears.</summary>
    public const int WornOnly = 2;

    /// <summary>The child of an entry that shows its lock.</summary>
    public const string LockMark = "Lock_mark";

    public required ItemList_Gen list { get; init; }

    public ItemListOrder()
        : base(new ListChoice(SaveKeys.item_sort, SortNames, "並び："), new ListChoice(SaveKeys.item_filter, FilterNames, "表示："))
    {
    }

    protected override void Refill() => Rebuild();

    /// <summary>Asks the list for a fresh build of the kind it shows, as its tab would.</summary>
    public void Rebuild()
    {
        switch (list.Shown)
        {
            case ItemKind.Weapon: list.OnClick_Weapon(); break;
            case ItemKind.Armor: list.OnClick_Armor(); break;
            default: list.OnClick_Acce(); break;
        }
        Order.Reset();
    }

    /// <summary>Shows or hides an entry's lock mark as its lock now stands.</summary>
    public void MarkLock(GameObject entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (int.TryParse(entry.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            entry.FindChild(LockMark)?.SetActive(ItemLocks.IsLocked(Store, list.Shown, id));
    }

    protected override void Update()
    {
        var kind = list.Shown;
        OrderedDictionary<string, string>? Item(GameObject e) =>
            int.TryParse(e.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? OwnedItems.Load(Store, kind, id) : null;
        bool Keep(GameObject e)
        {
            bool worn = Item(e) is { } item && new OwnedItem(item).Wearer != -1;
            return filter.Value switch { 1 => !worn, WornOnly => worn, _ => true };
        }
        // strongest: by the power it adds to the team (Team/ItemStrength.cs); dearest: by its price
        var members = new Lazy<List<(float, OrderedDictionary<string, float>)>>(() => ItemStrength.Members(Store));
        long Key(GameObject e) => Item(e) is not { } item ? long.MinValue
            : sort.Value == 1 ? ItemStrength.Of(Store, kind, item, members.Value) : new OwnedItem(item).Gold;
        if (Order.Apply(World, Entries(list.Item_Content), Keep, sort.Value == 0 ? null : Key))
            foreach (var e in Entries(list.Item_Content)) MarkLock(e);
    }

    /// <summary>A new order or filter starts from the top of the list.</summary>
    protected override void Reordered()
    {
        if (list.Item_Scroll is { } scroll) scroll.VerticalPosition = 1;
    }

    /// <summary>The list's entries as they stack now, leaving out what is on its way out.</summary>
    public static List<GameObject> Entries(GameObject content) => EntryOrder.Entries(content, ItemList_Gen.EntryTag);
}
