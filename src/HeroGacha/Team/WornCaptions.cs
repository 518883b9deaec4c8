using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Save;

namespace HeroGacha.Team;

/// <summary>The captions of the three equipment buttons, each naming what the character wears in that slot.</summary>
public static class WornCaptions
{
    private static readonly string[] _kinds = ["武器", "防具", "アクセサリー"];

    /// <summary>Weapon, armour and accessory in turn: the kind, and under it the worn item's name or "（なし）".</summary>
    public static void Fill(SaveStore store, OrderedDictionary<string, float> character, IReadOnlyList<Label> captions)
    {
        for (int k = 0; k < captions.Count && k < OwnedItems.Kinds.Length; k++)
        {
            var worn = OwnedItems.Worn(store, OwnedItems.Kinds[k], character);
            captions[k].Text = _kinds[k] + "\n<size=65%>" + (worn is null ? "（なし）" : new OwnedItem(worn).Name) + "</size>";
        }
    }
}
