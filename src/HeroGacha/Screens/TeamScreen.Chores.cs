/*
 * Adds a second layer of controls to parts TeamContent has already built: skill lines in the
 * member and detail popups, an 「外す」 button on the equipment entry, the おまかせ装備 preview and the hero
 * book. TeamChores works on the records passed in, then hands the right half of its button row to
 * HeroBookPopup. Both new popups follow one path: build labels and buttons, give them to a
 * director component, then point the buttons and Popup.Close at that director's methods.
 * PopupDirector must exist first, because the unequip button, EquipListOrder and AutoEquipDirector
 * take it.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Team;

namespace HeroGacha.Screens;

public static partial class MainScreens
{
    /// <summary>The colour of a line saying what a skill does.</summary>
    internal static readonly Color4 SkillLineColor = new(0.72f, 0.86f, 1f);

    // The team screen's chores: what each skill does, 「外す」 and the order of the equipment list, おまかせ装備.
    private static void TeamChores(World w, GameObject content, GameObject overlay, MemberParts member, DetailParts detail, EquipmentParts equipment, PopupDirector popup)
    {
        // the slot cards have no room left: the member popup a card opens says it, under the equipment buttons
        var lines = w.CreateObject("SkillLines", content);
        var memberLine = Ui.Text(w, "SkillLine", member.Panel, Area.Inside(member.Panel).Inset(40, 0).Top(90, 664), "", 32, HAlign.Left, VAlign.Top,
            color: SkillLineColor, outline: 3);
        lines.AddComponent(new SkillLine { label = memberLine, whose = SkillLine.PopupMember, named = true });
        // Starts at 1180, where ReserveDetail's status block ends (460 + 720); the equipment
        // caption follows at 1240, so there is no room for a taller line.
        var detailLine = Ui.Text(w, "SkillLine", detail.Panel, Area.Inside(detail.Panel).CenterX(720).Top(64, 1180), "", 34, HAlign.Left, VAlign.Top,
            color: SkillLineColor, outline: 3);
        lines.AddComponent(new SkillLine { label = detailLine, whose = SkillLine.Held(SaveKeys.Hikae_No), prefix = "効果：" });

        // the worn entry's 「外す」, where its wearer's portrait would be (the wearer is the character being dressed)
        var entry = equipment.Entry;
        // Placed from the top and right edges, so the height that TeamExtras and TeamPowerExtras
        // add at the entry's foot does not move it.
        var unequip = Ui.Button(w, entry, nameof(PopupDirector.Unequip_OnClick), Area.Inside(entry).Right(200, 14).Top(110, 24), "外す", 44)
            .Tint(_sellTint).Calls(popup.Unequip_OnClick);
        // Starts hidden because it lies over the place of the wearer's portrait.
        unequip.GameObject.SetActive(false);
        w.CreateObject("EquipListOrder", content).AddComponent(new EquipListOrder { content = equipment.List, popup = popup });

        // おまかせ装備: for the team in the row under the slots, for one member beside its popup's equipment caption
        var row = Area.Inside(content).Inset(14, 0).Top(84, 694).Columns(2, 16);
        // The row spans 694 to 778, between the power strip ending at 686 and the reserve heading
        // at 790; the left half goes here, the right half to the hero book.
        var team = Ui.Button(w, content, nameof(AutoEquipDirector.Team_OnClick), row[0], "おまかせ装備", 40).Tint(Ui.CardTint);
        var one = Ui.Button(w, member.Panel, nameof(AutoEquipDirector.Member_OnClick), Area.Inside(member.Panel).Right(220, 30).Top(76, 122), "おまかせ", 34);
        var (back, panel) = Ui.Popup(w, overlay, "AutoEquip_back", null, "AutoEquip_Pop", 200, 980, 1480, "おまかせ装備");
        var inside = Area.Inside(panel);
        Ui.Text(w, "AutoEquipLead", panel, inside.Top(50, 120), "空いている装備から、戦力が上がるものを選びます", 30,
            color: new Color4(0.85f, 0.88f, 0.98f), outline: 3);
        var text = Ui.Text(w, "AutoEquip_text", panel, inside.Inset(50, 190, 40, 200), "", 30, HAlign.Left, VAlign.Top, outline: 3);
        var buttons = Ui.ButtonRow(w, panel, 1310, 360, 130, 46, 40,
            (nameof(AutoEquipDirector.No_OnClick), "やめる"), (nameof(AutoEquipDirector.Yes_OnClick), "装備する"));
        var nothing = Ui.Text(w, "AutoEquip_nothing", panel, inside.Inset(50, 0).Top(200, 560), "今より戦力が上がる装備は\nありません", 44,
            color: new Color4(0.85f, 0.88f, 0.98f), outline: 4).GameObject;
        // Stands in the same row as the plan buttons (both at 1310), so the two sets collide if
        // shown together; the director receives them separately to switch between them.
        var close = Ui.ButtonRow(w, panel, 1310, 360, 130, 46, 0, (nameof(AutoEquipDirector.Close_OnClick), "閉じる"))[0];
        var auto = w.CreateObject("AutoEquipDirector", content).AddComponent(new AutoEquipDirector
        {
            popup = popup, preview = back, previewText = text, planButtons = [.. buttons.Select(b => b.GameObject)],
            nothing = nothing, closeButton = close.GameObject,
        });
        // Closing, declining and Popup.Close share No_OnClick, so leaving without equipping takes
        // one path; only buttons[1] reaches Yes_OnClick.
        close.Calls(auto.No_OnClick);
        team.Calls(auto.Team_OnClick);
        one.Calls(auto.Member_OnClick);
        back.GetRequiredComponent<Popup>().Close = auto.No_OnClick;
        buttons[0].Calls(auto.No_OnClick);
        buttons[1].Calls(auto.Yes_OnClick);

        HeroBookPopup(w, content, overlay, row[1]);
    }

    // The hero book: the share met across the top, a scrolling grid of a card per portrait, the close button.
    private static void HeroBookPopup(World w, GameObject content, GameObject overlay, RectF buttonPlace)
    {
        var open = Ui.Button(w, content, nameof(HeroBookDirector.Open_OnClick), buttonPlace, "英雄図鑑", 40).Tint(Ui.CardTint);
        var (back, panel) = Ui.Popup(w, overlay, "HeroBook_back", null, "HeroBook_Pop", 70, 1040, 1790, "英雄図鑑");
        var inside = Area.Inside(panel);
        var share = Ui.Text(w, "HeroBook_share", panel, inside.Top(56, 122), "", 38, color: Ui.Gold, outline: 4);
        var scroll = Ui.ScrollList(w, "HeroBook_ScrollView", panel, inside.Inset(30, 196, 30, 170), "HeroBook_List");
        var list = scroll.Content!;
        var grid = list.AddComponent<GridLayout>();
        grid.Columns = 4;
        grid.Spacing = new Vec2(14, 14);
        // Takes the three gaps off before dividing, so four cards fill the row: a view 980 wide
        // gives (980 - 42) / 4 = 234.5.
        grid.CellSize = new Vec2((scroll.GameObject.Size.X - 3 * grid.Spacing.X) / grid.Columns, 330);

        var cards = new List<HeroBookCard>();
        // Card i stands for page i, so the cards must stay in the order of HeroBook.Pages; the
        // count is read once, while the screen is built.
        for (int i = 0; i < HeroGacha.Gacha.HeroBook.Pages.Count; i++)
        {
            var card = Ui.Picture(w, "Page_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), list, 0, 0, grid.CellSize.X, grid.CellSize.Y, "ui_panel").GameObject;
            var c = Area.Inside(card);
            var portraitPlace = c.Top(180, 12);
            var portrait = Ui.Text(w, "Portrait", card, portraitPlace, "", 24, outline: 0);
            // Created after the portrait so that it draws over it; the "？" is its child and shows
            // or hides with it.
            var shade = Ui.Fill(w, "Shade", card, portraitPlace.Inset(20, 0), new Color4(0.04f, 0.05f, 0.1f, 0.94f)).GameObject;
            Ui.Text(w, "Unknown", shade, Area.Inside(shade), "？", 80, color: new Color4(0.75f, 0.78f, 0.9f), outline: 0);
            // Below the portrait, which ends at 192, the lines run 196 to 236, 238 to 280 and 282
            // to 320, inside the card's height of 330.
            var stars = Ui.Text(w, "Stars", card, c.Top(40, 196), "", 30, color: Ui.Gold, outline: 3);
            var job = Ui.Text(w, "Job", card, c.Inset(8, 0).Top(42, 238), "", 28, outline: 3);
            var date = Ui.Text(w, "Date", card, c.Inset(8, 0).Top(38, 282), "", 28, color: new Color4(0.8f, 0.84f, 0.95f), outline: 3);
            cards.Add(new HeroBookCard(portrait, shade, stars, job, date));
        }
        var close = Ui.ButtonRow(w, panel, 1650, 360, 120, 48, 0, (nameof(HeroBookDirector.Close_OnClick), "閉じる"))[0];
        var director = w.CreateObject("HeroBookDirector", content).AddComponent(new HeroBookDirector { popup = back, share = share, cards = cards });
        open.Calls(director.Open_OnClick);
        close.Calls(director.Close_OnClick);
        back.GetRequiredComponent<Popup>().Close = director.Close_OnClick;
    }
}
