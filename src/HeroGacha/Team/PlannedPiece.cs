using HeroGacha.Inventory;

namespace HeroGacha.Team;

/// <summary>One change of おまかせ装備: in the kind's slot, the item worn before (null: nothing) gives way to another.</summary>
public readonly record struct PlannedPiece(ItemKind Kind, int? From, int To);
