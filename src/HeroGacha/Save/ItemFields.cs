namespace HeroGacha.Save;

/// <summary>
/// The stored field names of item records, all decimal text: an owned item ("weapon_get_" … in weapon_get …) and
/// a catalogue entry ("item_" in item_data). Read them through <see cref="OwnedItem"/>; nothing else spells them.
/// </summary>
public static class ItemFields
{
    public const string No = "No";
    public const string Name = "名前";
    public const string ImageFile = "画像ファイル";
    public const string Image = "画像";

    /// <summary>A weapon's main value.</summary>
    public const string Attack = "ATK";

    /// <summary>The main value of armour and accessories.</summary>
    public const string Defence = "DEF";

    public const string HP = "HP";
    public const string Speed = "素早さ";
    public const string AttackBonus = "攻撃";
    public const string DefenceBonus = "防御";
    public const string Magic = "魔力";
    public const string Spirit = "精神";
    public const string Gold = "Gold";

    /// <summary>The wearer's character number as text, or <see cref="OwnedItem.NotWorn"/>.</summary>
    public const string Wearer = "装備キャラ";

    /// <summary>A catalogue entry's range of the main value: "min" / "max" + <see cref="Attack"/> or <see cref="Defence"/>.</summary>
    public const string MinPrefix = "min";
    public const string MaxPrefix = "max";

    /// <summary>The six stat bonuses, in the order they are stored, rolled and listed.</summary>
    public static readonly string[] Bonuses = [HP, Speed, AttackBonus, DefenceBonus, Magic, Spirit];
}
