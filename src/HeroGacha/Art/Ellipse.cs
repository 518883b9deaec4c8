/*
 * Estimates the signed distance to an upright ellipse by scaling the point so that the edge
 * becomes a unit circle; both radii divide, so neither may be zero.
 */
using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

public sealed class Ellipse(Vec2 centre, float rx, float ry) : IShape
{
    public Ellipse(float x, float y, float rx, float ry) : this(new Vec2(x, y), rx, ry) { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p)
    {
        // A close estimate, exact on the edge, which is all the anti-aliasing needs.
        float x = (p.X - centre.X) / rx, y = (p.Y - centre.Y) / ry;
        float k0 = ShapeMath.Length(x, y);
        float k1 = ShapeMath.Length(x / rx, y / ry);
        // k1 is 0 at the centre, so the smaller radius, negated, stands in there.
        return k1 > 1e-6f ? k0 * (k0 - 1f) / k1 : -MathF.Min(rx, ry);
    }

    public RectF Bounds => new(centre.X - rx, centre.Y - ry, 2 * rx, 2 * ry);
}
