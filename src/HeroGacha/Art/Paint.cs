using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>What a shape is filled with: one colour, or a linear or radial gradient (in user units).</summary>
public readonly struct Paint
{
    private enum Kind : byte { Solid, Linear, Radial }

    private readonly Kind _kind;
    private readonly Color4 _c0, _c1;
    private readonly Vec2 _p0, _axis;
    private readonly float _scale;
    private readonly (float T, Color4 C)[]? _stops;

    private Paint(Kind kind, Color4 c0, Color4 c1, Vec2 p0, Vec2 axis, float scale, (float, Color4)[]? stops)
    {
        _kind = kind;
        _c0 = c0;
        _c1 = c1;
        _p0 = p0;
        _axis = axis;
        _scale = scale;
        _stops = stops;
    }

    public static implicit operator Paint(Color4 c) => Solid(c);

    public static Paint Solid(Color4 c) => new(Kind.Solid, c, c, default, default, 0, null);

    /// <summary>From <paramref name="c0"/> at <paramref name="from"/> to <paramref name="c1"/> at <paramref name="to"/>.</summary>
    public static Paint Linear(Vec2 from, Color4 c0, Vec2 to, Color4 c1)
    {
        var d = to - from;
        float len2 = MathF.Max(d.X * d.X + d.Y * d.Y, 1e-6f);
        return new(Kind.Linear, c0, c1, from, new Vec2(d.X / len2, d.Y / len2), 1, null);
    }

    /// <summary>Top to bottom between two heights.</summary>
    public static Paint Vertical(float y0, Color4 c0, float y1, Color4 c1) => Linear(new Vec2(0, y0), c0, new Vec2(0, y1), c1);

    /// <summary>Top to bottom through several stops (t from 0 at y0 to 1 at y1, ascending).</summary>
    public static Paint Vertical(float y0, float y1, params (float T, Color4 C)[] stops)
    {
        float len = MathF.Max(y1 - y0, 1e-6f);
        return new(Kind.Linear, stops[0].C, stops[^1].C, new Vec2(0, y0), new Vec2(0, 1 / len), 1, stops);
    }

    /// <summary>A colour lit from the top left: lighter there, darker towards the bottom right of the bounds.</summary>
    public static Paint Lit(Color4 c, RectF b, float light, float dark) =>
        Linear(new Vec2(b.X + b.Width * 0.2f, b.Y), Colors.Shade(c, light), new Vec2(b.Right, b.Bottom), Colors.Shade(c, dark));

    /// <summary>Polished metal: a bright top, a dark band below the middle, a little light thrown back at the bottom.</summary>
    public static Paint Metal(Color4 c, RectF b) => Vertical(b.Y, b.Bottom,
        (0f, Colors.Shade(c, 0.55f)), (0.35f, Colors.Shade(c, 0.05f)), (0.7f, Colors.Shade(c, -0.4f)), (1f, Colors.Shade(c, -0.1f)));

    public static Paint Radial(Vec2 centre, float radius, Color4 inner, Color4 outer) =>
        new(Kind.Radial, inner, outer, centre, default, 1 / MathF.Max(radius, 1e-6f), null);

    public static Paint Radial(Vec2 centre, float radius, params (float T, Color4 C)[] stops) =>
        new(Kind.Radial, stops[0].C, stops[^1].C, centre, default, 1 / MathF.Max(radius, 1e-6f), stops);

    /// <summary>
    /// Straight RGBA for <paramref name="count"/> pixels of one row, starting at pixel column <paramref name="x"/>.
    /// Returns true when the whole row is one colour (only the first pixel is then written).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool Row(Span<float> rgba, in Affine inv, int x, float py, int count)
    {
        Color4 c;
        if (_kind == Kind.Solid)
        {
            c = _c0;
        }
        else
        {
            float px = x + 0.5f;
            float ux = inv.A * px + inv.C * py + inv.Tx, uy = inv.B * px + inv.D * py + inv.Ty;
            float t0 = 0, dt = 0;
            if (_kind == Kind.Linear)
            {
                t0 = (ux - _p0.X) * _axis.X + (uy - _p0.Y) * _axis.Y;
                dt = inv.A * _axis.X + inv.B * _axis.Y;
            }
            if (_kind == Kind.Linear && (MathF.Abs(dt) < 1e-7f || (t0 <= 0 && t0 + dt * count <= 0) || (t0 >= 1 && t0 + dt * count >= 1)))
            {
                c = ColorAt(t0);
            }
            else
            {
                for (int n = 0; n < count; n++)
                {
                    float t = _kind == Kind.Linear
                        ? t0 + dt * n
                        : ShapeMath.Length(ux + inv.A * n - _p0.X, uy + inv.B * n - _p0.Y) * _scale;
                    var k = ColorAt(t);
                    int i = 4 * n;
                    rgba[i] = k.R; rgba[i + 1] = k.G; rgba[i + 2] = k.B; rgba[i + 3] = k.A;
                }
                return false;
            }
        }
        rgba[0] = c.R; rgba[1] = c.G; rgba[2] = c.B; rgba[3] = c.A;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Color4 ColorAt(float t)
    {
        t = t < 0 ? 0 : t > 1 ? 1 : t;
        return _stops is null ? Colors.Mix(_c0, _c1, t) : Colors.Sample(_stops, t);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color4 At(Vec2 p)
    {
        if (_kind == Kind.Solid) return _c0;
        float t = _kind == Kind.Linear
            ? (p.X - _p0.X) * _axis.X + (p.Y - _p0.Y) * _axis.Y
            : ShapeMath.Length(p.X - _p0.X, p.Y - _p0.Y) * _scale;
        t = Math.Clamp(t, 0f, 1f);
        return _stops is null ? Colors.Mix(_c0, _c1, t) : Colors.Sample(_stops, t);
    }
}
