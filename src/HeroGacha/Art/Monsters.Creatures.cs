/*
 * Paints mushrooms, golems, slimes, familiars, souls and dragons, one method per family, each
 * taking a MonsterKit and laying shapes from back to front. Form or tier picks the build, and the
 * hue picks colours, emblem and special extras. Bodies made of several shapes are merged with Or,
 * And or Minus before painting, so that one ink line follows the result. Sizes that vary are held
 * in a few locals, and the dependent parts are worked out from them. Shades laid with Over stick
 * to pixels already painted, so they must follow the part they shade.
 */
using HeroGacha.Engine;
using static HeroGacha.Art.MonsterKit;

namespace HeroGacha.Art;

internal static partial class Monsters
{
    // ---------------- mushrooms ----------------

    private static void Mushroom(MonsterKit k)
    {
        var t = k.T;
        // Form 1 is the grown mushroom: it adds arms, a wider and taller cap and an angry face.
        // Any other form gets the small build.
        bool grown = k.Look.Form == 1;
        var stem = Colors.Rgb(0xF2E6CE);
        if (grown)
        {
            // arms from the stem, fists raised
            k.Part(new Taper(V(38, 66), V(22, 56), 6, 5), stem);
            k.Part(new Taper(V(62, 66), V(78, 58), 6, 5), stem);
            k.Part(new Circle(21, 55, 4.5f), stem);
            k.Part(new Circle(79, 57, 4.5f), stem);
        }
        k.Part(new RoundRect(38, 84, 10, 8, 3), Colors.Shade(stem, -0.2f));
        k.Part(new RoundRect(52, 84, 10, 8, 3), Colors.Shade(stem, -0.2f));
        // The stem comes after the arms and feet, so it hides the shoulder ends and the top 4
        // units of the feet.
        k.Part(new RoundRect(36, 52, 28, 36, 12), stem);
        // the face on the stem
        k.Eye(V(44, 66), grown ? 3.6f : 3.2f, angry: grown);
        k.Eye(V(56, 66), grown ? 3.6f : 3.2f, angry: grown);
        // The rectangle starts at the ellipse's centre line, y 77, so the intersection keeps the
        // lower half: an open mouth with a flat upper edge.
        if (grown) k.Part(new Ellipse(50, 77, 5, 3).And(new RoundRect(40, 77, 20, 6, 0)), Colors.Rgb(0x7A2430));
        else k.InkLine(1, V(46, 75), V(50, 77), V(54, 75));
        // the cap with spots
        float w = grown ? 40 : 32, top = grown ? 8 : 20;
        // The vertical radius is 54 - top, so the dome peaks exactly at top: y 8 when grown, 20
        // when small. Minus cuts everything below y 54, and the flat ellipse joined on afterwards
        // gives the cut a rounded brim.
        var cap = new Ellipse(50, 54, w, 54 - top).Minus(new RoundRect(0, 54, 100, 40, 0)).Or(new Ellipse(50, 53, w, 5));
        k.Part(cap, t.Main, 0.35f, -0.35f);
        // Seeding from the hue makes the spots repeat whenever the same monster is drawn. Adding,
        // removing or reordering a draw below shifts every later spot.
        var rng = new XorShift32((uint)k.Look.Hue + 7u);
        // This counts tries, not spots. A rejected point is not replaced, so a cap can show fewer
        // than six or four.
        for (int i = 0; i < (grown ? 6 : 4); i++)
        {
            float x = 50 + rng.Range(-w * 0.7f, w * 0.7f), y = rng.Range(top + 8, 48);
            // The test ellipse is the dome shrunk by 6 on both axes, and a positive distance means
            // the point lies outside it. This keeps spot centres clear of the rim. A rejected
            // point skips the radius draw too, so it uses two random numbers instead of three.
            if (new Ellipse(50, 54, w - 6, 54 - top - 6).Distance(V(x, y)) > 0) continue;
            k.Over(new Circle(x, y, rng.Range(3, 5.5f)), t.Second.WithAlpha(0.95f), 0.3f);
        }
        k.Over(new Ellipse(40, top + 10, w * 0.4f, 5), Color4.White.WithAlpha(0.3f), 2);
        // Electric is tested first, so even a strong electric mushroom gets the pair of bolts at
        // its sides and no mark on the cap.
        if (k.Look.Hue == Hue.Electric)
        {
            k.Emblem(V(22, 40), 7);
            k.Emblem(V(80, 44), 6);
        }
        else if (k.Tier >= 2) k.Emblem(V(50, top + 2), 6);
        else k.Emblem(V(74, 80), 5);
    }

    // ---------------- golems ----------------

