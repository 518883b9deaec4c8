using HeroGacha.Comforts;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Team;

namespace HeroGacha.Screens;

public static partial class MainScreens
{
    // The team screen's extras: the reserve's order, filter and locks, and the change each item would make in
    // the equipment list.
    static partial void TeamComforts(World w, GameObject content, PopupDirector popup, HikaeDirector hikae)
    {
        var extras = w.CreateObject("ReserveExtras", content).AddComponent<ReserveExtras>();
        extras.content = hikae.Parent;
        var heading = content.FindChild("HikaeHeading")!;
        extras.sort.caption = Ui.CaptionOf(Ui.Button(w, heading, extras.Sort_OnClick, 140, 14, 250, 68, "", 30).Tint(Ui.CardTint));
        extras.filter.caption = Ui.CaptionOf(Ui.Button(w, heading, extras.Filter_OnClick, 400, 14, 250, 68, "", 30).Tint(Ui.CardTint));

        LockMark(w, hikae.List, ReserveExtras.LockMark, 14, 12);

        // the detail: a lock switch, and a sell button and confirmation that a lock holds back
        var detail = hikae.Hikae_Pop;
        extras.lockCaption = Ui.CaptionOf(Ui.Button(w, detail, extras.Lock_OnClick, 700, 34, 230, 96, "ロック", 34));
        var sell = detail.FindChild("OnClick_Sale")!.GetRequiredComponent<Button>();
        sell.OnClick.Clear();
        sell.OnClick.Add(extras.Sale_OnClick);
        extras.openSale = hikae.OnClick_Sale;
        extras.sell = LockedSaleButton.Of(sell);
        var yes = hikae.Sale_Pop.FindChild("OnClick_Sale_Yes")!.GetRequiredComponent<Button>();
        yes.OnClick.Clear();
        yes.OnClick.Add(extras.SaleYes_OnClick);
        extras.confirmSale = hikae.OnClick_Sale_Yes;

        // each equipment entry: what it would change against what is worn now
        // (a strip added along the bottom of each entry, under its text and its wearer)
        var entry = popup.Item_Button;
        float strip = entry.Size.Y - 14;
        entry.Size = new Vec2(entry.Size.X, entry.Size.Y + 50);
        Ui.Text(w, EquipCompare.Mark, entry, 200, strip, entry.Size.X - 230, 52, "", 30, HAlign.Left, outline: 3);
        LockMark(w, entry, EquipCompare.LockMark, 20, 12);
        var compare = w.CreateObject("EquipCompare", content).AddComponent<EquipCompare>();
        compare.content = popup.Item_Content;
    }
}
