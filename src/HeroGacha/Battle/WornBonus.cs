using HeroGacha.Inventory;
using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>
/// What worn items add to a hero's stats, summed as the battle sums them: each piece's speed, magic, attack and
/// defence bonuses, and its main value on attack (a weapon) or on defence (armour and accessories).
/// </summary>
public readonly record struct WornBonus(int Speed, int Attack, int Magic, int Defence)
{
    /// <summary>What the three pieces the character wears add; an empty slot or a sold item adds nothing.</summary>
    public static WornBonus Of(SaveStore store, IReadOnlyDictionary<string, float> character)
    {
        var sum = default(WornBonus);
        foreach (var kind in OwnedItems.Kinds)
            if (OwnedItems.Worn(store, kind, character) is { } piece) sum += Of(kind, piece);
        return sum;
    }

    /// <summary>What one piece of the kind adds.</summary>
    public static WornBonus Of(ItemKind kind, IReadOnlyDictionary<string, string> piece)
    {
        var item = new OwnedItem(piece);
        int main = item.Int(OwnedItems.MainField(kind));
        return kind == ItemKind.Weapon
            ? new WornBonus(item.Speed, item.AttackBonus + main, item.Magic, item.DefenceBonus)
            : new WornBonus(item.Speed, item.AttackBonus, item.Magic, item.DefenceBonus + main);
    }

    public static WornBonus operator +(WornBonus a, WornBonus b) =>
        new(a.Speed + b.Speed, a.Attack + b.Attack, a.Magic + b.Magic, a.Defence + b.Defence);

    public static WornBonus operator -(WornBonus a, WornBonus b) =>
        new(a.Speed - b.Speed, a.Attack - b.Attack, a.Magic - b.Magic, a.Defence - b.Defence);
}
