/*
 * Builds the team screen's objects, then its controllers, then the calls between them. TeamContent
 * runs one helper per area, and each returns a small record of the parts that others need. Those
 * parts go into TeamListDirector, PopupDirector and HikaeDirector, which share several of them:
 * the slot labels, the member popup, the detail panel and the equipment list. Only then can
 * buttons be pointed at director methods. TeamExtras, TeamPowerExtras and TeamChores come last, in
 * that order, because they extend finished parts and two of them stack new lines under the
 * equipment entry.
 */
using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Team;

namespace HeroGacha.Screens;

/// <summary>
/// The team screen: the four slots in a row, the reserve list under them, and the popups: a slot's member,
/// the equipment list, a reserve character's detail, the slot chooser and the sale confirmation.
/// </summary>
public static partial class MainScreens
{
    /// <summary>
    /// The slot area is 618 + 16 = 634 high. TeamPowerExtras puts its strip at 636 to 686 from the
    /// area's real size, but TeamChores places its buttons at a fixed 694, so a taller slot needs
    /// that number changed as well.
    /// </summary>
    private const float _slotHeight = 618, _slotGap = 12;
    /// <summary>
    /// Leaves 12 under the button row, which ends at 694 + 84 = 778.
    /// </summary>
    private const float _reserveTop = 790;
    private static readonly Color4 _sellTint = new(1f, 0.62f, 0.55f);

