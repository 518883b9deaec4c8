using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Shell;
using HeroGacha.Team;

namespace HeroGacha.Rewards;

/// <summary>The texts of a levelled-up character's entry on the result panel.</summary>
public static class ResultTexts
{
    /// <summary>The portrait from the atlas of the character's rank, at two and a half times the text size.</summary>
    public static string Portrait(OrderedDictionary<string, float> c) =>
        SpriteTag.Portrait(c, 250);

    /// <summary>The character's name from the name table; "？？？" when it can't be found.</summary>
    public static string Name(OrderedDictionary<string, float> c, OrderedDictionary<float, string>? names) =>
        names is not null && names.TryGetValue(new CharacterRecord(c).Name, out string? name) ? name : "？？？";

    /// <summary>"Lv.1 → Lv.3".</summary>
    public static string Levels(LevelUpReport r) =>
        "Lv." + NumberText.Float(r.OldLevel) + " → Lv." + NumberText.Float(r.NewLevel);

    /// <summary>
    /// Each stat as the team screen shows it, with what the worn items add (<paramref name="worn"/>, in the team
    /// screen's order), before and after, three to a line: "HP 52 → 54　素早さ 10　攻撃 12 → 13\n…". A stat whose
    /// shown number did not move is written once, dimmed.
    /// </summary>
    public static string Gains(LevelUpReport r, int[] worn)
    {
        ArgumentNullException.ThrowIfNull(r);
        ArgumentNullException.ThrowIfNull(worn);
        var text = new System.Text.StringBuilder();
        var after = new CharacterRecord(r.Record);
        for (int i = 0; i < GrowthTables.Stats.Length; i++)
        {
            if (i > 0) text.Append(i % 3 == 0 ? "\n" : "　");
            string stat = GrowthTables.Stats[i];
            int at = Array.FindIndex(StatusBlock.Stats, s => s.Field == stat);
            float bonus = at >= 0 && at < worn.Length ? worn[at] : 0;
            // the sum in single precision, then truncated, as the team screen does
            string then = NumberText.Int(r.Before[i] + bonus), now = NumberText.Int(after.Stat(stat) + bonus);
            text.Append(then == now
                ? "<color=" + Unchanged + ">" + stat + " " + now + "</color>"
                : stat + " " + then + " → <color=" + Risen + ">" + now + "</color>");
        }
        return text.ToString();
    }

    /// <summary>The colours of a stat that rose on the team screen, and of one that did not.</summary>
    public const string Risen = "#8CFF9E", Unchanged = "#A9B0C4";
}
