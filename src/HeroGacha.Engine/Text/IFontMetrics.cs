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

    /// <summary>The advance width of one character; layout uses it to find where lines wrap.</summary>
    float MeasureChar(int codepoint, float size) =>
        MeasureWidth(codepoint is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)
            ? char.ConvertFromUtf32(codepoint) : "\uFFFD", size);

    /// <summary>
    /// Distance from the top of a line of this size to its baseline. A glyph run is drawn with its top-left
    /// at the run's position, so this is where its baseline falls; runs of different sizes share one baseline.
    /// </summary>
    float Ascent(float size) => LineHeight(size) * 0.8f;
}