    /// <summary>
    /// Called from Build after the header, the banner and the overlay exist; content takes the
    /// slots and the reserve, overlay takes the popups.
    /// </summary>
    static partial void TeamContent(World w, GameObject content, GameObject overlay)
    {
        // Found by path through content's parent, so the header must already be on the canvas
        // under its usual names.
        var gold = GoldLabel(content);
        // Holds the patterns for a reserve entry and an equipment entry. The node is inactive so
        // the patterns themselves are not shown; whatever every entry should carry is added to
        // them here.
        var templates = Ui.Node(w, "Templates", content, 0, 0, 0, 0);
        templates.SetActive(false);

        // the slots' controller and the roster's two run in this order; each gets its controller once its parts exist
        var slots = Ui.Node(w, "Team", content, Area.Inside(content).Top(_slotHeight + 16));
        // Has no size and no picture; it only carries PopupDirector and HikaeDirector, added in
        // that order.
        var holder = Ui.Node(w, "Roster", content, 0, 0, 0, 0);
        var cards = new SlotParts[4];
        // The inset takes 16 off the top of the 634, which leaves each card the full _slotHeight
        // of 618.
        var places = Area.Inside(slots).Inset(14, 16, 14, 0).Columns(cards.Length, _slotGap);
        for (int i = 0; i < cards.Length; i++) cards[i] = TeamSlot(w, slots, i, places[i]);

        var reserve = ReserveList(w, content, templates);
        var member = MemberPopup(w, overlay);
        var detail = ReserveDetail(w, overlay);
        var chooser = SlotChooser(w, overlay);
        var sale = SaleConfirmation(w, overlay);
        // Built after the member and detail popups, so it draws over them when it is opened from
        // either one.
        var equipment = EquipmentList(w, overlay, templates);

        // These are the same labels that PopupDirector receives below, so a slot's portrait and
        // status can be written from two controllers.
        slots.AddComponent(new TeamListDirector
        {
            Chara_Image_1 = cards[0].Image, Chara_Image_2 = cards[1].Image, Chara_Image_3 = cards[2].Image, Chara_Image_4 = cards[3].Image,
            Chara_Status_1 = cards[0].Status, Chara_Status_2 = cards[1].Status, Chara_Status_3 = cards[2].Status, Chara_Status_4 = cards[3].Status,
        });
        // Equip_text takes the member popup's captions here, while HikaeDirector's field of the
        // same name takes the detail's; the equipment list's parts are shared by both.
        var popup = holder.AddComponent(new PopupDirector
        {
            CharaSet_1_image = cards[0].Image, CharaSet_2_image = cards[1].Image, CharaSet_3_image = cards[2].Image, CharaSet_4_image = cards[3].Image,
            CharaSet_1_text = cards[0].Status, CharaSet_2_text = cards[1].Status, CharaSet_3_text = cards[2].Status, CharaSet_4_text = cards[3].Status,
            PopupWindow = member.Back, TeamPop_Panel = member.Panel, Member_text = member.Title, Equip_text = member.EquipCaptions,
            Hikae_Pop = detail.Panel, Sale_Pop = sale.Panel,
            Item_ScrollView = equipment.View, Item_Content = equipment.List, Item_Button = equipment.Entry,
            Item_icon = equipment.Icon, Item_text = equipment.Text, Chara_icon = equipment.WearerIcon, Chara_text = equipment.WearerName,
            Close_Button = equipment.Close.GameObject, item_panel = equipment.Back,
        });
        // List is the entry pattern and Parent the node that holds the entries, whereas in
        // ReserveParts the name List means that holding node.
        var hikae = holder.AddComponent(new HikaeDirector
        {
            List = reserve.Entry, Content_Clone_i = reserve.Icon, Content_Clone_t = reserve.Text, Parent = reserve.List,
            Hikae_Button = reserve.Loading, chara_kazu_Text = reserve.Count,
            Hikae_back = detail.Back, Hikae_Pop = detail.Panel, Hikae_Pop_i = detail.Portrait, Hikae_Pop_t = detail.Status, Equip_text = detail.EquipCaptions,
            Change_Pop_back = chooser.Back, Change_text = chooser.Captions,
            Sale_Pop_back = sale.Back, Sale_Pop = sale.Panel, Sale_text = sale.Text,
            PopupWindow = member.Back, Gold_text = gold,
            Item_ScrollView = equipment.View, Close_Button = equipment.Close.GameObject, item_panel = equipment.Back,
        });

        // Position decides the slot: open[i] must belong to cards[i], and the change array below
        // pairs with the chooser's buttons in the same way.
        Action[] open = [popup.PopupOpen_1, popup.PopupOpen_2, popup.PopupOpen_3, popup.PopupOpen_4];
        for (int i = 0; i < cards.Length; i++) cards[i].Card.Calls(open[i]);
        // One handler serves every reserve entry and gets no argument, so it has to find out for
        // itself which entry was chosen.
        reserve.Entry.GetRequiredComponent<Button>().Calls(hikae.OnClick_HikaeList);

        // Popup.Close and the visible close button run the same method, so both ways out leave the
        // same state behind.
        member.Back.GetRequiredComponent<Popup>().Close = popup.PopupClose;
        // The member popup and the detail both open the lists through these PopupDirector methods;
        // nothing in the call says which character is being dressed.
        CallEquipLists(member.EquipButtons, popup);
        member.Out.Calls(popup.OUT);
        member.Close.Calls(popup.PopupClose);

        detail.Back.GetRequiredComponent<Popup>().Close = hikae.OnClick_Close;
        // The backdrop has a handler of its own here, separate from the close button's. The Button
        // it needs comes with the tappable: true given to Ui.Popup.
        detail.Back.GetRequiredComponent<Button>().Calls(hikae.Hikae_back_Onclick);
        CallEquipLists(detail.EquipButtons, popup);
        detail.Change.Calls(hikae.OnClick_change);
        detail.Close.Calls(hikae.OnClick_Close);

        chooser.Back.GetRequiredComponent<Popup>().Close = hikae.Change_Pop_back_Onclick;
        chooser.Back.GetRequiredComponent<Button>().Calls(hikae.Change_Pop_back_Onclick);
        Action[] change = [hikae.change_1_onclick, hikae.change_2_onclick, hikae.change_3_onclick, hikae.change_4_onclick];
        for (int i = 0; i < change.Length; i++) chooser.Buttons[i].Calls(change[i]);
        chooser.Cancel.Calls(hikae.Change_Pop_back_Onclick);

        sale.Back.GetRequiredComponent<Popup>().Close = hikae.Sale_Pop_back_Onclick;
        sale.Back.GetRequiredComponent<Button>().Calls(hikae.Sale_Pop_back_Onclick);
        // Only the refusal is wired here; sale.Yes has no handler until TeamExtras gives it one.
        sale.No.Calls(hikae.OnClick_Sale_No);

        equipment.Back.GetRequiredComponent<Popup>().Close = popup.Close_Button_onclick;
        equipment.Entry.GetRequiredComponent<Button>().Calls(popup.item_onclick);
        equipment.Close.Calls(popup.Close_Button_onclick);

        // the detail's "売却する" and the confirmation's go through the extras' lock
        TeamExtras(w, content, reserve, detail, sale, equipment, popup, hikae);
        // Must follow TeamExtras, since both measure the entry's current height. From 250,
        // TeamExtras puts its strip at 236 and grows the entry to 300; this call then puts its
        // line at 292 and grows it to 344. Swapped, the two lines would change places.
        TeamPowerExtras(w, content, slots, cards, reserve, detail, equipment);
        // Its popups join the overlay last, so they draw above the ones built earlier.
        TeamChores(w, content, overlay, member, detail, equipment, popup);
    }

