/*
 * Paints the full-screen backdrops in code, one for each name passed to Build. Build sets up a
 * scaled painter, hands it to the method for that scene, then finishes with vignette and grain
 * over the whole picture. Scene methods paint from back to front, so the order of their calls
 * decides what covers what. They share small helpers for sky, stars, ridges, drifting lights,
 * flames, bricks and the darkened reading band. Scattered details come from generators with fixed
 * seeds, so adding, removing or reordering a random draw moves everything drawn later from the
 * same generator.
 */
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// The full-screen backdrops. Drawn in canvas units (1080 × 1920) at half resolution; the screen stretches them.
/// All share one family: deep tones, a soft vignette, fine grain, and a calm middle where lists and text sit.
/// </summary>
internal static partial class Backgrounds
{
    /// <summary>
    /// Exactly half of _w and _h, so the scale is 0.5 on both axes. Changing one without the other
    /// would leave part of the canvas cut off or unpainted.
    /// </summary>
    public const int Width = 540, Height = 960;
    private const float _w = 1080, _h = 1920;

    /// <summary>
    /// Throws ArgumentException for a name that is neither in DungeonNames nor in the switch. The
    /// name also feeds the grain seed below, which reads its fourth character.
    /// </summary>
    public static Picture Build(string name)
    {
        // Checked before the switch, so a name held in DungeonNames goes to Scene at the dungeon
        // size and never reaches the cases below.
        bool dungeon = DungeonNames.Contains(name);
        int width = dungeon ? DungeonWidth : Width, height = dungeon ? DungeonHeight : Height;
        // One factor, taken from the width, scales both axes and keeps circles round: 540 / 1080 =
        // 0.5, so canvas point (1080, 1920) lands on pixel (540, 960).
        var p = new Painter(width, height) { Transform = Affine.Scaling(width / _w) };
        if (dungeon) Scene(p, name);
        else switch (name)
        {
            case "bg_title": Title(p); break;
            case "bg_team": Team(p); break;
            case "bg_item": Item(p); break;
            case "bg_dungeon": Dungeon(p); break;
            case "bg_gacha": Gacha(p); break;
            case "bg_menu": Menu(p); break;
            default: throw new ArgumentException("No such background: " + name, nameof(name));
        }
        p.Vignette(0.55f);
        // The seed mixes the name's length with its fourth character, the first after "bg_", so
        // bg_team and bg_item differ although both have seven letters. The strength is 1.6 steps
        // of a 0 to 255 channel. Grain comes last so that the vignette does not darken it.
        p.Grain(ArtNoise.Hash((uint)name.Length * 977u + name[3]), 1.6f / 255f);
        return p.ToPicture();
    }

    private static Color4 C(int rgb, float a = 1) => Colors.Rgb(rgb, a);
    private static Vec2 V(float x, float y) => new(x, y);
    /// <summary>
    /// The whole canvas as a square-cornered rectangle, for fills that must reach every edge.
    /// </summary>
    private static readonly RoundRect _screen = new(0, 0, _w, _h, 0);

    /// <summary>
    /// Stops run from 0 at the top to 1 at the bottom of the canvas, whatever is painted over them
    /// later: a stop at 0.25 sits at y = 480.
    /// </summary>
    private static void Sky(Painter p, params (float T, Color4 C)[] stops) => p.Fill(_screen, Paint.Vertical(0, _h, stops));

