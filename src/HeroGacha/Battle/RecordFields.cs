using HeroGacha.Inventory;

namespace HeroGacha.Battle;

/// <summary>
/// Reading fields of stored records in battle. A field that is missing, or text that is not a whole number,
/// reads as 0: a damaged record weakens one combatant instead of stopping the battle.
/// </summary>
public static class RecordFields
{
    public static float Float(IReadOnlyDictionary<string, float> record, string field) =>
        record.TryGetValue(field, out float v) ? v : 0f;

    // monster and item records are both text: their numbers read one way
    public static int Int(IReadOnlyDictionary<string, string> record, string field) => OwnedItems.Int(record, field);

    public static string Text(IReadOnlyDictionary<string, string> record, string field) =>
        record.TryGetValue(field, out string? text) ? text : "";
}
