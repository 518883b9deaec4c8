using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Team;

namespace HeroGacha.Screens;

public static partial class MainScreens
{
    // The team screen's extras: the reserve's order, filter and locks, and the change each item would make in
    // the equipment list.
    private static void TeamExtras(World w, GameObject content, ReserveParts reserve, DetailParts detail, SaleParts sale,
        EquipmentParts equipment, PopupDirector popup, HikaeDirector hikae)
    {
        var extrasHolder = w.CreateObject("ReserveExtras", content);
        // the two switches between the heading's title and its count
        var switches = Area.Inside(reserve.Heading).Top(68, 14);
        var sort = Ui.Button(w, reserve.Heading, nameof(ReserveExtras.Sort_OnClick), switches.Left(236, 160), "", 32);
        var filter = Ui.Button(w, reserve.Heading, nameof(ReserveExtras.Filter_OnClick), switches.Left(236, 406), "", 32);

        LockMark(w, reserve.Entry, ReserveExtras.LockMark, 14, 12);

        // the detail: a lock switch, and a sell button and confirmation that a lock holds back
        var lockSwitch = Ui.Button(w, detail.Panel, nameof(ReserveExtras.Lock_OnClick), Area.Inside(detail.Panel).Right(200, 30).Top(96, 34), "ロック", 38);
        var extras = extrasHolder.AddComponent(new ReserveExtras
        {
            content = reserve.List, lockCaption = Ui.CaptionOf(lockSwitch), sell = LockedSaleButton.Of(detail.Sell),
            openSale = hikae.OnClick_Sale, confirmSale = hikae.OnClick_Sale_Yes,
        });
        extras.sort.caption = Ui.CaptionOf(sort.Calls(extras.Sort_OnClick));
        extras.filter.caption = Ui.CaptionOf(filter.Calls(extras.Filter_OnClick));
        lockSwitch.Calls(extras.Lock_OnClick);
        detail.Sell.Calls(extras.Sale_OnClick);
        sale.Yes.Calls(extras.SaleYes_OnClick);

        // each equipment entry: what it would change against what is worn now
        // (a strip added along the bottom of each entry, under its text and its wearer)
        var entry = equipment.Entry;
        float strip = entry.Size.Y - 14;
        entry.Size = new Vec2(entry.Size.X, entry.Size.Y + 50);
        Ui.Text(w, EquipCompare.Mark, entry, Area.Inside(entry).Inset(200, 0, 30, 0).Top(52, strip), "", 30, HAlign.Left, outline: 3);
        LockMark(w, entry, EquipCompare.LockMark, 20, 12);
        w.CreateObject("EquipCompare", content).AddComponent(new EquipCompare { content = equipment.List });
    }
}
