namespace HeroGacha.Save;

public static partial class SaveKeys
{
    /// <summary>The battle extras' own file (speed, the record of the last battle): a save without it plays as before.</summary>
    public const string BattleComfortsFile = "battlecomforts";

    /// <summary>The battle speed the player chose: 1, 2 or 4 frames of play per drawn frame.</summary>
    public static readonly SaveKey<int> battle_speed = new("battle_speed", BattleComfortsFile) { Default = 1 };

    // ---- the record of the last battle, hero number → figure, heroes in the order they joined ----
    public static readonly SaveKey<OrderedDictionary<int, int>> record_damage = new("record_damage", BattleComfortsFile);
    public static readonly SaveKey<OrderedDictionary<int, int>> record_skill_hits = new("record_skill_hits", BattleComfortsFile);
    public static readonly SaveKey<OrderedDictionary<int, int>> record_heals = new("record_heals", BattleComfortsFile);
    public static readonly SaveKey<OrderedDictionary<int, int>> record_taken = new("record_taken", BattleComfortsFile);
    public static readonly SaveKey<OrderedDictionary<int, int>> record_kills = new("record_kills", BattleComfortsFile);

    // ---- going again ----

    /// <summary>The dungeon the list enters by itself when it opens, as a tap on its button would; -1 for none.</summary>
    public static readonly SaveKey<int> again_dungeon = new("again_dungeon", BattleComfortsFile) { Default = -1 };

    /// <summary>The repeat switch on the result panel.</summary>
    public static readonly SaveKey<bool> repeat_on = new("repeat_on", BattleComfortsFile) { Default = false };

    /// <summary>Repeating stops after this many runs.</summary>
    public static readonly SaveKey<int> repeat_runs = new("repeat_runs", BattleComfortsFile) { Default = 5 };

    /// <summary>Repeating stops when a character rises to this level; 0 for never.</summary>
    public static readonly SaveKey<int> repeat_level = new("repeat_level", BattleComfortsFile) { Default = 0 };

    /// <summary>True from the first repeated run until repeating stops.</summary>
    public static readonly SaveKey<bool> repeat_running = new("repeat_running", BattleComfortsFile) { Default = false };

    // ---- what the runs of this repeat came to ----
    public static readonly SaveKey<int> repeat_count = new("repeat_count", BattleComfortsFile) { Default = 0 };
    public static readonly SaveKey<int> repeat_wins = new("repeat_wins", BattleComfortsFile) { Default = 0 };
    public static readonly SaveKey<int> repeat_gold = new("repeat_gold", BattleComfortsFile) { Default = 0 };
    public static readonly SaveKey<int> repeat_exp = new("repeat_exp", BattleComfortsFile) { Default = 0 };

    /// <summary>Character number → levels gained.</summary>
    public static readonly SaveKey<OrderedDictionary<int, int>> repeat_levelups = new("repeat_levelups", BattleComfortsFile);

    /// <summary>Item kind (0 weapon, 1 armour, 2 accessory) → items dropped.</summary>
    public static readonly SaveKey<OrderedDictionary<int, int>> repeat_drops = new("repeat_drops", BattleComfortsFile);

    /// <summary>Why the last repeat stopped, in the summary's words; empty while none has.</summary>
    public static readonly SaveKey<string> repeat_stop = new("repeat_stop", BattleComfortsFile) { Default = "" };
}
