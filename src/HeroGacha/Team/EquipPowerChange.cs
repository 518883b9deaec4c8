using HeroGacha.Inventory;
using HeroGacha.Save;

namespace HeroGacha.Team;

/// <summary>
/// In the equipment list, beside the stat changes: what each item would do to the power of the character it would
/// go on (<see cref="HeroPower.With"/>), green for a gain, red for a loss, nothing on the item worn now.
/// </summary>
public static class EquipPowerChange
{
    /// <summary>The child of an entry that shows the change; <see cref="EquipCompare"/> fills it with the stat changes.</summary>
    public const string Mark = "PowerChange";

    /// <summary>The power the item would add or take away: +N, −N or ±0; the item worn now shows nothing.</summary>
    public static int Change(SaveStore store, ItemKind kind, int id, OrderedDictionary<string, float> character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var piece = OwnedItems.Load(store, kind, id);
        return HeroPower.With(store, character, kind, piece) - HeroPower.Of(store, character);
    }

    /// <summary>The change as the entry shows it: "戦力 +120" in green, "戦力 −35" in red, "戦力 ±0"; "" on the item worn now.</summary>
    public static string Text(SaveStore store, ItemKind kind, int id, OrderedDictionary<string, float> character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (character.GetValueOrDefault(OwnedItems.CharacterField(kind), CharacterRecord.NoItem) == id) return "";
        int change = Change(store, kind, id, character);
        string number = TeamPowerMarks.Number(Math.Abs(change));
        return change > 0 ? "戦力 <color=#7CFC8A>+" + number + "</color>"
            : change < 0 ? "戦力 <color=#FF7B7B>−" + number + "</color>"
            : "戦力 ±0";
    }
}
