namespace HeroGacha.Engine.Text;

/// <summary>A sprite from a named atlas placed inline with the text.</summary>
public readonly record struct InlineSprite(string Atlas, int Index, RectF Rect, Color4 Tint);
