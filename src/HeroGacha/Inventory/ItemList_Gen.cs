using System.Globalization;
using HeroGacha.Engine.UI;
using HeroGacha.Engine;
using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Shell;
using HeroGacha.Sound;

namespace HeroGacha.Inventory;

/// <summary>
/// The item list: the owned items of one kind at a time, each a clone of the entry template named with its
/// identifier, the count against the capacity, and the sale of a tapped item after its confirmation.
/// A switch of kind or a sale clears the entries in one frame and builds them again in the next.
/// </summary>
public sealed class ItemList_Gen : GameController
{
    /// <summary>The tag every entry carries, so a rebuild finds the old ones.</summary>
    public const string EntryTag = "item";

    /// <summary>The entry template, cloned once per item.</summary>
    public required GameObject Item_Button { get; init; }

    /// <summary>The scroll content the entries are put in.</summary>
    public required GameObject Item_Content { get; init; }

    /// <summary>Not used by the list.</summary>
    public GameObject? Item_Clone;

    /// <summary>The item's icon, in the template.</summary>
    public required Label Item_icon { get; init; }

    /// <summary>Name, main value and bonuses, in the template.</summary>
    public required Label Item_text { get; init; }

    /// <summary>The wearer's portrait, in the template.</summary>
    public required Label Chara_icon { get; init; }

    /// <summary>The wearer's name, in the template.</summary>
    public required Label Chara_text { get; init; }

    /// <summary>The sale price, in the template (null leaves the rows without one).</summary>
    public Label? Price_text;

    /// <summary>Shown while the list is being built.</summary>
    public required GameObject Hikae_Button { get; init; }

    /// <summary>The sale confirmation panel.</summary>
    public required GameObject Sale_Panel { get; init; }

    /// <summary>What the confirmation says: the item, what it pays, who wears it (null says nothing).</summary>
    public Label? Sale_text;

    /// <summary>The entry last pressed.</summary>
    public GameObject? Button_obj;

    /// <summary>The identifier of the item chosen for sale.</summary>
    public int name_int;

    /// <summary>The gold display, updated after a sale.</summary>
    public required Label Gold_text { get; init; }

    /// <summary>The item count against the capacity.</summary>
    public required Label kazu_text { get; init; }

    /// <summary>Says the shown kind has no items (null says nothing).</summary>
    public Label? Empty_text;

    /// <summary>The list's scroll view, brought back to the top when the kind changes (null leaves it).</summary>
    public ScrollView? Item_Scroll;

    /// <summary>The item capacity.</summary>
    public int item_max;

    /// <summary>Build the list in this frame.</summary>
    public bool kousin_flag = true;

    /// <summary>Weapons are shown.</summary>
    public bool Weapon_Flag = true;

    /// <summary>Armour is shown.</summary>
    public bool Armor_Flag;

    /// <summary>Accessories are shown.</summary>
    public bool Acce_Flag;

    /// <summary>Clear the list in this frame; it is built again in the next.</summary>
    public bool Item_Reload_Flag;

    /// <summary>The kind whose flag is set, weapons first.</summary>
    public ItemKind Shown => Weapon_Flag ? ItemKind.Weapon : Armor_Flag ? ItemKind.Armor : ItemKind.Accessory;

    /// <summary>Whether any kind's flag is set; with none, nothing is built or sold.</summary>
    private bool AnyShown => Weapon_Flag || Armor_Flag || Acce_Flag;

    /// <inheritdoc/>
    protected override void Start()
    {
        Sale_Panel.SetActive(false);
        item_max = Store.Load(SaveKeys.item_max, StartDirector.StartingItemCapacity);
        kazu_text.Text = CountText();
    }

