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
    float OutlineWidth = 0)
{
    /// <summary>
    /// Where the command can leave paint, in canvas pixels: its rectangle, and for text also what the lines reach
    /// past it (a line wider than its label, centred), the outline and a little for glyphs that overhang.
    /// </summary>
    public RectF PaintBounds
    {
        get
        {
            var r = Rect;
            if (Text is not { } text) return r;
            float size = 0;
            foreach (var run in text.Runs) size = MathF.Max(size, run.Size);
            float dx = MathF.Max(0, text.Extent.X - r.Width) + OutlineWidth + size * 0.25f;
            float dy = MathF.Max(0, text.Extent.Y - r.Height) + OutlineWidth + size * 0.25f;
            return new RectF(r.X - dx, r.Y - dy, r.Width + 2 * dx, r.Height + 2 * dy);
        }
    }
}
