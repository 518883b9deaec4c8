using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Shell;
using HeroGacha.Sound;

namespace HeroGacha.Inventory;

/// <summary>
/// Locks and bulk sale on the item list. A tap on an entry opens the list's own sale confirmation, where the
/// item can be locked and where a locked one cannot be sold; in selection mode taps pick unlocked items
/// instead (「すべて選択」 picks what the filter shows), the picks stay while the tabs change, and one
/// confirmation with the total sells each by the single-sale rule, in the order picked.
/// </summary>
public sealed class ItemSaleGuard : GameController
{
    /// <summary>The child of an entry that shows it is picked for the bulk sale.</summary>
    public const string PickMark = "Pick_mark";

    public required ItemList_Gen list { get; init; }
    public required ItemListOrder order { get; init; }

    /// <summary>The sale confirmation's sell button and the lock switch beside it.</summary>
    public required LockedSaleButton sell { get; init; }
    public required Label lockCaption { get; init; }

    /// <summary>Says, under the question, why the sale is held back.</summary>
    public required GameObject lockNote { get; init; }

    /// <summary>Selection mode: its switch, the bar with the running total, and the confirmation.</summary>
    public required Label bulkCaption { get; init; }
    public required GameObject bar { get; init; }

    /// <summary>The list's height without the bar.</summary>
    public required float listHeight { get; init; }
    public required Label barText { get; init; }

    /// <summary>The bar's second line: how many of each kind are picked.</summary>
    public required Label barKinds { get; init; }

    /// <summary>「すべて選択」, shown while picking, in the place of the hint it hides.</summary>
    public required GameObject selectAll { get; init; }
    public required GameObject saleHint { get; init; }
    public required Button barSell { get; init; }
    public required GameObject confirm { get; init; }
    public required Label confirmText { get; init; }

    private readonly List<(ItemKind Kind, int Id)> _picked = [];
    private bool _picking;
    private int _id = -1;

    public bool Picking => _picking;

    /// <summary>What is picked, every kind, in the order it was picked.</summary>
    public IReadOnlyList<(ItemKind Kind, int Id)> Picked => _picked;

    protected override void Start()
    {
        bar.SetActive(false);
        confirm.SetActive(false);
        selectAll.SetActive(false);
    }

