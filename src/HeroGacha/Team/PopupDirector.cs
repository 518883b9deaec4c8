using System.Globalization;
using HeroGacha.Engine.UI;
using HeroGacha.Engine;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Team;

/// <summary>
/// The member popup of a team slot: taking the member out of the team, and the three equipment lists, whose
/// entries put the chosen item on the slot's member or on the reserve character of the detail popup.
/// </summary>
public sealed class PopupDirector : GameController
{
    /// <summary>The tag of the equipment list's entries.</summary>
    public const string ItemTag = "item";

    public required Label CharaSet_1_image { get; init; }
    public required Label CharaSet_2_image { get; init; }
    public required Label CharaSet_3_image { get; init; }
    public required Label CharaSet_4_image { get; init; }
    public required Label CharaSet_1_text { get; init; }
    public required Label CharaSet_2_text { get; init; }
    public required Label CharaSet_3_text { get; init; }
    public required Label CharaSet_4_text { get; init; }

    /// <summary>The member popup's panel and the window around it.</summary>
    public required GameObject TeamPop_Panel { get; init; }
    public required GameObject PopupWindow { get; init; }

    /// <summary>The reserve detail popup and the sale confirmation, closed when a slot popup opens.</summary>
    public required GameObject Hikae_Pop { get; init; }
    public required GameObject Sale_Pop { get; init; }

    /// <summary>The equipment list: its scroll view, entry template and the entries' container.</summary>
    public required GameObject Item_ScrollView { get; init; }
    public required GameObject Item_Button { get; init; }
    public required GameObject Item_Content { get; init; }

    /// <summary>The template's labels: the item's icon and text, the wearer's portrait and name.</summary>
    public required Label Item_icon { get; init; }
    public required Label Item_text { get; init; }
    public required Label Chara_icon { get; init; }
    public required Label Chara_text { get; init; }

    /// <summary>Closes the list; the panel shown with it.</summary>
    public required GameObject Close_Button { get; init; }
    public required GameObject item_panel { get; init; }

    /// <summary>The entry last tapped.</summary>
    public GameObject? Button_obj;

    /// <summary>The member popup's heading: whose popup it is.</summary>
    public Label? Member_text;

    /// <summary>The member popup's three list buttons, weapon, armour, accessory: what the member wears now.</summary>
    public Label[] Equip_text = [];

    /// <inheritdoc/>
    protected override void Start()
    {
        TeamPop_Panel.SetActive(false);
        PopupWindow.SetActive(false);
        Item_ScrollView.SetActive(false);
        Close_Button.SetActive(false);
        item_panel.SetActive(false);
        // no slot popup is open as the screen starts; one left from an earlier visit would dress the wrong character
        Store.DeleteKey(SaveKeys.Team_Flag);
    }

    public void PopupOpen_1() => PopupOpen_kettei(1);

    public void PopupOpen_2() => PopupOpen_kettei(2);

    public void PopupOpen_3() => PopupOpen_kettei(3);

    public void PopupOpen_4() => PopupOpen_kettei(4);

    private void PopupOpen_kettei(int slot)
    {
        Hikae_Pop.SetActive(false);
        Sale_Pop.SetActive(false);
        if (!Store.Load(SaveKeys.Open_Flag_[slot], false)) return;
        if (!Store.KeyExists(SaveKeys.Team_No_[slot])) return;
        PopupWindow.SetActive(true);
        TeamPop_Panel.SetActive(true);
        float no = Store.Load(SaveKeys.Team_No_[slot]);
        Store.Save(SaveKeys.Team_Flag, new OrderedDictionary<float, float> { [slot] = no });
        MemberCaptions(no);
    }

    // the heading and the list buttons say who the member is and what it wears
    private void MemberCaptions(float no)
    {
        if (Store.LoadOrNull(SaveKeys.character_[no]) is not { } member) return;
        if (Member_text is not null) Member_text.Text = HeroNames.Load(Store).Name(member);
        WornCaptions.Fill(Store, member, Equip_text);
    }

    /// <summary>Takes the popup's member out of the team: to reserve, its slot emptied, both lists redrawn.</summary>
    public void OUT()
    {
        foreach (var (slot, no) in Store.LoadOrNull(SaveKeys.Team_Flag) ?? [])
        {
            var key = SaveKeys.character_[NumberText.Int(no)];
            if (Store.LoadOrNull(key) is { } record)
            {
                new CharacterRecord(record).Team = 0;
                Store.Save(key, record);
            }
            if (SlotLabels(slot) is not { } labels) continue;
            var (image, text) = labels;
            image.Text = "";
            text.Text = "";
            Store.Save(SaveKeys.Open_Flag_[(int)slot], false);
        }
        for (int n = 1; n <= TeamListDirector.SlotCount; n++) Store.DeleteKey(SaveKeys.Team_No_[n]);
        Store.DeleteKey(SaveKeys.Team_Flag);
        PopupWindow.SetActive(false);
        Store.Save(SaveKeys.Hikae_Reload_Flag, true);
        Store.Save(SaveKeys.Reload_Flag, true);
        TeamPop_Panel.SetActive(false);
    }

    private (Label, Label)? SlotLabels(float slot) => slot switch
    {
        1 => (CharaSet_1_image, CharaSet_1_text),
        2 => (CharaSet_2_image, CharaSet_2_text),
        3 => (CharaSet_3_image, CharaSet_3_text),
        4 => (CharaSet_4_image, CharaSet_4_text),
        _ => null,
    };

    public void Item_weapon() => Item_kettei(ItemKind.Weapon);

    public void Item_armor() => Item_kettei(ItemKind.Armor);

    public void Item_acce() => Item_kettei(ItemKind.Accessory);

