using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// Parts for monster sprites on a 100×100 user grid, feet on y ≈ 92, facing the heroes (left).
/// Parts get an ink line; the finished figure an outline, a ground shadow, and an aura when it is strong.
/// </summary>
internal sealed class MonsterKit(Painter p, MonsterLook look)
{
    public const float InkWidth = 1.3f;
    public static readonly Color4 Ink = Colors.Rgb(0x1A1420);

    public Painter P { get; } = p;
    public MonsterLook Look { get; } = look;
    public Tint T { get; } = look.Tint;
    public int Tier => Look.Tier;

    public static Vec2 V(float x, float y) => new(x, y);

    public static Paint Shaded(Color4 c, RectF b, float light = 0.28f, float dark = -0.38f) => Paint.Lit(c, b, light, dark);

    public void Part(IShape s, Color4 c, float light = 0.28f, float dark = -0.38f) =>
        P.Part(s, Shaded(c, s.Bounds, light, dark), Ink, InkWidth);

    public void Metal(IShape s, Color4 c) => P.Part(s, Paint.Metal(c, s.Bounds), Ink, InkWidth);

    public void Flat(IShape s, Paint paint, BlendMode mode = BlendMode.Normal) => P.Fill(s, paint, 0, mode);

    /// <summary>A soft shade or shine laid only on what is painted already.</summary>
    public void Over(IShape s, Color4 c, float soft) => P.Fill(s, c, soft, BlendMode.Atop);

    public void InkLine(float width, params Vec2[] pts) => P.Fill(new Polyline(width, pts), Ink);

    /// <summary>An eye: white, an iris in the hue's eye colour, a glint. Strong monsters' eyes glow.</summary>
    public void Eye(Vec2 c, float r, bool angry = false, Color4? iris = null)
    {
        var col = iris ?? T.Eye;
        if (Tier >= 2) P.Glow(c, r * 2.6f, col.WithAlpha(0.55f));
        P.Part(new Ellipse(c, r, r * 1.1f), Color4.White, Ink, InkWidth * 0.8f);
        Flat(new Circle(c.X - r * 0.2f, c.Y + r * 0.1f, r * 0.62f), Paint.Vertical(c.Y - r, Colors.Shade(col, -0.5f), c.Y + r, col));
        Flat(new Circle(c.X - r * 0.2f, c.Y + r * 0.15f, r * 0.3f), Ink);
        Flat(new Circle(c.X - r * 0.45f, c.Y - r * 0.3f, r * 0.25f), Color4.White);
        if (angry) InkLine(InkWidth * 1.1f, c + V(-r * 1.3f, -r * 1.5f), c + V(r * 1.2f, -r * 0.7f));
    }

    /// <summary>A glowing slit (visors, hoods, shadows where a face should be).</summary>
    public void GlowEye(Vec2 c, float w, Color4 col)
    {
        P.Glow(c, w * 2.2f, col.WithAlpha(0.7f));
        Flat(new Ellipse(c, w, w * 0.45f), Colors.Shade(col, 0.55f));
    }

    public void Horn(Vec2 root, Vec2 tip, float width, Color4 c) => Part(new Taper(root, tip, width, 0.6f), c, 0.45f, -0.3f);

    /// <summary>A tongue of fire rising from <paramref name="foot"/>.</summary>
    public void Flame(Vec2 foot, float size, Color4 c, float lean = 0)
    {
        var tip = foot + V(lean * size, -size * 2.2f);
        var shape = Polygon.Of(tip.X, tip.Y, foot.X + size * 0.75f, foot.Y - size * 0.8f, foot.X + size * 0.5f, foot.Y, foot.X - size * 0.5f, foot.Y,
            foot.X - size * 0.75f, foot.Y - size * 0.8f);
        P.Glow(foot + V(0, -size * 0.8f), size * 2.2f, c.WithAlpha(0.5f));
        P.Fill(shape, Paint.Vertical(tip.Y, Colors.Shade(c, 0.55f), foot.Y, c), 0.3f);
        P.Fill(new Ellipse(foot.X, foot.Y - size * 0.45f, size * 0.28f, size * 0.5f), Colors.Rgb(0xFFF6D0, 0.9f), 0.4f);
    }

