/*
 * Keeps the area two shapes share: the larger distance is negative only where both are negative.
 */
using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

public sealed class Intersect(IShape a, IShape b) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    public RectF Bounds => a.Bounds.Intersect(b.Bounds);
}
