using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>The first shape with the second cut out of it.</summary>
public sealed class Cut(IShape a, IShape b) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
    public RectF Bounds => a.Bounds;
}
