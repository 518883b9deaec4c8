namespace HeroGacha.Inventory;

/// <summary>The three kinds of owned item. The values are those the team popup stores as "E_item".</summary>
public enum ItemKind
{
    Weapon = 0,
    Armor = 1,
    Accessory = 2,
}
