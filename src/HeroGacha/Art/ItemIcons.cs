/*
 * Draws item icons on a 100-unit square scaled to the cell, each with a dark edge and glow behind
 * the whole figure. Cell picks a drawing method by index and hands it a fresh painter, so cells
 * share only read-only colours and can be drawn side by side; Pack then joins the finished cells
 * into one atlas. The drawing methods paint from back to front, so the order of their calls
 * decides what covers what. Part, Metal, Gem and Blade do the shading and inking they have in
 * common.
 */
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// The item sheet "item_0": one icon per kind at its catalogue index. Bold shapes with a thick outline, so they
/// still read at the size of a list row.
/// </summary>
internal static class ItemIcons
{
    /// <summary>
    /// Pixels along a cell's side; one drawing unit comes to 0.96 pixel.
    /// </summary>
    public const int Size = 96;
    public const string AtlasName = "item_0";

    private static readonly Color4 _ink = Colors.Rgb(0x1A1420);
    private const float _inkWidth = 2.2f;
    private static readonly Color4 _steel = Colors.Rgb(0xC8D0DC);
    private static readonly Color4 _gold = Colors.Rgb(0xF0C040);
    private static readonly Color4 _wood = Colors.Rgb(0x9A6438);
    private static readonly Color4 _leather = Colors.Rgb(0x7A4A2A);

    /// <summary>The icons in index order: bow, ring, scroll, sword, armour, shield, dagger, staff, clothes.</summary>
    private static readonly Action<Painter>[] _icons = [Bow, Ring, Scroll, Sword, Armour, Shield, Dagger, Staff, Clothes];

    /// <summary>
    /// Callers size their picture array by this, so an entry added to _icons is drawn and packed
    /// too. An entry's position is its sprite index: inserting one in the middle renumbers those
    /// after it.
    /// </summary>
    public static int Count => _icons.Length;

    /// <summary>
    /// The index must lie in 0 … Count - 1, or the array access throws.
    /// </summary>
    public static Picture Cell(int index)
    {
        var p = new Painter(Size, Size) { Transform = Affine.Scaling(Size / 100f) };
        _icons[index](p);
        // Has to follow the drawing, since outline and glow are made from what is painted by then.
        // The glow goes last and so lies under the outline as well. The width comes to 1.6 * 96 /
        // 100 = 1.536.
        p.OutlineBehind(_ink, 1.6f * Size / 100f);
        p.GlowBehind(Colors.Rgb(0x000000, 0.55f), 5, 1.2f);
        return p.ToPicture();
    }

    public static SpriteAtlas Pack(IReadOnlyList<Picture> cells) => AtlasSheet.Pack(AtlasName, cells, cells.Count);

    private static Vec2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The shading is fitted to the shape's own bounds, so a small buckle gets the full range from
    /// light to dark just as a large tunic does.
    /// </summary>
    private static void Part(Painter p, IShape s, Color4 c, float light = 0.4f, float dark = -0.35f) =>
        p.Part(s, MonsterKit.Shaded(c, s.Bounds, light, dark), _ink, _inkWidth);

    private static void Metal(Painter p, IShape s, Color4 c)
    {
        var b = s.Bounds;
        // Runs corner to corner, from 0.7 towards white at the top left to 0.45 towards black at
        // the bottom right: a channel of 0.5 goes from 0.85 to 0.275.
        p.Part(s, Paint.Linear(V(b.X, b.Y), Colors.Shade(c, 0.7f), V(b.Right, b.Bottom), Colors.Shade(c, -0.45f)), _ink, _inkWidth);
    }

    private static void Gem(Painter p, Vec2 c, float r, Color4 col)
    {
        // The glow goes first so that the stone covers its middle. For r = 13 it is given 31.2,
        // while the stone is 26 across.
        p.Glow(c, r * 2.4f, col.WithAlpha(0.5f));
        Part(p, Polygon.Of(c.X, c.Y - r, c.X + r, c.Y, c.X, c.Y + r, c.X - r, c.Y), col, 0.6f, -0.3f);
        p.Fill(new Circle(c.X - r * 0.3f, c.Y - r * 0.3f, r * 0.25f), Color4.White.WithAlpha(0.9f));
    }

