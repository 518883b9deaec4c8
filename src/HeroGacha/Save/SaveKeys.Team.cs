namespace HeroGacha.Save;

public static partial class SaveKeys
{
    // ---- the team screen: who sits where, the popups' choices, redraw requests ----

    /// <summary>"Team_No_" + slot (1 … 4): the number of the character in that slot, written by every team redraw.</summary>
    public static readonly SaveKeyFamily<float> Team_No_ = new("Team_No_");

    /// <summary>"Open_Flag_" + slot (1 … 4): the slot holds a character, so its popup may open.</summary>
    public static readonly SaveKeyFamily<bool> Open_Flag_ = new("Open_Flag_");

    /// <summary>The open slot popup: one entry, slot number → its member's number. Absent while no slot popup is open.</summary>
    public static readonly SaveKey<OrderedDictionary<float, float>> Team_Flag = new("Team_Flag");

    /// <summary>
    /// The reserve character of the detail popup. No shared default: the popup reads a missing one as -1, the
    /// reserve extras as NaN (no number matches it).
    /// </summary>
    public static readonly SaveKey<float> Hikae_No = new("Hikae_No");

    /// <summary>The kind of the equipment list opened last: 0 weapons, 1 armour, 2 accessories.</summary>
    public static readonly SaveKey<int> E_item = new("E_item") { Default = -1 };

    /// <summary>Asks the team slots to redraw.</summary>
    public static readonly SaveKey<bool> Reload_Flag = new("Reload_Flag") { Default = false };

    /// <summary>Asks the reserve list to rebuild.</summary>
    public static readonly SaveKey<bool> Hikae_Reload_Flag = new("Hikae_Reload_Flag") { Default = false };

    /// <summary>Asks the reserve detail popup to refill.</summary>
    public static readonly SaveKey<bool> Hikae_Pop_Reload_Flag = new("Hikae_Pop_Reload_Flag") { Default = false };
}
