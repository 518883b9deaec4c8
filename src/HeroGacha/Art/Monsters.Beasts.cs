/*
 * Paints the beast monsters (dogs, the horned シュタ and シュイッタ, foxes and boars) on MonsterKit's
 * 100×100 grid, where y grows downward. Beast picks a figure by form, while Fox and Boar are
 * painted whole in one method. Colours come from the kit's tint, and hue, tier, form and size
 * choose the extras. Paint order is depth order: far limbs and tails go first, then the body, then
 * near legs, head and marks. MonsterKit.Finish puts the outline, aura and shadow behind what is
 * painted, so it has to run after these methods.
 */
using HeroGacha.Engine;
using static HeroGacha.Art.MonsterKit;

namespace HeroGacha.Art;

internal static partial class Monsters
{
    // ---------------- dogs, シュタ and シュイッタ ----------------

    private static void Beast(MonsterKit k)
    {
        // A form that is neither _dog nor _shuta falls through to the grown figure, so a new form
        // needs its own case above the default.
        switch (k.Look.Form)
        {
            case _dog: DogFigure(k); break;
            case _shuta: ShutaFigure(k, grown: false); break;
            default: ShutaFigure(k, grown: true); break;
        }
    }

    private static void DogFigure(MonsterKit k)
    {
        var t = k.T;
        var fur = t.Main;
        // tail up behind, far legs, body, near legs
        if (k.Look.Hue == Hue.Fire) k.Flame(V(80, 60), 7, Colors.Rgb(0xFF8A20), 0.5f);
        else k.Part(new Taper(V(74, 62), V(88, 42), 7, 3), fur);
        // The far legs are darkened and end at y 91, one unit above the near ones, which gives
        // depth. The body painted next hides their tops.
        k.Part(new RoundRect(64, 70, 7, 21, 3), Colors.Shade(fur, -0.25f));
        k.Part(new RoundRect(34, 70, 7, 21, 3), Colors.Shade(fur, -0.25f));
        k.Part(new Ellipse(56, 64, 22, 12), fur);
        // Over paints with the Atop blend, so this belly shade lands on the legs and body already
        // there and cannot spill onto empty ground. Painted after the near legs, it would tint
        // them too.
        k.Over(new Ellipse(52, 72, 16, 5), Colors.Shade(t.Second, 0).WithAlpha(0.8f), 3);
        k.Part(new RoundRect(70, 70, 8, 22, 3), fur);
        k.Part(new RoundRect(40, 70, 8, 22, 3), fur);
        // head, snout, ears
        k.Part(Polygon.Of(24, 36, 30, 20, 36, 34), Colors.Shade(fur, -0.1f));
        k.Part(Polygon.Of(36, 34, 44, 18, 46, 36), Colors.Shade(fur, -0.1f));
        k.Part(new Circle(36, 46, 13), fur);
        k.Part(new Ellipse(22, 52, 10, 6.5f), t.Second);
        k.Flat(new Ellipse(13.5f, 50, 3, 2.4f), Ink);
        k.InkLine(1, V(14, 56), V(22, 57.5f), V(28, 55));
        k.Eye(V(32, 43), 3.4f, angry: k.Look.Hue == Hue.Dark);
        // collar with the element's tag
        k.Part(new RoundRect(38, 54, 16, 5, 2.4f).Turn(-25, V(46, 56)), k.Look.Hue == Hue.Light ? Colors.Rgb(0xE8B840) : Colors.Rgb(0xB02A2A));
        k.Emblem(V(46, 62), 4.5f);
        if (k.Look.Hue == Hue.Dark)
        {
            // Four back spikes stand 8 apart with alternating heights: the tips are at (50, 44),
            // (58, 41), (66, 44) and (74, 41).
            for (int i = 0; i < 4; i++) k.Horn(V(48 + i * 8, 54), V(50 + i * 8, 44 - (i % 2) * 3), 5, Colors.Shade(t.Accent, -0.2f));
        }
        // The pivot is the ellipse's own centre, so the leaf tilts in place and stays on top of
        // the head.
        if (k.Look.Hue == Hue.Leaf) k.Part(new Ellipse(40, 20, 4, 8).Turn(30, V(40, 20)), Colors.Shade(t.Main, 0.2f));
        if (k.Look.Hue == Hue.Water) k.Part(Polygon.Of(46, 50, 60, 44, 70, 52, 56, 54), Colors.Shade(t.Second, -0.1f));
    }

