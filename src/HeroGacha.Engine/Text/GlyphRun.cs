namespace HeroGacha.Engine.Text;

/// <summary>A run of characters in one size and colour, drawn with its top-left corner at <see cref="Position"/>.</summary>
public readonly record struct GlyphRun(string Text, Vec2 Position, float Size, Color4 Color);