    // lists every owned item of the kind, worn or not, with the wearer's portrait and name
    private void Item_kettei(ItemKind kind)
    {
        // a list already open is replaced, not doubled
        foreach (var old in World.FindObjectsWithTag(ItemTag)) World.Destroy(old);
        Item_ScrollView.SetActive(true);
        Close_Button.SetActive(true);
        Item_Button.SetActive(true);
        item_panel.SetActive(true);
        if (Item_ScrollView.GetComponent<ScrollView>() is { } scroll) scroll.VerticalPosition = 1;

        var ids = Store.LoadOrNull(OwnedItems.ListKey(kind));
        if (ids is not null)
        {
            var names = Store.LoadOrNull(SaveKeys.name) ?? [];
            string caption = kind == ItemKind.Weapon ? "    ATK：" : "    DEF：";
            foreach (int id in ids)
            {
                var item = OwnedItems.Load(Store, kind, id);
                if (item is null) continue;
                var wearer = Store.LoadOrNull(SaveKeys.character_[item.GetValueOrDefault(OwnedItems.Wearer, OwnedItems.NotWorn)]);
                if (wearer is not null)
                {
                    Chara_icon.Text = SpriteTag.Portrait(wearer, 200);
                    Chara_text.Text = "<size=100%>" + names.GetValueOrDefault(new CharacterRecord(wearer).Name, "") + "</size>";
                }
                else
                {
                    Chara_icon.Text = "";
                    Chara_text.Text = "";
                }
                Item_icon.Text = SpriteTag.Picture(item, 350);
                var text = new System.Text.StringBuilder("<size=120%>")
                    .Append(new OwnedItem(item).Name).Append(caption).Append(item.GetValueOrDefault(OwnedItems.MainField(kind), "")).Append("\n</size> ");
                for (int s = 0; s < ItemFields.Bonuses.Length; s++)
                {
                    string field = ItemFields.Bonuses[s];
                    if (new OwnedItem(item).Int(field) > 0)
                        text.Append("<size=120%>").Append(StatusBlock.Stats[s].Caption).Append(item[field]).Append(" </size> ");
                }
                Item_text.Text = text.ToString();

                var clone = World.Clone(Item_Button, Item_Content);
                clone.Name = id.ToString(CultureInfo.InvariantCulture);
                clone.SetSiblingIndex(id);
                clone.Tag = ItemTag;
            }
        }
        Item_Button.SetActive(false);
        Store.Save(SaveKeys.E_item, (int)kind);
    }

    /// <summary>
    /// Puts the tapped entry's item on the slot popup's member, or else on the detail popup's reserve character;
    /// with neither, nothing changes and the list stays open.
    /// </summary>
    public void item_onclick()
    {
        Button_obj = World.SelectedObject;
        if (Button_obj is null || !int.TryParse(Button_obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int itemNo)) return;
        Choose(itemNo);
    }

    /// <summary>The open list's choice of the item: what a tap on its entry does (おまかせ装備 chooses through it too).</summary>
    public void Choose(int itemNo)
    {
        int k = Store.Load(SaveKeys.E_item);
        if (k is < 0 or > 2 || Target() is not { } target) return;
        if (!OwnedItems.Equip(Store, (ItemKind)k, itemNo, target)) return;
        Chosen(target);
    }

    /// <summary>
    /// 「外す」 on the entry of the item the character wears: it comes off by the sale's unlinking, and the list
    /// closes as after a choice.
    /// </summary>
    public void Unequip_OnClick()
    {
        var entry = World.SelectedObject?.Parent;
        if (entry is null || !int.TryParse(entry.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int itemNo)) return;
        int k = Store.Load(SaveKeys.E_item);
        if (k is < 0 or > 2 || Target() is not { } target) return;
        // only what this character wears comes off here
        if (OwnedItems.Load(Store, (ItemKind)k, itemNo) is not { } item || new OwnedItem(item).Wearer != (int)target) return;
        if (!OwnedItems.Unequip(Store, (ItemKind)k, itemNo)) return;
        Chosen(target);
    }

    /// <summary>The character the open list dresses: the slot popup's member, else the reserve detail's; null with neither.</summary>
    public float? Target()
    {
        if (Store.LoadOrNull(SaveKeys.Team_Flag) is { Count: > 0 } team) return (int)team.GetAt(0).Value;
        float hikaeNo = Store.Load(SaveKeys.Hikae_No, -1f);
        return hikaeNo != -1 ? hikaeNo : null;
    }

    private void Chosen(float target)
    {
        if (Store.KeyExists(SaveKeys.Team_Flag)) MemberCaptions(target);
        CloseList(World, Item_ScrollView, Close_Button, item_panel);
        Item_Button.SetActive(false);
        Store.Save(SaveKeys.Reload_Flag, true);
        if (Store.Load(SaveKeys.Hikae_No, -1f) != -1) Store.Save(SaveKeys.Hikae_Pop_Reload_Flag, true);
    }

    /// <summary>Closes the member popup.</summary>
    public void PopupClose()
    {
        PopupWindow.SetActive(false);
        TeamPop_Panel.SetActive(false);
        Store.DeleteKey(SaveKeys.Team_Flag);
    }

    /// <summary>Closes the equipment list without choosing.</summary>
    public void Close_Button_onclick() => CloseList(World, Item_ScrollView, Close_Button, item_panel);

    /// <summary>Destroys the equipment list's entries and hides the list.</summary>
    public static void CloseList(World world, GameObject scrollView, GameObject closeButton, GameObject panel)
    {
        foreach (var o in world.FindObjectsWithTag(ItemTag)) world.Destroy(o);
        scrollView.SetActive(false);
        closeButton.SetActive(false);
        panel.SetActive(false);
    }
}
