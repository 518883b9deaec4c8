/*
 * Supplies the vector and box arithmetic that distance shapes share, as pure static functions that
 * keep no state.
 */
using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

internal static class ShapeMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SegmentDistance(Vec2 p, Vec2 a, Vec2 b)
    {
        float px = p.X - a.X, py = p.Y - a.Y, bx = b.X - a.X, by = b.Y - a.Y;
        float len2 = bx * bx + by * by;
        // h is how far from a to b the nearest point lies, held to the ends; equal ends give 0,
        // which avoids dividing by zero and measures to a.
        float h = len2 > 0 ? Math.Clamp((px * bx + py * by) / len2, 0f, 1f) : 0f;
        return Length(px - bx * h, py - by * h);
    }

    public static RectF BoundsOf(ReadOnlySpan<Vec2> points)
    {
        // The box starts inside out so the first point sets all four sides; an empty span would
        // return it inverted, so pass at least one point.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    public static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    public static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
