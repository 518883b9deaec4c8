/*
 * Draws the pieces of a character portrait, from head, face and hair to clothes and weapons, onto
 * one shared Painter with colours taken from one Look. Most pieces go through Part, PartPaint or
 * Metal, which add the ink line, while Flat and direct fills add details without one. Later calls
 * paint over earlier ones, so the caller's order decides what is in front: capes, back hair and
 * the hood first, then body and head, then face, fringe and hood rim. Finish comes last, because
 * it works from the figure painted so far. Coordinates are grid units with y growing downwards.
 */
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// Parts for bust portraits on a 100×100 user grid: head at (50, 41), shoulders from y ≈ 65 to the bottom edge.
/// Everything is drawn with an ink line; the figure later gets an outline (and a glow at the top rank).
/// </summary>
internal sealed class PortraitKit(Painter p, Look look)
{
    /// <summary>
    /// Measured in grid units, like the shape coordinates.
    /// </summary>
    public const float InkWidth = 1.15f;
    public static readonly Color4 Ink = Colors.Rgb(0x1E1620);

    public Painter P { get; } = p;
    public Look L { get; } = look;

    // ---------- paints ----------

    public static Paint Shaded(Color4 c, RectF b, float light = 0.22f, float dark = -0.32f) => Paint.Lit(c, b, light, dark);

    // ---------- drawing with ink ----------

    public void Part(IShape s, Color4 c, float light = 0.22f, float dark = -0.32f) =>
        P.Part(s, Shaded(c, s.Bounds, light, dark), Ink, InkWidth);

    public void PartPaint(IShape s, Paint paint) => P.Part(s, paint, Ink, InkWidth);

    public void Metal(IShape s, Color4 c) => P.Part(s, Paint.Metal(c, s.Bounds), Ink, InkWidth);

    /// <summary>
    /// The 0 is the edge softness, the argument ShadeOver fills with its soft value, so these fills
    /// keep a crisp edge and get no ink.
    /// </summary>
    public void Flat(IShape s, Paint paint, BlendMode mode = BlendMode.Normal) => P.Fill(s, paint, 0, mode);

    public void InkLine(float width, params Vec2[] pts) => P.Fill(new Polyline(width, pts), Ink);

    public void Trim(IShape s, float width = 1.8f)
    {
        // The ink stroke goes down first and is 1.38 units wider, so a dark edge shows beside the
        // trim colour. At the default width that is 3.18 under 1.8. In the other order the ink
        // would hide the trim.
        P.Fill(new Stroked(s, width + InkWidth * 1.2f), Ink);
        P.Fill(new Stroked(s, width), Shaded(L.Trim, s.Bounds, 0.4f, -0.2f));
    }

    /// <summary>A soft shade laid only on what is painted already.</summary>
    public void ShadeOver(IShape s, Color4 c, float soft, float opacity = 1) =>
        P.Fill(s, c, soft, BlendMode.Atop, opacity);

    public static Vec2 V(float x, float y) => new(x, y);

    // ---------- the figure ----------

    /// <summary>The usual shoulders-and-chest block under the head.</summary>
    public static Polygon Torso(float widen = 0) => Polygon.Of(
        8 - widen, 101, 10 - widen, 86, 16 - widen, 76, 28 - widen * 0.5f, 69, 42, 65,
        58, 65, 72 + widen * 0.5f, 69, 84 + widen, 76, 90 + widen, 86, 92 + widen, 101);

    public void Neck()
    {
        // Spans y 52 to 68, so it overlaps both the chin, which ends at 59.5, and the torso, which
        // starts at 65. Call it before Head, which then covers its upper end.
        var neck = new RoundRect(44, 52, 12, 16, 3);
        Part(neck, Colors.Shade(L.Skin, -0.12f));
        ShadeOver(new Ellipse(50, 56, 8, 4), Colors.Shade(L.Skin, -0.35f).WithAlpha(0.6f), 1.5f);
    }

