using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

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
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            _ax[i] = points[i].X; _ay[i] = points[i].Y;
            float ex = points[j].X - points[i].X, ey = points[j].Y - points[i].Y;
            _ex[i] = ex; _ey[i] = ey;
            float len2 = ex * ex + ey * ey;
            _inv[i] = len2 > 0 ? 1 / len2 : 0;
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
