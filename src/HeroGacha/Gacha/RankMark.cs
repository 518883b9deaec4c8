using System.Globalization;
using HeroGacha.Engine;

namespace HeroGacha.Gacha;

/// <summary>
/// A hero's rank where the hero appears after the draw: as many stars as the rank, in the rank's colour (the colours
/// of the draw reveal), so a ★4 stands out from a ★1 on every card and row.
/// </summary>
public static class RankMark
{
    /// <summary>The rank's colour: steel, green, blue, purple, gold for ranks 1–5.</summary>
    public static Color4 Color(int rank) => GachaReveal.RankColors[Math.Clamp(rank, 1, 5) - 1];

    /// <summary>The rank's stars in its colour: "&lt;color=#9EABBD&gt;★★&lt;/color&gt;".</summary>
    public static string Stars(int rank) =>
        "<color=" + Hex(Color(rank)) + ">" + new string('★', Math.Clamp(rank, 1, 5)) + "</color>";

    /// <summary>The stars of a hero value's rank.</summary>
    public static string Of(float heroValue) => Stars(GachaReveal.HeroRank(heroValue));

    /// <summary>A colour as rich text writes it: "#RRGGBB".</summary>
    public static string Hex(Color4 c) =>
        "#" + Byte(c.R).ToString("X2", CultureInfo.InvariantCulture) + Byte(c.G).ToString("X2", CultureInfo.InvariantCulture)
        + Byte(c.B).ToString("X2", CultureInfo.InvariantCulture);

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