    /// <summary>
    /// Image is a Label, not an Image component: portraits and icons on this screen are text
    /// objects.
    /// </summary>
    private sealed record SlotParts(Button Card, Label Image, Label Status);

    // One slot card: its number, the portrait, the status block, and a hint while it is empty. Tapping it opens its popup.
    private static SlotParts TeamSlot(World w, GameObject slots, int i, RectF place)
    {
        // Numbers start at 1 to match the directors' members, so index 0 gives PopupOpen_1; the
        // invariant culture keeps the object names the same under every system language.
        string n = (i + 1).ToString(CultureInfo.InvariantCulture);
        var face = Ui.Face(w, "PopupOpen_" + n, slots, place);
        face.Tint(Ui.CardTint);
        var card = face.GameObject;
        // the number in the corner, the portrait across the top, the status block under it
        var inside = Area.Inside(card);
        Ui.Text(w, "SlotNo", card, inside.Left(60, 14).Top(50, 10), n, 40, HAlign.Left, color: Ui.Gold, outline: 4);
        // In a card 618 high the portrait takes 24 to 190 and the status 190 to 608. The
        // portrait's last 40 also carry the power label that TeamPowerExtras adds.
        var image = Ui.Text(w, "Chara_Image_" + n, card, inside.Top(166, 24), "", 30, outline: 0);
        var status = Ui.Text(w, "Chara_Status_" + n, card, inside.Inset(16, 190, 12, 10), "", 29, HAlign.Left, VAlign.Top, outline: 3);

        // Lies over the status block, from 180 to 440, so it may only show while that label is
        // empty; EmptyLabelHint watches the status for this.
        var empty = Ui.Node(w, "Empty", card, inside.Top(260, 180));
        Ui.Text(w, "EmptyTitle", empty, Area.Inside(empty).Top(100), "空き", 64, color: new Color4(0.85f, 0.87f, 0.95f), outline: 5);
        Ui.Text(w, "EmptyNote", empty, Area.Inside(empty).Top(120, 110), "控えから\n入れられます", 30, color: new Color4(0.9f, 0.92f, 0.98f), outline: 3);
        card.AddComponent(new EmptyLabelHint { watched = status, hint = empty });
        return new SlotParts(face, image, status);
    }

    /// <summary>
    /// Heading and Entry are handed out because TeamExtras and TeamPowerExtras add controls to
    /// them; Entry is the pattern under Templates, not a row in List.
    /// </summary>
    private sealed record ReserveParts(GameObject Heading, Label Count, GameObject Loading, GameObject List, GameObject Entry, Label Icon, Label Text);

