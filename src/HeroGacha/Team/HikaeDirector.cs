using System.Globalization;
using HeroGacha.Engine.UI;
using HeroGacha.Engine;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Shell;
using HeroGacha.Sound;

namespace HeroGacha.Team;

/// <summary>
/// The reserve list: every owned character not in the team, the count of all owned characters against the
/// capacity, and the detail popup from which a reserve character is swapped into a slot or sold.
/// </summary>
public sealed class HikaeDirector : GameController
{
    /// <summary>The tag of the reserve list's entries.</summary>
    public const string CharacterTag = "character";

    /// <summary>Gold paid per whole level when a character is sold.</summary>
    public const int GoldPerLevel = 100;

    /// <summary>The entry template and its portrait and text labels.</summary>
    public required GameObject List { get; init; }
    public required Label Content_Clone_i { get; init; }
    public required Label Content_Clone_t { get; init; }

    /// <summary>The container of the entries.</summary>
    public required GameObject Parent { get; init; }

    /// <summary>Shown while the list is being built.</summary>
    public required GameObject Hikae_Button { get; init; }

    /// <summary>Owned characters against the capacity.</summary>
    public required Label chara_kazu_Text { get; init; }

    /// <summary>The detail popup, its backdrop, and its portrait and status labels.</summary>
    public required GameObject Hikae_Pop { get; init; }
    public required GameObject Hikae_back { get; init; }
    public required Label Hikae_Pop_i { get; init; }
    public required Label Hikae_Pop_t { get; init; }

    /// <summary>The sale confirmation and its backdrop; the slot chooser.</summary>
    public required GameObject Sale_Pop { get; init; }
    public required GameObject Sale_Pop_back { get; init; }
    public required GameObject Change_Pop_back { get; init; }

    /// <summary>The member popup's window.</summary>
    public required GameObject PopupWindow { get; init; }

    /// <summary>The gold display.</summary>
    public required Label Gold_text { get; init; }

    /// <summary>The equipment list as shown over the detail popup.</summary>
    public required GameObject Item_ScrollView { get; init; }
    public required GameObject Close_Button { get; init; }
    public required GameObject item_panel { get; init; }

    /// <summary>The confirmation's question: who is sold, and for how much.</summary>
    public Label? Sale_text;

    /// <summary>The slot chooser's captions, slot 1 … 4: who sits there now.</summary>
    public Label[] Change_text = [];

    /// <summary>The detail's three equipment buttons, weapon, armour, accessory: what the character wears now.</summary>
    public Label[] Equip_text = [];

    /// <summary>The entry last tapped.</summary>
    public GameObject? Button_obj;

    /// <summary>Rebuild the list in this frame; set when the screen starts.</summary>
    public bool kousin_flag;

    /// <inheritdoc/>
    protected override void Start()
    {
        Hikae_Pop.SetActive(false);
        Sale_Pop.SetActive(false);
        Sale_Pop_back.SetActive(false);
        Change_Pop_back.SetActive(false);
        Hikae_back.SetActive(false);
        kousin_flag = true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (kousin_flag) Build();
        if (Store.Load(SaveKeys.Hikae_Reload_Flag))
        {
            Store.Save(SaveKeys.Hikae_Reload_Flag, false);
            foreach (var o in World.FindObjectsWithTag(CharacterTag)) World.Destroy(o);
            kousin_flag = true;
        }
        if (Store.Load(SaveKeys.Hikae_Pop_Reload_Flag))
        {
            Store.Save(SaveKeys.Hikae_Pop_Reload_Flag, false);
            if (Store.KeyExists(SaveKeys.Hikae_No)) Hikae_Pop_Reload(NumberText.Float(Store.Load(SaveKeys.Hikae_No)));
        }
    }

    private void Build()
    {
        int max = Store.Load(SaveKeys.ninzu_max, 0);
        kousin_flag = false;
        Hikae_Button.SetActive(true);
        var names = HeroNames.Load(Store);
        int count = 0;
        foreach (var (no, record) in Roster.Owned(Store))
        {
            switch (Roster.TeamOf(record))
            {
                case 0:
                    Content_Clone_i.Text = SpriteTag.Portrait(record, 200);
                    Content_Clone_t.Text = StatusBlock.Header(record, names, "95%", floatNumbers: true) + "</size>";
                    var clone = World.Clone(List, Parent);
                    clone.Name = NumberText.Float(no);
                    clone.SetSiblingIndex((int)no);
                    clone.Tag = CharacterTag;
                    count++;
                    break;
                case 1 or 2 or 3 or 4:
                    count++;
                    break;
            }
        }
        Hikae_Button.SetActive(false);
        chara_kazu_Text.Text = Int(count) + "／" + Int(max) + "人";
    }

