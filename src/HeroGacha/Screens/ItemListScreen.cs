using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;

namespace HeroGacha.Screens;

/// <summary>The item list: the three kind tabs, the count, the scrolling entries and the sale confirmation.</summary>
public static partial class MainScreens
{
    private const float _itemX = 40, _itemWidth = CommonLayout.W - 2 * _itemX;
    private const float _itemRowHeight = 230;

    static partial void ItemListContent(World w, GameObject content, GameObject overlay)
    {
        var holder = Ui.Node(w, "ItemList", content, 0, 0, content.Size.X, content.Size.Y);
        var gen = holder.AddComponent<ItemList_Gen>();

        ItemTabs(w, holder, gen);

        gen.kazu_text = BagCount(w, holder, 180, 100);
        Ui.Text(w, "SaleHint", holder, _itemX, 290, 300, 56, "タップで売却", 34, HAlign.Left,
            color: new Color4(0.85f, 0.88f, 0.98f), outline: 3).Prompt("Enterキーで売却", "Aボタンで売却");

        // the entries scroll by wheel and drag when they are taller than their window
        const float top = 356;
        var scroll = Ui.ScrollList(w, "Item_ScrollView", holder, _itemX, top, _itemWidth, content.Size.Y - top - 16, "Item_Content");
        var list = scroll.Content!;
        Ui.Stack(list, 16, paddingBottom: 16);
        gen.Item_Content = list;
        gen.Item_Scroll = scroll;
        gen.Empty_text = Ui.Text(w, "Empty_text", holder, _itemX, top + 120, _itemWidth, 200, "", 44,
            color: new Color4(0.85f, 0.88f, 0.98f), outline: 4);

        // the template lies under a hidden holder: clones of it are shown, it never is
        var templates = Ui.Node(w, "Item_Templates", holder, _itemX, top, _itemWidth, _itemRowHeight);
        templates.SetActive(false);
        ItemEntryTemplate(w, templates, gen);

        // covers the list while it is being built
        var building = Ui.Fill(w, "Hikae_Button", holder, 0, 0, content.Size.X, content.Size.Y, Color4.Clear, catchesPointer: true).GameObject;
        building.SetActive(false);
        gen.Hikae_Button = building;

        gen.Gold_text = GoldLabel(content);
        SalePanel(w, overlay, gen);
        ItemListComforts(w, holder, overlay, gen);
    }

    /// <summary>The bag against its capacity, across the screen at <paramref name="y"/>; gives the count's label.</summary>
    private static Label BagCount(World w, GameObject holder, float y, float height)
    {
        var bag = Ui.Picture(w, "ItemCount", holder, _itemX, y, _itemWidth, height, "ui_panel").GameObject;
        Ui.Text(w, "ItemCaption", bag, 40, 0, 420, height, "所持アイテム", 44, HAlign.Left);
        return Ui.Text(w, "kazu_text", bag, 440, 0, _itemWidth - 480, height, "", 56, HAlign.Right, color: Ui.Gold);
    }

    // Order, filter, locks and bulk sale, built in their own file.
    static partial void ItemListComforts(World w, GameObject holder, GameObject overlay, ItemList_Gen gen);

    /// <summary>Weapons, armour, accessories: the tab of the shown kind lights up.</summary>
    private static void ItemTabs(World w, GameObject holder, ItemList_Gen gen)
    {
        const float gap = 20, tabWidth = (_itemWidth - 2 * gap) / 3;
        (Action Handler, string Caption)[] tabs = [(gen.OnClick_Weapon, "武器"), (gen.OnClick_Armor, "防具"), (gen.OnClick_Acce, "アクセサリー")];
        // Q and E, or the triggers, step through the kinds
        var cycle = holder.AddComponent<ButtonCycle>();
        (cycle.Previous, cycle.Next) = ([Key.Q, Key.PadLeftTrigger], [Key.E, Key.PadRightTrigger]);
        var look = holder.AddComponent<ItemListTabLook>();
        look.list = gen;
        look.faces = new Image[tabs.Length];
        look.captions = new Label[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var o = Ui.Button(w, holder, tabs[i].Handler, _itemX + i * (tabWidth + gap), 28, tabWidth, 130, tabs[i].Caption, 50).GameObject;
            cycle.Buttons.Add(o.GetRequiredComponent<Button>());
            look.faces[i] = o.GetRequiredComponent<Image>();
            var caption = Ui.CaptionOf(o.GetRequiredComponent<Button>());
            caption.OutlineWidth = 6;
            look.captions[i] = caption;
        }
    }

    /// <summary>One entry: the icon, name, main value and bonuses, the price, and the wearer's portrait and name.</summary>
    private static void ItemEntryTemplate(World w, GameObject templates, ItemList_Gen gen)
    {
        var o = Ui.Face(w, "Item_Button", templates, 0, 0, _itemWidth, _itemRowHeight, gen.OnClick_SaleP, "ui_panel").GameObject;
        gen.Item_Button = o;

        const float iconSide = 164, iconY = (_itemRowHeight - iconSide) / 2;
        Ui.Fill(w, "IconBack", o, 20, iconY, iconSide, iconSide, new Color4(0.9f, 0.92f, 1f, 0.12f));
        gen.Item_icon = Ui.Text(w, "Item_icon", o, 20, iconY, iconSide, iconSide, "", 44, outline: 0);
        // the text takes the row's whole width, so a line of bonuses rarely has to wrap
        const float textX = 20 + iconSide + 16, textWidth = _itemWidth - textX - 20;
        gen.Item_text = Ui.Text(w, "Item_text", o, textX, 12, textWidth, 138, "", 28, HAlign.Left, VAlign.Top, outline: 3);
        gen.Price_text = Ui.Text(w, "Price_text", o, textX, 150, 300, 66, "", 34, HAlign.Left, color: Ui.Gold, outline: 3);
        // the wearer along the bottom right: portrait and name
        gen.Chara_icon = Ui.Text(w, "Chara_icon", o, _itemWidth - 420, 143, 80, 80, "", 40, outline: 0);
        gen.Chara_text = Ui.Text(w, "Chara_text", o, _itemWidth - 330, 150, 310, 66, "", 32, HAlign.Left, outline: 3);
    }

    /// <summary>The confirmation before anything is sold: what it is, what it pays, whom it leaves.</summary>
    private static void SalePanel(World w, GameObject overlay, ItemList_Gen gen) =>
        (gen.Sale_Panel, gen.Sale_text) = SellPopup(w, overlay, "Sale_Panel", "売却の確認", "Sale_text", gen.OnClick_SaleC, gen.OnClick_SaleB);

    private static readonly Color4 _sellButtonTint = new(1f, 0.82f, 0.45f);

    /// <summary>A sale's confirmation: what goes for how much, then "やめる" and the tinted "売却する"; Escape is "やめる".</summary>
    private static (GameObject Popup, Label Text) SellPopup(World w, GameObject overlay, string name, string title, string textName, Action no, Action yes)
    {
        var (popup, panel) = Ui.Popup(w, overlay, name, no, "Window", 600, 900, 680, title);
        var text = Ui.Message(w, panel, textName, 150, 310, "", 46);
        var row = Ui.ButtonRow(w, panel, 500, 360, 130, 52, 40, (no, "やめる"), (yes, "売却する"));
        row[1].Tint(_sellButtonTint);
        // the keys start on the safe answer
        row[0].GameObject.AddComponent<FocusStart>();
        return (popup, text);
    }
}
