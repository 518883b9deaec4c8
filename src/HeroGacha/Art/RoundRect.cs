/*
 * Gives the signed distance to a rounded rectangle by measuring to an inner box, shrunk by the
 * radius, and taking the radius off again.
 */
using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>A rectangle with rounded corners (radius 0 for sharp ones).</summary>
public sealed class RoundRect(RectF rect, float radius) : IShape
{
    public RoundRect(float x, float y, float width, float height, float radius)
        : this(new RectF(x, y, width, height), radius) { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p)
    {
        // Half the shorter side caps the radius, so the inner half sizes never fall below zero: 40
        // by 10 with radius 22 uses 5.
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        float hx = rect.Width / 2 - r, hy = rect.Height / 2 - r;
        float qx = MathF.Abs(p.X - (rect.X + rect.Width / 2)) - hx;
        float qy = MathF.Abs(p.Y - (rect.Y + rect.Height / 2)) - hy;
        return ShapeMath.Length(MathF.Max(qx, 0), MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    public RectF Bounds => rect;
}