    /// <summary>A blade from hilt to tip: bevelled steel with a bright edge.</summary>
    private static void Blade(Painter p, Vec2 hilt, Vec2 tip, float width)
    {
        var d = tip - hilt;
        float len = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        // Divides by the length, so hilt and tip must be different points.
        var u = new Vec2(d.X / len, d.Y / len);
        // u points along the blade and n is u turned by a quarter, so n * (width / 2) steps from
        // the middle line to an edge.
        var n = new Vec2(-u.Y, u.X);
        // The taper to the point starts 1.4 widths before the tip: 16.8 units for the sword's
        // width of 12, on a blade about 70.7 long. A blade shorter than its taper would fold back
        // past the hilt.
        var near = tip - u * (width * 1.4f);
        var shape = new Polygon(hilt + n * (width / 2), near + n * (width / 2), tip, near - n * (width / 2), hilt - n * (width / 2));
        // The gradient runs across the blade, from the n edge to the other, so the bevel looks the
        // same along its whole length.
        p.Part(shape, Paint.Linear(hilt + n * (width / 2), Colors.Shade(_steel, 0.7f), hilt - n * (width / 2), Colors.Shade(_steel, -0.4f)), _ink, _inkWidth);
        p.Fill(new Line(hilt + u * 3, near, 1.4f), Color4.White.WithAlpha(0.85f));
    }

    private static void Sword(Painter p)
    {
        // The blade goes first so that the guard, grip and gem cover its square lower end. The
        // hilt point 36, 64 is also the middle of the guard and of the gem; move them together.
        Blade(p, V(36, 64), V(86, 14), 12);
        Metal(p, new Line(22, 50, 50, 78, 7), _gold);
        Part(p, new Line(34, 66, 18, 82, 7), _leather);
        Metal(p, new Circle(15, 85, 6), _gold);
        Gem(p, V(36, 64), 4.5f, Colors.Rgb(0xE0303A));
    }

    private static void Dagger(Painter p)
    {
        // short, wide and curved a little: a knife held point up
        var blade = Polygon.Of(44, 58, 50, 40, 60, 24, 72, 12, 70, 28, 64, 44, 56, 64);
        p.Part(blade, Paint.Linear(V(44, 30), Colors.Shade(_steel, 0.7f), V(70, 60), Colors.Shade(_steel, -0.4f)), _ink, _inkWidth);
        p.Fill(new Polyline(1.4f, V(50, 56), V(56, 40), V(68, 18)), Color4.White.WithAlpha(0.8f));
        // Turned about its own middle, 50, 62, so the guard tilts without shifting.
        Metal(p, new RoundRect(34, 58, 32, 8, 3).Turn(28, V(50, 62)), Colors.Rgb(0x9AA6B8));
        Part(p, new Line(44, 68, 36, 84, 9), Colors.Rgb(0x3A5A9A));
        Metal(p, new Circle(34, 88, 5.5f), Colors.Rgb(0x9AA6B8));
    }

