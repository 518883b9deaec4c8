using System.Globalization;

namespace HeroGacha.Engine;

/// <summary>A colour with opacity, each channel 0..1.</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0);
    public static readonly Color4 Clear = new(0, 0, 0, 0);
    public static readonly Color4 Red = new(1, 0, 0);

    /// <summary>The red a text's colour tag names: lighter than pure red, so it reads on the dark panels it is written on.</summary>
    public static readonly Color4 TextRed = new(1, 0.36f, 0.32f);
    public static readonly Color4 Green = new(0, 1, 0);
    public static readonly Color4 Yellow = new(1, 0.92f, 0.016f);

    public Color4 WithAlpha(float a) => this with { A = a };

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; null when the text is not one of those.</summary>
    public static Color4? FromHex(ReadOnlySpan<char> hex)
    {
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        if (hex.Length != 6 && hex.Length != 8) return null;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return null;
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        return FromRgba32(v);
    }

    public static Color4 FromRgba32(uint rgba) => new(
        ((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    /// <summary>The named colours that rich text and layouts may use.</summary>
    public static Color4? FromName(string name) => name.ToLowerInvariant() switch
    {
        "red" => TextRed,
        "green" => Green,
        "yellow" => Yellow,
        "white" => White,
        "black" => Black,
        "blue" => new Color4(0, 0, 1),
        "orange" => new Color4(1, 0.5f, 0),
        "purple" => new Color4(0.63f, 0.13f, 0.94f),
        "grey" or "gray" => new Color4(0.5f, 0.5f, 0.5f),
        "cyan" => new Color4(0, 1, 1),
        "magenta" => new Color4(1, 0, 1),
        _ => null,
    };
}