    /// <summary>
    /// The ellipse alone ends at y 56.5. The polygon adds the narrowing jaw and brings the chin
    /// down to 59.5.
    /// </summary>
    public static Union HeadShape() =>
        new Ellipse(50, 40, 16, 16.5f).Or(Polygon.Of(35, 44, 65, 44, 58.5f, 55.5f, 50, 59.5f, 41.5f, 55.5f));

    public void Head(bool ears = true, bool elfEars = false)
    {
        // Elf ears take precedence: with elfEars set they are drawn even when ears is false, and
        // the round pair is left out. Either kind is painted before the head so that the head
        // covers the inner ends.
        if (ears && !elfEars)
        {
            Part(new Ellipse(34.2f, 44.5f, 2.8f, 4.2f), L.Skin);
            Part(new Ellipse(65.8f, 44.5f, 2.8f, 4.2f), L.Skin);
        }
        if (elfEars)
        {
            Part(Polygon.Of(36, 41, 23, 35, 35.5f, 49), L.Skin);
            Part(Polygon.Of(64, 41, 77, 35, 64.5f, 49), L.Skin);
        }
        var head = HeadShape();
        // The gradient centre sits up and left of the head's middle, which puts the light at the
        // upper left. Plain skin colour is reached at 0.7 of the radius, about 18 units out.
        PartPaint(head, Paint.Radial(V(45, 36), 26, (0f, Colors.Shade(L.Skin, 0.18f)), (0.7f, L.Skin), (1f, Colors.Shade(L.Skin, -0.22f))));
    }

    public void Face(EyeStyle eyes, MouthStyle mouth = MouthStyle.Smile, bool blush = true, Color4? glow = null)
    {
        var brow = Colors.Shade(L.Hair, -0.35f);
        foreach (float sx in (ReadOnlySpan<float>)[43f, 57f])
        {
            // Points away from the nose: -1 for the eye at x 43 and 1 for the one at 57. Multiply
            // an x offset by it to mirror a detail.
            float side = sx < 50 ? -1 : 1;
            switch (eyes)
            {
                case EyeStyle.Normal or EyeStyle.Stern:
                    // The gradient runs from y 42 to 49, nearly the ellipse's own height, so the
                    // iris is dark under the lid and brighter below.
                    Flat(new Ellipse(sx, 45.6f, 2.6f, 3.5f), Paint.Vertical(42, Colors.Shade(L.Eyes, -0.65f), 49, Colors.Shade(L.Eyes, 0.2f)));
                    Flat(new Ellipse(sx, 46.1f, 1.15f, 1.7f), Colors.Shade(L.Eyes, -0.8f));
                    // The highlights use the same offset in both eyes instead of side, so the
                    // light seems to come from one direction.
                    Flat(new Circle(sx - 0.9f, 44.4f, 0.95f), Color4.White);
                    Flat(new Circle(sx + 1f, 47.4f, 0.45f), Color4.White.WithAlpha(0.8f));
                    InkLine(1.2f, V(sx - 3.2f, 43.4f), V(sx, 41.9f), V(sx + 3.2f, 43.1f));
                    break;
                case EyeStyle.Happy:
                    // The middle point has the smaller y, so the closed eye arches upwards. Calm
                    // below puts its middle lower and curves the other way.
                    InkLine(1.35f, V(sx - 2.8f, 46.4f), V(sx, 43.6f), V(sx + 2.8f, 46.4f));
                    break;
                case EyeStyle.Calm:
                    InkLine(1.25f, V(sx - 3f, 44.8f), V(sx, 46.6f), V(sx + 3f, 44.8f));
                    // A small lash at the outer corner, placed with side: it runs from x 40 to
                    // 39.1 on the left eye and from 60 to 60.9 on the right.
                    InkLine(0.7f, V(sx + side * 3f, 44.8f), V(sx + side * 3.9f, 44.0f));
                    break;
                case EyeStyle.Glow:
                    // The glow argument matters for this style only, and red stands in when it is
                    // null.
                    var g = glow ?? Color4.Red;
                    P.Glow(V(sx, 45.5f), 6, g.WithAlpha(0.7f));
                    Flat(new Ellipse(sx, 45.6f, 2.5f, 1.6f), Colors.Shade(g, 0.5f));
                    break;
            }

            // Glowing eyes match neither branch and so get no brow.
            if (eyes is EyeStyle.Normal or EyeStyle.Happy or EyeStyle.Calm)
                P.Fill(new Line(V(sx - 2.8f, 38.9f), V(sx + 2.8f, 38.5f), 1.1f), brow);
            else if (eyes == EyeStyle.Stern)
                P.Fill(new Line(V(sx - side * 3.3f, 37.8f), V(sx + side * 2.6f, 39.9f), 1.5f), brow);
        }

        if (blush)
        {
            var pink = Colors.Rgb(0xF08080, 0.35f);
            P.Fill(new Ellipse(39.5f, 50.5f, 2.6f, 1.4f), pink, 0.8f);
            P.Fill(new Ellipse(60.5f, 50.5f, 2.6f, 1.4f), pink, 0.8f);
        }

        P.Fill(new Line(50.2f, 48.6f, 49.4f, 50.4f, 0.9f), Colors.Shade(L.Skin, -0.35f));
        var lip = Colors.Rgb(0x8A3B3B);
        switch (mouth)
        {
            case MouthStyle.Smile:
                P.Fill(new Polyline(1.0f, V(47.3f, 53.2f), V(50f, 54.4f), V(52.7f, 53.2f)), lip);
                break;
            case MouthStyle.Flat:
                P.Fill(new Line(47.8f, 53.8f, 52.2f, 53.8f, 1.0f), lip);
                break;
            case MouthStyle.Grin:
                // The rectangle starts at the ellipse's centre line, so the intersection keeps
                // just the lower half, y 52.6 to 55.6, as an open mouth with a straight upper
                // edge.
                PartPaint(new Ellipse(50, 52.6f, 4.2f, 3f).And(new RoundRect(40, 52.6f, 20, 6, 0)), Colors.Rgb(0x7A2430));
                Flat(new Ellipse(50, 54.6f, 2.2f, 1.1f), Colors.Rgb(0xE0707A));
                break;
        }
    }

