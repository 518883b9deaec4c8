/*
 * Maps a hue to the fixed set of five colours that artwork in that hue is painted with. Of picks
 * the row for the hue and T turns its packed integers into Color4 values, so the table can stay at
 * one line per hue. Nothing is cached: a call to Of builds a new record.
 */
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// The colours a hue paints with: the body, a second colour for bellies and trim, an accent for marks and
/// gems, the eyes, and the aura strong monsters wear.
/// </summary>
internal sealed record Tint(Color4 Main, Color4 Second, Color4 Accent, Color4 Eye, Color4 Aura)
{
    /// <summary>
    /// The five integers share one type, so swapping two still compiles; keep to the record's order
    /// of main, second, accent, eye and aura.
    /// </summary>
    private static Tint T(int main, int second, int accent, int eye, int aura) =>
        new(Colors.Rgb(main), Colors.Rgb(second), Colors.Rgb(accent), Colors.Rgb(eye), Colors.Rgb(aura));

    /// <summary>
    /// A hue without a row reaches the last arm and throws ArgumentOutOfRangeException, so a new
    /// Hue member needs a row here before it is used.
    /// </summary>
    public static Tint Of(Hue hue) => hue switch
    {
        Hue.Wild => T(0x8A5A3A, 0xD8B48A, 0x5A3A22, 0xFFD040, 0xFFB060),
        Hue.Fire => T(0xE0482A, 0xFFB030, 0xFFE070, 0xFFF080, 0xFF7A20),
        Hue.Water => T(0x2E7CE0, 0x8AD0FF, 0x1A4AA0, 0xFFFFFF, 0x40A0FF),
        Hue.Ice => T(0x8ED8F8, 0xE8F8FF, 0x3A9AD8, 0x1A5AA0, 0xA8E8FF),
        Hue.Leaf => T(0x4CAF50, 0xB8E078, 0x2E6B2A, 0xFFE040, 0x80FF60),
        Hue.Moss => T(0x6E8A48, 0x9AC060, 0x3E5A2A, 0xE8FF60, 0xA0E060),
        Hue.Dark => T(0x3A2E4E, 0x6A4A8A, 0xB040F0, 0xFF3040, 0x9A30E0),
        Hue.Light => T(0xF4F2EA, 0xFFE88A, 0xE8B840, 0x3A7AD0, 0xFFF0A0),
        Hue.Yellow => T(0xF2D23A, 0xFFF4A0, 0xC89A10, 0x5A3A10, 0xFFE050),
        Hue.Gold => T(0xE8B030, 0xFFF0A0, 0xA06A10, 0xD02020, 0xFFD040),
        Hue.Silver => T(0xB8C0CC, 0xEEF2F8, 0x6A7484, 0x2A4A8A, 0xD8E8FF),
        Hue.Stone => T(0x8A8478, 0xB8B0A0, 0x5A544A, 0x40E0FF, 0x80C0FF),
        Hue.Electric => T(0xF4E040, 0xFFFAC0, 0x30C8F0, 0x2A2A60, 0xA0F0FF),
        Hue.Ghost => T(0x9AD8C8, 0xE0FFF4, 0x4A8A80, 0x80FFE0, 0x60FFD0),
        Hue.Hell => T(0x5A0E12, 0xD02A10, 0xFF9A20, 0xFFE040, 0xFF3010),
        Hue.Heaven => T(0xFFFFFF, 0xA8E8FF, 0xF0C850, 0x40A0E0, 0xFFF8C0),
        Hue.Night => T(0x2A3060, 0x4A5490, 0xC02A3A, 0xFFFFFF, 0x5060C0),
        Hue.Blossom => T(0xE87AA8, 0xFFD0E4, 0x8A2A5A, 0x2A1A3A, 0xFF90C8),
        Hue.Dusk => T(0x8A5A6A, 0xD8B0A0, 0x4A2A3A, 0xFFD0FF, 0xC080C0),
        Hue.Frost => T(0x6ED0C0, 0xD8FFF4, 0x2A8A7A, 0x1A4A5A, 0x90FFE8),
        _ => throw new ArgumentOutOfRangeException(nameof(hue)),
    };
}
