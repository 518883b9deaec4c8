using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;

namespace HeroGacha.Screens;

/// <summary>The item list: the three kind tabs, the count, the scrolling entries and the sale confirmation.</summary>
public static partial class MainScreens
{
    private const float _itemX = 40, _itemWidth = CommonLayout.W - 2 * _itemX;
    private const float _itemRowHeight = 180;

    static partial void ItemListContent(World w, GameObject content, GameObject overlay)
    {
        var holder = Ui.Node(w, "ItemList", content, Area.Inside(content));
        // top to bottom, between the side margins: the tabs, the bag count, the hint and the switches, the entries
        var column = Area.Inside(holder).Inset(_itemX, 0);
        var tabs = ItemTabs(w, holder, column.Top(110, 20));

        var bagCount = BagCount(w, holder, 140, 80);
        var saleHint = Ui.Text(w, "SaleHint", holder, column.Left(270).Top(56, 232), "クリックで売却", 30, HAlign.Left,
            color: new Color4(0.85f, 0.88f, 0.98f), outline: 3).Prompt("Enterキーで売却", "Aボタンで売却");

        // the entries scroll by wheel and drag when they are taller than their window
        const float top = 304;
        var scroll = Ui.ScrollList(w, "Item_ScrollView", holder, column.Inset(0, top, 0, 16), "Item_Content");
        var list = scroll.Content!;
        Ui.Stack(list, 16, paddingBottom: 16);
        var empty = Ui.Text(w, "Empty_text", holder, column.Top(200, top + 120), "", 44,
            color: new Color4(0.85f, 0.88f, 0.98f), outline: 4);

        // the template lies under a hidden holder: clones of it are shown, it never is
        var templates = Ui.Node(w, "Item_Templates", holder, column.Top(_itemRowHeight, top));
        templates.SetActive(false);
        var entry = ItemEntryTemplate(w, templates);

        // covers the list while it is being built
        var building = Ui.Fill(w, "Hikae_Button", holder, Area.Inside(holder), Color4.Clear, catchesPointer: true).GameObject;
        building.SetActive(false);

        // the confirmation before anything is sold: what it is, what it pays, whom it leaves
        var sale = SellPopup(w, overlay, "Sale_Panel", "売却の確認", "Sale_text", nameof(ItemList_Gen.OnClick_SaleC), nameof(ItemList_Gen.OnClick_SaleB));

        var gen = holder.AddComponent(new ItemList_Gen
        {
            kazu_text = bagCount, Item_Content = list, Item_Scroll = scroll, Empty_text = empty,
            Item_Button = entry.Button, Item_icon = entry.Icon, Item_text = entry.Text, Price_text = entry.Price,
            Chara_icon = entry.WearerIcon, Chara_text = entry.WearerName,
            Hikae_Button = building, Gold_text = GoldLabel(content), Sale_Panel = sale.Popup, Sale_text = sale.Text,
        });
        holder.AddComponent(new ItemListTabLook
        {
            list = gen, faces = [.. tabs.Select(t => t.GameObject.GetRequiredComponent<Image>())], captions = [.. tabs.Select(Ui.CaptionOf)],
        });
        tabs[0].Calls(gen.OnClick_Weapon);
        tabs[1].Calls(gen.OnClick_Armor);
        tabs[2].Calls(gen.OnClick_Acce);
        sale.Popup.GetRequiredComponent<Popup>().Close = gen.OnClick_SaleC;
        sale.No.Calls(gen.OnClick_SaleC);
        // a tap on an entry and the sale's "売却する" go through the extras' lock and bulk-sale guard
        ItemListExtras(w, holder, overlay, gen, entry.Button, sale, saleHint.GameObject);
    }

    /// <summary>The bag against its capacity, across the screen at <paramref name="y"/>; gives the count's label.</summary>
    private static Label BagCount(World w, GameObject holder, float y, float height)
    {
        var bag = Ui.Picture(w, "ItemCount", holder, Area.Inside(holder).Inset(_itemX, 0).Top(height, y), "ui_panel").GameObject;
        var inside = Area.Inside(bag);
        Ui.Text(w, "ItemCaption", bag, inside.Left(420, 40), "所持アイテム", 44, HAlign.Left);
        return Ui.Text(w, "kazu_text", bag, inside.Inset(440, 0, 40, 0), "", 56, HAlign.Right, color: Ui.Gold);
    }

