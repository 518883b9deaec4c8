using HeroGacha.Inventory;

namespace HeroGacha.Rewards;

/// <summary>One item dropped after a won battle: where it was stored and the two texts of its list entry.</summary>
/// <param name="Kind">Weapon, armour or accessory.</param>
/// <param name="Id">Its new identifier within its kind.</param>
/// <param name="CatalogueNumber">The catalogue entry it was rolled from.</param>
/// <param name="Record">The owned-item record as stored.</param>
/// <param name="IconText">The icon line of its entry.</param>
/// <param name="Text">The name, main value and bonus line of its entry.</param>
public sealed record ItemDrop(ItemKind Kind, int Id, int CatalogueNumber, OrderedDictionary<string, string> Record, string IconText, string Text);
