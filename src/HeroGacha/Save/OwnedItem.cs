using System.Globalization;

namespace HeroGacha.Save;

/// <summary>
/// An item record (an owned item or a catalogue entry) read by field: a view over the stored map of decimal texts,
/// no copy. A missing field, or text that is not a whole number, reads as 0 and a missing text as ""; the wearer
/// reads -1 (nobody) when missing or unreadable.
/// </summary>
public readonly struct OwnedItem(IReadOnlyDictionary<string, string> fields)
{
    /// <summary>The value of <see cref="ItemFields.Wearer"/> on an item nobody wears.</summary>
    public const string NotWorn = "-1";

    /// <summary>The stored map underneath.</summary>
    public IReadOnlyDictionary<string, string> Fields => fields;

    public int No => Int(ItemFields.No);
    public string Name => Text(ItemFields.Name);
    public string ImageFile => Text(ItemFields.ImageFile);
    public string Image => Text(ItemFields.Image);
    public int Gold => Int(ItemFields.Gold);
    public int HP => Int(ItemFields.HP);
    public int Speed => Int(ItemFields.Speed);
    public int AttackBonus => Int(ItemFields.AttackBonus);
    public int DefenceBonus => Int(ItemFields.DefenceBonus);
    public int Magic => Int(ItemFields.Magic);
    public int Spirit => Int(ItemFields.Spirit);

    /// <summary>The wearer's character number, or -1 when nobody wears the item (or the field can't be read).</summary>
    public int Wearer =>
        fields.TryGetValue(ItemFields.Wearer, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 0 ? v : -1;

    /// <summary>The wearer field as stored, <see cref="NotWorn"/> when missing.</summary>
    public string WearerText => fields.GetValueOrDefault(ItemFields.Wearer, NotWorn);

    /// <summary>A number field as an integer; 0 when missing or not a number.</summary>
    public int Int(string field) =>
        fields.TryGetValue(field, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>A field's text, "" when missing.</summary>
    public string Text(string field) => fields.GetValueOrDefault(field, "");
}
