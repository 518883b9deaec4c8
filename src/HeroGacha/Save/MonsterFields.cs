namespace HeroGacha.Save;

/// <summary>
/// The stored field names of a monster record ("M_" + stage + "_" + index in monster_data), decimal text in the
/// order they are written. Read them through <see cref="MonsterRecord"/>; nothing else spells them.
/// </summary>
public static class MonsterFields
{
    public const string No = "No";
    public const string ImageFile = "画像ファイル";
    public const string Image = "画像";
    public const string Name = "名前";
    public const string HP = "HP";
    public const string Attack = "攻撃";
    public const string Magic = "魔力";
    public const string Skill = "スキル";
    public const string Exp = "経験値";
    public const string Gold = "Gold";

    /// <summary>The fields of a monster record, in the order they are written.</summary>
    public static readonly string[] Order = [No, ImageFile, Image, Name, HP, Attack, Magic, Skill, Exp, Gold];
}
