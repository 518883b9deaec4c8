using HeroGacha.Save;

namespace HeroGacha.Team;

/// <summary>Walks the owned characters in order of creation.</summary>
public static class Roster
{
    /// <summary>Every number in "character_No" whose record exists, with the record; numbers without one are passed over.</summary>
    public static IEnumerable<(float No, OrderedDictionary<string, float> Record)> Owned(SaveStore store)
    {
        foreach (float no in store.LoadOrNull(SaveKeys.character_No) ?? [])
        {
            if (store.LoadOrNull(SaveKeys.character_[no]) is { } record) yield return (no, record);
        }
    }

    /// <summary>A character's team slot, 1 … 4, or 0 in reserve (any other value as saved).</summary>
    public static float TeamOf(OrderedDictionary<string, float> record) => new CharacterRecord(record).Team;
}