    public void Sparkle(Vec2 c, float r, Color4 color)
    {
        var star = Polygon.Of(c.X, c.Y - r, c.X + r * 0.22f, c.Y - r * 0.22f, c.X + r, c.Y, c.X + r * 0.22f, c.Y + r * 0.22f,
            c.X, c.Y + r, c.X - r * 0.22f, c.Y + r * 0.22f, c.X - r, c.Y, c.X - r * 0.22f, c.Y - r * 0.22f);
        P.Glow(c, r * 1.5f, color.WithAlpha(0.5f));
        Flat(star, Colors.Shade(color, 0.6f));
    }

    /// <summary>A small crown on a head (the strongest of a family).</summary>
    public void Crown(Vec2 c, float w)
    {
        float h = w * 0.7f;
        var crown = Polygon.Of(c.X - w, c.Y, c.X - w, c.Y - h, c.X - w * 0.5f, c.Y - h * 0.45f, c.X, c.Y - h * 1.15f,
            c.X + w * 0.5f, c.Y - h * 0.45f, c.X + w, c.Y - h, c.X + w, c.Y);
        Metal(crown, Colors.Rgb(0xF2C440));
        Flat(new Circle(c.X, c.Y - h * 0.35f, w * 0.22f), Colors.Rgb(0xE02A3A));
    }

    /// <summary>
    /// The outline round the figure, the aura of strong monsters behind it, sparkles round the strongest, and the
    /// shadow it stands on.
    /// </summary>
    public void Finish(bool grounded = true)
    {
        float scale = P.Transform.Scale;
        P.OutlineBehind(Ink, 1.2f * scale);
        if (Tier >= 2) P.GlowBehind(T.Aura.WithAlpha(0.9f), (Tier == 3 ? 6.5f : 4.5f) * scale, Tier == 3 ? 1.7f : 1.2f);
        if (Tier == 3)
        {
            var rng = new XorShift32((uint)Look.Hue * 31u + (uint)Look.Form * 7u + 3u);
            for (int i = 0; i < 5; i++) Sparkle(V(rng.Range(8, 92), rng.Range(10, 70)), rng.Range(2.2f, 3.6f), T.Aura);
        }
        if (grounded) P.Fill(new Ellipse(50, 92.5f, 30, 4.5f), Colors.Rgb(0x000000, 0.38f), 3, BlendMode.Behind);
    }

    /// <summary>The small mark of the hue's element: a flame, a drop, a crystal, a leaf, a bolt, a star or a wisp.</summary>
    public void Emblem(Vec2 c, float r)
    {
        switch (Look.Hue)
        {
            case Hue.Fire or Hue.Hell:
                Flame(c + V(0, r), r * 0.8f, Look.Hue == Hue.Hell ? Colors.Rgb(0xFF6A10) : Colors.Rgb(0xFF8A20));
                break;
            case Hue.Water:
                Part(new Circle(c.X, c.Y + r * 0.3f, r * 0.65f).Or(Polygon.Of(c.X - r * 0.6f, c.Y + r * 0.1f, c.X, c.Y - r, c.X + r * 0.6f, c.Y + r * 0.1f)), Colors.Rgb(0x6AC0FF), 0.5f, -0.3f);
                break;
            case Hue.Ice or Hue.Frost:
                P.Glow(c, r * 1.6f, T.Aura.WithAlpha(0.5f));
                Part(Polygon.Of(c.X, c.Y - r, c.X + r * 0.5f, c.Y, c.X, c.Y + r, c.X - r * 0.5f, c.Y), Colors.Rgb(0xD8F4FF), 0.4f, -0.3f);
                break;
            case Hue.Leaf or Hue.Moss:
                Part(new Ellipse(c, r * 0.5f, r).Turn(35, c), Colors.Shade(T.Main, 0.15f));
                InkLine(0.6f, c + V(-r * 0.45f, r * 0.7f), c + V(r * 0.4f, -r * 0.6f));
                break;
            case Hue.Electric:
                Part(Polygon.Of(c.X + r * 0.3f, c.Y - r, c.X - r * 0.5f, c.Y + r * 0.1f, c.X, c.Y + r * 0.1f, c.X - r * 0.3f, c.Y + r,
                    c.X + r * 0.5f, c.Y - r * 0.15f, c.X, c.Y - r * 0.15f), Colors.Rgb(0xFFF060), 0.4f, -0.2f);
                break;
            case Hue.Dark or Hue.Night or Hue.Dusk:
                P.Glow(c, r * 1.5f, T.Accent.WithAlpha(0.6f));
                Flat(new Circle(c, r * 0.45f), Colors.Shade(T.Accent, 0.4f));
                break;
            default:
                Sparkle(c, r, T.Accent);
                break;
        }
    }
}