    private static void Bow(Painter p)
    {
        // a drawn bow with an arrow on the string
        var pts = new List<Vec2>();
        for (int i = 0; i <= 20; i++)
        {
            // a runs from -1.15 to 1.15 radians, which puts the limb's ends near 52, 12 and 52, 88
            // and its middle at 26, 50.
            float t = i / 20f, a = (t - 0.5f) * 2.3f;
            pts.Add(V(70 - MathF.Cos(a) * 44, 50 + MathF.Sin(a) * 42));
        }
        // The string goes before the limb, whose ends then cover the string's.
        p.Fill(new Line(pts[0], pts[^1], 1.6f), Colors.Rgb(0xF0E8D0));
        p.Part(new Polyline(7, [.. pts]), MonsterKit.Shaded(_wood, new RectF(20, 8, 40, 84), 0.45f, -0.35f), _ink, _inkWidth);
        Part(p, new RoundRect(22, 42, 9, 16, 3), _leather);
        p.Fill(new Line(30, 50, 88, 50, 2.6f), Colors.Rgb(0xD8C8A0));
        Metal(p, Polygon.Of(96, 50, 84, 43, 86, 50, 84, 57), _steel);
        Part(p, Polygon.Of(38, 50, 30, 43, 24, 43, 30, 50, 24, 57, 30, 57), Colors.Rgb(0xE04A3A));
    }

    private static void Staff(Painter p)
    {
        Part(p, new Line(22, 90, 66, 26, 8), _wood, 0.45f, -0.35f);
        // The shaft climbs at about 55.5 degrees, so a turn of -56 about the band's middle lines
        // it up with the wood.
        Metal(p, new RoundRect(40, 56, 12, 8, 2).Turn(-56, V(46, 60)), _gold);
        // a golden claw holding an orb
        var orb = V(72, 20);
        // The prongs go under the orb but end 14.4 and 13.4 units from its middle, beyond its
        // radius of 11, so their tips still show.
        Metal(p, new Taper(V(64, 30), V(60, 12), 5, 2), _gold);
        Metal(p, new Taper(V(64, 30), V(84, 26), 5, 2), _gold);
        p.Glow(orb, 26, Colors.Rgb(0x70C0FF, 0.6f));
        p.Part(new Circle(orb, 11), Paint.Radial(orb + V(-4, -4), 15, Colors.Rgb(0xE8F8FF), Colors.Rgb(0x2A6AD0)), _ink, _inkWidth);
        p.Fill(new Circle(orb.X - 4, orb.Y - 4, 3), Color4.White.WithAlpha(0.9f));
    }