    // The reserve list: a heading with the count, and a two-column scrolling grid of entries.
    private static ReserveParts ReserveList(World w, GameObject content, GameObject templates)
    {
        var column = Area.Inside(content).Inset(14, 0);
        float width = column.Width;
        // the heading: the title on the left, the count on the right, "読込中" in the count's caption's place while loading
        var heading = Ui.Picture(w, "HikaeHeading", content, column.Top(96, _reserveTop), "ui_panel").GameObject;
        var bar = Area.Inside(heading);
        // Keep this title short: TeamExtras puts its sort and filter buttons at 160 and 406 along
        // the same bar, inside this label's box.
        Ui.Text(w, "HikaeTitle", heading, bar.Left(300, 36), "控え", 48, HAlign.Left, color: Ui.Gold);
        Ui.Text(w, "HikaeCountCaption", heading, bar.Left(150, 640), "所持", 32, HAlign.Right);
        var count = Ui.Text(w, "chara_kazu_Text", heading, bar.Inset(790, 0, 30, 0), "", 48, HAlign.Right, color: Ui.Gold);
        // Returned as an object rather than a Label, so that HikaeDirector can switch it off as a
        // whole.
        var loading = Ui.Text(w, "Hikae_Button", heading, bar.Left(150, 640), "読込中", 30).GameObject;

        // The heading ends at 790 + 96 = 886, so the list starts 16 below it, at 902.
        var scroll = Ui.ScrollList(w, "Hikae_ScrollView", content, column.Inset(0, _reserveTop + 112, 0, 12), "Hikae_List");
        var list = scroll.Content!;
        var grid = list.AddComponent<GridLayout>();
        grid.Columns = 2;
        // Uses the same 16 as the spacing, so two cells and one gap fill the column: a width of
        // 1052 gives cells of 518.
        grid.CellSize = new Vec2((width - 16) / 2, 180);
        grid.Spacing = new Vec2(16, 16);

        // Given the grid's cell size by hand, because the pattern lives under Templates, where no
        // grid lays it out. TeamPowerExtras places its marks from this size.
        var face = Ui.Face(w, "List", templates, 0, 0, grid.CellSize.X, grid.CellSize.Y);
        face.Tint(Ui.CardTint);
        var entry = face.GameObject;
        var cell = Area.Inside(entry);
        var icon = Ui.Text(w, "Content_Clone_i", entry, cell.Left(170, 6), "", 60, outline: 0);
        // Starts at 176, the right edge of the icon (6 + 170).
        var text = Ui.Text(w, "Content_Clone_t", entry, cell.Inset(176, 0, 14, 0).Move(0, 6), "", 29, HAlign.Left, outline: 3);

        EmptyHint(w, scroll, "HikaeEmpty", "控えのキャラはいません\nガチャで仲間を増やしましょう", new Color4(0.85f, 0.88f, 0.98f));
        return new ReserveParts(heading, count, loading, list, entry, icon, text);
    }

    // The words shown across a scrolling list while it holds no entry.
    private static void EmptyHint(World w, ScrollView scroll, string name, string text, Color4 color)
    {
        // The hint hangs on the scroll view and not on its content, so it is neither laid out as
        // an entry nor counted as one when EmptyListHint checks the list.
        var view = scroll.GameObject;
        var hint = Ui.Text(w, name, view, Area.Inside(view).Top(200, 60), text, 40, color: color, outline: 4).GameObject;
        view.AddComponent(new EmptyListHint { list = scroll.Content!, hint = hint });
    }

    // The three buttons that open the equipment lists, and their captions.
    private static (Button[] Buttons, Label[] Captions) EquipButtons(World w, GameObject parent, RectF[] places, float size)
    {
        // The order weapon, armour, accessory is a contract: names, captions and places are
        // matched by index, CallEquipLists relies on it, and the directors receive the captions in
        // it. places needs at least three areas.
        string[] names = [nameof(PopupDirector.Item_weapon), nameof(PopupDirector.Item_armor), nameof(PopupDirector.Item_acce)];
        string[] captions = ["武器", "防具", "アクセサリー"];
        var buttons = new Button[names.Length];
        for (int i = 0; i < names.Length; i++) buttons[i] = Ui.Button(w, parent, names[i], places[i], captions[i], size);
        return (buttons, [.. buttons.Select(Ui.CaptionOf)]);
    }

    /// <summary>
    /// Expects the array from EquipButtons, since it tells the kinds apart by position only.
    /// </summary>
    private static void CallEquipLists(Button[] buttons, PopupDirector popup)
    {
        buttons[0].Calls(popup.Item_weapon);
        buttons[1].Calls(popup.Item_armor);
        buttons[2].Calls(popup.Item_acce);
    }

    private sealed record MemberParts(GameObject Back, GameObject Panel, Label Title, Button[] EquipButtons, Label[] EquipCaptions, Button Out, Button Close);

    private static MemberParts MemberPopup(World w, GameObject overlay)
    {
        var (back, panel) = Ui.Popup(w, overlay, "PopupWindow", null, "TeamPop_Panel", 480, 800, 960, "");
        // The popup is opened with an empty title, but its label is still needed: PopupDirector
        // receives it as Member_text.
        var title = panel.FindChild("Title")!.GetRequiredComponent<Label>();
        var inside = Area.Inside(panel);
        Ui.Text(w, "EquipCaption", panel, inside.Top(60, 130), "装備を変更する", 36, color: new Color4(0.85f, 0.88f, 0.98f), outline: 3);
        // Three buttons of 140 with two gaps of 20 make 460, so the stack ends at 660. The row
        // below starts at 760, and TeamChores puts the skill line in between.
        var equip = EquipButtons(w, panel, inside.CenterX(600).Top(3 * 140 + 2 * 20, 200).Stack(3, 140, 20), 44);
        var row = Ui.ButtonRow(w, panel, 760, 330, 130, 48, 20, (nameof(PopupDirector.OUT), "チームから外す"), (nameof(PopupDirector.PopupClose), "閉じる"));
        row[0].Tint(_sellTint);
        // Seven full-width characters at 48 need about 336, more than the button's 330; at 40 they
        // need about 280.
        Ui.CaptionOf(row[0]).FontSize = 40;
        return new MemberParts(back, panel, title, equip.Buttons, equip.Captions, row[0], row[1]);
    }

