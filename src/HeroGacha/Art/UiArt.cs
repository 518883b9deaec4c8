/*
 * Draws interface art in code. The drawing methods set up a Painter, layer fills, strokes and
 * erasures from back to front and return a Picture, and the atlas methods pack such Pictures. The
 * navigation icons share one route: Icon sets up a 100-unit grid, runs a drawing delegate, then
 * adds the outline and glow. The delegates build with White and Cut, and Cut erases what is
 * already painted, so their call order matters. TitleCrest uses the same grid at a size the caller
 * picks, with Sword and StarShape supplying parts.
 */
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>Panels, buttons, the navigation strip, its icons and the title crest.</summary>
internal static class UiArt
{
    public const int IconSize = 112;
    /// <summary>
    /// Also the size at which the pixel factor in TitleCrest is 1, so changing it alters outline
    /// and glow widths at other sizes.
    /// </summary>
    public const int EmblemSize = 360;

    private static Color4 C(int rgb, float a = 1) => Colors.Rgb(rgb, a);
    private static Vec2 V(float x, float y) => new(x, y);

    /// <summary>A dark see-through panel with a light border. Thin lines so it survives being stretched.</summary>
    public static Picture Panel()
    {
        const float S = 384;
        var p = new Painter(384, 384);
        var body = new RoundRect(2, 2, S - 4, S - 4, 22);
        p.Fill(body, Paint.Vertical(0, S, (0f, C(0x1E2848, 0.86f)), (0.5f, C(0x121A34, 0.86f)), (1f, C(0x0A1024, 0.9f))));
        // a faint sheen along the top and a light inner edge
        p.Fill(new RoundRect(8, 6, S - 16, S * 0.42f, 18), Paint.Vertical(6, C(0xFFFFFF, 0.07f), S * 0.45f, C(0xFFFFFF, 0)));
        p.Stroke(new RoundRect(7.5f, 7.5f, S - 15, S - 15, 17), 1.2f, C(0xA8B8E8, 0.25f));
        p.Stroke(new RoundRect(2.8f, 2.8f, S - 5.6f, S - 5.6f, 21), 2.4f, Paint.Vertical(0, C(0xE8EEFF, 0.92f), S, C(0x98A8D0, 0.8f)));
        return p.ToPicture();
    }

    /// <summary>
    /// A slate-glass button face. Mid-toned on purpose: screens tint it (gold for the current screen), and white
    /// or gold captions with a dark outline read on it either way.
    /// </summary>
    public static Picture Button()
    {
        const float W = 320, H = 120;
        var p = new Painter(320, 120);
        var face = new RoundRect(3, 3, W - 6, H - 8, 30);
        p.Shadow(face, V(0, 3), 2, C(0x000000, 0.5f));
        // Two stops close to the middle make a sharp step: over the span 3 to 115 they fall near y
        // 57 and 61, which reads as a crease in glass.
        p.Fill(face, Paint.Vertical(3, H - 5, (0f, C(0xA8ACC0)), (0.48f, C(0x6A7088)), (0.52f, C(0x555A72)), (1f, C(0x32364A))));
        // gloss on the upper half, a soft light at the bottom
        p.Fill(new RoundRect(12, 7, W - 24, H * 0.4f, 22), Paint.Vertical(7, C(0xFFFFFF, 0.38f), H * 0.47f, C(0xFFFFFF, 0.04f)));
        p.Fill(new Ellipse(W / 2, H - 12, W * 0.36f, 10), C(0xC8D0FF, 0.18f), 6);
        p.Stroke(new RoundRect(6, 6, W - 12, H - 14, 27), 1.4f, C(0xFFFFFF, 0.35f));
        p.Stroke(face, 2.6f, Paint.Vertical(3, C(0xF4F0E0), H - 5, C(0x8A8EA0)));
        p.Stroke(new Grown(face, 1.8f), 1.2f, C(0x0A0C14, 0.85f));
        return p.ToPicture();
    }