    private static void Golem(MonsterKit k)
    {
        var t = k.T;
        bool grown = k.Look.Form == 1;
        var rock = t.Main;
        // stacked boulders: legs, a wide body, long arms, a small head
        k.Part(new RoundRect(30, 72, 16, 20, 5), Colors.Shade(rock, -0.2f));
        k.Part(new RoundRect(54, 72, 16, 20, 5), Colors.Shade(rock, -0.1f));
        var body = Polygon.Of(26, 40, 74, 40, 78, 62, 68, 78, 32, 78, 22, 62);
        k.Part(body, rock);
        k.InkLine(0.8f, V(40, 48), V(46, 56), V(44, 66));
        k.InkLine(0.8f, V(62, 50), V(58, 60));
        k.Part(new RoundRect(10, 44, 16, 38, 7), Colors.Shade(rock, -0.1f));
        k.Part(new RoundRect(74, 44, 16, 38, 7), Colors.Shade(rock, -0.25f));
        // The head overlaps the body by 4 units (y 40 to 44) and is painted later, so it rests on
        // the shoulders without a gap.
        k.Part(new RoundRect(36, 22, 28, 22, 8), rock);
        k.GlowEye(V(44, 32), 2.6f, t.Eye);
        k.GlowEye(V(56, 32), 2.6f, t.Eye);
        // a core glowing in the chest
        k.P.Glow(V(50, 58), 10, t.Aura.WithAlpha(0.6f));
        // The crystal has to follow the glow; in the other order the light would wash over its ink
        // line and facets.
        k.Part(Polygon.Of(50, 51, 55, 58, 50, 65, 45, 58), Colors.Shade(t.Aura, 0.3f), 0.5f, -0.2f);
        // Moss is laid on shoulders, head and one arm by the Atop blend, so the patches end at the
        // rock's edge. It must come after those three parts.
        if (k.Look.Hue == Hue.Moss)
        {
            k.Over(new Ellipse(50, 40, 26, 6), Colors.Rgb(0x5A9A3A, 0.95f), 2);
            k.Over(new Ellipse(38, 22, 12, 4), Colors.Rgb(0x6AAA40, 0.95f), 1.5f);
            k.Over(new Ellipse(18, 46, 8, 4), Colors.Rgb(0x5A9A3A, 0.95f), 1.5f);
        }
        if (k.Look.Hue == Hue.Water)
        {
            k.Over(new Ellipse(50, 70, 24, 10), Colors.Rgb(0xFFFFFF, 0.25f), 4);
            k.Emblem(V(18, 38), 5);
        }
        if (grown)
        {
            // crest of crystals and shoulder spikes
            for (int i = 0; i < 3; i++) k.Part(Polygon.Of(42 + i * 8, 24, 46 + i * 8, 8 + (i % 2) * 6, 50 + i * 8, 24), Colors.Shade(t.Aura, 0.2f), 0.5f, -0.3f);
            k.Part(Polygon.Of(14, 46, 16, 30, 24, 44), Colors.Shade(t.Aura, 0.1f), 0.5f, -0.3f);
            k.Part(Polygon.Of(76, 44, 84, 30, 86, 46), Colors.Shade(t.Aura, 0.1f), 0.5f, -0.3f);
        }
        else if (k.Look.Hue != Hue.Water)
        {
            // Water is left out because it already has its drop at the other shoulder, and the
            // grown form carries a spike in this place.
            k.Emblem(V(82, 34), 5);
        }
    }

    // ---------------- slimes ----------------