    private static void ShutaFigure(MonsterKit k, bool grown)
    {
        var t = k.T;
        // a round horned beast with long ears; grown (シュイッタ) it gets wings, a mane, two horns and fangs
        if (grown)
        {
            // The factor s both mirrors and scales the wing round x 58. With 1 the upper tip is at
            // x 92; with -0.6 it is at 58 - 20.4 = 37.6, which makes a shorter wing on the other
            // side, and the shade below darkens it.
            foreach (float s in (ReadOnlySpan<float>)[1f, -0.6f])
            {
                var wing = Polygon.Of(58, 48, 58 + 34 * s, 18, 58 + 30 * s, 34, 58 + 38 * s, 36, 58 + 28 * s, 50, 58 + 32 * s, 54, 60, 62);
                k.Part(wing, Colors.Shade(t.Second, s > 0 ? 0 : -0.25f));
            }
        }
        k.Part(new Ellipse(78, 70, 9, 8), t.Second);
        // The radius sets the whole build. The body's centre is r + 6 above y 92, so its lowest
        // point is y 86 at both sizes, and the legs reach on down to 93.
        float r = grown ? 24 : 21;
        k.Part(new RoundRect(36, 78, 10, 15, 4), Colors.Shade(t.Main, -0.2f));
        k.Part(new RoundRect(56, 78, 10, 15, 4), Colors.Shade(t.Main, -0.2f));
        k.Part(new Circle(50, 92 - r - 6, r), t.Main);
        // The body's centre height, the same sum as in the circle above: 62 when grown, 65 when
        // young. Face, ears, mane and horns are placed from cy, so they move with the body when r
        // changes.
        float cy = 92 - r - 6;
        k.Over(new Ellipse(46, cy + r * 0.45f, r * 0.62f, r * 0.45f), t.Second.WithAlpha(0.9f), 3);
        if (grown)
        {
            // mane round the face
            var mane = new List<Vec2>();
            // The radius alternates between 17 and 12, giving seven spikes. The point count must
            // stay even, or two long points would meet where the ring closes. The face circle
            // painted later has the same centre and radius 12, so the spikes show as a fringe 5
            // units deep.
            for (int i = 0; i < 14; i++)
            {
                float a = i / 14f * MathF.PI * 2, rr = i % 2 == 0 ? 17 : 12;
                mane.Add(V(40 + MathF.Cos(a) * rr, cy - 4 + MathF.Sin(a) * rr));
            }
            k.Part(new Polygon([.. mane]), Colors.Shade(t.Second, 0.1f));
        }
        // long ears on the young one; the grown one has swept-back horns instead
        if (!grown)
        {
            // The pivot lies 10 units below the ear's centre, near its root, so the turn swings
            // the tip sideways and leaves the root on the head. The pink inner ear must use the
            // same angle and pivot to stay lined up.
            k.Part(new Ellipse(34, cy - r - 2, 5, 14).Turn(-22, V(34, cy - r + 8)), t.Main);
            k.Over(new Ellipse(34, cy - r - 1, 2.4f, 9).Turn(-22, V(34, cy - r + 8)), Colors.Rgb(0xF8A8B8, 0.9f), 1);
            k.Part(new Ellipse(52, cy - r - 3, 5, 14).Turn(18, V(52, cy - r + 8)), Colors.Shade(t.Main, -0.08f));
        }
        // the face
        k.Part(new Circle(40, cy - 4, 12), t.Main);
        // Both eyes sit 5 units either side of x 40, the middle of the face. The right one is
        // smaller, which turns the head slightly to the left.
        k.Eye(V(35, cy - 7), 3.6f, angry: grown);
        k.Eye(V(45, cy - 7), 3.2f, angry: grown);
        k.Flat(new Ellipse(39, cy + 0.5f, 2, 1.4f), Ink);
        if (grown)
        {
            k.Part(Polygon.Of(35, cy + 3, 37, cy + 8, 39, cy + 3), Color4.White);
            k.Part(Polygon.Of(41, cy + 3, 43, cy + 8, 45, cy + 3), Color4.White);
            k.Part(new Polyline(5.5f, V(34, cy - 12), V(30, cy - 24), V(36, cy - 34)), Colors.Shade(t.Accent, 0.2f), 0.45f, -0.3f);
            k.Part(new Polyline(5.5f, V(46, cy - 13), V(54, cy - 25), V(64, cy - 30)), Colors.Shade(t.Accent, 0.05f), 0.45f, -0.3f);
        }
        else
        {
            k.InkLine(0.9f, V(36, cy + 3), V(39, cy + 4.5f), V(42, cy + 3));
            k.Horn(V(40, cy - 14), V(38, cy - 26), 5, t.Accent);
        }
        k.Emblem(V(60, cy + 6), grown ? 6 : 5);
        // The crown follows the hue and not the tier, so a gold one wears it at any strength. It
        // comes last to lie over the mane and horns.
        if (k.Look.Hue == Hue.Gold) k.Crown(V(40, cy - 15), 7);
    }

