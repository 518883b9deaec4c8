/*
 * Models a line with round ends whose width changes evenly from a to b, sampled as a signed
 * distance.
 */
using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>A line whose width tapers from one end to the other (blades, horns, feathers).</summary>
public sealed class Taper(Vec2 a, Vec2 b, float widthA, float widthB) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p)
    {
        float px = p.X - a.X, py = p.Y - a.Y, bx = b.X - a.X, by = b.Y - a.Y;
        float len2 = bx * bx + by * by;
        float h = len2 > 0 ? Math.Clamp((px * bx + py * by) / len2, 0f, 1f) : 0f;
        // The width is blended at the nearest centreline point: from 6 to 2, halfway gives 4, so 2
        // is taken off the distance.
        return ShapeMath.Length(px - bx * h, py - by * h) - (widthA + (widthB - widthA) * h) / 2;
    }

    public RectF Bounds => ShapeMath.Grow(new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y),
        MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y)), MathF.Max(widthA, widthB) / 2);
}