    /// <summary>A cap of hair with a jagged fringe: the points are the fringe's lower edge, left to right.</summary>
    public void HairCap(float top = 22.5f, float width = 18.5f, float bottom = 52, params float[] fringe)
    {
        // The polygon is the area to cut away below the fringe, closed along y 70. Fringe values
        // must come as x, y pairs: an odd count runs past the end of the array, and an empty list
        // leaves two points, which Polygon rejects with an exception.
        var pts = new List<Vec2> { V(30, 70) };
        for (int i = 0; i < fringe.Length; i += 2) pts.Add(V(fringe[i], fringe[i + 1]));
        pts.Add(V(70, 70));
        // Centre and radius are derived so that the uncut ellipse reaches exactly from top to
        // bottom. The defaults 22.5 and 52 give a centre at 37.25 and a radius of 14.75.
        var cap = new Ellipse(50, (top + bottom) / 2, width, (bottom - top) / 2).Minus(new Polygon([.. pts]));
        PartPaint(cap, Shaded(L.Hair, new RectF(30, top, 40, bottom - top), 0.25f, -0.35f));
        // a soft shine across the top
        P.Fill(new Ellipse(44, top + 6, 8, 2.2f), Color4.White.WithAlpha(0.28f), 1.2f, BlendMode.Atop);
    }

    /// <summary>
    /// Ten x, y pairs in the form HairCap takes, zigzagging across the brow and dropping to y 46 at
    /// both temples. The array is shared, so callers must not write to it.
    /// </summary>
    public static readonly float[] PlainFringe =
        [33, 46, 36, 37, 40, 41, 44, 34.5f, 48, 40, 52, 34, 56, 40, 60, 35, 63.5f, 41, 67, 46];

