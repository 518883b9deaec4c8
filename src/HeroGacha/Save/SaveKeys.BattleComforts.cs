namespace HeroGacha.Save;

public static partial class SaveKeys
{
    /// <summary>The battle extras' own file (speed, the record of the last battle): a save without it plays as before.</summary>
    public const string BattleComfortsFile = "battlecomforts";

    /// <summary>The battle speed the player chose: 1, 2 or 4 frames of play per drawn frame.</summary>
    public static readonly SaveKey<int> battle_speed = new("battle_speed", BattleComfortsFile);

    // ---- the record of the last battle, hero number → figure, heroes in the order they joined ----
    public static readonly SaveKey<OrderedDictionary<int, int>> record_damage = new("record_damage", BattleComfortsFile);
    public static readonly SaveKey<OrderedDictionary<int, int>> record_skill_hits = new("record_skill_hits", BattleComfortsFile);
    public static readonly SaveKey<OrderedDictionary<int, int>> record_heals = new("record_heals", BattleComfortsFile);
    public static readonly SaveKey<OrderedDictionary<int, int>> record_taken = new("record_taken", BattleComfortsFile);
    public static readonly SaveKey<OrderedDictionary<int, int>> record_kills = new("record_kills", BattleComfortsFile);
}
