using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;

namespace HeroGacha.Screens;

public static partial class MainScreens
{
    // The item list's extras: order and filter switches, locks in the sale confirmation, and bulk sale.
    private static void ItemListExtras(World w, GameObject holder, GameObject overlay, ItemList_Gen gen, GameObject template, SellParts sale, GameObject saleHint)
    {
        var orderHolder = w.CreateObject("ItemListOrder", holder);
        var guardHolder = w.CreateObject("ItemSaleGuard", holder);
        var order = orderHolder.AddComponent(new ItemListOrder { list = gen });

        // three switches beside the sale hint, the last at the right margin
        var switches = Area.Inside(holder).Top(64, 228);
        order.sort.caption = Ui.CaptionOf(Ui.Button(w, holder, order.Sort_OnClick, switches.Left(256, 316), "", 30).Tint(Ui.CardTint));
        order.filter.caption = Ui.CaptionOf(Ui.Button(w, holder, order.Filter_OnClick, switches.Left(224, 582), "", 30).Tint(Ui.CardTint));
        var bulk = Ui.Button(w, holder, nameof(ItemSaleGuard.Bulk_OnClick), switches.Right(224, 40), "まとめて売却", 30).Tint(Ui.CardTint);

        // every entry: its lock, and the tint of being picked; a tap goes through the guard
        var pick = Ui.Fill(w, ItemSaleGuard.PickMark, template, Area.Inside(template), new Color4(1f, 0.8f, 0.3f, 0.22f)).GameObject;
        Ui.Text(w, "Picked", pick, Area.Inside(pick).Right(150, 20).Bottom(50, 10), "選択中", 32, color: Ui.Gold, outline: 4);
        pick.SetActive(false);
        LockMark(w, template, ItemListOrder.LockMark, 20, 12);

        // the sale confirmation: a lock switch, and a sell button that a lock holds back
        var window = sale.Popup.FindChild("Window")!;
        var lockNote = Ui.Text(w, "LockNote", window, Area.Inside(window).Inset(40, 0).Top(56, 430), "ロック中のため売却できません", 34, color: new Color4(1f, 0.75f, 0.5f), outline: 3).GameObject;
        var lockSwitch = Ui.Button(w, window, nameof(ItemSaleGuard.Lock_OnClick), Area.Inside(window).Right(230, 30).Top(96, 36), "ロック", 34);

        // selection mode: a bar along the bottom with the count, the total and the sell button
        var bar = Ui.Picture(w, "BulkBar", holder, Area.Inside(holder).Inset(20, 0).Bottom(140, 10), "ui_panel", catchesPointer: true).GameObject;
        var barText = Ui.Text(w, "BulkText", bar, Area.Inside(bar).Left(640, 36).Top(60, 14), "", 40, HAlign.Left, color: Ui.Gold, outline: 4);
        var barKinds = Ui.Text(w, "BulkKinds", bar, Area.Inside(bar).Left(640, 36).Top(50, 78), "", 30, HAlign.Left, outline: 3);
        // while picking, 「すべて選択」 takes the place of the sale hint
        var selectAll = Ui.Button(w, holder, nameof(ItemSaleGuard.SelectAll_OnClick), switches.Left(266, 40), "すべて選択", 30).Tint(Ui.CardTint);
        var barSell = Ui.Button(w, bar, nameof(ItemSaleGuard.BulkSell_OnClick), Area.Inside(bar).Right(290, 30).Top(100, 20), "売却する", 46).Tint(_sellButtonTint);

        var confirm = SellPopup(w, overlay, "Bulk_Panel", "まとめて売却", "Bulk_text", nameof(ItemSaleGuard.BulkNo_OnClick), nameof(ItemSaleGuard.BulkYes_OnClick));

        var guard = guardHolder.AddComponent(new ItemSaleGuard
        {
            list = gen, order = order, sell = LockedSaleButton.Of(sale.Yes), lockCaption = Ui.CaptionOf(lockSwitch), lockNote = lockNote,
            bulkCaption = Ui.CaptionOf(bulk), bar = bar, listHeight = gen.Item_Scroll!.GameObject.Size.Y, barText = barText, barKinds = barKinds, selectAll = selectAll.GameObject, saleHint = saleHint, barSell = barSell, confirm = confirm.Popup, confirmText = confirm.Text,
        });
        bulk.Calls(guard.Bulk_OnClick);
        selectAll.Calls(guard.SelectAll_OnClick);
        template.GetRequiredComponent<Button>().Calls(guard.Entry_OnClick);
        sale.Yes.Calls(guard.Sell_OnClick);
        lockSwitch.Calls(guard.Lock_OnClick);
        barSell.Calls(guard.BulkSell_OnClick);
        confirm.Popup.GetRequiredComponent<Popup>().Close = guard.BulkNo_OnClick;
        confirm.No.Calls(guard.BulkNo_OnClick);
        confirm.Yes.Calls(guard.BulkYes_OnClick);
    }

    // a small gold tag on an entry, hidden until its controller shows it
    private static void LockMark(World w, GameObject entry, string name, float x, float y)
    {
        var mark = Ui.Fill(w, name, entry, x, y, 110, 46, new Color4(0.55f, 0.38f, 0.08f, 0.92f)).GameObject;
        Ui.Text(w, "Caption", mark, Area.Inside(mark), "ロック", 28, color: new Color4(1f, 0.92f, 0.6f), outline: 2);
        mark.SetActive(false);
    }
}