    public void LongHairBack(float length = 84, float width = 21)
    {
        // Here length is the y where the hair ends, not its height: 84 gives a block 56 units
        // tall. It must be above 28.
        var back = new RoundRect(50 - width, 28, width * 2, length - 28, width * 0.9f);
        Part(back, Colors.Shade(L.Hair, -0.12f));
    }

    /// <summary>A fist (bare or gloved) gripping something at (x, y).</summary>
    public void Hand(float x, float y, float r = 4.2f, Color4? glove = null)
    {
        // All sizes follow r, so the default 4.2 gives a fist about 8.8 wide and 7.1 high. The two
        // short lines after it mark the fingers.
        Part(new RoundRect(x - r * 1.05f, y - r * 0.85f, r * 2.1f, r * 1.7f, r * 0.7f), glove ?? L.Skin);
        InkLine(0.6f, V(x - r * 0.35f, y - r * 0.8f), V(x - r * 0.35f, y + r * 0.1f));
        InkLine(0.6f, V(x + r * 0.3f, y - r * 0.8f), V(x + r * 0.3f, y + r * 0.1f));
    }

    /// <summary>A sleeved arm from the shoulder to where the hand is.</summary>
    public void Arm(Vec2 shoulder, Vec2 hand, Color4 sleeve, float width = 8)
    {
        // The arm narrows to three quarters at the hand, so 8 becomes 6. Draw Hand afterwards to
        // cover that end.
        var arm = new Taper(shoulder, hand, width, width * 0.75f);
        Part(arm, sleeve, 0.15f, -0.3f);
    }

    // ---------- clothes ----------

    public void Robe(Color4 main, Color4 collar, bool trimDown = true)
    {
        var torso = Torso();
        Part(torso, main);
        if (trimDown)
        {
            // The strip runs to y 106, past the grid's edge at 100, so its rounded lower end is
            // out of view. The collar is painted later and its point lies over the strip.
            var strip = new RoundRect(45.5f, 66, 9, 40, 1.5f);
            Flat(strip, Colors.Shade(L.Trim, -0.05f));
            P.Fill(new Stroked(strip, 0.8f), Ink);
        }
        Part(Polygon.Of(36, 65.5f, 50, 81, 64, 65.5f, 58, 63, 50, 72, 42, 63), collar);
        ShadeOver(Polygon.Of(8, 101, 16, 76, 30, 74, 24, 101), Colors.Shade(main, -0.5f).WithAlpha(0.45f), 3);
    }

    public void Pauldrons(Color4 metal, float size = 1, bool trim = false)
    {
        foreach (float x in (ReadOnlySpan<float>)[22f, 78f])
        {
            var s = new Ellipse(x, 76, 14 * size, 10 * size);
            Metal(s, metal);
            // The lower plate is what remains of a second ellipse after the dome is cut out. It
            // ends at 78 + 10 * size and the dome at 76 + 10 * size, so 2 units show below the
            // dome at any size.
            Metal(new Ellipse(x, 82 + (size - 1) * 4, 12 * size, 6 * size).Minus(new Ellipse(x, 76, 14 * size, 10 * size)), Colors.Shade(metal, -0.15f));
            if (trim) Trim(new Ellipse(x, 76, 14 * size - 1.8f, 10 * size - 1.8f), 1.3f);
        }
    }

    public void Breastplate(Color4 metal, bool trim = false)
    {
        var chest = Polygon.Of(30, 101, 31, 74, 40, 67, 60, 67, 69, 74, 70, 101);
        Metal(chest, metal);
        InkLine(0.8f, V(50, 70), V(50, 101));
        if (trim) Trim(Polygon.Of(33, 101, 33.5f, 75, 41, 69.5f, 59, 69.5f, 66.5f, 75, 67, 101), 1.3f);
        P.Fill(new Ellipse(42, 80, 4, 8), Color4.White.WithAlpha(0.25f), 2, BlendMode.Atop);
    }