    /// <summary>
    /// Scatters stars evenly between the top and yMax and lets their brightness, not their number,
    /// thin out towards the horizon.
    /// </summary>
    private static void Stars(Painter p, uint seed, int count, float yMax, float bright = 1)
    {
        var rng = new XorShift32(seed);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(0, _w), y = rng.Range(0, yMax);
            // Falls from 1 at the top to 0 at yMax, so the field has no visible lower edge. With
            // yMax at 1150, a star at y = 575 gets half brightness.
            float fade = 1 - y / yMax;
            float b = rng.Range(0.25f, 1f) * fade * bright;
            // About one star in ten is large. The two size ranges leave a gap between 2.2 and 2.5,
            // which the test below relies on to tell them apart.
            float r = rng.NextFloat() < 0.1f ? rng.Range(2.5f, 4f) : rng.Range(1f, 2.2f);
            var c = Colors.Mix(C(0xFFFFFF), C(rng.NextFloat() < 0.5f ? 0xBFD4FF : 0xFFE6C0), 0.5f);
            p.Fill(new Circle(x, y, r), c.WithAlpha(b), 0.8f, BlendMode.Add);
            // Picks out exactly the large stars and gives them a halo and a cross of light. A star
            // of radius 3 gets a glow of radius 18 and arms reaching 15 units each way.
            if (r > 2.4f)
            {
                p.Glow(V(x, y), r * 6, c.WithAlpha(0.35f * b));
                p.Fill(new Line(x - r * 5, y, x + r * 5, y, 1.4f), c.WithAlpha(0.5f * b), 1, BlendMode.Add);
                p.Fill(new Line(x, y - r * 5, x, y + r * 5, 1.4f), c.WithAlpha(0.5f * b), 1, BlendMode.Add);
            }
        }
    }

    /// <summary>A ridge line: a few sine swells plus noise, around a base height.</summary>
    private static Func<float, float> Ridge(float baseY, float amp, uint seed, float freq = 1) => x =>
        baseY - amp * (0.55f * MathF.Sin(x * 0.0042f * freq + seed) + 0.3f * MathF.Sin(x * 0.011f * freq + seed * 2.1f)
            + 0.5f * (ArtNoise.Fbm(x * 0.006f * freq, 0.5f, seed, 3) - 0.5f) * 2);

    /// <summary>
    /// Soft round lights, each a random blend of the two colours. The alpha passed in is an upper
    /// limit, since each light keeps only 40 to 100 percent of it, and the blur grows with the
    /// radius so large ones look more out of focus.
    /// </summary>
    private static void Bokeh(Painter p, uint seed, int count, Color4 a, Color4 b, float rMin, float rMax, float yMin = 0, float yMax = _h)
    {
        var rng = new XorShift32(seed);
        for (int i = 0; i < count; i++)
        {
            var c = Colors.Mix(a, b, rng.NextFloat());
            float r = rng.Range(rMin, rMax);
            p.Fill(new Circle(rng.Range(0, _w), rng.Range(yMin, yMax), r), c.WithAlpha(c.A * rng.Range(0.4f, 1f)), r * 0.35f, BlendMode.Add);
        }
    }

    /// <summary>Darkens a band so text and lists read calmly on top (fading in and out over 320 units).</summary>
    private static void CalmBand(Painter p, float y0, float y1, float strength)
    {
        var dark = C(0x000000, strength);
        // Same black with no alpha, so the fade changes only opacity and not hue.
        var clear = dark.WithAlpha(0);
        // Each 320-unit fade is centred on y0 or y1, where the band has half its strength. For 700
        // to 1480 the band spans 540 to 1640 and is fully dark from 860 to 1320. The stops stay in
        // order only while y1 - y0 is at least 320.
        float top = y0 - 160, bottom = y1 + 160, span = bottom - top;
        p.Fill(new RoundRect(0, top, _w, span, 0), Paint.Vertical(top, bottom, (0f, clear), (320 / span, dark), (1 - 320 / span, dark), (1f, clear)));
    }

    /// <summary>Soft light drawn at a quarter of the size and added on smoothly: glows, rays, mist.</summary>
    private static void Light(Painter p, Action<Painter> draw)
    {
        // The layer gets its own scale, so callbacks keep using canvas units: a 540-wide picture
        // gives a 135-wide layer at 0.125. Callbacks must draw on the painter they are handed, not
        // on the outer one, or the shapes skip the layer.
        var layer = new Painter(p.Width / 4, p.Height / 4) { Transform = Affine.Scaling(p.Width / 4f / _w) };
        draw(layer);
        p.Composite(layer, BlendMode.Add);
    }

    // ---------------- title ----------------

    private static void Title(Painter p)
    {
        Sky(p, (0f, C(0x070A22)), (0.25f, C(0x15154A)), (0.45f, C(0x3A2466)), (0.62f, C(0x7A3C6E)), (0.72f, C(0xC0685A)), (0.8f, C(0x3A2248)), (1f, C(0x0A0814)));
        Stars(p, 11, 260, 1150);
        // the warm glow behind the emblem and title
        p.Glow(V(540, 660), 820, C(0xD87848, 0.42f), BlendMode.Normal);
        Light(p, l =>
        {
            l.Glow(V(540, 620), 560, C(0xFFA040, 0.32f));
            l.Glow(V(540, 600), 300, C(0xFFD890, 0.24f));
            l.Glow(V(860, 250), 260, C(0xC8D8FF, 0.25f));
        });
        // moon
        p.Fill(new Circle(860, 250, 62).Minus(new Circle(888, 232, 56)), C(0xFFF4D8), 0.8f);

        // far mountains, mist, the castle hill and the near hills
        p.FillBelow(Ridge(1230, 120, 3), Paint.Vertical(1080, C(0x4A3466), 1500, C(0x2A2040)), -10, _w + 10);
        p.Fill(new RoundRect(-100, 1230, _w + 200, 160, 80), C(0xE8A0A0, 0.16f), 60, BlendMode.Add);
        p.FillBelow(Ridge(1380, 90, 7, 1.4f), Paint.Vertical(1250, C(0x2A1C3C), 1600, C(0x181228)), -10, _w + 10);
        // The translation cancels the shift that scaling causes, so the castle's base point (700,
        // 1330) lands on (700, 1450): 700 × 0.74 + 700 - 700 × 0.74 = 700, and likewise for y. To
        // move the castle, change 700 and 1450 at the front of each term.
        p.With(Affine.Scaling(0.74f).Then(Affine.Translation(700 - 700 * 0.74f, 1450 - 1330 * 0.74f)), () => Castle(p, 700, 1330));
        // Painted after the castle to bury its foot. Near x = 700 the hill line lies at about
        // 1464, while the scaled walls reach down to about 1480.
        p.FillBelow(x => 1520 - 90 * MathF.Sin((x + 120) / _w * MathF.PI) + 20 * MathF.Sin(x * 0.013f), Paint.Vertical(1400, C(0x140E20), 1920, C(0x08060E)), -10, _w + 10);
        // fireflies over the near hills
        var flies = new XorShift32(5);
        for (int i = 0; i < 12; i++)
        {
            var at = V(flies.Range(40, _w - 40), flies.Range(1560, 1860));
            p.Glow(at, 22, C(0xFFD070, 0.4f));
            p.Fill(new Circle(at, 3), C(0xFFF0B0, 0.8f), 1.5f, BlendMode.Add);
        }
    }

    /// <summary>
    /// Draws the silhouette around cx with groundY as its ground line; the caller scales and places
    /// it through the transform. All dark parts share one gradient fixed to groundY, so overlapping
    /// shapes merge without seams.
    /// </summary>
    private static void Castle(Painter p, float cx, float groundY)
    {
        var ink = Paint.Vertical(groundY - 420, C(0x1E1630), groundY + 60, C(0x120C1E));
        // hill under the castle
        p.Fill(new Ellipse(cx, groundY + 60, 300, 110), ink);
        var walls = new RoundRect(cx - 200, groundY - 150, 400, 190, 0);
        p.Fill(walls, ink);
        // Nine battlements at a pitch of 46: the last spans cx + 168 to cx + 194, just inside the
        // wall's right end at cx + 200.
        for (int i = 0; i < 9; i++) p.Fill(new RoundRect(cx - 200 + i * 46, groundY - 172, 26, 26, 0), ink);
        // Each tower is its left offset from cx, its width and its height above the ground. The
        // roof rises 1.25 widths above that, so the 120-wide tower of height 380 peaks at groundY
        // - 530, with its flagpole 50 higher.
        foreach (var (x, w, h) in (ReadOnlySpan<(float, float, float)>)[(-200, 70, 260), (160, 70, 240), (-60, 120, 380), (60, 60, 300)])
        {
            float tx = cx + x, top = groundY - h;
            p.Fill(new RoundRect(tx - 4, top, w + 8, h + 40, 0), ink);
            p.Fill(Polygon.Of(tx - 16, top + 2, tx + w / 2, top - w * 1.25f, tx + w + 16, top + 2), ink);
            p.Fill(new Line(tx + w / 2, top - w * 1.25f, tx + w / 2, top - w * 1.25f - 50, 4), ink);
            p.Fill(Polygon.Of(tx + w / 2 + 2, top - w * 1.25f - 50, tx + w / 2 + 40, top - w * 1.25f - 40, tx + w / 2 + 2, top - w * 1.25f - 28), ink);
        }
        // lit windows
        var rng = new XorShift32(91);
        for (int i = 0; i < 16; i++)
        {
            float x = cx + rng.Range(-190, 210), y = groundY - rng.Range(40, 320);
            // Above the wall top, a window is kept only near the two middle towers, so none hangs
            // in the open sky. One at cx + 110, 250 up, stays because it is within 40 of cx + 90;
            // one at cx - 150 is skipped. Sixteen is therefore an upper limit.
            if (y < groundY - 150 && MathF.Abs(x - cx) > 90 && MathF.Abs(x - (cx + 90)) > 40) continue;
            p.Glow(V(x + 5, y + 9), 34, C(0xFFB050, 0.35f));
            p.Fill(new RoundRect(x, y, 10, 18, 4), C(0xFFD080));
        }
    }

    // ---------------- team: a warm guild hall ----------------

    private static void Team(Painter p)
    {
        Sky(p, (0f, C(0x1A100C)), (0.35f, C(0x3A2418)), (0.7f, C(0x4A2E1C)), (1f, C(0x1A100A)));
        // wall planks
        for (int i = 0; i < 12; i++)
        {
            float x = i * 96 + 10;
            // Hashed from the plank's index rather than drawn from a generator, so each plank
            // keeps its shade whatever else changes.
            float tone = ArtNoise.Hash01(i, 3, 17) * 0.06f;
            p.Fill(new RoundRect(x, -10, 90, 1520, 6), C(0x5A3A24, 0.22f + tone));
            p.Fill(new Line(x, 0, x, 1500, 3), C(0x120A06, 0.35f));
        }
        // cross beam and floor
        p.Fill(new RoundRect(-10, 170, _w + 20, 44, 4), Paint.Vertical(170, C(0x5A3A22), 214, C(0x2A1A10)));
        p.Fill(new RoundRect(-10, 1500, _w + 20, 420, 0), Paint.Vertical(1500, C(0x3A2414), 1920, C(0x140C08)));
        // The floorboard joints are 40 apart at the wall and 260 apart at y = 1930, which gives
        // perspective: extended upwards, they all meet near y = 1422.
        for (int i = -6; i <= 6; i++) p.Fill(new Line(540 + i * 40, 1500, 540 + i * 260, 1930, 3), C(0x0C0604, 0.45f));
        p.Fill(new Line(0, 1500, _w, 1500, 6), C(0x1A0E08, 0.8f));
        // hanging banners
        foreach (var (x, color, emblem) in (ReadOnlySpan<(float, int, int)>)[(190, 0x8A2A2A, 0), (540, 0x2A4A8A, 1), (890, 0x2A6A3A, 2)])
        {
            p.Shadow(new RoundRect(x - 95, 200, 190, 420, 0), V(10, 16), 20, C(0x000000, 0.45f));
            var cloth = Polygon.Of(x - 95, 200, x + 95, 200, x + 95, 600, x, 650, x - 95, 600);
            p.Fill(cloth, Paint.Linear(V(x - 95, 200), Colors.Shade(C(color), 0.1f), V(x + 95, 650), Colors.Shade(C(color), -0.45f)));
            p.Fill(new Polyline(10, V(x - 82, 200), V(x - 82, 596), V(x, 638), V(x + 82, 596), V(x + 82, 200)), C(0xC8A050, 0.75f));
            var e = C(0xE8C870, 0.8f);
            switch (emblem)
            {
                case 0:
                    p.Fill(new Line(x - 45, 330, x + 45, 480, 14), e);
                    p.Fill(new Line(x + 45, 330, x - 45, 480, 14), e);
                    break;
                case 1:
                    p.Fill(Polygon.Of(x - 50, 330, x + 50, 330, x + 50, 420, x, 480, x - 50, 420), e);
                    break;
                default:
                    p.Fill(new Circle(x, 400, 52).Minus(new Circle(x + 22, 388, 44)), e);
                    break;
            }
            // The rod goes on after the cloth and trim, because it spans 188 to 210 and hides
            // their top edge at 200.
            p.Fill(new RoundRect(x - 110, 188, 220, 22, 10), Paint.Vertical(188, C(0x8A6A40), 210, C(0x4A3420)));
        }
        // torches on both walls
        Light(p, l =>
        {
            l.Glow(V(70, 800), 420, C(0xFF9A40, 0.4f));
            l.Glow(V(1010, 800), 420, C(0xFF9A40, 0.4f));
        });
        foreach (float x in (ReadOnlySpan<float>)[70f, 1010f])
        {
            p.Fill(new RoundRect(x - 12, 820, 24, 90, 6), C(0x2A1A10));
            Flame(p, x, 820, 36);
        }
        // Added before the calm band, so these sparks are dimmed along with the wall behind the
        // text.
        Bokeh(p, 8, 30, C(0xFFB060, 0.25f), C(0xFFE0A0, 0.35f), 4, 10, 600, 1500);
        CalmBand(p, 700, 1480, 0.28f);
    }

    /// <summary>
    /// baseY is the foot of the flame and size its unit of measure. The tip stands 2.4 sizes above
    /// the foot, so size 36 at 820 peaks near 734. Glow, body and pale core must be painted in that
    /// order.
    /// </summary>
    private static void Flame(Painter p, float x, float baseY, float size)
    {
        p.Glow(V(x, baseY - size), size * 3.2f, C(0xFF8A30, 0.6f));
        p.Fill(Polygon.Of(x, baseY - size * 2.4f, x + size * 0.7f, baseY - size * 0.9f, x + size * 0.55f, baseY - size * 0.2f, x, baseY,
            x - size * 0.55f, baseY - size * 0.2f, x - size * 0.7f, baseY - size * 0.9f), Paint.Vertical(baseY - size * 2.4f, C(0xFFE27A), baseY, C(0xFF5A1A)), size * 0.08f);
        p.Fill(new Ellipse(x, baseY - size * 0.6f, size * 0.28f, size * 0.55f), C(0xFFF6D0, 0.9f), size * 0.1f);
    }

    // ---------------- items: a storeroom ----------------

    private static void Item(Painter p)
    {
        Sky(p, (0f, C(0x0C1A1E)), (0.4f, C(0x17302F)), (0.75f, C(0x1E3836)), (1f, C(0x0A1214)));
        Bricks(p, C(0x2E4A46, 0.35f), C(0x061010, 0.45f), 0, 1560, 60);
        // shelves on both sides with jars and bottles
        var rng = new XorShift32(23);
        foreach (float side in (ReadOnlySpan<float>)[0f, 1f])
        {
            // Shelves are 300 wide and run 20 units off the canvas on their own side, so they seem
            // to continue beyond the picture.
            float x0 = side == 0 ? -20 : 800;
            for (int s = 0; s < 4; s++)
            {
                float y = 480 + s * 280;
                p.Shadow(new RoundRect(x0, y, 300, 26, 4), V(0, 14), 14, C(0x000000, 0.5f));
                p.Fill(new RoundRect(x0, y, 300, 26, 4), Paint.Vertical(y, C(0x6A4A30), y + 26, C(0x3A2618)));
                float x = x0 + 30;
                // Tests only where a jar starts, so the last one may stand out past the shelf end
                // by up to 30 units. Each pass advances by 42 to 80 units, which ends the loop
                // after three to six jars.
                while (x < x0 + 270)
                {
                    float w = rng.Range(34, 60), h = rng.Range(60, 140);
                    // The limits are cumulative: 30 percent green, 25 red, 25 blue and the
                    // remaining 20 yellow.
                    var col = C(rng.NextFloat() switch { < 0.3f => 0x3A8A6A, < 0.55f => 0x8A3A4A, < 0.8f => 0x4A6AAA, _ => 0xB09040 }, 0.8f);
                    if (rng.NextFloat() < 0.5f)
                    {
                        p.Fill(new RoundRect(x, y - h, w, h, w * 0.3f), Paint.Linear(V(x, y - h), Colors.Shade(col, 0.25f), V(x + w, y), Colors.Shade(col, -0.45f)));
                        p.Fill(new RoundRect(x + w * 0.3f, y - h - 18, w * 0.4f, 22, 3), C(0x3A2A1A, 0.9f));
                    }
                    else
                    {
                        // The centre is raised by the ellipse's own vertical radius, so the round
                        // bottle rests on the shelf line. It stands only 0.7 h tall, which is why
                        // the neck is placed from that height.
                        p.Fill(new Ellipse(x + w / 2, y - h * 0.35f, w / 2, h * 0.35f), Paint.Linear(V(x, y - h), Colors.Shade(col, 0.25f), V(x + w, y), Colors.Shade(col, -0.45f)));
                        p.Fill(new RoundRect(x + w * 0.35f, y - h * 0.7f - 24, w * 0.3f, 30, 3), Colors.Shade(col, -0.2f));
                    }
                    p.Fill(new Ellipse(x + w * 0.3f, y - h * 0.5f, w * 0.1f, h * 0.18f), C(0xFFFFFF, 0.18f), 3);
                    x += w + rng.Range(8, 20);
                }
            }
        }
        // crates on the floor and a hanging lantern
        p.Fill(new RoundRect(-10, 1560, _w + 20, 380, 0), Paint.Vertical(1560, C(0x1A2624), 1920, C(0x080C0C)));
        foreach (var (x, y, s) in (ReadOnlySpan<(float, float, float)>)[(40, 1480, 200), (220, 1540, 150), (820, 1500, 220)])
        {
            p.Fill(new RoundRect(x, y, s, s * 0.8f, 8), Paint.Vertical(y, C(0x6A4A2A), y + s, C(0x2A1A0E)));
            p.Fill(new RoundRect(x, y, s, s * 0.8f, 8).Outline(10), C(0x1A100A, 0.8f));
            p.Fill(new Line(x + 10, y + 10, x + s - 10, y + s * 0.8f - 10, 10), C(0x1A100A, 0.7f));
        }
        // Comes after the shelves and crates so that its light falls on them, and before the calm
        // band, which starts at y = 400, below the lantern's lower edge at 360.
        Lantern(p, 540, 300);
        CalmBand(p, 560, 1500, 0.3f);
    }

    /// <summary>
    /// Lays rows of 140-unit bricks of height h from y0. The last row can run past y1: 0 to 1560
    /// with h = 60 gives 27 rows and the last ends at 1620, so whatever is painted next has to
    /// cover the overhang, as the storeroom floor does.
    /// </summary>
    private static void Bricks(Painter p, Color4 face, Color4 mortar, float y0, float y1, float h)
    {
        int rows = (int)((y1 - y0) / h) + 1;
        for (int r = 0; r < rows; r++)
        {
            float y = y0 + r * h;
            p.Fill(new Line(-10, y, _w + 10, y, 5), mortar);
            // Odd rows shift left by half a brick, so the upright joints do not line up from row
            // to row.
            float off = r % 2 == 0 ? 0 : 70;
            for (float x = -off; x < _w + 140; x += 140)
            {
                // Scales the face's alpha by 0.5 to 1, keyed on the brick's position, so the wall
                // looks uneven but comes out the same each time.
                float tone = ArtNoise.Hash01((int)x, r, 5) * 0.5f + 0.5f;
                p.Fill(new RoundRect(x + 4, y + 4, 132, h - 8, 6), face.WithAlpha(face.A * tone));
                p.Fill(new Line(x, y, x, y + h, 5), mortar);
            }
        }
    }

    private static void Lantern(Painter p, float x, float y)
    {
        p.Fill(new Line(x, 0, x, y - 60, 6), C(0x0A0806, 0.9f));
        // The glow is added between cord and body, so it brightens everything painted earlier but
        // does not wash out the dark frame drawn next.
        Light(p, l => l.Glow(V(x, y), 420, C(0xFFC060, 0.42f)));
        p.Fill(new RoundRect(x - 40, y - 60, 80, 120, 16), C(0xFFD890, 0.9f), 2);
        p.Fill(new RoundRect(x - 40, y - 60, 80, 120, 16).Outline(10), C(0x1A1208));
        p.Fill(new Line(x, y - 60, x, y + 60, 8), C(0x1A1208));
        p.Fill(Polygon.Of(x - 56, y - 60, x, y - 100, x + 56, y - 60), C(0x1A1208));
    }

    // ---------------- dungeon: a gate in the rock ----------------

    private static void Dungeon(Painter p)
    {
        Sky(p, (0f, C(0x080A12)), (0.35f, C(0x141A26)), (0.7f, C(0x1A2230)), (1f, C(0x06070A)));
        Bricks(p, C(0x3A4458, 0.4f), C(0x04050A, 0.55f), 150, 1700, 80);
        // the arch: dark deep opening with receding light
        float cx = 540, top = 560, bottom = 1640, half = 300;
        // A corner radius of half the width turns the top into a full semicircle centred at y =
        // 860, which the joints below use as their centre.
        var opening = new RoundRect(cx - half, top, half * 2, bottom - top + 200, half);
        // Painted before the opening, whose dark fill then covers the middle and leaves a stone
        // rim 70 units wide.
        p.Fill(new Grown(opening, 70), Paint.Vertical(top - 70, C(0x5A6478), bottom, C(0x2A3040)));
        // joints between the arch stones
        for (int i = 0; i < 13; i++)
        {
            // Thirteen joints sweep from π to 2π, the upper half circle because y grows downwards.
            // The seventh, at 1.5π, is the keystone line from (540, 560) up to (540, 490).
            float a = MathF.PI * (1 + i / 12f);
            var outer = V(cx + MathF.Cos(a) * (half + 70), top + half + MathF.Sin(a) * (half + 70));
            var inner = V(cx + MathF.Cos(a) * half, top + half + MathF.Sin(a) * half);
            p.Fill(new Line(inner, outer, 4), C(0x0A0C12, 0.8f));
        }
        p.Fill(opening, Paint.Vertical(top, C(0x020204), bottom, C(0x0E1418)));
        p.Fill(new Ellipse(cx, 1330, 170, 260), C(0x3A6A7A, 0.22f), 120, BlendMode.Add);
        // steps into the dark
        for (int i = 0; i < 5; i++)
        {
            // Each step is 46 units higher, narrower and fainter than the one before: the first is
            // 345 to each side at alpha 0.9, the fifth 201 at 0.34. That makes them recede into
            // the opening.
            float y = 1640 - i * 46, w = half * (1.15f - i * 0.12f);
            p.Fill(new RoundRect(cx - w, y, w * 2, 40, 4), Paint.Vertical(y, C(0x4A5464, 0.9f - i * 0.14f), y + 40, C(0x1A2028, 0.9f - i * 0.14f)));
        }
        // torches either side
        Light(p, l =>
        {
            l.Glow(V(130, 880), 460, C(0xFF8A3A, 0.42f));
            l.Glow(V(950, 880), 460, C(0xFF8A3A, 0.42f));
            l.Fill(new RoundRect(-200, 1600, _w + 400, 400, 200), C(0x6A8AA0, 0.18f), 120, BlendMode.Add);
        });
        foreach (float x in (ReadOnlySpan<float>)[130f, 950f])
        {
            p.Fill(Polygon.Of(x - 30, 930, x + 30, 930, x + 12, 1010, x - 12, 1010), C(0x2A2220));
            p.Fill(new RoundRect(x - 36, 918, 72, 18, 6), C(0x4A3A30));
            Flame(p, x, 920, 40);
        }
        Bokeh(p, 31, 20, C(0xFFB060, 0.3f), C(0xFF8040, 0.4f), 2, 5, 500, 1300);
        CalmBand(p, 560, 1520, 0.22f);
    }

    // ---------------- gacha: festive gold and purple ----------------

    private static void Gacha(Painter p)
    {
        p.Fill(_screen, Paint.Radial(V(540, 820), 1250, (0f, C(0x9A48C8)), (0.35f, C(0x5A2490)), (0.7f, C(0x2A1050)), (1f, C(0x12061E))));
        // sunburst rays and the light at their heart
        var centre = V(540, 820);
        Light(p, l =>
        {
            for (int i = 0; i < 24; i++)
            {
                // Rays start every 15 degrees and are about 7 degrees wide, leaving slightly wider
                // gaps. Their length of 2400 reaches far beyond the canvas corners, so only the
                // radial fade, not the polygon's far edge, ends the light.
                float a0 = i * MathF.PI / 12, a1 = a0 + MathF.PI / 26;
                var ray = new Polygon(centre, centre + V(MathF.Cos(a0) * 2400, MathF.Sin(a0) * 2400), centre + V(MathF.Cos(a1) * 2400, MathF.Sin(a1) * 2400));
                l.Fill(ray, Paint.Radial(centre, 1300, C(0xFFD870, 0.22f), C(0xFFD870, 0)), 4, BlendMode.Add);
            }
            l.Glow(centre, 520, C(0xFFD890, 0.45f));
        });
        p.Fill(new Circle(centre, 360).Outline(10), C(0xFFE08A, 0.28f), 6, BlendMode.Add);
        p.Fill(new Circle(centre, 420).Outline(4), C(0xFFE08A, 0.2f), 3, BlendMode.Add);
        Bokeh(p, 41, 40, C(0xFFD060, 0.22f), C(0xE080FF, 0.22f), 10, 36);
        // sparkles
        var rng = new XorShift32(77);
        for (int i = 0; i < 46; i++)
        {
            float x = rng.Range(20, _w - 20), y = rng.Range(180, 1680), r = rng.Range(8, 26);
            var c = rng.NextFloat() < 0.7f ? C(0xFFE08A) : C(0xFFFFFF);
            p.Glow(V(x, y), r * 2.2f, c.WithAlpha(0.35f));
            // A four-pointed star: tips at distance r, with the corners between them pulled in to
            // 0.18 r on each axis.
            p.Fill(Polygon.Of(x, y - r, x + r * 0.18f, y - r * 0.18f, x + r, y, x + r * 0.18f, y + r * 0.18f, x, y + r,
                x - r * 0.18f, y + r * 0.18f, x - r, y, x - r * 0.18f, y - r * 0.18f), c.WithAlpha(0.85f), 0.6f, BlendMode.Add);
        }
        // confetti
        for (int i = 0; i < 70; i++)
        {
            float x = rng.Range(0, _w), y = rng.Range(150, 1750);
            int pick = (int)(rng.NextFloat() * 4);
            var c = C(pick switch { 0 => 0xFFD050, 1 => 0xFF70B0, 2 => 0x70E0FF, _ => 0xFFFFFF }, 0.7f);
            // Half a turn covers every angle, since a plain rectangle looks the same after 180
            // degrees.
            p.Fill(new RoundRect(x - 8, y - 4, 16, 8, 2).Turn(rng.Range(0, 180), V(x, y)), c);
        }
        CalmBand(p, 600, 1500, 0.18f);
    }

    // ---------------- menu: a quiet night ----------------

    private static void Menu(Painter p)
    {
        Sky(p, (0f, C(0x0A1028)), (0.45f, C(0x1C2A54)), (0.8f, C(0x16204A)), (1f, C(0x0A0E22)));
        // soft clouds, drawn small and stretched
        var clouds = new Painter(135, 240) { Transform = Affine.Scaling(135 / _w) };
        clouds.Shade(q =>
        {
            float n = ArtNoise.Fbm(q.X * 0.0022f, q.Y * 0.0032f, 13, 4);
            // Noise up to 0.45 stays clear, and the rest ramps up to a cap of 0.38, so the sky
            // always shows through. A value of 0.65 gives 0.2 × 2.2 × 0.38, about 0.17.
            float a = Math.Clamp((n - 0.45f) * 2.2f, 0, 1) * 0.38f;
            return C(0x6A84C8, a);
        });
        p.Composite(clouds, BlendMode.Normal);
        // Stars follow the clouds and are added on top, so the clouds do not veil them.
        Stars(p, 19, 140, 1400, 0.7f);
        // a faint compass rose in the middle
        var c = V(540, 960);
        var line = C(0xA8C0FF, 0.12f);
        p.Fill(new Circle(c, 380).Outline(6), line, 1);
        p.Fill(new Circle(c, 330).Outline(3), line, 1);
        for (int i = 0; i < 8; i++)
        {
            // Even points lie on the horizontal and vertical axes and are longer and brighter than
            // the diagonal ones.
            float a = i * MathF.PI / 4, len = i % 2 == 0 ? 420 : 280;
            var tip = c + V(MathF.Cos(a) * len, MathF.Sin(a) * len);
            // At right angles to the point's direction, so each point is a triangle with a base 72
            // wide centred on the rose.
            var side = V(-MathF.Sin(a) * 36, MathF.Cos(a) * 36);
            p.Fill(new Polygon(c + side, tip, c - side), C(0xA8C0FF, i % 2 == 0 ? 0.1f : 0.06f), 1);
        }
        Bokeh(p, 53, 24, C(0x8AA8FF, 0.12f), C(0xC8D8FF, 0.16f), 14, 40);
        CalmBand(p, 500, 1500, 0.15f);
    }
}
