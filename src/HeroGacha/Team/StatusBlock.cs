using System.Globalization;
using HeroGacha.Inventory;
using HeroGacha.Save;

namespace HeroGacha.Team;

/// <summary>
/// The texts a character shows on the team screen: the header lines, and the six stat lines
/// with what its equipment adds, in yellow.
/// </summary>
public static class StatusBlock
{
    /// <summary>The six stats in the order they are listed, with their captions.</summary>
    public static readonly (string Field, string Caption)[] Stats =
    [
        (CharacterFields.HP, "HP："), (CharacterFields.Speed, "素早さ："), (CharacterFields.Attack, "攻撃："),
        (CharacterFields.Defence, "防御："), (CharacterFields.Magic, "魔力："), (CharacterFields.Spirit, "精神："),
    ];

    /// <summary>
    /// What the three worn items add to each stat, in <see cref="Stats"/> order. A weapon's main value counts as attack,
    /// that of armour and accessory as defence; an empty slot, or one naming an item that is gone, adds nothing.
    /// </summary>
    public static int[] Bonuses(SaveStore store, OrderedDictionary<string, float> character)
    {
        var bonus = new int[Stats.Length];
        foreach (var kind in OwnedItems.Kinds)
        {
            if (OwnedItems.Worn(store, kind, character) is not { } item) continue;
            for (int i = 0; i < Stats.Length; i++) bonus[i] += new OwnedItem(item).Int(ItemFields.Bonuses[i]);
            int main = new OwnedItem(item).Int(OwnedItems.MainField(kind));
            if (kind == ItemKind.Weapon) bonus[2] += main;
            else bonus[3] += main;
        }
        return bonus;
    }

    /// <summary>
    /// Name, job, level and hero value, each line ended: level and hero value as integer text on the team slots,
    /// as float text in the reserve list and detail.
    /// </summary>
    public static string Header(OrderedDictionary<string, float> character, HeroNames names, string size, bool floatNumbers)
    {
        Func<float, string> number = floatNumbers ? NumberText.Float : NumberText.Int;
        return "<size=" + size + ">" + names.Name(character) + "\n" + names.Job(character)
            + "\nレベル：" + number(new CharacterRecord(character).Level) + "\n英雄値：" + number(new CharacterRecord(character).HeroValue) + "\n";
    }

    /// <summary>
    /// The full block: <see cref="Header"/>, the six stat lines (stat + bonus truncated, the bonus in yellow
    /// brackets when it is not 0), then the skill, closing the size tag.
    /// </summary>
    public static string Full(SaveStore store, OrderedDictionary<string, float> character, HeroNames names, string size, bool floatNumbers)
    {
        var bonus = Bonuses(store, character);
        var text = new System.Text.StringBuilder(Header(character, names, size, floatNumbers));
        for (int i = 0; i < Stats.Length; i++)
        {
            float stat = new CharacterRecord(character).Stat(Stats[i].Field);
            text.Append(Stats[i].Caption);
            if (bonus[i] != 0)
            {
                // the sum in single precision, then truncated
                text.Append(NumberText.Int(stat + (float)bonus[i]))
                    .Append("<size=70%><color=\"yellow\">+(").Append(bonus[i].ToString(CultureInfo.InvariantCulture)).Append(")</color></size>\n");
            }
            else
            {
                text.Append(NumberText.Int(stat)).Append('\n');
            }
        }
        text.Append("スキル：\n").Append(names.Skill(character)).Append("</size>");
        return text.ToString();
    }
}