    /// <summary>The strip behind the five navigation buttons (drawn at half the canvas size).</summary>
    public static Picture Banner()
    {
        const float W = 1080, H = 230;
        // The layout below is in 1080 by 230 units and lands on 540 by 115 pixels.
        var p = new Painter(540, 115) { Transform = Affine.Scaling(0.5f) };
        p.Fill(new RoundRect(0, 0, W, H, 0), Paint.Vertical(0, H, (0f, C(0x2A2E4C)), (0.15f, C(0x1A1E36)), (1f, C(0x0A0C18))));
        // a quiet diamond pattern
        for (int i = -1; i < 28; i++)
        {
            // Each pair of lines leans 200 units in opposite directions, and with a pair every 40
            // units they cross into diamonds. They start at y 12, just below the 10-unit trim.
            float x = i * 40;
            p.Fill(new Line(x, 12, x + 200, H, 2), C(0xFFFFFF, 0.025f));
            p.Fill(new Line(x + 200, 12, x, H, 2), C(0xFFFFFF, 0.025f));
        }
        // gold trim along the top with small studs
        p.Fill(new RoundRect(0, 0, W, 10, 0), Paint.Vertical(0, C(0xFFE8A0), 10, C(0xA07828)));
        p.Fill(new Line(0, 14, W, 14, 2), C(0xE8C060, 0.6f));
        for (int i = 0; i < 6; i++)
        {
            // Six studs mark the ends of five equal columns, at 0, 216 and so on to 1080, so the
            // outer two are half off the canvas.
            float x = i * W / 5;
            p.Fill(Polygon.Of(x - 14, 5, x, -9, x + 14, 5, x, 19), Paint.Vertical(-9, C(0xFFF0C0), 19, C(0xB08830)));
        }
        p.Fill(new RoundRect(0, H - 6, W, 6, 0), C(0x000000, 0.5f));
        return p.ToPicture();
    }

    // ---------------- navigation icons ----------------

    public static SpriteAtlas BannerIcons() => AtlasSheet.Pack("banner_icons",
        [Icon(TeamIcon), Icon(ItemIcon), Icon(DungeonIcon), Icon(GachaIcon), Icon(MenuIcon)], 5);

    private static readonly Color4 _iconInk = C(0x161828);

    /// <summary>
    /// Blends vertically over the given box; White passes the shape's own bounds, so each part
    /// fades over its own height.
    /// </summary>
    private static Paint IconPaint(RectF b) => Paint.Vertical(b.Y, b.Bottom, (0f, C(0xFFFFFF)), (0.6f, C(0xEEF0FA)), (1f, C(0xB8BED6)));

    private static Picture Icon(Action<Painter> draw)
    {
        var p = new Painter(IconSize, IconSize) { Transform = Affine.Scaling(IconSize / 100f) };
        draw(p);
        p.OutlineBehind(_iconInk, 2.4f);
        p.GlowBehind(C(0x000000, 0.5f), 6, 1.2f);
        return p.ToPicture();
    }

    private static void White(Painter p, IShape s) => p.Fill(s, IconPaint(s.Bounds));

    /// <summary>
    /// Removes paint laid so far and leaves later fills whole, so a gap must be cut before the part
    /// it surrounds is drawn.
    /// </summary>
    private static void Cut(Painter p, IShape s, float alpha = 1) => p.Fill(s, C(0x000000, alpha), 0, BlendMode.Erase);

    private static void TeamIcon(Painter p)
    {
        // two companions behind a knight's helmet
        foreach (float x in (ReadOnlySpan<float>)[19f, 81f])
        {
            White(p, new Circle(x, 40, 10));
            // The body reaches y 94 and the subtracted box starts at 92, so the lowest 2 units are
            // trimmed.
            White(p, new RoundRect(x - 16, 54, 32, 40, 13).Minus(new RoundRect(0, 92, 100, 10, 0)));
        }
        var helm = new Ellipse(50, 46, 23, 25).Or(new RoundRect(27, 46, 46, 42, 9));
        // Clears the helmet's area plus 5 units, so a gap separates it from the companions; the
        // helmet is painted after.
        Cut(p, new Grown(helm, 5));
        White(p, Polygon.Of(50, 8, 58, 2, 70, 6, 64, 12, 56, 22));
        White(p, helm);
        Cut(p, new RoundRect(33, 48, 34, 7, 3));
        Cut(p, new RoundRect(47.5f, 55, 5, 18, 2));
        Cut(p, new Line(50, 22, 50, 40, 2));
        White(p, new RoundRect(22, 86, 56, 9, 4));
    }

    private static void ItemIcon(Painter p)
    {
        // a sword standing behind a tied pouch
        p.With(Affine.Rotation(35, V(50, 50)).Then(Affine.Translation(10, -6)), () =>
        {
            // Drawn upright about x 50; the enclosing transform tilts it 35 degrees and shifts it
            // right and up.
            White(p, Polygon.Of(44, 14, 50, 0, 56, 14, 56, 62, 44, 62));
            White(p, new RoundRect(30, 60, 40, 9, 3));
            White(p, new RoundRect(45.5f, 68, 9, 20, 3));
            White(p, new Circle(50, 92, 6));
            Cut(p, new Line(50, 12, 50, 56, 2.2f));
        });
        var bag = new Ellipse(38, 74, 27, 22).Or(Polygon.Of(28, 54, 48, 54, 58, 66, 18, 66));
        var frill = Polygon.Of(22, 40, 30, 46, 36, 38, 42, 46, 50, 40, 54, 48, 46, 55, 30, 55);
        Cut(p, new Grown(bag.Or(frill), 5));
        White(p, bag);
        White(p, frill);
        Cut(p, new RoundRect(25, 52.5f, 28, 5, 2));
        Cut(p, new Polyline(3, V(27, 82), V(38, 87), V(49, 82)));
    }

