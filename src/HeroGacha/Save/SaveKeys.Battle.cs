namespace HeroGacha.Save;

public static partial class SaveKeys
{
    // ---- battle working state, rewritten by every battle setup ----
    public static readonly SaveKey<List<string>> Destroy_list_0 = new("Destroy_list_0");
    public static readonly SaveKey<List<string>> Destroy_list_1 = new("Destroy_list_1");
    public static readonly SaveKey<List<string>> Destroy_list_2 = new("Destroy_list_2");
    public static readonly SaveKey<List<int>> monster_kill = new("monster_kill");
    public static readonly SaveKey<int> result_flag = new("result_flag") { Default = 0 };
    public static readonly SaveKey<List<float>> charaNo_team0 = new("charaNo_team0");
    public static readonly SaveKey<List<int>> chara_HP = new("chara_HP");
    public static readonly SaveKey<List<int>> chara_HP_Max = new("chara_HP_Max");
    public static readonly SaveKey<List<int>> charaNo_Team = new("charaNo_Team");
    public static readonly SaveKey<List<int>> monster_0 = new("monster_0");
    public static readonly SaveKey<List<int>> monster_1 = new("monster_1");
    public static readonly SaveKey<List<int>> monster_2 = new("monster_2");
    public static readonly SaveKey<List<int>> monster_0_HP = new("monster_0_HP");
    public static readonly SaveKey<List<int>> monster_1_HP = new("monster_1_HP");
    public static readonly SaveKey<List<int>> monster_2_HP = new("monster_2_HP");

    // ---- the outcome handed to the result panel ----
    public static readonly SaveKey<int> result = new("result") { Default = 0 };

    // ---- targeting: written before each use, kept between battles ----
    public static readonly SaveKey<OrderedDictionary<int, int>> target = new("target");
    /// <summary>No shared default: the target draw reads a missing one as 0 (a one-lane skill), the hero's hit as -1 (a plain attack).</summary>
    public static readonly SaveKey<int> skill_target = new("skill_target");
    public static readonly SaveKey<OrderedDictionary<int, int>> character_target = new("character_target");
    public static readonly SaveKey<int> mons_skill_target = new("mons_skill_target") { Default = 0 };

    // ---- effect flags: raised by the battle, lowered by the effect controllers ----
    public static readonly SaveKey<bool> effect_0 = new("effect_0") { Default = false };
    public static readonly SaveKey<bool> effect_1 = new("effect_1");
    public static readonly SaveKey<bool> effect_2 = new("effect_2");
    public static readonly SaveKey<bool> Seffect_0 = new("Seffect_0");
    public static readonly SaveKey<bool> Seffect_1 = new("Seffect_1");
    public static readonly SaveKey<bool> Seffect_2 = new("Seffect_2");
    public static readonly SaveKey<bool> Heffect_0 = new("Heffect_0");
    public static readonly SaveKey<bool> Heffect_1 = new("Heffect_1");
    public static readonly SaveKey<bool> Heffect_2 = new("Heffect_2");
    public static readonly SaveKey<bool> Heffect_3 = new("Heffect_3");
}