    // ---------------- foxes ----------------

    private static void Fox(MonsterKit k)
    {
        var t = k.T;
        // The tail count is odd at every tier, so one tail always points along the middle of the
        // fan. Any tier outside 0 to 2 gets nine.
        int tails = k.Tier switch { 0 => 1, 1 => 3, 2 => 5, _ => 9 };
        // Form 1 burns whatever its hue; Fire and Hell burn whatever their form. Burning swaps the
        // pale tail tips for flames.
        bool burning = k.Look.Form == 1 || k.Look.Hue is Hue.Fire or Hue.Hell;
        // tails fanned behind, the longest in the middle
        for (int i = 0; i < tails; i++)
        {
            // Angles are in degrees, and negative ones point up. Five tails give -85, -62.5, -40,
            // -17.5 and 5. A single tail takes the middle angle directly, because tails - 1 would
            // be zero and the division would yield NaN.
            float a = tails == 1 ? -40 : -85 + 90f * i / (tails - 1);
            var root = V(66, 72);
            // A tail loses 0.1 of length for each degree away from the middle: 38 at -40, but 33.5
            // at either end of the fan.
            float len = 38 - MathF.Abs(a + 40) * 0.1f;
            float rad = a * MathF.PI / 180;
            var tip = root + V(MathF.Cos(rad) * len, MathF.Sin(rad) * len);
            var mid = (root + tip) * 0.5f;
            // The half-length is 0.55 of len rather than 0.5, so the ellipse runs a little past
            // both root and tip (1.9 units at length 38). Turn takes degrees here, while the sine
            // and cosine above need radians.
            k.Part(new Ellipse(mid, len * 0.55f, 7.5f).Turn(a, mid), t.Main);
            var tipMid = root + (tip - root) * 0.9f;
            if (burning) k.Flame(tipMid + V(0, 3), 4.2f, k.Look.Hue == Hue.Hell ? Colors.Rgb(0xFF4A10) : Colors.Rgb(0xFF9A30), 0.2f);
            else k.Part(new Circle(tipMid, 4.6f), t.Second);
        }
        // sitting body, front legs
        k.Part(new Ellipse(56, 72, 15, 17), t.Main);
        k.Over(new Ellipse(48, 70, 7, 13), t.Second.WithAlpha(0.95f), 2.5f);
        k.Part(new RoundRect(42, 74, 6, 19, 3), Colors.Shade(t.Main, -0.05f));
        k.Part(new RoundRect(52, 76, 6, 17, 3), Colors.Shade(t.Main, -0.2f));
        k.Part(new Ellipse(45, 91.5f, 5, 2.5f), t.Second);
        // head: pointed ears, a long snout to the left
        k.Part(Polygon.Of(34, 38, 36, 16, 46, 34), t.Main);
        k.Flat(Polygon.Of(37, 33, 37.5f, 22, 42, 32), Colors.Shade(t.Accent, 0.2f));
        k.Part(Polygon.Of(46, 34, 54, 16, 58, 38), Colors.Shade(t.Main, -0.1f));
        // Skull and snout are joined into one shape before painting, so the ink line runs round
        // both and leaves no seam between them.
        var head = new Circle(46, 44, 12).Or(Polygon.Of(38, 38, 20, 49, 24, 52, 40, 54));
        k.Part(head, t.Main);
        // The Atop blend trims this pale muzzle to pixels already painted, so its edge need not
        // match the snout exactly.
        k.Over(Polygon.Of(20, 49, 24, 53, 44, 56, 46, 48), t.Second.WithAlpha(0.95f), 1.5f);
        k.Flat(new Circle(20.5f, 49.2f, 2), Ink);
        k.Eye(V(40, 43), 3.2f, angry: k.Tier >= 2);
        // face marks in the accent colour
        k.Flat(new Line(44, 38, 50, 36, 1.4f), Colors.Shade(t.Accent, 0.1f));
        if (k.Look.Form == 1 || k.Look.Hue is Hue.Light) k.Flat(new Line(34, 48, 42, 50, 1.4f), Colors.Rgb(0xE02A30));
        k.Emblem(V(56, 60), 4.5f);
    }

    // ---------------- boars ----------------