    private static void DungeonIcon(Painter p)
    {
        // an arched gate with a portcullis, a torch beside it
        var gate = new RoundRect(18, 20, 56, 78, 28);
        White(p, gate);
        // Radius 19 is half the width of 38, so the top is a half circle, as with the gate's 28 of
        // 56; the wall left on each side is 9 wide.
        var opening = new RoundRect(27, 30, 38, 68, 19);
        Cut(p, opening);
        p.Fill(opening, C(0xFFFFFF, 0.35f));
        for (int i = 0; i < 3; i++) White(p, new RoundRect(34 + i * 10, 30, 4, 68, 1));
        White(p, new RoundRect(27, 52, 38, 4, 1));
        Cut(p, new Line(18, 44, 27, 44, 2));
        Cut(p, new Line(65, 44, 74, 44, 2));
        Cut(p, new Line(18, 70, 27, 70, 2));
        Cut(p, new Line(65, 70, 74, 70, 2));
        // torch
        White(p, Polygon.Of(82, 52, 92, 52, 89, 86, 85, 86));
        White(p, Polygon.Of(87, 22, 95, 36, 94, 46, 87, 50, 80, 46, 79, 36));
        Cut(p, Polygon.Of(87, 34, 90, 41, 87, 46, 84, 41));
    }

    private static void GachaIcon(Painter p)
    {
        // a treasure chest with a shining gem above
        White(p, Polygon.Of(50, 2, 60, 12, 50, 30, 40, 12));
        Cut(p, Polygon.Of(50, 8, 54, 12, 50, 20, 46, 12));
        foreach (var (x, y, r) in (ReadOnlySpan<(float, float, float)>)[(24, 14, 7), (78, 18, 6)])
            White(p, Polygon.Of(x, y - r, x + r * 0.25f, y - r * 0.25f, x + r, y, x + r * 0.25f, y + r * 0.25f, x, y + r, x - r * 0.25f, y + r * 0.25f, x - r, y, x - r * 0.25f, y - r * 0.25f));
        var lid = new RoundRect(12, 36, 76, 26, 12).Minus(new RoundRect(0, 56, 100, 20, 0));
        White(p, lid);
        White(p, new RoundRect(12, 58, 76, 36, 4));
        Cut(p, new Line(12, 57, 88, 57, 3));
        Cut(p, new Line(30, 36, 30, 94, 3));
        Cut(p, new Line(70, 36, 70, 94, 3));
        // Erasing the lock grown by 2.5 and then painting it at its true size leaves a clear ring
        // round it.
        Cut(p, new RoundRect(43, 52, 14, 16, 3).Grow(2.5f));
        White(p, new RoundRect(43, 52, 14, 16, 3));
        Cut(p, new Circle(50, 59, 2.6f));
    }

    private static void MenuIcon(Painter p)
    {
        var c = V(50, 52);
        White(p, new Circle(c, 30));
        for (int i = 0; i < 8; i++)
        {
            // One tooth drawn at the top is turned in steps of 45 degrees. It spans 22 to 42 units
            // from the centre, so it overlaps the hub's radius of 30 and leaves no seam.
            p.With(Affine.Rotation(i * 45, c), () => White(p, new RoundRect(43, 10, 14, 20, 3)));
        }
        Cut(p, new Circle(c, 13));
        // Atop keeps this faint ring to places already painted, so it shows where the hub meets
        // the teeth without spilling over.
        p.Fill(new Circle(c, 30).Outline(2), C(0x000000, 0.18f), 0, BlendMode.Atop);
    }

    // ---------------- title crest ----------------

    /// <summary>Crossed swords over a shield, with laurels and a star: the crest above the title.</summary>
    public static SpriteAtlas TitleEmblem() => AtlasSheet.Pack("title_emblem", [TitleCrest(EmblemSize)], 1);

    /// <summary>The crest alone, <paramref name="size"/> pixels square (the game's icon draws it too).</summary>
    public static Picture TitleCrest(int size)
    {
        var p = new Painter(size, size) { Transform = Affine.Scaling(size / 100f) };
        // A crest of 180 pixels gets 0.5, so its 3-pixel outline becomes 1.5.
        float px = size / (float)EmblemSize; // the outline and glow are in pixels of the title's crest
        var ink = C(0x1A1020);
        var gold = C(0xF2C24A);

        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The swords go in first, turned 42 degrees each way, so the shield drawn later covers
            // the crossing.
            p.With(Affine.Rotation(s * 42, V(50, 54)), () => Sword(p, ink, gold));
        }