    private static void Slime(MonsterKit k)
    {
        var t = k.T;
        int form = k.Look.Form;
        // Here w is half the width but h is the full height. For the largest, h = 50 gives an
        // ellipse from y 42 to 92 and a peak at 92 - 56 = 36. Everything below is a fraction of
        // these two, so the face and shine follow the size.
        float w = form switch { _small => 29, _medium => 33, _ => 38 }, h = form switch { _small => 35, _medium => 41, _ => 50 };
        // a round drop with a peak, a little flattened where it sits
        var shape = new Ellipse(50, 92 - h * 0.5f, w, h * 0.5f).Or(Polygon.Of(50 - w * 0.8f, 92 - h * 0.62f, 50 - w * 0.1f, 92 - h * 1.12f, 50 + w * 0.1f, 92 - h * 1.12f, 50 + w * 0.8f, 92 - h * 0.62f));
        // The rectangle ends at y 92, so the slightly grown shape cannot pass the ground line.
        var body = new Intersect(shape.Grow(0.01f), new RoundRect(0, 0, 100, 92, 0));
        // This calls the painter directly because the kit's Part would apply its standard shading.
        // The gradient is centred left of the middle at three quarters of the height, so the jelly
        // looks lit from the upper left.
        k.P.Part(body, Paint.Radial(V(44, 92 - h * 0.75f), h * 1.3f, (0f, Colors.Shade(t.Main, 0.55f)), (0.55f, t.Main), (1f, Colors.Shade(t.Main, -0.45f))), Ink, InkWidth);
        // shine and face
        k.Over(new Ellipse(38, 92 - h * 0.78f, w * 0.22f, h * 0.12f).Turn(-30, V(38, 92 - h * 0.78f)), Color4.White.WithAlpha(0.75f), 1);
        float ey = 92 - h * 0.5f;
        // The form's number goes straight into the eye radius, and the emblem test below compares
        // it with _medium. The form constants must therefore stay in order of size.
        k.Eye(V(42, ey), 2.6f + form * 0.6f, angry: form == _large);
        k.Eye(V(56, ey), 2.6f + form * 0.6f, angry: form == _large);
        if (form == _large) k.Part(new Ellipse(49, ey + 8, 5, 3).And(new RoundRect(40, ey + 8, 20, 6, 0)), Colors.Rgb(0x7A2430));
        else k.InkLine(1, V(46, ey + 6), V(49, ey + 7.5f), V(52, ey + 6));
        // the strongest are crowned, and wear the hue's mark beside them; the middling ones on top
        if (k.Tier == 3)
        {
            k.Crown(V(50, 92 - h * 1.06f), 8);
            k.Emblem(V(50 + w * 0.95f, 92 - h * 0.95f), 6);
        }
        else if (form >= _medium)
        {
            // The mark floats 4 units above the peak, at y 32 for the largest. A small slime below
            // tier 3 gets no mark at all.
            k.Emblem(V(50, 92 - h * 1.12f - 4), 5 + form);
        }
    }

    // ---------------- familiars ----------------

    private static void Familiar(MonsterKit k)
    {
        var t = k.T;
        bool dark = k.Look.Hue == Hue.Dark;
        var c = V(50, 50);
        // wings: feathered for light, a bat's for dark
        foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
        {
            // The factor s mirrors one set of coordinates round x 50, so both wings match. The
            // body painted afterwards covers the roots of the bat wings.
            if (dark)
                k.Part(Polygon.Of(50, 46, 50 + s * 40, 22, 50 + s * 36, 40, 50 + s * 42, 50, 50 + s * 30, 54, 50 + s * 30, 62, 50 + s * 10, 58), Colors.Rgb(0x2A1E38));
            else
                for (int i = 0; i < 3; i++)
                    k.Part(new Ellipse(50 + s * (20 + i * 6), 40 + i * 7, 16 - i * 3, 6).Turn(s * (-25 + i * 18), V(50 + s * (20 + i * 6), 40 + i * 7)), Colors.Rgb(0xFFFFFF));
        }
        k.Part(new Circle(c, 17), t.Main, 0.4f, -0.35f);
        k.Over(new Ellipse(44, 42, 6, 4), Color4.White.WithAlpha(0.5f), 2);
        k.Eye(V(44, 50), 4, angry: dark);
        k.Eye(V(56, 50), 4, angry: dark);
        if (dark)
        {
            k.Horn(V(40, 38), V(34, 24), 5, t.Accent);
            k.Horn(V(60, 38), V(66, 24), 5, t.Accent);
            k.Part(new Taper(V(50, 66), V(62, 84), 3, 1.5f), t.Main);
            k.Part(Polygon.Of(60, 82, 68, 86, 62, 90), t.Accent);
            k.Part(Polygon.Of(44, 58, 47, 62, 50, 58, 53, 62, 56, 58), Color4.White);
        }
        else
        {
            k.P.Part(new Ellipse(50, 26, 12, 3).Outline(2.2f), Colors.Rgb(0xFFE070), Ink, 0.7f);
            k.P.Glow(V(50, 26), 14, Colors.Rgb(0xFFF0A0, 0.5f));
            k.InkLine(1, V(46, 58), V(50, 60), V(54, 58));
        }
    }

    // ---------------- souls ----------------

