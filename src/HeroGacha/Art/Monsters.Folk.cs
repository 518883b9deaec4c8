/*
 * Paints the human-shaped monsters: armoured knights, masked or hooded shinobi and robed mages.
 * Each method takes a MonsterKit and builds its figure from back to front, with wings, capes and
 * scarves first, then legs, torso, head, weapon and emblem. Knight and Shinobi branch mainly on
 * form, while Mage grows with tier and changes dress by hue. Weapons are placed at fixed hand
 * positions, so moving an arm means moving what it holds as well.
 */
using HeroGacha.Engine;
using static HeroGacha.Art.MonsterKit;

namespace HeroGacha.Art;

internal static partial class Monsters
{
    // ---------------- knights ----------------

    private static void Knight(MonsterKit k)
    {
        var t = k.T;
        int form = k.Look.Form; // 0 knight, 1 berserker, 2 fallen angel, 3 ghost
        // One base metal is chosen by hue, and most armour plates are lighter or darker shades of
        // it. Hues not listed share the last, dark metal.
        var metal = k.Look.Hue switch
        {
            Hue.Silver => Colors.Rgb(0xB8C4D4),
            Hue.Fire => Colors.Rgb(0x6A4A40),
            Hue.Ghost => Colors.Rgb(0x9AD8C8),
            Hue.Hell => Colors.Rgb(0x2A2228),
            _ => Colors.Rgb(0x3E3A50),
        };
        if (form == 2)
        {
            foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
            {
                // great black feathered wings, raised
                var pts = new List<Vec2> { V(50, 46), V(50 + s * 18, 10), V(50 + s * 46, 2) };
                // These points walk back down the wing's outer edge. Every second one drops 5
                // further, which makes the feather tips: for the right wing (98, 16), (93, 34),
                // (88, 42), (83, 60) and (78, 68).
                for (int i = 0; i <= 4; i++) pts.Add(V(50 + s * (48 - i * 5), 16 + i * 13 + (i % 2) * 5));
                pts.Add(V(50 + s * 14, 62));
                k.Part(new Polygon([.. pts]), s > 0 ? Colors.Rgb(0x3A2E50) : Colors.Rgb(0x4A3A62));
                for (int i = 0; i < 3; i++) k.InkLine(0.8f, V(50 + s * 16, 40 + i * 6), V(50 + s * (40 - i * 4), 22 + i * 16));
            }
        }
        // cape
        k.Part(Polygon.Of(38, 40, 62, 40, 72, 90, 28, 90), form == 1 ? Colors.Rgb(0x5A2A20) : Colors.Shade(t.Accent, -0.45f));
        // legs (the ghost trails away instead)
        if (form == 3)
        {
            // The ghost's lower body is one ragged shape from y 66 down to 94. The breastplate
            // painted later covers its straight top edge, as it does the tops of the legs in the
            // other branch.
            k.Part(Polygon.Of(36, 66, 64, 66, 60, 80, 66, 92, 52, 84, 48, 94, 42, 84, 32, 92, 40, 78), metal);
        }
        else
        {
            k.Metal(new RoundRect(38, 66, 10, 25, 3), Colors.Shade(metal, -0.1f));
            k.Metal(new RoundRect(52, 66, 10, 25, 3), metal);
            k.Metal(new RoundRect(35, 87, 14, 6, 2), Colors.Shade(metal, -0.2f));
            k.Metal(new RoundRect(51, 87, 14, 6, 2), Colors.Shade(metal, -0.2f));
        }
        // body armour
        float wide = form == 1 ? 5 : 0;
        // The extra width goes to the shoulders and not the waist: a berserker measures 27 to 73
        // at the top, the others 32 to 68, and all narrow to 36 to 64.
        k.Metal(Polygon.Of(32 - wide, 42, 68 + wide, 42, 64, 70, 36, 70), metal);
        k.Part(new RoundRect(35, 62, 30, 6, 2), Colors.Rgb(0x5A3A22));
        k.Metal(new Circle(50, 65, 3), Colors.Rgb(0xD8B040));
        // pauldrons, spiked on the dark ones
        foreach (float x in (ReadOnlySpan<float>)[30f, 70f])
        {
            k.Metal(new Ellipse(x, 44, 10 + wide * 0.6f, 7), Colors.Shade(metal, 0.05f));
            // The comparison with x 50 picks the outward side, so the spike tips lie at x 24 and
            // 76. Plain knights and ghosts have none.
            if (k.Tier >= 1 && form != 3) k.Horn(V(x, 40), V(x + (x < 50 ? -6 : 6), 28), 5, Colors.Shade(metal, 0.2f));
        }
        // helmet with a visor slit
        var helm = new RoundRect(38, 18, 24, 24, 10);
        k.Metal(helm, metal);
        k.Flat(new RoundRect(40, 28, 20, 4, 2), Ink);
        // The ghost test comes first, so a ghost keeps its tint's eye colour at any tier. The
        // others glow red from tier 1 and blue below it.
        k.GlowEye(V(45, 30), 2.4f, form == 3 ? t.Eye : k.Tier >= 1 ? Colors.Rgb(0xFF3A3A) : Colors.Rgb(0x9AD8FF));
        k.GlowEye(V(55, 30), 2.4f, form == 3 ? t.Eye : k.Tier >= 1 ? Colors.Rgb(0xFF3A3A) : Colors.Rgb(0x9AD8FF));
        if (form == 1)
        {
            k.Horn(V(40, 22), V(28, 6), 6, Colors.Rgb(0xE8DCC0));
            k.Horn(V(60, 22), V(72, 6), 6, Colors.Rgb(0xE8DCC0));
        }
        else
        {
            k.Part(Polygon.Of(48, 18, 50, 4, 58, 8, 54, 18), k.Look.Hue == Hue.Silver ? Colors.Rgb(0xC03030) : t.Accent);
        }
        // weapon: a sword and shield, or the berserker's great axe
        if (form == 1)
        {
            k.Part(new Line(22, 88, 22, 20, 4), Colors.Rgb(0x5A3A22));
            k.Metal(Polygon.Of(22, 22, 6, 14, 2, 30, 6, 46, 22, 38), Colors.Rgb(0xC8CCD4));
            // The red edge goes on after the axe head, and the fist last of all, so that it closes
            // over the shaft.
            k.P.Fill(new Line(4, 30, 8, 42, 1.2f), Colors.Rgb(0xFF4A3A, 0.8f));
            k.Part(new Circle(22, 58, 4.5f), metal);
        }
        else
        {
            var blade = form == 3 ? Colors.Rgb(0xB0FFE8) : Colors.Rgb(0xD8DEE8);
            if (form == 3) k.P.Glow(V(20, 34), 18, t.Aura.WithAlpha(0.5f));
            k.Metal(Polygon.Of(18, 60, 22, 60, 22, 16, 20, 10, 18, 16), blade);
            // The guard covers the blade's lower end at y 60, and the fist below it hides where a
            // grip would begin.
            k.Metal(new RoundRect(12, 58, 16, 4, 1.5f), Colors.Rgb(0xC8A040));
            k.Part(new Circle(20, 64, 4), metal);
            var shield = Polygon.Of(64, 50, 84, 50, 84, 66, 74, 80, 64, 66);
            k.Metal(shield, Colors.Shade(metal, 0.1f));
            // A negative growth shrinks the shield by 3 units, so a metal rim of that width shows
            // round the coloured field.
            k.Part(new Grown(shield, -3), k.Look.Hue == Hue.Silver ? Colors.Rgb(0x2A4A9A) : Colors.Shade(t.Accent, -0.3f));
            k.Emblem(V(74, 62), 5);
        }
    }

