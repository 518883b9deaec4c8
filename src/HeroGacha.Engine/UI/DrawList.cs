using HeroGacha.Engine.Text;

namespace HeroGacha.Engine.UI;

public enum DrawKind
{
    /// <summary>A solid rectangle in <see cref="DrawCommand.Color"/>.</summary>
    Fill,

    /// <summary>Part of a picture (<see cref="DrawCommand.Source"/>) stretched over the rectangle, tinted.</summary>
    Picture,

    /// <summary>Laid-out rich text; its pieces carry their own positions.</summary>
    Text,

    /// <summary>From here on, draw only inside the rectangle (nested clips intersect).</summary>
    PushClip,

    /// <summary>Back to the clip before the last push.</summary>
    PopClip,
}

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