    private static void Soul(MonsterKit k)
    {
        var t = k.T;
        bool strongest = k.Tier == 3;
        // a flame-shaped wisp with a trailing tail and a face
        var flame = new Circle(50, 58, 20).Or(Polygon.Of(31, 54, 36, 30, 44, 40, 50, 14, 56, 38, 64, 26, 69, 54));
        var tail = Polygon.Of(38, 72, 62, 72, 58, 84, 66, 92, 50, 86, 40, 94, 42, 82);
        // a wisp's own light, which grows with its strength
        k.P.Glow(V(50, 56), 26 + 6 * k.Tier, t.Aura.WithAlpha(0.3f + 0.08f * k.Tier));
        k.P.Part(flame.Or(tail), Paint.Radial(V(48, 60), 34, (0f, Colors.Shade(t.Main, 0.7f)), (0.5f, t.Main), (1f, Colors.Shade(t.Main, -0.4f))), Ink, InkWidth);
        k.Over(new Ellipse(50, 62, 10, 12), Colors.Shade(t.Main, 0.8f).WithAlpha(0.6f), 5);
        if (strongest)
        {
            // a skull's hollow eyes and teeth
            k.Flat(new Ellipse(43, 56, 4.5f, 5.5f), Ink);
            k.Flat(new Ellipse(57, 56, 4.5f, 5.5f), Ink);
            k.GlowEye(V(43, 57), 1.6f, Colors.Rgb(0xFF3040));
            k.GlowEye(V(57, 57), 1.6f, Colors.Rgb(0xFF3040));
            k.Flat(new RoundRect(43, 66, 14, 5, 1), Colors.Rgb(0xE8E0D0));
            // Three lines at x 46.5, 50 and 53.5 split the 14-unit plate into four teeth of 3.5.
            for (int i = 1; i < 4; i++) k.Flat(new Line(43 + i * 3.5f, 66, 43 + i * 3.5f, 71, 0.7f), Ink);
            k.Crown(V(50, 36), 8);
        }
        else
        {
            k.Eye(V(44, 58), 3.4f);
            k.Eye(V(56, 58), 3.4f);
            k.Flat(new Ellipse(50, 67, 3, 2.2f), Ink);
        }
    }

    // ---------------- dragons ----------------

    private static void Dragon(MonsterKit k)
    {
        var t = k.T;
        var scale = t.Main;
        // wings spread behind
        foreach (float s in (ReadOnlySpan<float>)[1f, -0.7f])
        {
            // Both wings hang from this x. With s = 1 the tip is at x 92; with -0.7 it is at 34.2,
            // a narrower and darker wing on the far side.
            float bx = 58;
            var wing = Polygon.Of(bx, 46, bx + s * 14, 12, bx + s * 34, 8, bx + s * 32, 22, bx + s * 37, 27, bx + s * 30, 36, bx + s * 34, 44, bx + s * 22, 50, bx + s * 8, 60);
            k.Part(wing, Colors.Mix(Colors.Shade(scale, s > 0 ? -0.2f : -0.45f), t.Accent, 0.25f));
            k.Part(new Taper(V(bx, 46), V(bx + s * 34, 8), 3.4f, 1.2f), Colors.Shade(t.Second, 0.1f));
            k.InkLine(0.8f, V(bx + s * 34, 20), V(bx + s * 10, 54));
            k.InkLine(0.8f, V(bx + s * 36, 44), V(bx + s * 10, 56));
        }
        // tail curling round the front
        k.Part(new Polyline(7, V(70, 78), V(84, 84), V(92, 76), V(90, 66)), scale);
        k.Part(Polygon.Of(88, 68, 94, 58, 96, 70), t.Accent);
        // legs, body, belly
        k.Part(new RoundRect(62, 74, 10, 18, 4), Colors.Shade(scale, -0.3f));
        k.Part(new Ellipse(58, 68, 20, 16), scale);
        k.Part(new RoundRect(42, 74, 11, 18, 4), scale);
        k.Over(new Ellipse(48, 70, 9, 14), t.Second.WithAlpha(0.9f), 2);
        for (int i = 0; i < 4; i++) k.InkLine(0.6f, V(41, 62 + i * 5), V(54, 62 + i * 5));
        // neck and head, snout forward, horns back
        k.Part(new Taper(V(52, 60), V(34, 36), 16, 11), scale);
        // Both horns are rooted inside the head's ellipse and painted before it, so the head hides
        // their blunt ends.
        k.Horn(V(38, 26), V(52, 12), 4.5f, t.Accent);
        k.Horn(V(34, 26), V(42, 8), 4.5f, Colors.Shade(t.Accent, -0.2f));
        var head = new Ellipse(32, 32, 13, 11).Or(Polygon.Of(24, 26, 4, 33, 6, 43, 28, 42));
        k.Part(head, scale);
        k.Flat(new Circle(8, 34.5f, 1.4f), Ink);
        k.InkLine(1.1f, V(6, 41), V(24, 40));
        k.Part(Polygon.Of(10, 41, 12, 45.5f, 14, 41), Color4.White);
        k.Part(Polygon.Of(17, 41, 19, 45.5f, 21, 41), Color4.White);
        k.Eye(V(29, 29), 3.4f, angry: true);
        // breath of the element
        k.Emblem(V(6, 24), 5);
        // Back spines step 6 to the right and 2 up, with tips from (57, 46) to (75, 40).
        for (int i = 0; i < 4; i++) k.Part(Polygon.Of(54 + i * 6, 54 - i * 2, 57 + i * 6, 46 - i * 2, 60 + i * 6, 55 - i * 2), t.Accent);
        if (k.Look.Hue is Hue.Light or Hue.Gold) k.Crown(V(36, 23), 6);
    }
}
