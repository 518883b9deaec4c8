namespace HeroGacha.Engine.Text;

/// <summary>What text layout needs to know of a font. Sizes are pixel heights in reference pixels.</summary>
public interface IFontMetrics
{
    /// <summary>The advance width of the text at the given size (no wrapping, no tags).</summary>
    float MeasureWidth(string text, float size);

    /// <summary>Distance from one baseline to the next at the given size.</summary>
    float LineHeight(float size);

    /// <summary>True when the font has a glyph for the character (a missing glyph draws a box).</summary>
    bool HasGlyph(int codepoint);
}

/// <summary>A stand-in font for headless runs: every character is as wide as it is tall, half that for ASCII.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public static readonly FixedFontMetrics Instance = new();

    public float MeasureWidth(string text, float size)
    {
        float w = 0;
        foreach (char c in text) w += c < 0x80 ? size * 0.5f : size;
        return w;
    }

    public float LineHeight(float size) => size * 1.25f;

    public bool HasGlyph(int codepoint) => true;
}
