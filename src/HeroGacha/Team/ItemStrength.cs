using HeroGacha.Inventory;
using HeroGacha.Save;

namespace HeroGacha.Team;

/// <summary>
/// How strong an item is for the player's team, by the power formula (docs/power.md): the power it adds to each
/// team member over an empty slot of its kind, summed over the members. With nobody in the team, its main value.
/// </summary>
public static class ItemStrength
{
    /// <summary>The team members in slot order, with their records.</summary>
    public static List<(float No, OrderedDictionary<string, float> Record)> Members(SaveStore store) =>
        [.. Roster.Owned(store).Where(m => Roster.TeamOf(m.Record) is >= 1 and <= 4).OrderBy(m => Roster.TeamOf(m.Record))];

    public static long Of(SaveStore store, ItemKind kind, IReadOnlyDictionary<string, string> item) => Of(store, kind, item, Members(store));

    /// <summary>The strength for the given members (read once for a whole list).</summary>
    public static long Of(SaveStore store, ItemKind kind, IReadOnlyDictionary<string, string> item,
        IReadOnlyList<(float No, OrderedDictionary<string, float> Record)> members)
    {
        ArgumentNullException.ThrowIfNull(members);
        if (members.Count == 0) return new OwnedItem(item).Int(OwnedItems.MainField(kind));
        long sum = 0;
        foreach (var (_, record) in members) sum += HeroPower.With(store, record, kind, item) - HeroPower.With(store, record, kind, null);
        return sum;
    }
}
