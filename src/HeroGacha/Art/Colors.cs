/*
 * Builds and blends float colours one channel at a time, without clamping the results; Sample
 * finds the two stops around a position and leaves the blend to Mix.
 */
using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>Colour helpers shared by the painters.</summary>
public static class Colors
{
    /// <summary>
    /// Expects 0xRRGGBB; higher bits are masked off, so opacity comes only from a.
    /// </summary>
    public static Color4 Rgb(int rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color4 Mix(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Towards white (k &gt; 0) or black (k &lt; 0), keeping alpha.</summary>
    public static Color4 Shade(Color4 c, float k) => k >= 0
        ? new Color4(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A)
        : new Color4(c.R * (1 + k), c.G * (1 + k), c.B * (1 + k), c.A);

    /// <summary>
    /// Stops must be non-empty and in rising order of T. Beyond either end the end colour holds;
    /// with stops at 0, 0.5 and 1, t = 0.6 mixes the last two by 0.2.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color4 Sample(ReadOnlySpan<(float T, Color4 C)> stops, float t)
    {
        if (t <= stops[0].T) return stops[0].C;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].T)
            {
                float span = stops[i].T - stops[i - 1].T;
                return Mix(stops[i - 1].C, stops[i].C, span > 0 ? (t - stops[i - 1].T) / span : 1);
            }
        }
        return stops[^1].C;
    }
}