    private sealed record DetailParts(GameObject Back, GameObject Panel, Label Portrait, Label Status, Button[] EquipButtons, Label[] EquipCaptions,
        Button Change, Button Sell, Button Close);

    /// <summary>
    /// The pieces follow closely: portrait to 450, status 460 to 1180, skill line from 1180,
    /// caption from 1240, equipment buttons 1295 to 1435, choices 1465 to 1595, close 1620 to 1740,
    /// in a panel of 1770. Making one taller means moving those below it.
    /// </summary>
    private static DetailParts ReserveDetail(World w, GameObject overlay)
    {
        var (back, panel) = Ui.Popup(w, overlay, "Hikae_back", null, "Hikae_Pop", 110, 960, 1770, "控えのキャラ", tappable: true);
        // top to bottom: the portrait, the status, what the skill does, the equipment buttons in a row, the two choices, the close button
        var inside = Area.Inside(panel);
        var portrait = Ui.Text(w, "Hikae_Pop_i", panel, inside.Top(320, 130), "", 60, outline: 0);
        var status = Ui.Text(w, "Hikae_Pop_t", panel, inside.CenterX(720).Top(720, 460), "", 42, HAlign.Left, VAlign.Top, outline: 4);
        status.LineSpacing = 1.05f;
        Ui.Text(w, "EquipCaption", panel, inside.Top(60, 1240), "装備を変更する", 34, color: new Color4(0.85f, 0.88f, 0.98f), outline: 3);
        var equip = EquipButtons(w, panel, inside.Left(3 * 266 + 2 * 20, 60).Top(140, 1295).Columns(3, 20), 38);
        // row[0] becomes Change and row[1] becomes Sell in the record, so the order of these two
        // entries matters.
        var row = Ui.ButtonRow(w, panel, 1465, 410, 130, 44, 20, (nameof(HikaeDirector.OnClick_change), "チームに入れる"), (nameof(HikaeDirector.OnClick_Sale), "売却する"));
        row[1].Tint(_sellTint);
        var close = Ui.ButtonRow(w, panel, 1620, 400, 120, 48, 0, (nameof(HikaeDirector.OnClick_Close), "閉じる"))[0];
        return new DetailParts(back, panel, portrait, status, equip.Buttons, equip.Captions, row[0], row[1], close);
    }

    private sealed record ChooserParts(GameObject Back, Button[] Buttons, Label[] Captions, Button Cancel);

    private static ChooserParts SlotChooser(World w, GameObject overlay)
    {
        var (back, panel) = Ui.Popup(w, overlay, "Change_Pop_back", null, "Change_Pop", 540, 860, 840, "どの枠に入れますか？", tappable: true);
        // the four slots as two rows of two
        var buttons = new Button[4];
        // Two buttons of 350 and a gap of 40 make 740, which leaves 60 on each side of the 860
        // panel.
        var rows = Area.Inside(panel).Left(2 * 350 + 40, 60).Top(2 * 200 + 30, 150).Stack(2, 200, 30);
        for (int i = 0; i < buttons.Length; i++)
        {
            // Produces the names of HikaeDirector's methods, change_1_onclick to change_4_onclick.
            string name = "change_" + (i + 1).ToString(CultureInfo.InvariantCulture) + "_onclick";
            // Fills row by row: i = 2 gives row 2 / 2 = 1 and column 2 % 2 = 0, the lower left.
            // The captions start empty and go to HikaeDirector as Change_text.
            buttons[i] = Ui.Button(w, panel, name, rows[i / 2].Columns(2, 40)[i % 2], "", 48);
        }
        var cancel = Ui.ButtonRow(w, panel, 650, 350, 120, 48, 0, (nameof(HikaeDirector.Change_Pop_back_Onclick), "やめる"))[0];
        return new ChooserParts(back, buttons, [.. buttons.Select(Ui.CaptionOf)], cancel);
    }

    private sealed record SaleParts(GameObject Back, GameObject Panel, Label Text, Button Yes, Button No);

