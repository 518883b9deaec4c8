using HeroGacha.Comforts;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;

namespace HeroGacha.Screens;

public static partial class MainScreens
{
    // The item list's extras: order and filter switches, locks in the sale confirmation, and bulk sale.
    static partial void ItemListComforts(World w, GameObject holder, GameObject overlay, ItemList_Gen gen)
    {
        var order = w.CreateObject("ItemListOrder", holder).AddComponent<ItemListOrder>();
        order.list = gen;
        var guard = w.CreateObject("ItemSaleGuard", holder).AddComponent<ItemSaleGuard>();
        guard.list = gen;
        guard.order = order;

        order.sort.caption = Ui.CaptionOf(Ui.Button(w, holder, order.Sort_OnClick, 316, 228, 256, 64, "", 30).Tint(Ui.CardTint));
        order.filter.caption = Ui.CaptionOf(Ui.Button(w, holder, order.Filter_OnClick, 582, 228, 224, 64, "", 30).Tint(Ui.CardTint));
        guard.bulkCaption = Ui.CaptionOf(Ui.Button(w, holder, guard.Bulk_OnClick, 816, 228, 224, 64, "まとめて売却", 30).Tint(Ui.CardTint));

        // every entry: its lock, and the tint of being picked; a tap goes through the guard
        var template = gen.Item_Button;
        var pick = Ui.Fill(w, ItemSaleGuard.PickMark, template, 0, 0, template.Size.X, template.Size.Y, new Color4(1f, 0.8f, 0.3f, 0.22f)).GameObject;
        Ui.Text(w, "Picked", pick, template.Size.X - 170, template.Size.Y - 60, 150, 50, "選択中", 32, color: Ui.Gold, outline: 4);
        pick.SetActive(false);
        LockMark(w, template, ItemListOrder.LockMark, 20, 12);
        var entry = template.GetRequiredComponent<Button>();
        entry.OnClick.Clear();
        entry.OnClick.Add(guard.Entry_OnClick);

        // the sale confirmation: a lock switch, and a sell button that a lock holds back
        var window = overlay.FindPath("Sale_Panel/Window")!;
        var sell = window.FindChild("OnClick_SaleB")!.GetRequiredComponent<Button>();
        sell.OnClick.Clear();
        sell.OnClick.Add(guard.Sell_OnClick);
        guard.sell = LockedSaleButton.Of(sell);
        guard.lockNote = Ui.Text(w, "LockNote", window, 40, 430, 820, 56, "ロック中のため売却できません", 34, color: new Color4(1f, 0.75f, 0.5f), outline: 3).GameObject;
        guard.lockCaption = Ui.CaptionOf(Ui.Button(w, window, guard.Lock_OnClick, 640, 36, 230, 96, "ロック", 34));

        // selection mode: a bar along the bottom with the count, the total and the sell button
        var bar = Ui.Picture(w, "BulkBar", holder, 20, holder.Size.Y - 150, holder.Size.X - 40, 140, "ui_panel", catchesPointer: true).GameObject;
        guard.bar = bar;
        guard.listHeight = gen.Item_Scroll!.GameObject.Size.Y;
        guard.barText = Ui.Text(w, "BulkText", bar, 36, 0, 640, 140, "", 40, HAlign.Left, color: Ui.Gold, outline: 4);
        guard.barSell = Ui.Button(w, bar, guard.BulkSell_OnClick, bar.Size.X - 320, 20, 290, 100, "売却する", 46);
        guard.barSell.Tint(_sellButtonTint);

        (guard.confirm, guard.confirmText) = SellPopup(w, overlay, "Bulk_Panel", "まとめて売却", "Bulk_text", guard.BulkNo_OnClick, guard.BulkYes_OnClick);
    }

    // a small gold tag on an entry, hidden until its controller shows it
    private static void LockMark(World w, GameObject entry, string name, float x, float y)
    {
        var mark = Ui.Fill(w, name, entry, x, y, 110, 46, new Color4(0.55f, 0.38f, 0.08f, 0.92f)).GameObject;
        Ui.Text(w, "Caption", mark, 0, 0, 110, 46, "ロック", 28, color: new Color4(1f, 0.92f, 0.6f), outline: 2);
        mark.SetActive(false);
    }
}