    // ---------------- ninjas, kunoichi, rangers ----------------

    private static void Shinobi(MonsterKit k)
    {
        var t = k.T;
        int form = k.Look.Form;
        var cloth = t.Main;
        var skin = Colors.Rgb(0xF0C8A0);
        // scarf tails streaming behind
        k.Part(Polygon.Of(56, 34, 86, 26, 82, 32, 90, 36, 60, 40), t.Accent);
        if (form == _kunoichi) k.Part(new Ellipse(66, 24, 6, 12).Turn(40, V(66, 24)), Colors.Rgb(0x2A2030));
        if (form == _ranger)
        {
            // a bow behind
            var pts = new List<Vec2>();
            // Thirteen points run from y 28 to 84, and the sine pushes the middle out by 10, to x
            // 84. At both ends the sine is zero, so the limbs meet the straight string at x 74.
            for (int i = 0; i <= 12; i++) { float a = i / 12f; pts.Add(V(74 + MathF.Sin(a * MathF.PI) * 10, 28 + a * 56)); }
            k.Part(new Polyline(3.2f, [.. pts]), Colors.Rgb(0x8A5A30));
            k.P.Fill(new Line(74, 28, 74, 84, 0.7f), Colors.Rgb(0xEEE6D0));
        }
        // legs in a crouch
        k.Part(Polygon.Of(40, 66, 50, 66, 44, 80, 46, 92, 36, 92, 36, 80), Colors.Shade(cloth, -0.2f));
        k.Part(Polygon.Of(52, 66, 62, 66, 66, 80, 68, 92, 58, 92, 56, 80), cloth);
        k.Part(new RoundRect(34, 88, 12, 5, 2), Ink);
        k.Part(new RoundRect(57, 88, 12, 5, 2), Ink);
        // body with a sash
        var body = form == _kunoichi ? Polygon.Of(38, 42, 62, 42, 58, 58, 66, 70, 34, 70, 42, 58) : Polygon.Of(36, 42, 64, 42, 62, 70, 38, 70);
        k.Part(body, cloth);
        k.Part(new RoundRect(37, 56, 26, 5, 2), t.Accent);
        // The cloak reaches past the sash on every side, so on a ranger the sash is hidden.
        if (form == _ranger) k.Part(Polygon.Of(30, 40, 70, 40, 66, 62, 34, 62), Colors.Shade(t.Second, -0.2f));
        // head: a mask or a hood
        if (form == _ranger)
        {
            k.Part(new Circle(50, 28, 13).Or(Polygon.Of(40, 22, 58, 8, 62, 26)), Colors.Shade(t.Second, -0.15f));
            k.Part(new Ellipse(47, 31, 8.5f, 8), skin);
            // The hood's shadow must come between face and eyes: it darkens the skin, and the eyes
            // painted next stay bright.
            k.P.Fill(new Ellipse(47, 25, 10, 5), Colors.Rgb(0x000000, 0.5f), 2, BlendMode.Atop);
            k.Eye(V(44, 31), 2.2f, angry: true);
            k.Eye(V(51, 31), 2.2f, angry: true);
        }
        else
        {
            k.Part(new Circle(50, 28, 12), cloth);
            // This strip of skin is the gap in the mask. The eyes sit on it, and the headband with
            // its plate closes it from above.
            k.Part(new RoundRect(39, 25, 22, 7, 3.5f), skin);
            k.Eye(V(45, 28.5f), 2.2f, angry: true);
            k.Eye(V(54, 28.5f), 2.2f, angry: true);
            k.Part(new RoundRect(37, 19, 26, 4.5f, 2), t.Accent);
            k.Metal(new RoundRect(46, 19.5f, 8, 3.5f, 1), Colors.Rgb(0xC8CCD4));
        }
        // arms and weapon
        k.Part(new Taper(V(38, 46), V(24, 56), 7, 6), cloth);
        k.Part(new Circle(23, 57, 3.5f), skin);
        if (form == _ranger)
        {
            k.Part(new Line(23, 57, 12, 50, 1.6f), Colors.Rgb(0x8A5A30));
            k.Metal(Polygon.Of(10, 49, 14, 47, 12, 52), Colors.Rgb(0xC8CCD4));
        }
        else if (form == _kunoichi)
        {
            // a fan of kunai
            for (int i = 0; i < 3; i++) k.Metal(new Taper(V(23, 57), V(10 + i * 4, 44 - i * 2), 3, 0.6f), Colors.Rgb(0xD8DEE8));
        }
        else
        {
            // Blade and grip leave the hand along the same diagonal, 17 units up to the left and 4
            // down to the right, so they read as one straight weapon.
            k.Metal(new Taper(V(23, 57), V(6, 40), 3.4f, 0.8f), Colors.Rgb(0xD8DEE8));
            k.Part(new Line(23, 57, 27, 61, 3), Colors.Rgb(0x3A2A22));
        }
        k.Part(new Taper(V(62, 46), V(70, 58), 7, 6), Colors.Shade(cloth, -0.15f));
        k.Emblem(V(72, 62), 5);
    }

