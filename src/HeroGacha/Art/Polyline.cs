/*
 * Gives the signed distance to a thick line: the nearest segment's distance less half the width,
 * so negative values lie inside the stroke.
 */
using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>An open line through several points, of one width.</summary>
public sealed class Polyline : IShape
{
    private readonly Vec2[] _points;
    private readonly float _width;

    public Polyline(float width, params Vec2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("A polyline needs two points.", nameof(points));
        // The array is kept, not copied, while Bounds is computed once, so changing a point later
        // would leave the two out of step.
        _points = points;
        _width = width;
        Bounds = ShapeMath.Grow(ShapeMath.BoundsOf(points), width / 2);
    }

    public RectF Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p)
    {
        float d = float.MaxValue;
        for (int i = 1; i < _points.Length; i++) d = MathF.Min(d, ShapeMath.SegmentDistance(p, _points[i - 1], _points[i]));
        return d - _width / 2;
    }
}
