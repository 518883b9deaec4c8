/*
 * Combines two shapes into one, taking the smaller of their distances and the union of their
 * bounds.
 */
using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

public sealed class Union(IShape a, IShape b) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => MathF.Min(a.Distance(p), b.Distance(p));
    public RectF Bounds => ShapeMath.Union(a.Bounds, b.Bounds);
}