    /// <summary>An entry: picks it in selection mode, otherwise opens the sale confirmation with its lock.</summary>
    public void Entry_OnClick()
    {
        var o = World.SelectedObject;
        if (o is null || !int.TryParse(o.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return;
        var kind = list.Shown;
        if (!_picking)
        {
            list.OnClick_SaleP();
            _id = id;
            ShowLock();
            return;
        }
        // a second tap puts it back; a locked item is never picked
        if (!_picked.Remove((kind, id)) && !ItemLocks.IsLocked(Store, kind, id) && OwnedItems.Load(Store, kind, id) is not null) _picked.Add((kind, id));
        ShowBar();
    }

    /// <summary>
    /// 「すべて選択」: picks every entry the list shows now, top to bottom, leaving out locked items and (unless the
    /// filter shows only worn ones) worn ones.
    /// </summary>
    public void SelectAll_OnClick()
    {
        if (!_picking) return;
        var kind = list.Shown;
        bool wornToo = order.filter.Value == ItemListOrder.WornOnly;
        foreach (var e in ItemListOrder.Entries(list.Item_Content))
        {
            if (!int.TryParse(e.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || _picked.Contains((kind, id))) continue;
            if (OwnedItems.Load(Store, kind, id) is not { } item || ItemLocks.IsLocked(Store, kind, id)) continue;
            if (new OwnedItem(item).Wearer != -1 && !wornToo) continue;
            _picked.Add((kind, id));
        }
        ShowBar();
    }

    /// <summary>The lock switch in the sale confirmation.</summary>
    public void Lock_OnClick()
    {
        if (_id < 0) return;
        var kind = list.Shown;
        ItemLocks.SetLocked(Store, kind, _id, !ItemLocks.IsLocked(Store, kind, _id));
        ShowLock();
        foreach (var e in ItemListOrder.Entries(list.Item_Content)) order.MarkLock(e);
    }

    /// <summary>The confirmation's sell button: the list's own sale, unless the item is locked.</summary>
    public void Sell_OnClick()
    {
        if (_id >= 0 && ItemLocks.IsLocked(Store, list.Shown, _id))
        {
            CuePlayer.Play(World, MomentCues.Refusal);
            return;
        }
        list.OnClick_SaleB();
        _id = -1;
    }

    /// <summary>Turns selection mode on or off; turning it off forgets what was picked.</summary>
    public void Bulk_OnClick()
    {
        _picking = !_picking;
        _picked.Clear();
        ShowBar();
    }

    /// <summary>The bar's sell button: the one confirmation, with the total.</summary>
    public void BulkSell_OnClick()
    {
        if (_picked.Count == 0) return;
        var (gold, worn) = Total();
        string n = _picked.Count.ToString(CultureInfo.InvariantCulture);
        confirmText.Text = n + "個のアイテムを\n合計" + GoldText.Of(gold) + "で売却しますか？"
            + (worn > 0 ? "\n<size=80%>装備中の" + worn.ToString(CultureInfo.InvariantCulture) + "個は装備から外れます</size>" : "");
        confirm.SetActive(true);
    }

    /// <summary>Sells every picked item, one by one, by the single-sale rule.</summary>
    public void BulkYes_OnClick()
    {
        int gold = Store.Load(SaveKeys.Gold);
        foreach (var (kind, id) in _picked) gold = ItemLocks.SellUnlessLocked(Store, kind, id);
        CuePlayer.Play(World, MomentCues.Coin);
        list.Gold_text.Text = GoldText.Of(gold);
        confirm.SetActive(false);
        _picking = false;
        _picked.Clear();
        ShowBar();
        order.Rebuild();
    }

    public void BulkNo_OnClick() => confirm.SetActive(false);

    protected override void Update()
    {
        var kind = list.Shown;
        foreach (var e in ItemListOrder.Entries(list.Item_Content))
        {
            bool picked = _picking && int.TryParse(e.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && _picked.Contains((kind, id));
            e.FindChild(PickMark)?.SetActive(picked);
        }
    }

    private (int Gold, int Worn) Total()
    {
        int gold = 0, worn = 0;
        foreach (var (kind, id) in _picked)
        {
            if (OwnedItems.Load(Store, kind, id) is not { } item) continue;
            gold += new OwnedItem(item).Gold;
            if (new OwnedItem(item).Wearer != -1) worn++;
        }
        return (gold, worn);
    }

    private void ShowLock()
    {
        bool locked = _id >= 0 && ItemLocks.IsLocked(Store, list.Shown, _id);
        lockCaption.Text = LockedSaleButton.LockText(locked);
        sell.Show(locked);
        lockNote.SetActive(locked);
    }

    private void ShowBar()
    {
        bar.SetActive(_picking);
        selectAll.SetActive(_picking);
        saleHint.SetActive(!_picking);
        // the list ends above the bar while it shows, so the bar never covers a row
        if (list.Item_Scroll is { } scroll && listHeight > 0)
            scroll.GameObject.Size = new Vec2(scroll.GameObject.Size.X, _picking ? listHeight - bar.Size.Y - 10 : listHeight);
        bulkCaption.Text = _picking ? "選択をやめる" : "まとめて売却";
        var (gold, _) = Total();
        barText.Text = _picked.Count.ToString(CultureInfo.InvariantCulture) + "個選択中　合計 " + GoldText.Of(gold);
        barKinds.Text = string.Join("　", OwnedItems.Kinds.Select(k =>
            ItemList_Gen.KindName(k) + " " + _picked.Count(p => p.Kind == k).ToString(CultureInfo.InvariantCulture)));
        barSell.Interactable = _picked.Count > 0;
    }
}
