using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>One drawing of all the game's art.</summary>
public sealed record ArtSet(IReadOnlyList<(string Name, Picture Picture)> Pictures, IReadOnlyList<SpriteAtlas> Atlases);