    private static void Boar(MonsterKit k)
    {
        var t = k.T;
        bool big = k.Look.Big;
        // far legs, the heavy body with a ridge of bristles, near legs
        k.Part(new RoundRect(66, 72, 8, 19, 3), Colors.Shade(t.Main, -0.3f));
        k.Part(new RoundRect(36, 72, 8, 19, 3), Colors.Shade(t.Main, -0.3f));
        // Outline of the bristle ridge, walked from the neck to the rump. The body painted over it
        // hides the straight lower edge.
        var bristles = new List<Vec2> { V(28, 52) };
        for (int i = 0; i <= 10; i++)
        {
            float x = 30 + i * 5.5f;
            // A sine arch lifts the middle of the back by 12, and even points stand 5 higher as
            // bristles. So y is 41 at i = 0, about 29.6 at i = 4 and 34 at i = 5.
            float y = 46 - MathF.Sin(i / 10f * MathF.PI) * 12 + (i % 2 == 0 ? -5 : 0);
            bristles.Add(V(x, y));
        }
        bristles.Add(V(86, 62));
        k.Part(new Polygon([.. bristles]), Colors.Shade(t.Main, -0.25f));
        k.Part(new Ellipse(58, 64, 28, 17), t.Main);
        k.Over(new Ellipse(56, 76, 20, 6), t.Second.WithAlpha(0.6f), 3);
        k.Part(new RoundRect(72, 74, 9, 19, 3), t.Main);
        k.Part(new RoundRect(42, 74, 9, 19, 3), t.Main);
        k.Flat(new RoundRect(72, 90, 9, 3, 1), Ink);
        k.Flat(new RoundRect(42, 90, 9, 3, 1), Ink);
        // the head low and forward, the snout, the tusks
        k.Part(Polygon.Of(34, 40, 30, 30, 40, 38), Colors.Shade(t.Main, -0.15f));
        k.Part(new Ellipse(32, 58, 15, 13), t.Main);
        k.Part(new RoundRect(12, 56, 12, 11, 4), Colors.Shade(t.Second, -0.1f));
        k.Flat(new Ellipse(15.5f, 61.5f, 1.3f, 2), Ink);
        k.Flat(new Ellipse(20, 61.5f, 1.3f, 2), Ink);
        // Tusk height in units. The front tip rises by all of it, to y 53 when big and 59
        // otherwise; the rear one rises by nine tenths, so it looks further off.
        float tusk = big ? 14 : 8;
        k.Part(new Taper(V(22, 67), V(20 - tusk * 0.2f, 67 - tusk), 4.5f, 1), Colors.Rgb(0xF4EEDC), 0.3f, -0.2f);
        k.Part(new Taper(V(28, 68), V(27, 67 - tusk * 0.9f), 4, 1), Colors.Rgb(0xE8E0CA), 0.3f, -0.2f);
        k.Eye(V(32, 52), 3, angry: true);
        // what the name puts on its back
        switch (k.Look.Hue)
        {
            // The guard covers both hues of the pattern. Each of these big cases replaces the
            // emblem, so small boars, and big ones of a hue not listed, reach the default and
            // carry the plain mark.
            case Hue.Leaf or Hue.Moss when big:
                k.Part(new RoundRect(58, 30, 4, 20, 1.5f), Colors.Rgb(0x7A5234));
                k.Part(new Circle(60, 28, 9).Or(new Circle(53, 33, 6)).Or(new Circle(67, 33, 6)), Colors.Shade(t.Main, 0.1f));
                break;
            case Hue.Ice or Hue.Frost when big:
                // Crystals stand 9 apart and their tips alternate between y 26 and 32, which keeps
                // the row from looking even.
                for (int i = 0; i < 4; i++) k.Part(Polygon.Of(44 + i * 9, 50, 48 + i * 9, 26 + (i % 2) * 6, 52 + i * 9, 50), Colors.Rgb(0xD8F4FF), 0.4f, -0.3f);
                break;
            case Hue.Fire when big:
                for (int i = 0; i < 4; i++) k.Flame(V(44 + i * 9, 50), 5 + (i % 2), Colors.Rgb(0xFF8A20), 0.3f);
                break;
            case Hue.Dark when big:
                for (int i = 0; i < 4; i++) k.Horn(V(44 + i * 9, 50), V(50 + i * 9, 30), 6, t.Accent);
                break;
            case Hue.Light when big:
                k.P.Glow(V(58, 44), 24, Colors.Rgb(0xFFF0A0, 0.6f));
                k.Crown(V(36, 46), 6.5f);
                break;
            default:
                k.Emblem(V(60, 58), 5);
                break;
        }
    }
}