    /// <summary>A reserve entry: opens its detail popup and remembers the character in "Hikae_No".</summary>
    public void OnClick_HikaeList()
    {
        Button_obj = World.SelectedObject;
        if (Button_obj is null || !int.TryParse(Button_obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return;
        PopupWindow.SetActive(false);
        Hikae_Pop.SetActive(true);
        Hikae_back.SetActive(true);
        Hikae_Pop_Reload(Button_obj.Name);
        Store.Save(SaveKeys.Hikae_No, (float)n);
    }

    /// <summary>Fills the detail popup's portrait and status block for the character of that number text.</summary>
    public void Hikae_Pop_Reload(string button_name)
    {
        var record = Store.LoadOrNull(SaveKeys.character_[button_name]);
        if (record is null) return;
        Hikae_Pop_i.Text = SpriteTag.Portrait(record, 500);
        Hikae_Pop_t.Text = StatusBlock.Full(Store, record, HeroNames.Load(Store), "100%", floatNumbers: true);
        WornCaptions.Fill(Store, record, Equip_text);
    }

    /// <summary>Closes the detail popup.</summary>
    public void OnClick_Close()
    {
        Hikae_Pop.SetActive(false);
        Hikae_back.SetActive(false);
    }

    /// <summary>Shows the slot chooser, each slot captioned with who sits there.</summary>
    public void OnClick_change()
    {
        var names = HeroNames.Load(Store);
        for (int n = 1; n <= Change_text.Length; n++)
        {
            var member = Store.KeyExists(SaveKeys.Team_No_[n]) ? Store.LoadOrNull(SaveKeys.character_[Store.Load(SaveKeys.Team_No_[n])]) : null;
            Change_text[n - 1].Text = "枠" + Int(n) + "\n<size=70%>" + (member is null ? "（空き）" : names.Name(member) + "と交代") + "</size>";
        }
        Change_Pop_back.SetActive(true);
        Hikae_back.SetActive(false);
    }

    public void change_1_onclick() => change_kettei(1);

    public void change_2_onclick() => change_kettei(2);

    public void change_3_onclick() => change_kettei(3);

    public void change_4_onclick() => change_kettei(4);

    // the detail's character into slot n; the slot's member, if any, to reserve
    private void change_kettei(int slot)
    {
        if (!Store.KeyExists(SaveKeys.Hikae_No)) return;
        var key = SaveKeys.character_[Store.Load(SaveKeys.Hikae_No)];
        var record = Store.LoadOrNull(key);
        if (record is null) return;
        if (Store.KeyExists(SaveKeys.Team_No_[slot]))
        {
            var outKey = SaveKeys.character_[Store.Load(SaveKeys.Team_No_[slot])];
            if (Store.LoadOrNull(outKey) is { } member)
            {
                new CharacterRecord(member).Team = 0;
                Store.Save(outKey, member);
            }
        }
        new CharacterRecord(record).Team = slot;
        Store.Save(key, record);
        Store.Save(SaveKeys.Reload_Flag, true);
        Store.Save(SaveKeys.Hikae_Reload_Flag, true);
        Change_Pop_back.SetActive(false);
        Hikae_Pop.SetActive(false);
        Hikae_back.SetActive(false);
    }

    /// <summary>Asks before selling, saying who and for how much.</summary>
    public void OnClick_Sale()
    {
        if (Sale_text is not null && Store.KeyExists(SaveKeys.Hikae_No)
            && Store.LoadOrNull(SaveKeys.character_[Store.Load(SaveKeys.Hikae_No)]) is { } record)
        {
            Sale_text.Text = HeroNames.Load(Store).Name(record) + "を売却しますか？\n売却額：<color=\"yellow\">" + GoldText.Of(Price(record)) + "</color>\n装備中のアイテムは外れて\n手元に残ります。";
        }
        Sale_Pop.SetActive(true);
        Sale_Pop_back.SetActive(true);
    }

    /// <summary>What a character sells for: 100 gold per whole level.</summary>
    public static int Price(OrderedDictionary<string, float> record) => (int)new CharacterRecord(record).Level * GoldPerLevel;

    /// <summary>Sells the detail's character: gold for its level, its items freed, its record and number gone.</summary>
    public void OnClick_Sale_Yes()
    {
        if (!Store.KeyExists(SaveKeys.Hikae_No)) return;
        float no = Store.Load(SaveKeys.Hikae_No);
        var key = SaveKeys.character_[no];
        var record = Store.LoadOrNull(key);
        if (record is null) return;
        int gold = Store.Load(SaveKeys.Gold) + Price(record);
        Store.Save(SaveKeys.Gold, gold);
        Gold_text.Text = GoldText.Of(gold);
        CuePlayer.Play(World, MomentCues.Coin);
        OwnedItems.ReleaseAll(Store, record);
        Store.DeleteKey(key);
        if (Store.LoadOrNull(SaveKeys.character_No) is { } numbers)
        {
            numbers.Remove(no);
            Store.Save(SaveKeys.character_No, numbers);
        }
        Store.DeleteKey(SaveKeys.Hikae_No);
        Store.Save(SaveKeys.Hikae_Reload_Flag, true);
        Hikae_Pop.SetActive(false);
        Sale_Pop.SetActive(false);
        Sale_Pop_back.SetActive(false);
        Hikae_back.SetActive(false);
    }

    /// <summary>Keeps the character. The detail closes with the confirmation: its character is forgotten.</summary>
    public void OnClick_Sale_No()
    {
        Sale_Pop.SetActive(false);
        Sale_Pop_back.SetActive(false);
        Store.DeleteKey(SaveKeys.Hikae_No);
        // a detail left open without its character would offer a swap and a sale that do nothing
        Hikae_Pop.SetActive(false);
        Hikae_back.SetActive(false);
    }

    public void Change_Pop_back_Onclick() => Change_Pop_back.SetActive(false);

    public void Sale_Pop_back_Onclick() => Sale_Pop_back.SetActive(false);

    public void Hikae_back_Onclick()
    {
        Hikae_back.SetActive(false);
        Sale_Pop.SetActive(false);
        Sale_Pop_back.SetActive(false);
    }

    /// <summary>Closes the equipment list shown over the detail.</summary>
    public void Close_Button_onclick() => PopupDirector.CloseList(World, Item_ScrollView, Close_Button, item_panel);

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
}