    /// <summary>Weapons, armour, accessories: the tab of the shown kind lights up.</summary>
    private static Button[] ItemTabs(World w, GameObject holder, RectF strip)
    {
        (string Name, string Caption)[] tabs =
            [(nameof(ItemList_Gen.OnClick_Weapon), "武器"), (nameof(ItemList_Gen.OnClick_Armor), "防具"), (nameof(ItemList_Gen.OnClick_Acce), "アクセサリー")];
        var buttons = new Button[tabs.Length];
        var places = strip.Columns(tabs.Length, 20);
        for (int i = 0; i < tabs.Length; i++)
        {
            buttons[i] = Ui.Button(w, holder, tabs[i].Name, places[i], tabs[i].Caption, 44);
            Ui.CaptionOf(buttons[i]).OutlineWidth = 6;
        }
        // Q and E, or the triggers, step through the kinds
        holder.AddComponent(new ButtonCycle { Buttons = [.. buttons], Previous = [Key.Q, Key.PadLeftTrigger], Next = [Key.E, Key.PadRightTrigger] });
        return buttons;
    }

    private sealed record ItemEntryParts(GameObject Button, Label Icon, Label Text, Label Price, Label WearerIcon, Label WearerName);

    /// <summary>One entry: the icon, name, main value and bonuses, the price, and the wearer's portrait and name.</summary>
    private static ItemEntryParts ItemEntryTemplate(World w, GameObject templates)
    {
        var o = Ui.Face(w, "Item_Button", templates, 0, 0, _itemWidth, _itemRowHeight, "ui_panel").GameObject;
        var row = Area.Inside(o);

        const float iconSide = 140;
        var iconPlace = row.Left(iconSide, 20).CenterY(iconSide);
        Ui.Fill(w, "IconBack", o, iconPlace, new Color4(0.9f, 0.92f, 1f, 0.12f));
        // the icon is drawn at 3.5 times the size: 40 fills the square
        var icon = Ui.Text(w, "Item_icon", o, iconPlace, "", 40, outline: 0);
        // the text takes the row's whole width, so a line of bonuses rarely has to wrap
        var beside = row.Inset(iconPlace.Right + 16, 0, 20, 0);
        var text = Ui.Text(w, "Item_text", o, beside.Top(126, 4), "", 28, HAlign.Left, VAlign.Top, outline: 3);
        var price = Ui.Text(w, "Price_text", o, beside.Left(300).Top(50, 128), "", 32, HAlign.Left, color: Ui.Gold, outline: 3);
        // the wearer along the bottom right: portrait and name
        var wearerIcon = Ui.Text(w, "Chara_icon", o, row.Right(64, 356).Top(64, 112), "", 32, outline: 0);
        var wearerName = Ui.Text(w, "Chara_text", o, row.Right(320, 20).Top(50, 128), "", 30, HAlign.Left, outline: 3);
        return new ItemEntryParts(o, icon, text, price, wearerIcon, wearerName);
    }

    private static readonly Color4 _sellButtonTint = new(1f, 0.82f, 0.45f);

    private sealed record SellParts(GameObject Popup, Label Text, Button No, Button Yes);

    /// <summary>
    /// A sale's confirmation: what goes for how much, then "やめる" and the tinted "売却する"; Escape should be "やめる":
    /// the buttons call nothing, and the popup hides, until the controller made after it is handed to them.
    /// </summary>
    private static SellParts SellPopup(World w, GameObject overlay, string name, string title, string textName, string noName, string yesName)
    {
        var (popup, panel) = Ui.Popup(w, overlay, name, null, "Window", 600, 900, 680, title);
        var text = Ui.Message(w, panel, textName, 150, 310, "", 46);
        var row = Ui.ButtonRow(w, panel, 500, 360, 130, 52, 40, (noName, "やめる"), (yesName, "売却する"));
        // the keys start on the safe answer
        row[0].GameObject.AddComponent<FocusStart>();
        return new SellParts(popup, text, row[0], row[1].Tint(_sellButtonTint));
    }
}
