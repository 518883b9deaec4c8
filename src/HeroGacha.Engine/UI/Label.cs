using HeroGacha.Engine.Text;

namespace HeroGacha.Engine.UI;

/// <summary>A text label with rich-text markup.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Pixel height of the text at 100 %, in reference pixels.</summary>
    public float FontSize { get; set; } = 40;

    public HAlign HAlign { get; set; } = HAlign.Left;
    public VAlign VAlign { get; set; } = VAlign.Top;
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Size tags shrink the text no further than this (reference pixels; never above <see cref="FontSize"/>).</summary>
    public float SmallestSize { get; set; }

    /// <summary>An outline behind the glyphs, for text over pictures; width 0 draws none.</summary>
    public Color4 OutlineColor { get; set; } = new(0, 0, 0, 0.85f);
    public float OutlineWidth { get; set; }
}
