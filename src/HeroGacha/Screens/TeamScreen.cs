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
    private const float _slotWidth = 254, _slotHeight = 660, _slotGap = 12;
    private const float _reserveTop = 690;
    private static readonly Color4 _sellTint = new(1f, 0.62f, 0.55f);

    static partial void TeamContent(World w, GameObject content, GameObject overlay)
    {
        var gold = GoldLabel(content);
        var templates = Ui.Node(w, "Templates", content, 0, 0, 0, 0);
        templates.SetActive(false);

        var slots = Ui.Node(w, "Team", content, 0, 0, content.Size.X, _slotHeight + 16);
        var team = slots.AddComponent<TeamListDirector>();
        var holder = Ui.Node(w, "Roster", content, 0, 0, 0, 0);
        var popup = holder.AddComponent<PopupDirector>();
        var hikae = holder.AddComponent<HikaeDirector>();

        Action[] open = [popup.PopupOpen_1, popup.PopupOpen_2, popup.PopupOpen_3, popup.PopupOpen_4];
        var labels = new (Label Image, Label Status)[open.Length];
        for (int i = 0; i < open.Length; i++) labels[i] = TeamSlot(w, slots, i, open[i]);
        (team.Chara_Image_1, team.Chara_Status_1) = (popup.CharaSet_1_image, popup.CharaSet_1_text) = labels[0];
        (team.Chara_Image_2, team.Chara_Status_2) = (popup.CharaSet_2_image, popup.CharaSet_2_text) = labels[1];
        (team.Chara_Image_3, team.Chara_Status_3) = (popup.CharaSet_3_image, popup.CharaSet_3_text) = labels[2];
        (team.Chara_Image_4, team.Chara_Status_4) = (popup.CharaSet_4_image, popup.CharaSet_4_text) = labels[3];

        ReserveList(w, content, templates, hikae);
        MemberPopup(w, overlay, popup);
        ReserveDetail(w, overlay, popup, hikae);
        SlotChooser(w, overlay, hikae);
        SaleConfirmation(w, overlay, hikae);
        EquipmentList(w, overlay, templates, popup, hikae);

        hikae.Gold_text = gold;
        popup.Hikae_Pop = hikae.Hikae_Pop;
        popup.Sale_Pop = hikae.Sale_Pop;
        hikae.PopupWindow = popup.PopupWindow;
        TeamComforts(w, content, popup, hikae);
    }

    // The reserve's order, filter and locks, and the equipment comparison, built in their own file.
    static partial void TeamComforts(World w, GameObject content, PopupDirector popup, HikaeDirector hikae);

    // One slot card: its number, the portrait, the status block, and a hint while it is empty. Tapping it opens its popup.
    private static (Label Image, Label Status) TeamSlot(World w, GameObject slots, int i, Action open)
    {
        string n = (i + 1).ToString(CultureInfo.InvariantCulture);
        var card = Ui.Face(w, open.Method.Name, slots, 14 + i * (_slotWidth + _slotGap), 16, _slotWidth, _slotHeight, open).GameObject;
        Ui.Text(w, "SlotNo", card, 14, 10, 60, 50, n, 40, HAlign.Left, color: Ui.Gold, outline: 4);
        var image = Ui.Text(w, "Chara_Image_" + n, card, 0, 24, _slotWidth, 166, "", 30, outline: 0);
        var status = Ui.Text(w, "Chara_Status_" + n, card, 16, 190, _slotWidth - 28, _slotHeight - 200, "", 29, HAlign.Left, VAlign.Top, outline: 3);

        var empty = Ui.Node(w, "Empty", card, 0, 180, _slotWidth, 260);
        Ui.Text(w, "EmptyTitle", empty, 0, 0, _slotWidth, 100, "空き", 64, color: new Color4(0.75f, 0.78f, 0.9f), outline: 5);
        Ui.Text(w, "EmptyNote", empty, 0, 110, _slotWidth, 120, "控えから\n入れられます", 30, color: new Color4(0.8f, 0.82f, 0.92f), outline: 3);
        var look = card.AddComponent<EmptyLabelHint>();
        look.watched = status;
        look.hint = empty;
        return (image, status);
    }

    // The reserve list: a heading with the count, and a two-column scrolling grid of entries.
    private static void ReserveList(World w, GameObject content, GameObject templates, HikaeDirector hikae)
    {
        const float x = 14, width = CommonLayout.W - 2 * x;
        var heading = Ui.Picture(w, "HikaeHeading", content, x, _reserveTop, width, 96, "ui_panel").GameObject;
        Ui.Text(w, "HikaeTitle", heading, 36, 0, 300, 96, "控え", 48, HAlign.Left, color: Ui.Gold);
        Ui.Text(w, "HikaeCountCaption", heading, 640, 0, 150, 96, "所持", 32, HAlign.Right);
        hikae.chara_kazu_Text = Ui.Text(w, "chara_kazu_Text", heading, 790, 0, width - 820, 96, "", 48, HAlign.Right, color: Ui.Gold);
        hikae.Hikae_Button = Ui.Text(w, "Hikae_Button", heading, 640, 0, 150, 96, "読込中", 30).GameObject;

        float top = _reserveTop + 112;
        var scroll = Ui.ScrollList(w, "Hikae_ScrollView", content, x, top, width, content.Size.Y - top - 12, "Hikae_List");
        var list = scroll.Content!;
        var grid = list.AddComponent<GridLayout>();
        grid.Columns = 2;
        grid.CellSize = new Vec2((width - 16) / 2, 180);
        grid.Spacing = new Vec2(16, 16);
        hikae.Parent = list;

        var entry = Ui.Face(w, "List", templates, 0, 0, grid.CellSize.X, grid.CellSize.Y, hikae.OnClick_HikaeList).GameObject;
        hikae.List = entry;
        hikae.Content_Clone_i = Ui.Text(w, "Content_Clone_i", entry, 6, 0, 170, 180, "", 60, outline: 0);
        hikae.Content_Clone_t = Ui.Text(w, "Content_Clone_t", entry, 176, 6, grid.CellSize.X - 190, 180, "", 29, HAlign.Left, outline: 3);

        EmptyHint(w, scroll, "HikaeEmpty", "控えのキャラはいません\nガチャで仲間を増やしましょう", new Color4(0.85f, 0.88f, 0.98f));
    }

    // The words shown across a scrolling list while it holds no entry.
    private static void EmptyHint(World w, ScrollView scroll, string name, string text, Color4 color)
    {
        var view = scroll.GameObject;
        var hint = view.AddComponent<EmptyListHint>();
        hint.list = scroll.Content!;
        hint.hint = Ui.Text(w, name, view, 0, 60, view.Size.X, 200, text, 40, color: color, outline: 4).GameObject;
    }

    // The three buttons that open the equipment lists.
    private static Label[] EquipButtons(World w, GameObject parent, PopupDirector popup, float x, float y, float width, float height, bool stacked)
    {
        Action[] open = [popup.Item_weapon, popup.Item_armor, popup.Item_acce];
        string[] captions = ["武器", "防具", "アクセサリー"];
        var labels = new Label[open.Length];
        for (int i = 0; i < open.Length; i++)
        {
            float bx = stacked ? x : x + i * (width + 20), by = stacked ? y + i * (height + 20) : y;
            var button = Ui.Button(w, parent, open[i], bx, by, width, height, captions[i], stacked ? 44 : 38);
            labels[i] = Ui.CaptionOf(button);
        }
        return labels;
    }

    private static void MemberPopup(World w, GameObject overlay, PopupDirector popup)
    {
        var (back, panel) = Ui.Popup(w, overlay, "PopupWindow", popup.PopupClose, "TeamPop_Panel", 480, 800, 960, "");
        popup.PopupWindow = back;
        popup.TeamPop_Panel = panel;
        popup.Member_text = panel.FindChild("Title")!.GetRequiredComponent<Label>();
        Ui.Text(w, "EquipCaption", panel, 0, 130, 800, 60, "装備を変更する", 36, color: new Color4(0.85f, 0.88f, 0.98f), outline: 3);
        popup.Equip_text = EquipButtons(w, panel, popup, 100, 200, 600, 140, stacked: true);
        var row = Ui.ButtonRow(w, panel, 760, 330, 130, 48, 20, (popup.OUT, "チームから外す"), (popup.PopupClose, "閉じる"));
        row[0].Tint(_sellTint);
        Ui.CaptionOf(row[0]).FontSize = 40;
    }

    private static void ReserveDetail(World w, GameObject overlay, PopupDirector popup, HikaeDirector hikae)
    {
        var (back, panel) = Ui.Popup(w, overlay, "Hikae_back", hikae.OnClick_Close, "Hikae_Pop", 110, 960, 1700, "控えのキャラ", tap: hikae.Hikae_back_Onclick);
        hikae.Hikae_back = back;
        hikae.Hikae_Pop = panel;
        hikae.Hikae_Pop_i = Ui.Text(w, "Hikae_Pop_i", panel, 0, 130, 960, 320, "", 60, outline: 0);
        var status = Ui.Text(w, "Hikae_Pop_t", panel, 120, 460, 720, 720, "", 42, HAlign.Left, VAlign.Top, outline: 4);
        status.LineSpacing = 1.05f;
        hikae.Hikae_Pop_t = status;
        Ui.Text(w, "EquipCaption", panel, 0, 1170, 960, 60, "装備を変更する", 34, color: new Color4(0.85f, 0.88f, 0.98f), outline: 3);
        hikae.Equip_text = EquipButtons(w, panel, popup, 60, 1225, 266, 140, stacked: false);
        Ui.ButtonRow(w, panel, 1395, 410, 130, 44, 20, (hikae.OnClick_change, "チームに入れる"), (hikae.OnClick_Sale, "売却する"))[1].Tint(_sellTint);
        Ui.ButtonRow(w, panel, 1550, 400, 120, 48, 0, (hikae.OnClick_Close, "閉じる"));
    }

    private static void SlotChooser(World w, GameObject overlay, HikaeDirector hikae)
    {
        var (back, panel) = Ui.Popup(w, overlay, "Change_Pop_back", hikae.Change_Pop_back_Onclick, "Change_Pop", 540, 860, 840, "どの枠に入れますか？",
            tap: hikae.Change_Pop_back_Onclick);
        hikae.Change_Pop_back = back;
        Action[] change = [hikae.change_1_onclick, hikae.change_2_onclick, hikae.change_3_onclick, hikae.change_4_onclick];
        hikae.Change_text = new Label[change.Length];
        for (int i = 0; i < change.Length; i++)
        {
            var button = Ui.Button(w, panel, change[i], 60 + i % 2 * 390, 150 + i / 2 * 230, 350, 200, "", 48);
            hikae.Change_text[i] = Ui.CaptionOf(button);
        }
        Ui.ButtonRow(w, panel, 650, 350, 120, 48, 0, (hikae.Change_Pop_back_Onclick, "やめる"));
    }

    private static void SaleConfirmation(World w, GameObject overlay, HikaeDirector hikae)
    {
        var (back, panel) = Ui.Popup(w, overlay, "Sale_Pop_back", hikae.Sale_Pop_back_Onclick, "Sale_Pop", 620, 860, 680, "売却の確認",
            tap: hikae.Sale_Pop_back_Onclick);
        hikae.Sale_Pop_back = back;
        hikae.Sale_Pop = panel;
        hikae.Sale_text = Ui.Message(w, panel, "Sale_text", 140, 320, "", 42);
        var row = Ui.ButtonRow(w, panel, 500, 350, 130, 46, 40, (hikae.OnClick_Sale_Yes, "売却する"), (hikae.OnClick_Sale_No, "やめる"));
        row[0].Tint(_sellTint);
        // the keys start on the safe answer
        row[1].GameObject.AddComponent<FocusStart>();
    }

    // The equipment list: every owned item of a kind, who wears it, and a close button under it.
    private static void EquipmentList(World w, GameObject overlay, GameObject templates, PopupDirector popup, HikaeDirector hikae)
    {
        const float x = 40, width = CommonLayout.W - 2 * x, rowHeight = 250;
        var panel = Ui.Backdrop(w, overlay, "item_panel", popup.Close_Button_onclick);
        Ui.Text(w, "ItemListTitle", panel, 0, 110, CommonLayout.W, 100, "装備するアイテムを選んでください", 48, color: Ui.Gold, outline: 5);

        var scroll = Ui.ScrollList(w, "Item_ScrollView", overlay, x, 230, width, 1440, "Item_Content");
        var view = scroll.GameObject;
        var list = scroll.Content!;
        Ui.Stack(list, 16);
        EmptyHint(w, scroll, "ItemEmpty", "この種類のアイテムを持っていません\nダンジョンで手に入れましょう", Ui.Ink);

        var entry = Ui.Face(w, "Item_Button", templates, 0, 0, width, rowHeight, popup.item_onclick).GameObject;
        popup.Item_icon = Ui.Text(w, "Item_icon", entry, 10, 0, 200, rowHeight, "", 40, outline: 0);
        popup.Item_text = Ui.Text(w, "Item_text", entry, 200, 10, 590, rowHeight - 20, "", 30, HAlign.Left, outline: 3);
        popup.Chara_icon = Ui.Text(w, "Chara_icon", entry, 790, 20, 200, 130, "", 50, outline: 0);
        popup.Chara_text = Ui.Text(w, "Chara_text", entry, 780, 156, 220, 70, "", 30, outline: 3);
        var free = Ui.Text(w, "Free", entry, 780, 0, 200, rowHeight, "未装備", 36, color: new Color4(0.8f, 0.82f, 0.92f), outline: 3).GameObject;
        var look = entry.AddComponent<EmptyLabelHint>();
        look.watched = popup.Chara_text;
        look.hint = free;

        var close = Ui.Button(w, overlay, popup.Close_Button_onclick, 340, 1700, 400, 130, "閉じる", 48).GameObject;
        close.Name = "Close_Button";

        popup.Item_ScrollView = hikae.Item_ScrollView = view;
        popup.Item_Content = list;
        popup.Item_Button = entry;
        popup.Close_Button = hikae.Close_Button = close;
        popup.item_panel = hikae.item_panel = panel;
    }
}