    /// <summary>How many items the player owns, the three kinds together.</summary>
    public int numcount() => OwnedItems.Count(Store);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (kousin_flag)
        {
            kousin_flag = false;
            Hikae_Button.SetActive(true);
            kazu_text.Text = CountText();
            if (Weapon_Flag) WeaponList();
            else if (Armor_Flag) ArmorList();
            else if (Acce_Flag) AcceList();
            Hikae_Button.SetActive(false);
        }
        if (Item_Reload_Flag)
        {
            Item_Reload_Flag = false;
            kousin_flag = true;
            foreach (var entry in World.FindObjectsWithTag(EntryTag)) World.Destroy(entry);
        }
    }

    /// <summary>The weapons tab.</summary>
    public void OnClick_Weapon() => ShowKind(ItemKind.Weapon);

    /// <summary>The armour tab.</summary>
    public void OnClick_Armor() => ShowKind(ItemKind.Armor);

    /// <summary>The accessories tab.</summary>
    public void OnClick_Acce() => ShowKind(ItemKind.Accessory);

    /// <summary>Builds the weapon entries.</summary>
    public void WeaponList() => BuildList(ItemKind.Weapon);

    /// <summary>Builds the armour entries.</summary>
    public void ArmorList() => BuildList(ItemKind.Armor);

    /// <summary>Builds the accessory entries.</summary>
    public void AcceList() => BuildList(ItemKind.Accessory);

    /// <summary>An entry: remembers which item was pressed and asks for the confirmation.</summary>
    public void OnClick_SaleP()
    {
        Button_obj = World.SelectedObject;
        if (Button_obj is null || !int.TryParse(Button_obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out name_int)) return;
        if (Sale_text is not null) Sale_text.Text = SaleQuestion(Shown, name_int);
        Sale_Panel.SetActive(true);
    }

    /// <summary>The confirmation: the wearer loses the item, its price is paid, the record and identifier go.</summary>
    public void OnClick_SaleB()
    {
        if (!AnyShown) return;
        int gold = OwnedItems.Sell(Store, Shown, name_int);
        CuePlayer.Play(World, MomentCues.Coin);
        Gold_text.Text = GoldText.Of(gold);
        Sale_Panel.SetActive(false);
        Item_Reload_Flag = true;
    }

    /// <summary>The cancel button: nothing is sold.</summary>
    public void OnClick_SaleC() => Sale_Panel.SetActive(false);

    private void ShowKind(ItemKind kind)
    {
        if (Item_Scroll is not null && kind != Shown) Item_Scroll.VerticalPosition = 1;
        Weapon_Flag = kind == ItemKind.Weapon;
        Armor_Flag = kind == ItemKind.Armor;
        Acce_Flag = kind == ItemKind.Accessory;
        Item_Reload_Flag = true;
    }

    private string CountText() =>
        numcount().ToString(CultureInfo.InvariantCulture) + "/" + item_max.ToString(CultureInfo.InvariantCulture) + "個";

    private void BuildList(ItemKind kind)
    {
        var ids = Store.LoadOrNull(OwnedItems.ListKey(kind));
        if (Empty_text is not null) Empty_text.Text = ids is { Count: > 0 } ? "" : EmptyText(kind);
        if (ids is null) return;
        var names = Store.LoadOrNull(SaveKeys.name);
        foreach (int id in ids)
        {
            // an identifier whose record is gone has nothing to show
            if (OwnedItems.Load(Store, kind, id) is not { } item) continue;
            var wearer = Wearer(item);
            if (wearer is not null)
            {
                Chara_icon.Text = SpriteTag.Portrait(wearer, 200);
                Chara_text.Text = "<size=100%>" + (names?.GetValueOrDefault(new CharacterRecord(wearer).Name) ?? "") + "</size>";
            }
            else
            {
                Chara_icon.Text = "";
                Chara_text.Text = "";
            }
            Item_icon.Text = SpriteTag.Picture(item, 350);
            Item_text.Text = EntryText(kind, item);
            if (Price_text is not null) Price_text.Text = "売値 " + GoldText.Of(new OwnedItem(item).Gold);

            var clone = World.Clone(Item_Button, Item_Content);
            clone.Name = id.ToString(CultureInfo.InvariantCulture);
            clone.SetSiblingIndex(id);
            clone.Tag = EntryTag;
        }
    }

    // an unworn item ("-1") finds no record, and neither does a wearer who is gone
    private OrderedDictionary<string, float>? Wearer(OrderedDictionary<string, string> item) =>
        Store.LoadOrNull(SaveKeys.character_[item.GetValueOrDefault(OwnedItems.Wearer, OwnedItems.NotWorn)]);

    /// <summary>Name and main value on the first line, then each bonus above 0.</summary>
    public static string EntryText(ItemKind kind, OrderedDictionary<string, string> item)
    {
        string main = OwnedItems.MainField(kind);
        var text = "<size=120%>" + new OwnedItem(item).Name + "    " + main + "：" + item.GetValueOrDefault(main, "") + "\n</size> ";
        foreach (var stat in OwnedItems.BonusFields)
            if (new OwnedItem(item).Int(stat) > 0) text += "<size=120%>" + stat + "：" + item[stat] + " </size> ";
        return text;
    }

    private static string EmptyText(ItemKind kind) => KindName(kind) + "を持っていません\nダンジョンで手に入れましょう";

    /// <summary>The kind as the list names it: "武器", "防具", "アクセサリー".</summary>
    public static string KindName(ItemKind kind) => kind switch
    {
        ItemKind.Weapon => "武器",
        ItemKind.Armor => "防具",
        _ => "アクセサリー",
    };

    private string SaleQuestion(ItemKind kind, int id)
    {
        if (OwnedItems.Load(Store, kind, id) is not { } item) return "このアイテムを売却しますか？";
        var text = "「" + new OwnedItem(item).Name + "」を\n" + GoldText.Of(new OwnedItem(item).Gold)
            + "で売却しますか？";
        if (Wearer(item) is { } wearer)
        {
            var names = Store.LoadOrNull(SaveKeys.name);
            text += "\n<size=80%>" + (names?.GetValueOrDefault(new CharacterRecord(wearer).Name) ?? "") + "の装備から外れます</size>";
        }
        return text;
    }
}