    public void Cape(Color4 c, float spread = 0)
    {
        // Spread moves the outer lower corners only, while the shoulder line stays put. The shape
        // also covers the chest area, so it has to be painted before the body.
        Part(Polygon.Of(4 - spread, 101, 9 - spread, 80, 20, 69, 36, 65, 64, 65, 80, 69, 91 + spread, 80, 96 + spread, 101), c);
    }

    public void Hood(Color4 c, float peak = 0, bool trim = false)
    {
        // The back of the hood behind the head, a drape on the shoulders, and the front rim round the face.
        var back = new Ellipse(50, 40, 22.5f, 23).Or(Polygon.Of(30, 48, 50, 12 - peak, 70, 48));
        // This covers the face area too, so Hood must come before Head. A larger peak lifts the
        // point of the hood, as y falls towards the top.
        Part(back, c, 0.15f, -0.4f);
        Part(Polygon.Of(6, 101, 12, 78, 28, 62, 50, 70, 72, 62, 88, 78, 94, 101), c, 0.1f, -0.35f);
        ShadeOver(Polygon.Of(6, 101, 14, 76, 30, 70, 26, 101), Colors.Shade(c, -0.6f).WithAlpha(0.4f), 3);
        if (trim) Trim(new Ellipse(50, 41, 20.2f, 21.5f).Minus(new Polygon(V(20, 64), V(80, 64), V(80, 90), V(20, 90))), 1.6f);
    }

    /// <summary>Shadow inside the hood opening, on the top of the face.</summary>
    public void HoodShadow(Color4 c) =>
        P.Fill(new Ellipse(50, 27, 21, 13), Colors.Shade(c, -0.75f).WithAlpha(0.55f), 4f, BlendMode.Atop);

    public void HoodRim(Color4 c, bool trim = false)
    {
        // The opening's centre is 3 units lower than the outer ellipse's, which makes the rim 6
        // units thick at the top and about 4 at the sides. The rectangle cuts it off below y 60.
        // Paint it after the head.
        var rim = new Ellipse(50, 41, 20.5f, 22).Minus(new Ellipse(50, 44, 16.2f, 19)).Minus(new RoundRect(20, 60, 60, 30, 0));
        Part(rim, Colors.Shade(c, 0.08f));
        if (trim) Trim(new Ellipse(50, 43.5f, 17.3f, 20f).Minus(new RoundRect(20, 58, 60, 30, 0)), 1.3f);
    }

    // ---------- props ----------

    public void Sword(Vec2 hilt, Vec2 tip, Color4 blade, Color4 guard, float width = 5.5f, bool glowEdge = false, Color4? glow = null)
    {
        var dir = tip - hilt;
        float len = MathF.Sqrt(dir.X * dir.X + dir.Y * dir.Y);
        // The unit vector u points along the blade and n across it, and everything below is placed
        // with them. Hilt and tip must differ, since a zero length would turn the coordinates into
        // NaN.
        var u = new Vec2(dir.X / len, dir.Y / len);
        var n = new Vec2(-u.Y, u.X);
        var baseL = hilt + n * (width / 2);
        var baseR = hilt - n * (width / 2);
        // The blade starts to taper 1.2 widths before the tip, 6.6 units at the default width, so
        // it should be longer than that.
        var nearTip = tip - u * (width * 1.2f);
        var bladeShape = new Polygon(baseL, nearTip + n * (width / 2), tip, nearTip - n * (width / 2), baseR);
        // Both glowEdge and a colour are needed. The grown shape is painted before the blade,
        // which leaves the light showing round its edges.
        if (glowEdge && glow is { } g)
        {
            P.Fill(new Grown(bladeShape, 2.5f), g.WithAlpha(0.55f), 2.5f, BlendMode.Add);
        }
        PartPaint(bladeShape, Paint.Linear(hilt + n * (width / 2), Colors.Shade(blade, 0.6f), hilt - n * (width / 2), Colors.Shade(blade, -0.3f)));
        P.Fill(new Line(hilt + u * 2, nearTip, 0.8f), Colors.Shade(blade, 0.75f).WithAlpha(0.8f));
        // The grip extends 8 units behind the hilt, so hilt marks the guard and not the end of the
        // weapon. Grip, guard and pommel follow the blade and cover its base.
        var grip = hilt - u * 8;
        P.Part(new Line(hilt, grip, 3.2f), Colors.Rgb(0x5A3A22), Ink, InkWidth);
        Metal(new Line(hilt + n * (width * 1.3f), hilt - n * (width * 1.3f), 2.8f), guard);
        Metal(new Circle(grip - u * 1.8f, 2.2f), guard);
    }

