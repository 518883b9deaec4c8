namespace HeroGacha.Engine.Text;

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

    public float MeasureChar(int codepoint, float size) =>
        codepoint < 0x80 ? size * 0.5f : codepoint > 0xFFFF ? size * 2 : size;

    /// <summary>Glyphs stand on the baseline one size below the line top; the rest of the line height is below it.</summary>
    public float Ascent(float size) => size;
}
