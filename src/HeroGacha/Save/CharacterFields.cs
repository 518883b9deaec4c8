namespace HeroGacha.Save;

/// <summary>
/// The stored field names of a character record ("character_" + number in character): numbers as floats, in the
/// order a new record is filled. Read them through <see cref="CharacterRecord"/>; nothing else spells them.
/// </summary>
public static class CharacterFields
{
    public const string No = "No";
    public const string ImageFile = "画像ファイル";
    public const string Image = "画像";
    public const string Name = "名前";
    public const string Job = "職業";
    public const string Level = "レベル";
    public const string HeroValue = "英雄値";
    public const string HP = "HP";
    public const string Speed = "素早さ";
    public const string Attack = "攻撃";
    public const string Defence = "防御";
    public const string Magic = "魔力";
    public const string Spirit = "精神";
    public const string Skill = "スキル";
    public const string Team = "Team";
    public const string Exp = "経験値";
    public const string Weapon = "武器";
    public const string Armor = "防具";
    public const string Accessory = "アクセサリー";

    /// <summary>The sale flag, one more field after <see cref="Accessory"/> on records of the dearer draws; nothing reads it.</summary>
    public const string SaleFlag = "売却フラグ";

    /// <summary>The fields of a new record, in the order they are filled.</summary>
    public static readonly string[] Order =
    [
        No, ImageFile, Image, Name, Job, Level, HeroValue, HP, Speed, Attack, Defence, Magic, Spirit, Skill, Team, Exp,
        Weapon, Armor, Accessory,
    ];

    /// <summary>The six stats, in the order they are stored, grown and listed.</summary>
    public static readonly string[] Stats = [HP, Speed, Attack, Defence, Magic, Spirit];
}