    public void Staff(Vec2 bottom, Vec2 top, Color4 wood, float width = 3.2f)
    {
        // The gradient runs horizontally through the bottom point, whatever way the staff leans,
        // so it reads as rounding on a roughly upright one.
        PartPaint(new Line(bottom, top, width), Paint.Linear(bottom + new Vec2(-width, 0), Colors.Shade(wood, 0.3f), bottom + new Vec2(width, 0), Colors.Shade(wood, -0.3f)));
    }

    public void Orb(Vec2 c, float r, Color4 color)
    {
        P.Glow(c, r * 2.6f, color.WithAlpha(0.65f));
        // The bright centre is shifted up and left by 0.35 r, matching the white spot added next.
        PartPaint(new Circle(c, r), Paint.Radial(c + new Vec2(-r * 0.35f, -r * 0.35f), r * 1.3f, Colors.Shade(color, 0.75f), Colors.Shade(color, -0.35f)));
        Flat(new Circle(c.X - r * 0.35f, c.Y - r * 0.4f, r * 0.3f), Color4.White.WithAlpha(0.85f));
    }

    public void Crystal(Vec2 c, float w, float h, Color4 color)
    {
        P.Glow(c, h * 1.6f, color.WithAlpha(0.6f));
        // Here w and h are half sizes: the gem is 2h tall and 2w wide, with its widest points 0.2
        // h above the centre.
        var gem = Polygon.Of(c.X, c.Y - h, c.X + w, c.Y - h * 0.2f, c.X, c.Y + h, c.X - w, c.Y - h * 0.2f);
        PartPaint(gem, Paint.Linear(V(c.X - w, c.Y - h), Colors.Shade(color, 0.7f), V(c.X + w, c.Y + h), Colors.Shade(color, -0.4f)));
        Flat(Polygon.Of(c.X, c.Y - h, c.X + w * 0.15f, c.Y - h * 0.2f, c.X, c.Y + h * 0.6f, c.X - w * 0.7f, c.Y - h * 0.2f), Color4.White.WithAlpha(0.35f));
    }

    /// <summary>
    /// The last colour goes to Sword's guard parameter, so it tints crossguard and pommel, while
    /// the grip keeps Sword's fixed brown.
    /// </summary>
    public void Dagger(Vec2 hilt, Vec2 tip, Color4 blade, Color4 grip) => Sword(hilt, tip, blade, grip, 3.6f);

    public void Bow(float x, float top, float bottom, float bend, Color4 wood, bool recurve = false)
    {
        float mid = (top + bottom) / 2;
        var pts = new List<Vec2>();
        for (int i = 0; i <= 16; i++)
        {
            float t = i / 16f;
            float y = top + (bottom - top) * t;
            // The sine is 0 at both ends and 1 halfway, so the bow's tips lie at x and its middle
            // at x + bend. Seventeen points make the curve look smooth.
            float k = MathF.Sin(t * MathF.PI);
            float off = bend * k;
            // The sixth power keeps this near zero except close to the tips, which flick back by
            // about 0.62 of bend. With bend 10 the tips move 6.2 units, but a quarter of the way
            // along the shift is only 0.1.
            if (recurve) off -= bend * 0.28f * MathF.Pow(MathF.Abs(2 * t - 1), 6) * 2.2f;
            pts.Add(V(x + off, y));
        }
        P.Fill(new Line(V(x - bend * 0.02f, top + 1), V(x - bend * 0.02f, bottom - 1), 0.7f), Colors.Rgb(0xEDE6D0));
        P.Part(new Polyline(3.4f, [.. pts]), Shaded(wood, new RectF(x, top, bend, bottom - top)), Ink, InkWidth);
        Metal(new RoundRect(x + bend - 2.3f, mid - 4, 4.6f, 8, 1.5f), Colors.Shade(wood, -0.4f));
    }

