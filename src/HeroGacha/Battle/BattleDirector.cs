using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Battle;

/// <summary>
/// The automatic battle: builds it from the team and the dungeon's monsters when the screen starts, then
/// runs every frame — fallen heroes fade out and are replaced from the reserve, heroes and monster lanes act
/// on their timers, and the outcome is handed to the result panel. All working state lives in the save store
/// and every change is saved at once, so the other battle controllers see it.
/// </summary>
public sealed partial class BattleDirector : GameController
{
    // hero slot labels, slot index 0 … 3
    public required Label Chara_Image_1 { get; init; }
    public required Label Chara_Image_2 { get; init; }
    public required Label Chara_Image_3 { get; init; }
    public required Label Chara_Image_4 { get; init; }
    public required Label Chara_Name_1 { get; init; }
    public required Label Chara_Name_2 { get; init; }
    public required Label Chara_Name_3 { get; init; }
    public required Label Chara_Name_4 { get; init; }
    public required Label Chara_HP_1 { get; init; }
    public required Label Chara_HP_2 { get; init; }
    public required Label Chara_HP_3 { get; init; }
    public required Label Chara_HP_4 { get; init; }

    // monster lanes 0 … 2: the label copied once per monster, and the container the copies go into
    public required Label Monster_0 { get; init; }
    public required Label Monster_1 { get; init; }
    public required Label Monster_2 { get; init; }
    public required GameObject monster_Parent_0 { get; init; }
    public required GameObject monster_Parent_1 { get; init; }
    public required GameObject monster_Parent_2 { get; init; }
    public required GameObject Monster_0_bug { get; init; }
    public required GameObject Monster_1_bug { get; init; }
    public required GameObject Monster_2_bug { get; init; }
    public required GameObject Destroy_Monster_0 { get; init; }
    public required GameObject Destroy_Monster_1 { get; init; }
    public required GameObject Destroy_Monster_2 { get; init; }

    public required Label nokori_text { get; init; }
    public required Label Log_text { get; init; }
    public required ScrollView myScrollRect { get; init; }

    /// <summary>Shows the blows as they land; display only, so a battle without it plays the same.</summary>
    public BattleCallouts? Callouts { get; init; }

    public float time_0, time_1, time_2, time_3;
    public float time_monster_0, time_monster_1, time_monster_2;
    public float alpha0 = 1, alpha1 = 1, alpha2 = 1, alpha3 = 1;
    public float fadespeed = 2;
    public int text_n;
    public int Dungeon_select = -1;

    /// <summary>Monsters per lane at the start of a battle.</summary>
    public const int MonstersPerLane = 10;

    private static readonly SaveKey<List<int>>[] _laneKeys = [SaveKeys.monster_0, SaveKeys.monster_1, SaveKeys.monster_2];
    private static readonly SaveKey<List<int>>[] _laneHpKeys = [SaveKeys.monster_0_HP, SaveKeys.monster_1_HP, SaveKeys.monster_2_HP];

    /// <summary>The removal list of each lane, read by the lane's fade controller.</summary>
    public static readonly IReadOnlyList<SaveKey<List<string>>> DestroyListKeys =
        [SaveKeys.Destroy_list_0, SaveKeys.Destroy_list_1, SaveKeys.Destroy_list_2];

    protected override void Start()
    {
        Dungeon_select = Store.Load(SaveKeys.Dungeon_select);
        foreach (var key in DestroyListKeys) Store.Save(key, new List<string>());
        Store.Save(SaveKeys.monster_kill, new List<int>());
        Store.Save(SaveKeys.result_flag, 1);
        Log_text.Text = "戦闘開始！";

        // a save without these fights with nobody, and the loop calls the battle lost
        var names = Store.Load(SaveKeys.name, new OrderedDictionary<float, string>());
        var numbers = Store.Load(SaveKeys.character_No, new List<float>());
        float[] slotNo = [-1, -1, -1, -1];
        var records = new OrderedDictionary<string, float>?[4];
        var reserve = new List<float>();
        foreach (float no in numbers)
        {
            var key = SaveKeys.character_[no];
            if (!Store.KeyExists(key)) continue;
            var record = Store.Load(key);
            // a record without a team field takes no part
            float team = new CharacterRecord(record).TeamOrNone;
            if (team is 1 or 2 or 3 or 4)
            {
                int slot = (int)team - 1;
                slotNo[slot] = no;
                records[slot] = record;
                Portrait(slot).Text = PortraitText(record);
                NameLabel(slot).Text = NameText(record, names);
            }
            else if (team == 0)
            {
                reserve.Add(no);
            }
        }
        Store.Save(SaveKeys.charaNo_team0, reserve);

        var hp = new List<int>(4);
        var hpMax = new List<int>(4);
        var slotNumbers = new List<int>(4);
        for (int slot = 0; slot < 4; slot++)
        {
            if (slotNo[slot] >= 0)
            {
                int h = (int)new CharacterRecord(records[slot]!).HP;
                hp.Add(h);
                hpMax.Add(h);
                HpLabel(slot).Text = HpText(h, h);
                slotNumbers.Add((int)slotNo[slot]);
            }
            else
            {
                hp.Add(0);
                hpMax.Add(0);
                slotNumbers.Add(-1);
            }
        }
        Store.Save(SaveKeys.chara_HP, hp);
        Store.Save(SaveKeys.chara_HP_Max, hpMax);
        Store.Save(SaveKeys.charaNo_Team, slotNumbers);
        Monster_Create();
    }