    private static SaleParts SaleConfirmation(World w, GameObject overlay)
    {
        var (back, panel) = Ui.Popup(w, overlay, "Sale_Pop_back", null, "Sale_Pop", 620, 860, 680, "売却の確認", tappable: true);
        var text = Ui.Message(w, panel, "Sale_text", 140, 320, "", 42);
        // The selling button comes first, so row[0] is Yes and row[1] is No, both for the record
        // and for the starting focus.
        var row = Ui.ButtonRow(w, panel, 500, 350, 130, 46, 40, (nameof(HikaeDirector.OnClick_Sale_Yes), "売却する"), (nameof(HikaeDirector.OnClick_Sale_No), "やめる"));
        row[0].Tint(_sellTint);
        // the keys start on the safe answer
        row[1].GameObject.AddComponent<FocusStart>();
        return new SaleParts(back, panel, text, row[0], row[1]);
    }

    /// <summary>
    /// Back, View and Close are siblings on the overlay, so hiding the backdrop alone would leave
    /// the list and its button on screen; both directors therefore receive all three.
    /// </summary>
    private sealed record EquipmentParts(GameObject Back, GameObject View, GameObject List, GameObject Entry, Label Icon, Label Text,
        Label WearerIcon, Label WearerName, Button Close);

    // The equipment list: every owned item of a kind, who wears it, and a close button under it.
    private static EquipmentParts EquipmentList(World w, GameObject overlay, GameObject templates)
    {
        // Only the starting height: the extras add 50 and 44 at the foot, which makes 344.
        const float rowHeight = 250;
        var back = Ui.Backdrop(w, overlay, "item_panel", null);
        var screen = Area.Inside(overlay);
        // a panel of its own under the title, the list and the close button: it opens over the character's popup,
        // whose texts must not show through the list's (nor through its message when the list is empty)
        Ui.Panel(w, back, "ItemListPanel", screen.Inset(16, 86, 16, 0).Top(1770));
        Ui.Text(w, "ItemListTitle", back, screen.Top(100, 110), "装備するアイテムを選んでください", 48, color: Ui.Gold, outline: 5);

        // The list runs from 230 to 1670 and the close button from 1700 to 1830, both within the
        // panel behind them, which spans 86 to 1856.
        var scroll = Ui.ScrollList(w, "Item_ScrollView", overlay, screen.Inset(40, 0).Top(1440, 230), "Item_Content");
        float width = scroll.GameObject.Size.X;
        var view = scroll.GameObject;
        var list = scroll.Content!;
        // A stack with a gap of 16, not a grid with a fixed cell height, since the entry pattern
        // is still made taller after this method returns.
        Ui.Stack(list, 16);
        EmptyHint(w, scroll, "ItemEmpty", "この種類のアイテムを持っていません\nダンジョンで手に入れましょう", Ui.Ink);

        var rowFace = Ui.Face(w, "Item_Button", templates, 0, 0, width, rowHeight);
        rowFace.Tint(Ui.CardTint);
        var entry = rowFace.GameObject;
        // left to right: the icon, the item's text, and its wearer (portrait over name) or "未装備"
        var row = Area.Inside(entry);
        var icon = Ui.Text(w, "Item_icon", entry, row.Left(200, 10), "", 40, outline: 0);
        var text = Ui.Text(w, "Item_text", entry, row.Left(590, 200).Inset(0, 10), "", 30, HAlign.Left, outline: 3);
        var wearerIcon = Ui.Text(w, "Chara_icon", entry, row.Left(200, 790).Top(130, 20), "", 50, outline: 0);
        var wearerName = Ui.Text(w, "Chara_text", entry, row.Left(220, 780).Top(70, 156), "", 30, outline: 3);
        // Shares its place with the wearer's portrait and name, so EmptyLabelHint ties it to the
        // name: an entry without a wearer shows "未装備" instead.
        var free = Ui.Text(w, "Free", entry, row.Left(200, 780), "未装備", 36, color: new Color4(0.8f, 0.82f, 0.92f), outline: 3).GameObject;
        entry.AddComponent(new EmptyLabelHint { watched = wearerName, hint = free });

        var close = Ui.Button(w, overlay, "Close_Button", screen.CenterX(400).Top(130, 1700), "閉じる", 48);
        return new EquipmentParts(back, view, list, entry, icon, text, wearerIcon, wearerName, close);
    }
}
