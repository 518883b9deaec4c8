using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>A 2-D affine map from user units to pixels: x' = A·x + C·y + Tx, y' = B·x + D·y + Ty.</summary>
public readonly record struct Affine(float A, float B, float C, float D, float Tx, float Ty)
{
    public static readonly Affine Identity = new(1, 0, 0, 1, 0, 0);

    public static Affine Translation(float x, float y) => new(1, 0, 0, 1, x, y);
    public static Affine Scaling(float s) => new(s, 0, 0, s, 0, 0);

    /// <summary>Turns by <paramref name="degrees"/> (clockwise on screen, y down) about a pivot.</summary>
    public static Affine Rotation(float degrees, Vec2 pivot)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Affine(c, s, -s, c, pivot.X - c * pivot.X + s * pivot.Y, pivot.Y - s * pivot.X - c * pivot.Y);
    }

    /// <summary>This map first, then <paramref name="next"/>.</summary>
    public Affine Then(Affine next) => new(
        next.A * A + next.C * B, next.B * A + next.D * B,
        next.A * C + next.C * D, next.B * C + next.D * D,
        next.A * Tx + next.C * Ty + next.Tx, next.B * Tx + next.D * Ty + next.Ty);

    public Vec2 Apply(Vec2 p) => new(A * p.X + C * p.Y + Tx, B * p.X + D * p.Y + Ty);

    public Affine Inverse()
    {
        float det = A * D - B * C;
        float ia = D / det, ib = -B / det, ic = -C / det, id = A / det;
        return new Affine(ia, ib, ic, id, -(ia * Tx + ic * Ty), -(ib * Tx + id * Ty));
    }

    /// <summary>How many pixels one user unit is (the maps used here keep their scale in every direction).</summary>
    public float Scale => MathF.Sqrt(MathF.Abs(A * D - B * C));
}
