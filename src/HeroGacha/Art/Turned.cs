/*
 * Wraps a shape so it appears rotated: a sampled point is turned back about the pivot and handed
 * to the unturned shape, while the bounds are turned forward once in the constructor.
 */
using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>Another shape turned by some degrees (clockwise on screen) about a pivot.</summary>
public sealed class Turned : IShape
{
    private readonly IShape _shape;
    private readonly Vec2 _pivot;
    private readonly float _cos, _sin;

    public Turned(IShape shape, float degrees, Vec2 pivot)
    {
        _shape = shape;
        _pivot = pivot;
        float r = degrees * MathF.PI / 180f;
        _cos = MathF.Cos(r);
        _sin = MathF.Sin(r);
        var b = shape.Bounds;
        // Rotate reads the pivot, cosine and sine, so those fields must be set before the corners
        // are turned.
        Span<Vec2> corners = [Rotate(new Vec2(b.X, b.Y), 1), Rotate(new Vec2(b.Right, b.Y), 1),
            Rotate(new Vec2(b.X, b.Bottom), 1), Rotate(new Vec2(b.Right, b.Bottom), 1)];
        Bounds = ShapeMath.BoundsOf(corners);
    }

    public RectF Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => _shape.Distance(Rotate(p, -1));

    private Vec2 Rotate(Vec2 p, float dir)
    {
        // Negating the sine alone gives the opposite turn, as the cosine is the same for both
        // directions.
        float x = p.X - _pivot.X, y = p.Y - _pivot.Y, s = _sin * dir;
        return new Vec2(_pivot.X + x * _cos - y * s, _pivot.Y + x * s + y * _cos);
    }
}
