using HeroGacha.Engine.Text;

namespace HeroGacha.Engine.UI;

/// <summary>One thing to draw, in reference-canvas pixels, back to front.</summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    RectF Rect,
    Color4 Color,
    Picture? Picture = null,
    RectI Source = default,
    TextLayoutResult? Text = null,
    Color4 Outline = default,
    float OutlineWidth = 0);