        // laurels round the lower half
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int i = 0; i < 7; i++)
            {
                // The angle runs from 0.62 to 1.07 of pi. With s = 1 the leaves climb from about
                // (64, 88) to (86, 49); s = -1 mirrors them across x 50.
                float a = MathF.PI * (0.62f + i * 0.075f);
                var at = V(50 + s * MathF.Cos(a) * -37, 56 + MathF.Sin(a) * 34);
                // Roughly follows the ring against the growing angle, so each leaf's narrow end
                // points back towards the bottom.
                var dir = V(s * MathF.Sin(a) * -6, MathF.Cos(a) * -6);
                var leaf = new Taper(at - dir * 0.6f, at + dir, 5.5f, 0.8f);
                p.Part(leaf, Paint.Linear(at - dir, Colors.Shade(gold, 0.35f), at + dir, Colors.Shade(gold, -0.35f)), ink, 0.8f);
            }
        }

        // the shield: gold rim, deep blue field, a white star
        var shield = Polygon.Of(28, 28, 50, 22, 72, 28, 72, 52, 66, 68, 50, 80, 34, 68, 28, 52);
        p.Shadow(shield, V(0, 2), 3, C(0x000000, 0.45f));
        p.Part(shield, Paint.Linear(V(28, 22), C(0xFFF0B0), V(72, 80), C(0xA0701C)), ink, 1.2f);
        // A negative margin insets the shield, leaving 3.6 units of gold as the rim.
        var field = new Grown(shield, -3.6f);
        p.Part(field, Paint.Radial(V(44, 38), 46, C(0x4A70D8), C(0x142660)), ink, 0.8f);
        p.Fill(Polygon.Of(50, 22, 72, 28, 72, 52, 50, 80), C(0x000000, 0.16f), 0, BlendMode.Atop);
        var star = StarShape(V(50, 50), 14, 6);
        p.Glow(V(50, 50), 22, C(0xFFF0C0, 0.5f));
        p.Part(star, Paint.Linear(V(40, 38), C(0xFFFFFF), V(60, 62), C(0xD8DCF0)), ink, 0.9f);
        p.Fill(new Ellipse(40, 34, 9, 5).Turn(-20, V(40, 34)), C(0xFFFFFF, 0.3f), 2, BlendMode.Atop);

        // a small crown on top
        var crown = Polygon.Of(38, 22, 38, 12, 43, 16, 50, 8, 57, 16, 62, 12, 62, 22);
        p.Part(crown, Paint.Linear(V(38, 8), C(0xFFF0B0), V(62, 22), C(0xB08020)), ink, 1f);
        foreach (float x in (ReadOnlySpan<float>)[38f, 50f, 62f]) p.Part(new Circle(x, x == 50 ? 8 : 12, 1.8f), C(0xFF5A5A), ink, 0.6f);

        // These come last, as the outline and then the glow go behind the finished crest; px keeps
        // their proportions at other sizes.
        p.OutlineBehind(ink, 3 * px);
        p.GlowBehind(C(0xFFD070, 0.8f), 16 * px, 1.4f);
        return p.ToPicture();
    }

    private static void Sword(Painter p, Color4 ink, Color4 gold)
    {
        var blade = Polygon.Of(47, 74, 47, 10, 50, 3, 53, 10, 53, 74);
        p.Part(blade, Paint.Linear(V(47, 0), C(0xFFFFFF), V(53, 0), C(0x8A94A8)), ink, 1f);
        p.Fill(new Line(50, 8, 50, 72, 0.8f), C(0xFFFFFF, 0.7f));
        p.Part(new RoundRect(38, 73, 24, 5, 2), Paint.Vertical(73, Colors.Shade(gold, 0.4f), 78, Colors.Shade(gold, -0.3f)), ink, 1f);
        p.Part(new RoundRect(47.5f, 78, 5, 13, 1.5f), C(0x5A3420), ink, 1f);
        p.Part(new Circle(50, 93, 3.4f), Paint.Radial(V(49, 92), 4, Colors.Shade(gold, 0.5f), Colors.Shade(gold, -0.3f)), ink, 1f);
    }

    private static Polygon StarShape(Vec2 c, float outer, float inner)
    {
        var pts = new Vec2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, straight up, and steps by 36, with even points on the outer
            // radius: for centre (50, 50) and radii 14 and 6 the first is (50, 36) and the second
            // about (53.5, 45.1).
            float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? outer : inner;
            pts[i] = c + V(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return new Polygon(pts);
    }
}
