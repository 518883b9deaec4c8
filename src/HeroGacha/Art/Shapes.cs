/*
 * Describes 2D artwork as signed distance functions that nest into trees. Simple shapes such as
 * circles, polygons and tapered lines work out their own distance. Combining shapes sample one or
 * two inner shapes and adjust the result with a min, max, abs or offset, or turn the point first.
 * Bounds are built up from the inner boxes in the same way. Sampling changes no state, and
 * ShapeMath holds the segment and box arithmetic they share.
 */
using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// A shape as a signed distance: negative inside, positive outside, in the painter's user units.
/// Bounds only need to contain the inside.
/// </summary>
public interface IShape
{
    /// <summary>
    /// The sign and the zero at the edge are what callers can rely on; further away the size may be
    /// an estimate, as in Ellipse or after Cut and Intersect.
    /// </summary>
    float Distance(Vec2 p);
    RectF Bounds { get; }
}

internal static class ShapeMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SegmentDistance(Vec2 p, Vec2 a, Vec2 b)
    {
        float px = p.X - a.X, py = p.Y - a.Y, bx = b.X - a.X, by = b.Y - a.Y;
        float len2 = bx * bx + by * by;
        // With a at (0, 0), b at (10, 0) and p at (13, 4) the fraction is 1.3, held to 1, and the
        // distance is 5. Equal ends take 0, so p is measured to a.
        float h = len2 > 0 ? Math.Clamp((px * bx + py * by) / len2, 0f, 1f) : 0f;
        return Length(px - bx * h, py - by * h);
    }

    public static RectF BoundsOf(ReadOnlySpan<Vec2> points)
    {
        // Starting inside out lets the first point set all four sides. An empty span would keep
        // this inverted box; the shapes here pass at least two points.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    public static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    public static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}

public sealed class Circle(Vec2 centre, float radius) : IShape
{
    public Circle(float x, float y, float radius) : this(new Vec2(x, y), radius) { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => ShapeMath.Length(p.X - centre.X, p.Y - centre.Y) - radius;
    public RectF Bounds => new(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);
}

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
        // At the centre k0 and k1 are both 0, so the depth is given as the shorter radius. On the
        // edge k0 is 1 and the result 0. With radii 20 and 10, a point 30 right of centre gives
        // 1.5 * 0.5 / 0.075, or 10.
        return k1 > 1e-6f ? k0 * (k0 - 1f) / k1 : -MathF.Min(rx, ry);
    }

    public RectF Bounds => new(centre.X - rx, centre.Y - ry, 2 * rx, 2 * ry);
}

/// <summary>A rectangle with rounded corners (radius 0 for sharp ones).</summary>
public sealed class RoundRect(RectF rect, float radius) : IShape
{
    public RoundRect(float x, float y, float width, float height, float radius)
        : this(new RectF(x, y, width, height), radius) { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p)
    {
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        float hx = rect.Width / 2 - r, hy = rect.Height / 2 - r;
        float qx = MathF.Abs(p.X - (rect.X + rect.Width / 2)) - hx;
        float qy = MathF.Abs(p.Y - (rect.Y + rect.Height / 2)) - hy;
        // Outside the inner box the first term is the distance to its side or corner; within it
        // the second gives the negative depth. For a 40 by 20 box with radius 5, a point 20 right
        // of centre has qx 5 and qy -5, giving 5 + 0 - 5, so it is on the edge.
        return ShapeMath.Length(MathF.Max(qx, 0), MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    public RectF Bounds => rect;
}

/// <summary>A straight line of the given width with round ends.</summary>
public sealed class Line(Vec2 a, Vec2 b, float width) : IShape
{
    public Line(float x0, float y0, float x1, float y1, float width) : this(new Vec2(x0, y0), new Vec2(x1, y1), width) { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => ShapeMath.SegmentDistance(p, a, b) - width / 2;

    public RectF Bounds => ShapeMath.Grow(new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y),
        MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y)), width / 2);
}

/// <summary>A line whose width tapers from one end to the other (blades, horns, feathers).</summary>
public sealed class Taper(Vec2 a, Vec2 b, float widthA, float widthB) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p)
    {
        float px = p.X - a.X, py = p.Y - a.Y, bx = b.X - a.X, by = b.Y - a.Y;
        float len2 = bx * bx + by * by;
        float h = len2 > 0 ? Math.Clamp((px * bx + py * by) / len2, 0f, 1f) : 0f;
        // Half the width at h comes off, so widths 6 and 2 give a radius of 2 midway. With unequal
        // widths this is an estimate, as the nearest point of a slanted side is not straight
        // across.
        return ShapeMath.Length(px - bx * h, py - by * h) - (widthA + (widthB - widthA) * h) / 2;
    }

    public RectF Bounds => ShapeMath.Grow(new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y),
        MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y)), MathF.Max(widthA, widthB) / 2);
}

/// <summary>A closed polygon (any winding, may be concave; even-odd inside).</summary>
public sealed class Polygon : IShape
{
    // Per edge i (from point i to the point before it): start, direction, 1/length², and x-step per unit y.
    private readonly float[] _ax, _ay, _ex, _ey, _inv, _slope;

