/*
 * Takes half the width off the distance to the nearest point of the segment, which rounds the
 * ends: a line of width 8 reaches 4 units past each end point, and Bounds grows to match.
 */
using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>A straight line of the given width with round ends.</summary>
public sealed class Line(Vec2 a, Vec2 b, float width) : IShape
{
    public Line(float x0, float y0, float x1, float y1, float width) : this(new Vec2(x0, y0), new Vec2(x1, y1), width) { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => ShapeMath.SegmentDistance(p, a, b) - width / 2;

    public RectF Bounds => ShapeMath.Grow(new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y),
        MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y)), width / 2);
}