    /// <summary>Ten monsters per lane, drawn from the dungeon's monster kinds, lane 0 first.</summary>
    public void Monster_Create()
    {
        int kinds = Store.Load(SaveKeys.Stage_M_[Dungeon_select], -1);
        for (int lane = 0; lane < 3; lane++)
        {
            var indices = new List<int>(MonstersPerLane);
            var hitPoints = new List<int>(MonstersPerLane);
            // a dungeon without monster kinds gets no monsters at all, rather than records that do not exist
            for (int j = 0; j < MonstersPerLane && kinds >= 1; j++)
            {
                var copy = World.Clone(LaneTemplate(lane).GameObject, LaneParent(lane));
                copy.Name = lane.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_"
                    + j.ToString(System.Globalization.CultureInfo.InvariantCulture);
                copy.SetAsFirstSibling();
                int r = Random.Range(0, kinds);
                var record = MonsterRecord(r);
                indices.Add(r);
                copy.GetRequiredComponent<Label>().Text = MonsterText(record);
                hitPoints.Add(new MonsterRecord(record).HP);
            }
            LaneDestroyObject(lane).SetActive(false);
            Store.Save(_laneKeys[lane], indices);
            Store.Save(_laneHpKeys[lane], hitPoints);
        }
        Monster_0_bug.SetActive(false);
        Monster_1_bug.SetActive(false);
        Monster_2_bug.SetActive(false);
    }

    // ---- records ----

    private IReadOnlyDictionary<string, float> HeroRecord(int no) => HeroRecord(SaveKeys.character_[no]);

    private IReadOnlyDictionary<string, float> HeroRecord(float no) => HeroRecord(SaveKeys.character_[no]);

    // Read in place, not copied: the records are read several times a frame and never changed here. A character
    // that is gone fights as an empty record: no hit points, no speed, no name.
    private IReadOnlyDictionary<string, float> HeroRecord(SaveKey<OrderedDictionary<string, float>> key) =>
        Store.Peek(key) ?? _noRecord;

    private OrderedDictionary<string, string> MonsterRecord(int index)
    {
        var key = SaveKeys.Monster(Dungeon_select, index);
        return Store.KeyExists(key) ? Store.Load(key) : [];
    }

    private OrderedDictionary<float, string> Names() => Store.Load(SaveKeys.name, new OrderedDictionary<float, string>());

    private static readonly OrderedDictionary<string, float> _noRecord = [];

    private static string NameOf(IReadOnlyDictionary<string, float> record, OrderedDictionary<float, string> names) =>
        new CharacterRecord(record) is var c && c.Has(CharacterFields.Name) && names.TryGetValue(c.Name, out string? name) ? name : "";

    // ---- label texts ----

    public static string PortraitText(IReadOnlyDictionary<string, float> record) =>
        SpriteTag.Portrait(record, 360);

    private static string NameText(IReadOnlyDictionary<string, float> record, OrderedDictionary<float, string> names) =>
        "<size=100%>" + NameOf(record, names) + "</size>";

    public static string HpText(int hp, int max) =>
        "<size=100%>" + Int(hp) + "／" + Int(max) + "</size>";

    public static string MonsterText(OrderedDictionary<string, string> record) =>
        SpriteTag.Picture(record, 80);

    private static string Int(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void DrawHero(int slot, IReadOnlyDictionary<string, float> record, OrderedDictionary<float, string> names, int hp, int max)
    {
        Portrait(slot).Text = PortraitText(record);
        NameLabel(slot).Text = NameText(record, names);
        HpLabel(slot).Text = HpText(hp, max);
    }

    // ---- per-slot and per-lane fields ----

    private Label Portrait(int slot) => slot switch { 0 => Chara_Image_1, 1 => Chara_Image_2, 2 => Chara_Image_3, _ => Chara_Image_4 };

    private Label NameLabel(int slot) => slot switch { 0 => Chara_Name_1, 1 => Chara_Name_2, 2 => Chara_Name_3, _ => Chara_Name_4 };

    private Label HpLabel(int slot) => slot switch { 0 => Chara_HP_1, 1 => Chara_HP_2, 2 => Chara_HP_3, _ => Chara_HP_4 };

    private Label LaneTemplate(int lane) => lane switch { 0 => Monster_0, 1 => Monster_1, _ => Monster_2 };

    private GameObject LaneParent(int lane) => lane switch { 0 => monster_Parent_0, 1 => monster_Parent_1, _ => monster_Parent_2 };

    private GameObject LaneDestroyObject(int lane) => lane switch { 0 => Destroy_Monster_0, 1 => Destroy_Monster_1, _ => Destroy_Monster_2 };

    private ref float HeroTimer(int slot)
    {
        switch (slot)
        {
            case 0: return ref time_0;
            case 1: return ref time_1;
            case 2: return ref time_2;
            default: return ref time_3;
        }
    }

    private ref float LaneTimer(int lane)
    {
        switch (lane)
        {
            case 0: return ref time_monster_0;
            case 1: return ref time_monster_1;
            default: return ref time_monster_2;
        }
    }

    private ref float Alpha(int slot)
    {
        switch (slot)
        {
            case 0: return ref alpha0;
            case 1: return ref alpha1;
            case 2: return ref alpha2;
            default: return ref alpha3;
        }
    }
}
