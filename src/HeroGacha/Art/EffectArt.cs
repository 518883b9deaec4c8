using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// The effects, drawn by code: a blade's slash for a plain hit, a burst for a skill, a sparkle for a heal, and a
/// white burst of light the draw reveal tints in the hero rank's colour. One atlas, "effects", sprites 0 … 3 in that
/// order; drawn on a clear ground to lie over anything.
/// </summary>
public static class EffectArt
{
    public const string AtlasName = "effects";
    public const int Slash = 0, Burst = 1, Sparkle = 2, Rays = 3;
    private const int _size = 256;

    public static SpriteAtlas Build() => AtlasSheet.Pack(AtlasName, [Cell(DrawSlash), Cell(DrawBurst), Cell(DrawSparkle), Cell(DrawRays)], 4);

    private static Picture Cell(Action<Painter> draw)
    {
        var p = new Painter(_size, _size) { Transform = Affine.Scaling(_size / 100f) };
        draw(p);
        return p.ToPicture();
    }

    private static Color4 C(uint rgb, float a = 1) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    private static void DrawSlash(Painter p)
    {
        // a blade's arc swung across the target, bulging towards the top right, with a fainter echo behind it
        p.Glow(new Vec2(58, 42), 40, C(0x7FC8FF, 0.35f));
        foreach (var (cx, cy, r, thick, color) in new[] { (35f, 65f, 36f, 6f, C(0x9AD8FF, 0.55f)), (43f, 57f, 38f, 12f, C(0xFFFFFF)) })
        {
            var outer = new Circle(cx, cy, r);
            var inner = new Circle(cx - thick, cy + thick, r);
            p.Fill(outer.Minus(inner), Paint.Linear(new Vec2(15, 15), color.WithAlpha(color.A * 0.45f), new Vec2(75, 35), color), 1.2f);
        }
        p.GlowBehind(C(0x3FA0FF, 0.8f), 8, 1.3f);
    }

    private static void DrawBurst(Painter p)
    {
        // a flash with sixteen rays of two lengths, hot at the heart, and sparks thrown out
        var centre = new Vec2(50, 50);
        p.Glow(centre, 50, C(0xFF8A2A, 0.75f));
        for (int i = 0; i < 16; i++)
        {
            float angle = i * MathF.PI / 8 + 0.2f;
            float length = i % 2 == 0 ? 46 : 32;
            var tip = new Vec2(50 + MathF.Cos(angle) * length, 50 + MathF.Sin(angle) * length);
            p.Fill(new Taper(centre, tip, 9, 0.5f), Paint.Radial(centre, length, (0, C(0xFFF6C8)), (0.5f, C(0xFFC040)), (1, C(0xFF6A10, 0.6f))), 0.8f);
        }
        p.Fill(new Circle(centre, 17), Paint.Radial(centre, 17, (0, C(0xFFFFFF)), (0.6f, C(0xFFF0A0)), (1, C(0xFFB030, 0.9f))), 2f);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4 + 0.55f;
            p.Fill(new Circle(50 + MathF.Cos(angle) * 40, 50 + MathF.Sin(angle) * 40, 2.4f), C(0xFFE080), 0.8f);
        }
    }

    private static void DrawSparkle(Painter p)
    {
        // a soft green light with four-pointed stars rising through it
        p.Glow(new Vec2(50, 56), 46, C(0x6CFF9A, 0.5f));
        (float X, float Y, float R)[] stars = [(50, 48, 24), (24, 66, 12), (76, 30, 13), (72, 74, 9), (28, 26, 8), (54, 84, 7)];
        foreach (var (x, y, r) in stars)
        {
            var star = Polygon.Of(x, y - r, x + r * 0.2f, y - r * 0.2f, x + r, y, x + r * 0.2f, y + r * 0.2f,
                x, y + r, x - r * 0.2f, y + r * 0.2f, x - r, y, x - r * 0.2f, y - r * 0.2f);
            p.Glow(new Vec2(x, y), r * 1.2f, C(0xC8FFB0, 0.6f));
            p.Fill(star, Paint.Radial(new Vec2(x, y), r, (0, C(0xFFFFFF)), (0.5f, C(0xF2FFC0)), (1, C(0x9CFF7A, 0.8f))), 0.6f);
        }
        foreach (var (x, y) in new[] { (40f, 36f), (64f, 58f), (36f, 80f), (84f, 50f), (16f, 46f) })
            p.Fill(new Circle(x, y, 1.8f), C(0xFFFFE0), 0.6f);
        p.GlowBehind(C(0x2FD070, 0.6f), 6, 1f);
    }

    private static void DrawRays(Painter p)
    {
        // white, to take any tint: a soft light, twelve long rays between twelve short ones, and a ring thrown out
        var centre = new Vec2(50, 50);
        p.Glow(centre, 48, C(0xFFFFFF, 0.55f));
        for (int i = 0; i < 24; i++)
        {
            float angle = i * MathF.PI / 12 + 0.13f;
            float length = i % 2 == 0 ? 49 : 30;
            var tip = new Vec2(50 + MathF.Cos(angle) * length, 50 + MathF.Sin(angle) * length);
            p.Fill(new Taper(centre, tip, i % 2 == 0 ? 7 : 5, 0.4f), Paint.Radial(centre, length, (0, C(0xFFFFFF)), (0.6f, C(0xFFFFFF, 0.85f)), (1, C(0xFFFFFF, 0.2f))), 0.8f);
        }
        p.Stroke(new Circle(centre, 38), 2.4f, Paint.Solid(C(0xFFFFFF, 0.8f)), 1f);
        p.Fill(new Circle(centre, 14), Paint.Radial(centre, 14, (0, C(0xFFFFFF)), (1, C(0xFFFFFF, 0.8f))), 2f);
    }
}
