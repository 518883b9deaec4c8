using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>Another shape grown (or shrunk, when negative) by a margin.</summary>
public sealed class Grown(IShape shape, float by) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => shape.Distance(p) - by;
    public RectF Bounds => ShapeMath.Grow(shape.Bounds, MathF.Max(by, 0));
}
