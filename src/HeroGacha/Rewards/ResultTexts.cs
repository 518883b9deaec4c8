using System.Globalization;
using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Shell;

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

    /// <summary>Each stat's growth to two decimals, three to a line: "HP +1.54　素早さ +0.06　攻撃 +0.77\n…".</summary>
    public static string Gains(LevelUpReport r)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < GrowthTables.Stats.Length; i++)
        {
            if (i > 0) text.Append(i % 3 == 0 ? "\n" : "　");
            text.Append(GrowthTables.Stats[i]).Append(" +").Append(r.Gains[i].ToString("0.##", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