    // ---------------- mages ----------------

    private static void Mage(MonsterKit k)
    {
        var t = k.T;
        int tier = k.Tier;
        // Light and Heaven replace the tint with white and gold. Both this line and the next test
        // the same hues and must be changed together.
        var robe = k.Look.Hue is Hue.Light or Hue.Heaven ? Colors.Rgb(0xF4F0E6) : t.Main;
        var trim = k.Look.Hue is Hue.Light or Hue.Heaven ? Colors.Rgb(0xE8B840) : t.Second;
        if (k.Look.Hue == Hue.Heaven)
        {
            // Three feathers a side, each one lower, further out and shorter than the last, with
            // half-lengths of 20, 16 and 12. Multiplying the turn by s mirrors the tilt as well as
            // the place.
            foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
                for (int i = 0; i < 3; i++)
                    k.Part(new Ellipse(50 + s * (22 + i * 5), 30 + i * 9, 20 - i * 4, 7).Turn(s * (-40 + i * 20), V(50 + s * (22 + i * 5), 30 + i * 9)), Colors.Rgb(0xFFFFFF));
            k.P.Part(new Ellipse(50, 12, 10, 2.6f).Outline(2), Colors.Rgb(0xFFE070), Ink, 0.7f);
        }
        if (k.Look.Hue == Hue.Hell)
        {
            foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
                k.Part(Polygon.Of(50, 44, 50 + s * 36, 20, 50 + s * 30, 36, 50 + s * 34, 46, 50 + s * 14, 56), Colors.Rgb(0x2A0A0A));
        }
        // This cape has to come before the robe to hang behind it; the mantle, with the same tier
        // test, comes after and lies in front.
        if (tier >= 1) k.Part(Polygon.Of(36, 40, 64, 40, 76, 92, 24, 92), Colors.Shade(t.Accent, -0.4f));
        // robe, flaring to the ground (floating at the top tier)
        float hem = tier == 3 ? 86 : 92;
        k.Part(Polygon.Of(40, 38, 60, 38, 70, hem, 30, hem), robe);
        k.Part(new RoundRect(46, 44, 8, hem - 44, 2), trim);
        k.Part(new RoundRect(36, 58, 28, 4, 2), trim);
        // a mantle over the shoulders from the second tier on
        if (tier >= 1) k.Part(Polygon.Of(36, 40, 64, 40, 70, 52, 50, 58, 30, 52), Colors.Shade(t.Accent, -0.15f));
        // sleeves and hands
        k.Part(new Taper(V(40, 44), V(26, 60), 9, 11), robe);
        k.Part(new Taper(V(60, 44), V(68, 60), 9, 11), Colors.Shade(robe, -0.1f));
        // the head in shadow under a hat or hood
        k.Part(new Circle(50, 32, 10), Colors.Rgb(0xE8C8A8));
        // The shadow goes over the face before the eyes are lit, which leaves two bright slits in
        // a dark hood or hat.
        k.P.Fill(new Ellipse(50, 26, 12, 7), Colors.Rgb(0x000000, 0.55f), 2, BlendMode.Atop);
        k.GlowEye(V(46, 33), 1.8f, t.Eye);
        k.GlowEye(V(54, 33), 1.8f, t.Eye);
        if (tier == 0)
        {
            k.Part(Polygon.Of(34, 26, 66, 26, 56, 16, 60, 2, 46, 14), robe);
            k.Part(new Ellipse(50, 26, 18, 4), Colors.Shade(robe, -0.15f));
        }
        else
        {
            // Minus opens the hood for the face between y 24 and 44. The peak joined on ends at y
            // 24, so it does not close the opening again.
            k.Part(new Circle(50, 29, 13).Minus(new Ellipse(50, 34, 9, 10)).Or(Polygon.Of(38, 24, 50, 8, 62, 24)), Colors.Shade(robe, -0.1f));
            if (tier >= 2) k.Crown(V(50, 18), 7);
        }
        // the staff and its orb or crystal
        k.Part(new Line(24, 92, 24, 24, 3.4f), Colors.Rgb(0x6A4426));
        k.Part(new Circle(26, 60, 4), Colors.Rgb(0xE8C8A8));
        var orb = V(24, 18);
        var glow = t.Aura;
        // The light grows by 4 per tier, from radius 8 to 20, and lies under the orb or crystal.
        k.P.Glow(orb, 8 + tier * 4, glow.WithAlpha(0.7f));
        if (tier >= 2)
        {
            k.Part(Polygon.Of(orb.X, orb.Y - 9, orb.X + 5, orb.Y, orb.X, orb.Y + 9, orb.X - 5, orb.Y), Colors.Shade(glow, 0.3f), 0.5f, -0.3f);
            // The two prongs come after the crystal and start on the staff at y 30, so they seem
            // to grip it from the front.
            k.Part(new Taper(V(24, 30), V(16, 14), 3, 1), Colors.Rgb(0x6A4426));
            k.Part(new Taper(V(24, 30), V(32, 14), 3, 1), Colors.Rgb(0x6A4426));
        }
        else
        {
            k.Part(new Circle(orb, 5.5f), Colors.Shade(glow, 0.2f), 0.6f, -0.3f);
        }
        k.Emblem(V(70, 66), 6);
        if (tier == 3) k.Emblem(V(82, 40), 5);
    }
}
