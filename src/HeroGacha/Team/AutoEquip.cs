using HeroGacha.Inventory;
using HeroGacha.Save;

namespace HeroGacha.Team;

/// <summary>
/// おまかせ装備's plan (docs/power.md): team members in slot order, each kind in turn (weapon, armour, accessory),
/// each member takes the free item that raises its power the most by the hero-power formula, when that is more
/// than what it wears now. Free means nobody wears it, or a member before it in this plan gave it up; an item
/// another character wears is never taken, and a member wearing a locked item keeps it. Equal powers keep what is
/// worn, and among equal candidates the one obtained first wins. The plan reads the store and writes nothing.
/// </summary>
public static class AutoEquip
{
    /// <summary>The slots that hold a member whose popup can open, 1 … 4.</summary>
    public static IEnumerable<int> FilledSlots(SaveStore store)
    {
        for (int slot = 1; slot <= TeamListDirector.SlotCount; slot++)
            if (store.Load(SaveKeys.Open_Flag_[slot], false) && store.KeyExists(SaveKeys.Team_No_[slot])) yield return slot;
    }

    /// <summary>The plan for the given slots (in the order given), leaving out members with nothing to change.</summary>
    public static List<MemberPlan> Plan(SaveStore store, IEnumerable<int> slots)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(slots);
        var taken = new HashSet<(ItemKind, int)>();
        var released = new HashSet<(ItemKind, int)>();
        var plans = new List<MemberPlan>();
        foreach (int slot in slots)
        {
            float no = store.Load(SaveKeys.Team_No_[slot]);
            if (store.LoadOrNull(SaveKeys.character_[no]) is not { } hero) continue;
            int before = HeroPower.Of(store, hero);
            var pieces = new List<PlannedPiece>();
            foreach (var kind in OwnedItems.Kinds)
            {
                string field = OwnedItems.CharacterField(kind);
                float worn = hero.GetValueOrDefault(field, OwnedItems.NoItem);
                int? current = worn != OwnedItems.NoItem && OwnedItems.Worn(store, kind, hero) is not null ? (int)worn : null;
                if (current is { } c && ItemLocks.IsLocked(store, kind, c)) continue;

                int best = HeroPower.Of(store, hero);
                int? choice = null;
                foreach (int id in OwnedItems.Ids(store, kind))
                {
                    if (id == current || taken.Contains((kind, id)) || OwnedItems.Load(store, kind, id) is not { } item) continue;
                    if (new OwnedItem(item).Wearer != -1 && !released.Contains((kind, id))) continue;
                    int power = HeroPower.With(store, hero, kind, item);
                    if (power > best)
                    {
                        best = power;
                        choice = id;
                    }
                }
                if (choice is not { } to) continue;
                pieces.Add(new PlannedPiece(kind, current, to));
                taken.Add((kind, to));
                if (current is { } given) released.Add((kind, given));
                hero[field] = to;
            }
            if (pieces.Count > 0) plans.Add(new MemberPlan(slot, no, before, HeroPower.Of(store, hero), pieces));
        }
        return plans;
    }
}
