using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Save;

namespace HeroGacha.Comforts;

/// <summary>
/// Orders and filters the item list's entries once the list has built them, and puts the lock mark on the
/// locked ones. Identifier order and every item shown stay the default; the choice is remembered.
/// </summary>
public sealed class ItemListOrder : GameController
{
    /// <summary>Orders: as obtained (the list's own), strongest main value first, dearest first.</summary>
    public static readonly IReadOnlyList<string> SortNames = ["入手順", "強い順", "売値順"];

    /// <summary>Filters: everything, only what nobody wears, only what somebody wears.</summary>
    public static readonly IReadOnlyList<string> FilterNames = ["すべて", "未装備", "装備中"];

    /// <summary>The child of an entry that shows its lock.</summary>
    public const string LockMark = "Lock_mark";

    public ItemList_Gen list = null!;
    public Label sortCaption = null!;
    public Label filterCaption = null!;

    private readonly List<GameObject> _arranged = [];
    private int _sort;
    private int _filter;

    public int Sort => _sort;
    public int Filter => _filter;

    protected override void Start()
    {
        _sort = Math.Clamp(Store.Load(SaveKeys.item_sort, 0), 0, SortNames.Count - 1);
        _filter = Math.Clamp(Store.Load(SaveKeys.item_filter, 0), 0, FilterNames.Count - 1);
        ShowCaptions();
    }

    public void Sort_OnClick()
    {
        _sort = (_sort + 1) % SortNames.Count;
        Store.Save(SaveKeys.item_sort, _sort);
        ShowCaptions();
        _arranged.Clear();
    }

    public void Filter_OnClick()
    {
        _filter = (_filter + 1) % FilterNames.Count;
        Store.Save(SaveKeys.item_filter, _filter);
        ShowCaptions();
        // what the last filter took away comes back with a fresh build of the list
        Rebuild();
    }

    /// <summary>Asks the list for a fresh build of the kind it shows, as its tab would.</summary>
    public void Rebuild()
    {
        switch (list.Shown)
        {
            case ItemKind.Weapon: list.OnClick_Weapon(); break;
            case ItemKind.Armor: list.OnClick_Armor(); break;
            default: list.OnClick_Acce(); break;
        }
        _arranged.Clear();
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
        var entries = Entries(list.Item_Content);
        if (entries.SequenceEqual(_arranged)) return;

        var kind = list.Shown;
        var kept = new List<(GameObject Entry, OrderedDictionary<string, string>? Item, int Id)>();
        foreach (var e in entries)
        {
            int.TryParse(e.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id);
            var item = OwnedItems.Load(Store, kind, id);
            bool worn = item is not null && OwnedItems.WearerOf(item) != -1;
            if (_filter == 1 && worn || _filter == 2 && !worn)
            {
                World.Destroy(e);
                continue;
            }
            MarkLock(e);
            kept.Add((e, item, id));
        }
        if (_sort != 0)
        {
            string field = _sort == 1 ? OwnedItems.MainField(kind) : "Gold";
            // stable: equal values keep identifier order
            kept = [.. kept.OrderByDescending(k => k.Item is null ? int.MinValue : OwnedItems.Int(k.Item, field))];
        }
        for (int i = 0; i < kept.Count; i++) kept[i].Entry.SetSiblingIndex(i);
        _arranged.Clear();
        _arranged.AddRange(kept.Select(k => k.Entry));
    }

    /// <summary>The list's entries as they stack now, leaving out what is on its way out.</summary>
    public static List<GameObject> Entries(GameObject content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return [.. content.Children.Where(c => !c.IsDestroyed && c.Tag == ItemList_Gen.EntryTag)];
    }

    private void ShowCaptions()
    {
        sortCaption.Text = SortNames[_sort];
        filterCaption.Text = FilterNames[_filter];
    }
}