    private static void Armour(Painter p)
    {
        // a breastplate with pauldrons
        var chest = Polygon.Of(28, 30, 40, 24, 50, 30, 60, 24, 72, 30, 74, 60, 66, 82, 50, 88, 34, 82, 26, 60);
        Metal(p, chest, _steel);
        p.Fill(new Line(50, 32, 50, 86, 1.6f), _ink);
        // Atop keeps the soft sheen on metal that is already painted.
        p.Fill(new Ellipse(40, 48, 5, 12), Color4.White.WithAlpha(0.35f), 2, BlendMode.Atop);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Metal(p, new Ellipse(50 + s * 28, 34, 16, 11), Colors.Shade(_steel, -0.1f));
            // The upper plate is cut out of the lower one, which would otherwise cover it, being
            // drawn later.
            Metal(p, new Ellipse(50 + s * 30, 44, 11, 6).Minus(new Ellipse(50 + s * 28, 34, 16, 11)), Colors.Shade(_steel, -0.25f));
        }
        Part(p, new RoundRect(32, 64, 36, 7, 2), _leather);
        Metal(p, new RoundRect(45, 62, 10, 11, 2), _gold);
        Part(p, Polygon.Of(40, 26, 50, 36, 60, 26, 56, 22, 50, 28, 44, 22), Colors.Rgb(0x3A4A7A));
    }

    private static void Shield(Painter p)
    {
        var shape = Polygon.Of(16, 18, 50, 8, 84, 18, 82, 54, 66, 78, 50, 92, 34, 78, 18, 54);
        Metal(p, shape, _gold);
        // Shrinking by 6 leaves a gold rim. Grown keeps the full bounds when it shrinks, so the
        // blue is shaded over the whole shield's box.
        Part(p, new Grown(shape, -6), Colors.Rgb(0x2A54B0), 0.35f, -0.4f);
        // a white cross and studs
        Part(p, new RoundRect(45, 22, 10, 56, 2).Or(new RoundRect(28, 38, 44, 10, 2)), Colors.Rgb(0xF4F4FA), 0.2f, -0.25f);
        foreach (var s in (ReadOnlySpan<Vec2>)[V(22, 22), V(78, 22), V(50, 86), V(24, 54), V(76, 54)]) Metal(p, new Circle(s, 3), Colors.Shade(_gold, 0.2f));
        p.Fill(new Ellipse(34, 30, 10, 7), Color4.White.WithAlpha(0.3f), 3, BlendMode.Atop);
    }

    private static void Ring(Painter p)
    {
        // a gold band seen at a slant, with a big gem
        var band = new Ellipse(50, 60, 30, 24).Minus(new Ellipse(50, 60, 21, 16));
        Metal(p, band, _gold);
        // The box starts at y = 64, so only the lower, nearer part of the rim catches this light.
        p.Fill(new Ellipse(50, 60, 30, 24).Outline(1.2f).And(new RoundRect(20, 64, 60, 30, 0)), Colors.Rgb(0xFFF4C0, 0.5f));
        Metal(p, Polygon.Of(36, 36, 42, 26, 58, 26, 64, 36, 58, 42, 42, 42), _gold);
        Gem(p, V(50, 28), 13, Colors.Rgb(0xE02A6A));
        p.Fill(Polygon.Of(44, 22, 50, 16, 52, 24), Color4.White.WithAlpha(0.6f));
    }

    private static void Scroll(Painter p)
    {
        // an unrolled sheet between two rolls, tied with a red ribbon
        var paper = Colors.Rgb(0xF2E2B8);
        Part(p, new RoundRect(24, 20, 52, 62, 2), paper, 0.3f, -0.25f);
        // Rows fall at y = 32, 41, 50, 59 and 68; the fifth stops at 54 instead of 68, like the
        // end of a paragraph.
        for (int i = 0; i < 5; i++) p.Fill(new Line(32, 32 + i * 9, i == 4 ? 54 : 68, 32 + i * 9, 2.4f), Colors.Rgb(0x6A4A2A, 0.75f));
        // The rolls come after the sheet and its writing, hiding the sheet's edges at y = 20 and
        // 82.
        foreach (float y in (ReadOnlySpan<float>)[18f, 82f])
        {
            Part(p, new RoundRect(16, y - 7, 68, 14, 7), Colors.Shade(paper, -0.1f), 0.35f, -0.35f);
            Part(p, new Ellipse(16, y, 5, 7), _wood);
            Part(p, new Ellipse(84, y, 5, 7), _wood);
        }
        Part(p, Polygon.Of(60, 70, 70, 68, 74, 92, 67, 86, 62, 92), Colors.Rgb(0xD03030));
        Metal(p, new Circle(66, 70, 6), Colors.Rgb(0xC02020));
    }

    private static void Clothes(Painter p)
    {
        // a tunic with sleeves, a collar and a belt
        var cloth = Colors.Rgb(0x3A9A6A);
        var tunic = Polygon.Of(36, 16, 50, 22, 64, 16, 88, 30, 80, 48, 70, 42, 70, 90, 30, 90, 30, 42, 20, 48, 12, 30);
        Part(p, tunic, cloth, 0.35f, -0.4f);
        Part(p, Polygon.Of(38, 16, 50, 34, 62, 16, 56, 14, 50, 24, 44, 14), Colors.Rgb(0xF0E0B0));
        Part(p, new RoundRect(30, 60, 40, 8, 2), _leather);
        Metal(p, new RoundRect(45, 58, 10, 12, 2), _gold);
        // The seam runs from the collar's point at y = 34 to the buckle's top at 58.
        p.Fill(new Line(50, 34, 50, 58, 1.4f), _ink);
        // Atop holds this fold's shadow to the painted cloth.
        p.Fill(Polygon.Of(30, 70, 40, 90, 30, 90), Colors.Rgb(0x000000, 0.25f), 0, BlendMode.Atop);
    }
}