    public void Shield(Vec2 c, float w, float h, Color4 field, Color4 rim, Action<Vec2>? emblem = null)
    {
        var shape = Polygon.Of(c.X - w, c.Y - h * 0.55f, c.X - w * 0.95f, c.Y - h * 0.75f, c.X, c.Y - h * 0.9f, c.X + w * 0.95f, c.Y - h * 0.75f,
            c.X + w, c.Y - h * 0.55f, c.X + w * 0.92f, c.Y + h * 0.1f, c.X + w * 0.55f, c.Y + h * 0.65f, c.X, c.Y + h,
            c.X - w * 0.55f, c.Y + h * 0.65f, c.X - w * 0.92f, c.Y + h * 0.1f);
        Metal(shape, rim);
        // The rim is the part of the full metal shape left visible round this inset copy, so the
        // order of the two paints matters.
        var inner = new Grown(shape, -2.4f);
        PartPaint(inner, Shaded(field, shape.Bounds, 0.25f, -0.35f));
        // The callback receives the shield's centre and paints over the field but under the shine
        // that follows.
        emblem?.Invoke(c);
        P.Fill(new Ellipse(c.X - w * 0.4f, c.Y - h * 0.4f, w * 0.35f, h * 0.25f), Color4.White.WithAlpha(0.22f), 2, BlendMode.Atop);
    }

    public void Cross(Vec2 c, float size, Color4 color, float thick = 0.34f)
    {
        // The bars are joined before inking, so no ink line crosses the middle. With size 10 the
        // upright is 3.4 by 12 and the crossbar 9 by 3.4, set above the centre.
        var cross = new RoundRect(c.X - size * thick / 2, c.Y - size * 0.6f, size * thick, size * 1.2f, 0.6f)
            .Or(new RoundRect(c.X - size * 0.45f, c.Y - size * 0.28f, size * 0.9f, size * thick, 0.6f));
        PartPaint(cross, Shaded(color, cross.Bounds, 0.35f, -0.25f));
    }

    public void Sparkle(Vec2 c, float r, Color4 color)
    {
        // Four points reach out to r, and the corners between them sit at 0.22 r on both axes,
        // which gives the thin rays.
        var star = Polygon.Of(c.X, c.Y - r, c.X + r * 0.22f, c.Y - r * 0.22f, c.X + r, c.Y, c.X + r * 0.22f, c.Y + r * 0.22f,
            c.X, c.Y + r, c.X - r * 0.22f, c.Y + r * 0.22f, c.X - r, c.Y, c.X - r * 0.22f, c.Y - r * 0.22f);
        P.Glow(c, r * 1.4f, color.WithAlpha(0.5f));
        Flat(star, Colors.Shade(color, 0.5f));
    }

    /// <summary>The finishing outline round the whole figure, and the glow of the top rank.</summary>
    public void Finish()
    {
        // Outline and glow sizes are multiplied by the transform's scale to keep their proportion
        // to the figure: at scale 4 they are 5 and 28.
        float scale = P.Transform.Scale;
        P.OutlineBehind(Ink, 1.25f * scale);
        // Only rank 2 gets the glow. It is added after the outline, so that it falls behind the
        // outline as well.
        if (L.Rank == 2) P.GlowBehind(Colors.Rgb(0xFFD470, 0.9f), 7 * scale, 1.6f);
    }
}
