using System.Globalization;

namespace HeroGacha.Save;

/// <summary>
/// A monster record read by field: a view over the stored map, no copy. A missing field, or text that is not a
/// whole number, reads as 0 and a missing name as "": a damaged record weakens one monster instead of stopping the
/// battle.
/// </summary>
public readonly struct MonsterRecord(IReadOnlyDictionary<string, string> fields)
{
    /// <summary>The stored map underneath.</summary>
    public IReadOnlyDictionary<string, string> Fields => fields;

    public string Name => fields.GetValueOrDefault(MonsterFields.Name, "");
    public string ImageFile => fields.GetValueOrDefault(MonsterFields.ImageFile, "");
    public string Image => fields.GetValueOrDefault(MonsterFields.Image, "");
    public int HP => Int(MonsterFields.HP);
    public int Attack => Int(MonsterFields.Attack);
    public int Magic => Int(MonsterFields.Magic);
    public int Skill => Int(MonsterFields.Skill);
    public int Exp => Int(MonsterFields.Exp);
    public int Gold => Int(MonsterFields.Gold);

    private int Int(string field) =>
        fields.TryGetValue(field, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
