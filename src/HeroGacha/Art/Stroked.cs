using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>The band of the given width centred on another shape's edge.</summary>
public sealed class Stroked(IShape shape, float width) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => MathF.Abs(shape.Distance(p)) - width / 2;
    public RectF Bounds => ShapeMath.Grow(shape.Bounds, width / 2);
}
