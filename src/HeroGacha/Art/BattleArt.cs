using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// The dressing round a battle: the frame of a monster lane, the two parts of a hit-point bar, the victory and
/// defeat banners (their words are the screen's labels, laid over the ribbon), and the placeholder drawn where
/// a picture is missing.
/// </summary>
internal static class BattleArt
{
    private static Color4 C(int rgb, float a = 1) => Colors.Rgb(rgb, a);
    private static Vec2 V(float x, float y) => new(x, y);

    /// <summary>A tall see-through lane with a stone-and-gold rim; stretches on a 28-pixel border.</summary>
    public static Picture LaneFrame()
    {
        const float W = 192, H = 384;
        var p = new Painter(192, 384);
        var body = new RoundRect(4, 4, W - 8, H - 8, 20);
        p.Fill(body, Paint.Vertical(0, H, (0f, C(0x0A0C18, 0.35f)), (0.7f, C(0x0A0C18, 0.5f)), (1f, C(0x0A0C18, 0.7f))));
        p.Stroke(new RoundRect(11, 11, W - 22, H - 22, 14), 1.5f, C(0xE8D8A0, 0.35f));
        p.Stroke(body, 6, Paint.Vertical(0, C(0xF0D890), H, C(0x8A6A30)));
        p.Stroke(new Grown(body, 3.5f), 1.5f, C(0x0A0806, 0.9f));
        foreach (var c in (ReadOnlySpan<Vec2>)[V(12, 12), V(W - 12, 12), V(12, H - 12), V(W - 12, H - 12)])
            p.Fill(Polygon.Of(c.X, c.Y - 8, c.X + 8, c.Y, c.X, c.Y + 8, c.X - 8, c.Y), Paint.Vertical(c.Y - 8, C(0xFFF0C0), c.Y + 8, C(0xB08830)));
        return p.ToPicture();
    }

    /// <summary>The empty bar: a dark groove with a metal rim; stretches on a 14-pixel border.</summary>
    public static Picture HpFrame()
    {
        const float W = 256, H = 40;
        var p = new Painter(256, 40);
        var bar = new RoundRect(2, 2, W - 4, H - 4, 16);
        p.Fill(bar, Paint.Vertical(2, C(0x0A0A10), H, C(0x2A2A36)));
        p.Stroke(bar, 3, Paint.Vertical(0, C(0xE8ECF4), H, C(0x6A7080)));
        p.Stroke(new Grown(bar, 2), 1.2f, C(0x000000, 0.85f));
        return p.ToPicture();
    }

    /// <summary>The filling of the bar (the screen sets its fill amount and may tint it); same border as the frame.</summary>
    public static Picture HpFill()
    {
        const float W = 256, H = 40;
        var p = new Painter(256, 40);
        var bar = new RoundRect(5, 5, W - 10, H - 10, 13);
        p.Fill(bar, Paint.Vertical(5, H - 5, (0f, C(0xB8F870)), (0.45f, C(0x58C830)), (1f, C(0x2A7A18))));
        p.Fill(new RoundRect(12, 8, W - 24, 9, 4.5f), C(0xFFFFFF, 0.4f));
        return p.ToPicture();
    }

    /// <summary>A gold ribbon with laurels and a star: the words of victory go on it.</summary>
    public static Picture Victory() => Ribbon(C(0xE8B030), C(0xFFF0A0), C(0x8A5A10), victory: true);

    /// <summary>A grey-blue ribbon, torn, with a broken sword: the words of defeat go on it.</summary>
    public static Picture Defeat() => Ribbon(C(0x4A5470), C(0x8A94B0), C(0x1A1E2A), victory: false);

    private static Picture Ribbon(Color4 main, Color4 light, Color4 dark, bool victory)
    {
        // drawn at half of its 900 × 300 canvas size
        var p = new Painter(450, 150) { Transform = Affine.Scaling(0.5f) };
        if (victory)
        {
            p.Fill(new Ellipse(450, 150, 380, 110), C(0xFFE080, 0.35f), 40, BlendMode.Add);
            // laurel sprigs along the top edge, from the star outwards
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                for (int i = 0; i < 7; i++)
                {
                    var at = V(450 + s * (90 + i * 36), 52 + i * 4.5f);
                    var leaf = new Ellipse(at, 20, 8).Turn(s * (-30 + i * 3), at);
                    p.Fill(leaf, Paint.Vertical(at.Y - 8, C(0x9AE06A), at.Y + 8, C(0x2E7A2A)));
                    p.Stroke(leaf, 3, dark);
                }
            }
        }
        // the tails behind, then the band, a shine and an inner line
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = 450 + s * 400;
            var tail = Polygon.Of(x - s * 90, 120, x + s * 50, 120, x + s * 10, 170, x + s * 50, 230, x - s * 90, 230);
            p.Fill(tail, Colors.Shade(main, -0.35f));
            p.Stroke(tail, 4, dark);
        }
        var band = victory
            ? Polygon.Of(90, 90, 450, 60, 810, 90, 810, 210, 450, 240, 90, 210)
            : Polygon.Of(90, 100, 300, 96, 330, 118, 360, 92, 810, 100, 806, 200, 560, 206, 530, 186, 500, 210, 94, 206);
        p.Fill(band, Paint.Vertical(60, 240, (0f, light), (0.45f, main), (1f, Colors.Shade(main, -0.35f))));
        p.Stroke(new Grown(band, -12), 3, Colors.Shade(light, 0.3f).WithAlpha(0.7f));
        p.Stroke(band, 6, dark);
        if (victory)
        {
            var c = V(450, 40);
            p.Glow(c, 80, C(0xFFF0A0, 0.7f));
            var star = new List<Vec2>();
            for (int i = 0; i < 10; i++)
            {
                float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? 46 : 20;
                star.Add(c + V(MathF.Cos(a) * r, MathF.Sin(a) * r));
            }
            p.Fill(new Polygon([.. star]), Paint.Vertical(0, C(0xFFFAE0), 86, C(0xE8A820)));
            p.Stroke(new Polygon([.. star]), 4, dark);
        }
        else
        {
            // the two halves of a broken sword, crossed under the band
            p.Fill(new Line(330, 270, 420, 230, 16), C(0x9AA4B8));
            p.Fill(new Line(570, 270, 480, 236, 16), C(0x9AA4B8));
            p.Fill(new Line(320, 250, 340, 290, 12), C(0x5A4A3A));
            p.Stroke(new Line(330, 270, 420, 230, 16), 3, dark);
            p.Stroke(new Line(570, 270, 480, 236, 16), 3, dark);
        }
        return p.ToPicture();
    }

    /// <summary>What a missing picture looks like: a magenta tile with a question mark.</summary>
    public static Picture Placeholder()
    {
        var p = new Painter(64, 64);
        p.Fill(new RoundRect(2, 2, 60, 60, 8), C(0xFF00C8));
        p.Fill(new RoundRect(2, 2, 60, 60, 8).Outline(4), C(0x200018));
        p.Fill(new Circle(32, 24, 13).Outline(7).Minus(new RoundRect(14, 24, 18, 20, 0)), C(0xFFFFFF));
        p.Fill(new Line(32, 37, 32, 42, 7), C(0xFFFFFF));
        p.Fill(new Circle(32, 52, 4.5f), C(0xFFFFFF));
        return p.ToPicture();
    }
}
