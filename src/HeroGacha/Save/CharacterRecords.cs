namespace HeroGacha.Save;

/// <summary>Where character records live and how their keys are formed.</summary>
public static class CharacterRecords
{
    public const string File = "character";
    public const string KeyPrefix = "character_";

    /// <summary>"character_" + the number's shortest text (3.0 gives "character_3").</summary>
    public static string Key(float number) => KeyPrefix + NumberText.Float(number);

    /// <summary>The fields of a new record, in the order they are filled.</summary>
    public static readonly string[] Fields =
    [
        "No", "画像ファイル", "画像", "名前", "職業", "レベル", "英雄値", "HP", "素早さ", "攻撃", "防御", "魔力", "精神",
        "スキル", "Team", "経験値", "武器", "防具", "アクセサリー",
    ];

    /// <summary>The sale flag, one more field after "アクセサリー" on records of the dearer draws; nothing reads it.</summary>
    public const string SaleFlag = "売却フラグ";

    /// <summary>A record with the given values, one per field of <see cref="Fields"/> in order.</summary>
    public static OrderedDictionary<string, float> Create(params float[] values)
    {
        if (values.Length != Fields.Length)
            throw new ArgumentException($"A character record has {Fields.Length} fields, got {values.Length}.", nameof(values));
        var r = new OrderedDictionary<string, float>();
        for (int i = 0; i < Fields.Length; i++) r.Add(Fields[i], values[i]);
        return r;
    }
}