    public Polygon(params Vec2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs three points.", nameof(points));
        int n = points.Length;
        _ax = new float[n]; _ay = new float[n]; _ex = new float[n]; _ey = new float[n]; _inv = new float[n]; _slope = new float[n];
        // j trails i by one and starts at the last point, so the first edge closes the polygon.
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            _ax[i] = points[i].X; _ay[i] = points[i].Y;
            float ex = points[j].X - points[i].X, ey = points[j].Y - points[i].Y;
            _ex[i] = ex; _ey[i] = ey;
            float len2 = ex * ex + ey * ey;
            // Repeated points make an edge of no length; 0 here keeps h at 0, so the edge is
            // measured as a point.
            _inv[i] = len2 > 0 ? 1 / len2 : 0;
            // A level edge has no step per unit y. Its 0 is never used, as both ends lie on the
            // same side of p.Y and the crossing test stops first.
            _slope[i] = ey != 0 ? ex / ey : 0;
        }
        Bounds = ShapeMath.BoundsOf(points);
    }

    /// <summary>From x, y pairs.</summary>
    public static Polygon Of(params float[] xy)
    {
        var pts = new Vec2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vec2(xy[2 * i], xy[2 * i + 1]);
        return new Polygon(pts);
    }

    public RectF Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p)
    {
        float[] ax = _ax, ay = _ay, ex = _ex, ey = _ey, inv = _inv, slope = _slope;
        float d2 = float.MaxValue;
        bool inside = false;
        for (int i = 0; i < ax.Length; i++)
        {
            // wy is measured from the edge's start and wy - ey from its other end. Both tests
            // treat zero as not negative, so two edges passing through a corner level with p count
            // as one crossing.
            float wx = p.X - ax[i], wy = p.Y - ay[i];
            float h = (wx * ex[i] + wy * ey[i]) * inv[i];
            h = h < 0 ? 0 : h > 1 ? 1 : h;
            float dx = wx - ex[i] * h, dy = wy - ey[i] * h;
            float e2 = dx * dx + dy * dy;
            if (e2 < d2) d2 = e2;
            // crossing test: the edge spans p.Y and p lies left of it
            if ((wy < 0) != (wy - ey[i] < 0) && wx < slope[i] * wy) inside = !inside;
        }
        float d = MathF.Sqrt(d2);
        return inside ? -d : d;
    }
}

/// <summary>An open line through several points, of one width.</summary>
public sealed class Polyline : IShape
{
    private readonly Vec2[] _points;
    private readonly float _width;

    public Polyline(float width, params Vec2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("A polyline needs two points.", nameof(points));
        // The array is kept, not copied, and Bounds is worked out once, so the points must not be
        // changed afterwards.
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

/// <summary>The band of the given width centred on another shape's edge.</summary>
public sealed class Stroked(IShape shape, float width) : IShape
{
    /// <summary>
    /// The absolute value folds both sides of the edge together: for width 4, a point 1.5 inside or
    /// outside gives -0.5 and is in the band.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => MathF.Abs(shape.Distance(p)) - width / 2;
    public RectF Bounds => ShapeMath.Grow(shape.Bounds, width / 2);
}

/// <summary>Another shape grown (or shrunk, when negative) by a margin.</summary>
public sealed class Grown(IShape shape, float by) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => shape.Distance(p) - by;
    /// <summary>
    /// Shrinking leaves the bounds as they were; they are then larger than needed but still contain
    /// the inside.
    /// </summary>
    public RectF Bounds => ShapeMath.Grow(shape.Bounds, MathF.Max(by, 0));
}

public sealed class Union(IShape a, IShape b) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => MathF.Min(a.Distance(p), b.Distance(p));
    public RectF Bounds => ShapeMath.Union(a.Bounds, b.Bounds);
}

/// <summary>The first shape with the second cut out of it.</summary>
public sealed class Cut(IShape a, IShape b) : IShape
{
    /// <summary>
    /// Negating b swaps its inside and outside, so only points in a and not in b stay negative.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
    /// <summary>
    /// Cutting can only remove area, so the box of a still holds the result.
    /// </summary>
    public RectF Bounds => a.Bounds;
}

public sealed class Intersect(IShape a, IShape b) : IShape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    public RectF Bounds => a.Bounds.Intersect(b.Bounds);
}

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
        // The fields above must be set first, as Rotate reads them. The box round four turned
        // corners can be looser than the turned shape, but contains it.
        Span<Vec2> corners = [Rotate(new Vec2(b.X, b.Y), 1), Rotate(new Vec2(b.Right, b.Y), 1),
            Rotate(new Vec2(b.X, b.Bottom), 1), Rotate(new Vec2(b.Right, b.Bottom), 1)];
        Bounds = ShapeMath.BoundsOf(corners);
    }

    public RectF Bounds { get; }

    /// <summary>
    /// Turning p backwards has the same effect as turning the shape forwards, and a rotation leaves
    /// distances unchanged.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vec2 p) => _shape.Distance(Rotate(p, -1));

    private Vec2 Rotate(Vec2 p, float dir)
    {
        // Only the sine changes sign with dir. At 90 degrees a point 1 right of the pivot lands 1
        // below it, with y growing downwards.
        float x = p.X - _pivot.X, y = p.Y - _pivot.Y, s = _sin * dir;
        return new Vec2(_pivot.X + x * _cos - y * s, _pivot.Y + x * s + y * _cos);
    }
}

/// <summary>Shorthands for combining shapes.</summary>
public static class ShapeExtensions
{
    public static Stroked Outline(this IShape s, float width) => new(s, width);
    public static Grown Grow(this IShape s, float by) => new(s, by);
    public static Union Or(this IShape a, IShape b) => new(a, b);
    public static Cut Minus(this IShape a, IShape b) => new(a, b);
    public static Turned Turn(this IShape s, float degrees, Vec2 pivot) => new(s, degrees, pivot);
    public static Intersect And(this IShape a, IShape b) => new(a, b);
}
