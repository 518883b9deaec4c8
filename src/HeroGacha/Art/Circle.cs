/*
 * Gives a disc as a signed distance: length to the centre less the radius, so radius 5 gives 3 at
 * 8 units out.
 */
using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

public sealed class Circle(Vec2 centre, float radius) : IShape
{
    public Circle(float x, float y, float radius) : this(new Vec2(x, y), radius) { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => ShapeMath.Length(p.X - centre.X, p.Y - centre.Y) - radius;
    public RectF Bounds => new(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);
}
