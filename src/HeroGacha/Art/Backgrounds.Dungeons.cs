/*
 * Paints one battle backdrop per name: Scene maps the name to a method that draws the whole
 * picture on the given painter. Each scene works from back to front, starting with Sky and ending
 * with CalmBand, so the order of the calls decides what hides what, and feet and lower edges are
 * often left for a later shape to cover. Scattered details come from generators with fixed seeds,
 * which makes a scene repeatable, but adding or removing a draw moves whatever is drawn later from
 * the same generator. Ground, Tree, DeadTree, Pillar, Mist, Embers and Moon are the scenery that
 * the scenes share.
 */
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// The battle backdrops, one per dungeon picture. Drawn smaller than the screen backgrounds: in battle the lanes,
/// the team and the log cover most of them.
/// </summary>
internal static partial class Backgrounds
{
    /// <summary>
    /// Keeps the 9:16 shape of the roughly 1080 by 1920 units in which the scene coordinates are
    /// written, at 0.4 of that size. Change both numbers together, or the proportions no longer
    /// match.
    /// </summary>
    public const int DungeonWidth = 432, DungeonHeight = 768;

    /// <summary>The battle pictures, named as the dungeons ask for them.</summary>
    public static readonly IReadOnlyList<string> DungeonNames =
    [
        "1_mori", "2_mizube", "3_sumika", "4_18_daiti", "5_12_sougen", "6_16_kage", "7_numa", "8_tou", "9_11_oka", "10_sato",
        "13_noroi", "14_jigoku", "15_akuma", "17_neppuu", "19_eirei", "20_dasin", "21_gyokuza", "22_dasin", "23_mugen",
    ];

    /// <summary>
    /// The cases must agree with DungeonNames letter for letter. A name without a case paints
    /// nothing and raises no error, so a new picture needs an entry in the list as well as a case
    /// here.
    /// </summary>
    private static void Scene(Painter p, string name)
    {
        switch (name)
        {
            case "1_mori": Forest(p); break;
            case "2_mizube": Waterside(p); break;
            case "3_sumika": Den(p); break;
            case "4_18_daiti": Barren(p); break;
            case "5_12_sougen": Grassland(p); break;
            case "6_16_kage": Shadows(p); break;
            case "7_numa": Swamp(p); break;
            case "8_tou": Tower(p); break;
            case "9_11_oka": Hill(p); break;
            case "10_sato": Village(p); break;
            case "13_noroi": Curse(p); break;
            case "14_jigoku": Hell(p); break;
            case "15_akuma": DemonLand(p); break;
            case "17_neppuu": Volcano(p); break;
            case "19_eirei": HeroSpirits(p); break;
            case "20_dasin": FallenGod(p); break;
            case "21_gyokuza": Throne(p); break;
            case "22_dasin": EvilGod(p); break;
            case "23_mugen": Corridor(p); break;
        }
    }

    // ---------------- shared scenery ----------------

    private static void Ground(Painter p, float y, Color4 top, Color4 bottom) =>
        p.Fill(new RoundRect(-10, y, _w + 20, _h - y + 10, 0), Paint.Vertical(y, top, _h, bottom));

    /// <summary>A round-crowned tree: trunk and three clumps of leaves.</summary>
    private static void Tree(Painter p, float x, float groundY, float h, Color4 leaves, Color4 trunk)
    {
        // The trunk ends at 0.6 of the height, inside the middle clump, which spans 0.46 to 0.98.
        // The crown is painted afterwards and hides the joint.
        p.Fill(new Taper(V(x, groundY), V(x, groundY - h * 0.6f), h * 0.09f, h * 0.05f), trunk);
        float r = h * 0.26f;
        // Joining the three circles into one shape lets a single fill shade the whole crown, with
        // no seams or doubled edges where the clumps overlap.
        var crown = new Circle(x, groundY - h * 0.72f, r).Or(new Circle(x - r * 0.8f, groundY - h * 0.55f, r * 0.8f)).Or(new Circle(x + r * 0.8f, groundY - h * 0.58f, r * 0.85f));
        p.Fill(crown, Paint.Vertical(groundY - h, Colors.Shade(leaves, 0.2f), groundY - h * 0.35f, Colors.Shade(leaves, -0.35f)));
    }

    /// <summary>
    /// Stacks three triangles from the top down, each starting 0.22 of the height lower and
    /// spreading wider (half-widths 0.20, 0.28 and 0.36). As each is 0.42 tall, they overlap, and
    /// the lower, darker ones are painted over the upper. The last ends 0.14 above the ground,
    /// where the 0.2 tall trunk still shows.
    /// </summary>
    private static void Pine(Painter p, float x, float groundY, float h, Color4 c)
    {
        p.Fill(new RoundRect(x - h * 0.03f, groundY - h * 0.2f, h * 0.06f, h * 0.2f, 0), Colors.Shade(c, -0.4f));
        for (int i = 0; i < 3; i++)
        {
            float top = groundY - h + i * h * 0.22f, w = h * (0.2f + i * 0.08f);
            p.Fill(Polygon.Of(x, top, x + w, top + h * 0.42f, x - w, top + h * 0.42f), Colors.Shade(c, -i * 0.08f));
        }
    }

    /// <summary>
    /// The trunk leans right by 0.05 of the height, and the two branches start slightly right of x
    /// to stay on it. The last twig grows from about the middle of the left branch, so moving that
    /// branch means moving the twig too. The four parts are separate fills, so a translucent colour
    /// builds up where they overlap.
    /// </summary>
    private static void DeadTree(Painter p, float x, float groundY, float h, Color4 c)
    {
        p.Fill(new Taper(V(x, groundY), V(x + h * 0.05f, groundY - h), h * 0.1f, h * 0.02f), c);
        p.Fill(new Taper(V(x + h * 0.02f, groundY - h * 0.5f), V(x - h * 0.3f, groundY - h * 0.85f), h * 0.05f, h * 0.01f), c);
        p.Fill(new Taper(V(x + h * 0.03f, groundY - h * 0.65f), V(x + h * 0.32f, groundY - h * 0.9f), h * 0.04f, h * 0.01f), c);
        p.Fill(new Taper(V(x - h * 0.15f, groundY - h * 0.68f), V(x - h * 0.2f, groundY - h * 1.0f), h * 0.03f, h * 0.01f), c);
    }

    /// <summary>A column with a base and a capital; broken ones end in a jagged top.</summary>
    private static void Pillar(Painter p, float x, float top, float bottom, float w, Paint stone, bool broken = false)
    {
        p.Fill(new RoundRect(x - w / 2, top, w, bottom - top, 0), stone);
        p.Fill(new RoundRect(x - w * 0.7f, bottom - w * 0.4f, w * 1.4f, w * 0.4f, 4), stone);
        // The jagged piece reaches 2 units down into the shaft, so that no hairline gap shows
        // between the two.
        if (broken) p.Fill(Polygon.Of(x - w / 2, top, x - w * 0.2f, top - w * 0.6f, x + w * 0.1f, top - w * 0.2f, x + w / 2, top - w * 0.8f, x + w / 2, top + 2, x - w / 2, top + 2), stone);
        else p.Fill(new RoundRect(x - w * 0.7f, top - w * 0.35f, w * 1.4f, w * 0.4f, 4), stone);
        // Three thin dark grooves divide the width into quarters. They start 10 below the top and
        // stop where the base begins.
        for (int i = 1; i < 4; i++) p.Fill(new Line(x - w / 2 + i * w / 4, top + 10, x - w / 2 + i * w / 4, bottom - w * 0.4f, 3), C(0x000000, 0.18f));
    }

    /// <summary>Mist lying across the picture between two heights.</summary>
    private static void Mist(Painter p, float y0, float y1, Color4 c, uint seed)
    {
        Light(p, l => l.Shade(q =>
        {
            // Beyond this range the band below would be zero or less, so the early return skips
            // the noise without leaving a visible edge.
            if (q.Y < y0 - 200 || q.Y > y1 + 200) return Color4.Clear;
            // Strength is 1 midway between the heights and falls to 0 at 200 beyond them. For 1000
            // and 1200 the middle is 1100 and the reach 300, so the mist ends at 800 and 1400. The
            // later factor of 1.4 with its clamp keeps it full within about 86 units of the
            // middle.
            float band = 1 - MathF.Abs((q.Y - (y0 + y1) / 2) / ((y1 - y0) / 2 + 200));
            // The noise is sampled half as fast across as down, which stretches the patches to
            // about twice as wide as they are high.
            float n = ArtNoise.Fbm(q.X * 0.003f, q.Y * 0.006f, seed, 3);
            return c.WithAlpha(c.A * Math.Clamp(band * 1.4f, 0, 1) * n);
        }, BlendMode.Normal));
    }

    private static void Embers(Painter p, uint seed, int count, Color4 c, float y0, float y1)
    {
        // Embers has its own generator, so calling it does not disturb the sequence of the scene
        // around it. Each ember takes three draws (x, y, radius), so raising the count adds embers
        // and leaves the earlier ones in place.
        var rng = new XorShift32(seed);
        for (int i = 0; i < count; i++)
        {
            var at = V(rng.Range(0, _w), rng.Range(y0, y1));
            float r = rng.Range(3, 8);
            p.Glow(at, r * 4, c.WithAlpha(0.35f));
            p.Fill(new Circle(at, r), Colors.Shade(c, 0.5f).WithAlpha(0.9f), 1, BlendMode.Add);
        }
    }

    private static void Moon(Painter p, Vec2 at, float r, Color4 c)
    {
        Light(p, l => l.Glow(at, r * 5, c.WithAlpha(0.35f)));
        // The bright centre sits up and to the left by 0.3 of the radius each way, which puts the
        // far rim about 1.42 radii from it. A gradient of 1.4 radii therefore reaches the plain
        // colour just at that rim.
        p.Fill(new Circle(at, r), Paint.Radial(at + V(-r * 0.3f, -r * 0.3f), r * 1.4f, Colors.Shade(c, 0.4f), c), 1);
    }

    // ---------------- 1: the forest where it begins ----------------

    private static void Forest(Painter p)
    {
        Sky(p, (0f, C(0x5AA8D8)), (0.35f, C(0xA8D8D8)), (0.6f, C(0x6AAB5A)), (1f, C(0x1E4A1E)));
        p.FillBelow(Ridge(820, 80, 5), C(0x6AA080), -10, _w + 10);
        // Heights of 380 to 500 come from a hash of the index and not from the generator below, so
        // the trees keep their sizes whatever else is drawn.
        for (int i = 0; i < 9; i++) Tree(p, i * 135 + 20, 1000, 380 + ArtNoise.Hash01(i, 1, 3) * 120, C(0x3E8A4A), C(0x4A3422));
        p.FillBelow(Ridge(1060, 30, 9, 2), Paint.Vertical(1000, C(0x5AA040), 1920, C(0x1E4A1E)), -10, _w + 10);
        // sunbeams through the leaves
        Light(p, l =>
        {
            // Each beam widens from 90 to 200 while slanting right. With a spacing of 200 the
            // beams are apart at the top and just meet at the bottom: the first ends at 530, where
            // the second begins.
            for (int i = 0; i < 5; i++)
            {
                float x = 150 + i * 200;
                l.Fill(Polygon.Of(x, 0, x + 90, 0, x + 380, 1700, x + 180, 1700), C(0xFFF4C0, 0.12f), 30, BlendMode.Add);
            }
        });
        // The foot drops as the height grows, to 1590 for a tree of 900 and 1562 for one of 620,
        // so the bigger trees also stand nearer.
        foreach (var (x, h) in (ReadOnlySpan<(float, float)>)[(-40f, 900f), (1100f, 950f), (120f, 620f), (960f, 640f)])
            Tree(p, x, 1500 + h * 0.1f, h, C(0x2E6A32), C(0x3A2618));
        // flowers in the grass
        var rng = new XorShift32(4);
        // Each flower takes four draws, and the canopy below goes on with the same generator, so a
        // change in the number of flowers also reshapes the canopy.
        for (int i = 0; i < 40; i++)
            p.Fill(new Circle(rng.Range(0, _w), rng.Range(1250, 1900), rng.Range(5, 9)), C(rng.NextFloat() < 0.5f ? 0xFFF080 : 0xFFB0D0, 0.9f), 1);
        // the canopy overhead
        for (int i = 0; i < 12; i++)
            p.Fill(new Circle(i * 100 + rng.Range(-30, 30), rng.Range(-60, 120), rng.Range(110, 170)), C(0x1E4A22, 0.92f), 12);
        CalmBand(p, 500, 1400, 0.3f);
    }

    // ---------------- 2: a waterside ----------------

    private static void Waterside(Painter p)
    {
        Sky(p, (0f, C(0x2A5AA0)), (0.4f, C(0x8AB8D8)), (0.5f, C(0xC8DCE0)), (1f, C(0x143C64)));
        p.Fill(new Ellipse(300, 300, 160, 50), C(0xFFFFFF, 0.8f), 30);
        p.Fill(new Ellipse(820, 420, 200, 40), C(0xFFFFFF, 0.7f), 30);
        p.FillBelow(Ridge(900, 110, 2), C(0x5A8AA0), -10, _w + 10);
        p.FillBelow(Ridge(960, 40, 8, 2), C(0x4A7A5A), -10, _w + 10);
        // the lake, its glitter and a bank of reeds
        p.Fill(new RoundRect(-10, 960, _w + 20, 700, 0), Paint.Vertical(960, C(0x5A9ACB), 1660, C(0x143A6A)));
        var rng = new XorShift32(12);
        for (int i = 0; i < 60; i++)
        {
            // Glints grow towards the viewer: the width factor runs from about 0.43 at y = 980 to
            // 1.37 at 1640, and the line thickens from about 3 to 5. w is half the length, since
            // the line goes w to either side of x.
            float y = rng.Range(980, 1640), w = rng.Range(20, 80) * (0.4f + (y - 960) / 700);
            float x = rng.Range(0, _w);
            p.Fill(new Line(x - w, y, x + w, y, 3 + (y - 960) / 300), C(0xFFFFFF, 0.35f), 1, BlendMode.Add);
        }
        // The bank starts 20 above the lake's lower edge at 1660 and is painted over it, so no
        // strip of sky shows between them.
        Ground(p, 1640, C(0x5A8A3A), C(0x1E3A1A));
        for (int i = 0; i < 70; i++)
        {
            float x = rng.Range(-20, _w + 20), h = rng.Range(120, 300);
            p.Fill(new Taper(V(x, 1700), V(x + rng.Range(-30, 30), 1700 - h), 9, 2), C(0x3A6A2A, 0.9f));
            // Every sixth reed, twelve of the seventy, gets a brown head at 0.9 of its height.
            if (i % 6 == 0) p.Fill(new RoundRect(x - 5, 1700 - h * 0.9f, 10, 40, 5), C(0x6A4A2A));
        }
        CalmBand(p, 500, 1400, 0.3f);
    }

    // ---------------- 3: the thieves' den ----------------

    private static void Den(Painter p)
    {
        Sky(p, (0f, C(0x1A120C)), (0.5f, C(0x3A281A)), (1f, C(0x140C08)));
        // a cave mouth of rough rock round a warm inside
        p.Fill(new Ellipse(540, 1000, 620, 820), Paint.Radial(V(540, 1100), 800, C(0x5A3E26), C(0x24180E)));
        var rng = new XorShift32(33);
        for (int i = 0; i < 30; i++)
            p.Fill(new Ellipse(rng.Range(0, _w), rng.Range(0, 1400), rng.Range(60, 160), rng.Range(40, 100)), C(0x2A1C12, 0.5f), 20);
        // plank walls and beams
        for (int i = 0; i < 3; i++) p.Fill(new RoundRect(160 + i * 340, 300, 30, 1300, 4), Paint.Vertical(300, C(0x6A4A2A), 1600, C(0x2A1A0E)));
        // The crossbeam comes after the three posts and covers their upper ends. The ground that
        // follows does the same for their feet, which run 40 below its edge.
        p.Fill(new RoundRect(100, 300, 880, 40, 6), C(0x5A3A20));
        Ground(p, 1560, C(0x4A3420), C(0x120A06));
        // loot: sacks, a chest spilling gold, crates
        foreach (var (x, y, s) in (ReadOnlySpan<(float, float, float)>)[(100f, 1500f, 180f), (840f, 1480f, 200f)])
        {
            p.Fill(new RoundRect(x, y, s, s * 0.8f, 8), Paint.Vertical(y, C(0x7A5430), y + s, C(0x3A2414)));
            p.Fill(new RoundRect(x, y, s, s * 0.8f, 8).Outline(10), C(0x1A100A, 0.8f));
        }
        p.Fill(new Ellipse(380, 1640, 90, 110), C(0x9A845A));
        p.Fill(new RoundRect(560, 1540, 200, 130, 10), Paint.Vertical(1540, C(0x8A4A20), 1670, C(0x4A2410)));
        p.Fill(new RoundRect(560, 1580, 200, 14, 0), C(0xD8A840));
        // The coins lie round the chest's upper edge at 1540 and spread past both its sides. They
        // must follow the chest, or it would hide the lower half of the heap.
        for (int i = 0; i < 20; i++) p.Fill(new Circle(rng.Range(540, 800), rng.Range(1520, 1560), 14), C(0xF0C040), 2);
        Light(p, l => l.Glow(V(660, 1540), 260, C(0xFFD060, 0.4f)));
        Lantern(p, 540, 420);
        CalmBand(p, 520, 1400, 0.25f);
    }

    // ---------------- 4 and 18: barren, golden land ----------------

    private static void Barren(Painter p)
    {
        Sky(p, (0f, C(0x3A4A80)), (0.35f, C(0xD08850)), (0.5f, C(0xF0C878)), (1f, C(0x4A2A14)));
        Light(p, l => l.Glow(V(700, 820), 700, C(0xFFE0A0, 0.5f)));
        p.Fill(new Circle(700, 820, 90), C(0xFFF0C0), 4);
        // mesas on the horizon
        foreach (var (x, w, h) in (ReadOnlySpan<(float, float, float)>)[(80f, 260f, 220f), (420f, 180f, 150f), (860f, 320f, 260f)])
            p.Fill(Polygon.Of(x - w / 2, 960, x - w * 0.35f, 960 - h, x + w * 0.35f, 960 - h, x + w / 2, 960), Paint.Vertical(960 - h, C(0xB06A3A), 960, C(0x7A4424)));
        Ground(p, 950, C(0xC08850), C(0x4A2810));
        // cracks in the dry ground
        var rng = new XorShift32(44);
        for (int i = 0; i < 26; i++)
        {
            // Each crack is a chain of three points, every point offset from the one before.
            // Thickness follows the starting height, from 3.2 at y = 1000 to 6.8 at 1900, which
            // makes cracks near the viewer wider.
            var a = V(rng.Range(0, _w), rng.Range(1000, 1900));
            var b = a + V(rng.Range(-160, 160), rng.Range(-40, 60));
            var c = b + V(rng.Range(-120, 120), rng.Range(-30, 50));
            p.Fill(new Polyline(3 + (a.Y - 950) / 250, a, b, c), C(0x4A2410, 0.7f));
        }
        DeadTree(p, 180, 1300, 380, C(0x3A2414));
        for (int i = 0; i < 8; i++) p.Fill(new Ellipse(rng.Range(0, _w), rng.Range(1100, 1850), rng.Range(20, 60), rng.Range(12, 30)), C(0x8A5A30), 4);
        CalmBand(p, 500, 1400, 0.28f);
    }

    // ---------------- 5 and 12: an eerie grassland ----------------

    private static void Grassland(Painter p)
    {
        Sky(p, (0f, C(0x2A2450)), (0.4f, C(0x6A5A8A)), (0.55f, C(0xB8A0A0)), (1f, C(0x1E3A22)));
        Moon(p, V(300, 420), 70, C(0xF0E8C8));
        p.FillBelow(Ridge(980, 50, 6), C(0x3A5A44), -10, _w + 10);
        p.FillBelow(Ridge(1080, 40, 3, 1.6f), Paint.Vertical(1040, C(0x4A7A40), 1920, C(0x142A14)), -10, _w + 10);
        // tall grass swaying
        var rng = new XorShift32(55);
        for (int i = 0; i < 140; i++)
        {
            // Height and thickness both grow with nearness: a blade at y = 1100 is 60 tall and one
            // at 1940 is 354. The tips are offset by 10 to 50, never leftwards, so the whole field
            // bends one way as if in one wind.
            float x = rng.Range(-20, _w + 20), y = rng.Range(1100, 1940), h = 60 + (y - 1100) * 0.35f;
            p.Fill(new Taper(V(x, y), V(x + rng.Range(10, 50), y - h), 6 + (y - 1100) / 90, 1), C(rng.NextFloat() < 0.5f ? 0x3A6A30 : 0x5A8A3A, 0.9f));
        }
        // wisps drifting
        for (int i = 0; i < 12; i++)
        {
            // The margin of 60 equals the glow's radius, which keeps the halo inside the picture
            // at both sides.
            var at = V(rng.Range(60, _w - 60), rng.Range(900, 1600));
            p.Glow(at, 60, C(0xA0FFC0, 0.35f));
            p.Fill(new Circle(at, 9), C(0xE0FFE8, 0.9f), 3);
        }
        // Comes after the grass and the wisps so that it veils them. Its fade reaches from 800 to
        // 1400.
        Mist(p, 1000, 1200, C(0xC8D8E8, 0.35f), 5);
        CalmBand(p, 500, 1400, 0.15f);
    }

    // ---------------- 6 and 16: writhing shadows ----------------

    private static void Shadows(Painter p)
    {
        Sky(p, (0f, C(0x0E0818)), (0.5f, C(0x2A1640)), (1f, C(0x0A0610)));
        Light(p, l => l.Glow(V(540, 900), 700, C(0x8A40C0, 0.35f)));
        // shadowy tendrils rising from the ground
        var rng = new XorShift32(66);
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Range(0, _w), top = rng.Range(400, 1100);
            var pts = new List<Vec2>();
            for (int j = 0; j <= 8; j++)
            {
                // t runs from 0 at the foot to 1 at the tip. The sway is multiplied by t, so the
                // foot stays fixed on the bottom edge while the tip can swing by up to 60, and
                // adding i to the phase gives each tendril its own curve.
                float t = j / 8f;
                pts.Add(V(x + MathF.Sin(t * 6 + i) * 60 * t, 1920 - (1920 - top) * t));
            }
            // Thickness falls from 50 to 24 over the fourteen tendrils. It would reach zero at i =
            // 25, which limits how far the count can be raised without changing this formula.
            p.Fill(new Polyline(50 - i * 2, [.. pts]), C(0x06030A, 0.75f), 10);
        }
        for (int i = 0; i < 10; i++)
        {
            var at = V(rng.Range(40, _w - 40), rng.Range(500, 1500));
            p.Fill(new Ellipse(at.X - 12, at.Y, 8, 4), C(0xFF4080, 0.85f), 2);
            p.Fill(new Ellipse(at.X + 12, at.Y, 8, 4), C(0xFF4080, 0.85f), 2);
        }
        foreach (float x in (ReadOnlySpan<float>)[90f, 980f]) DeadTree(p, x, 1700, 700, C(0x05030A));
        Mist(p, 1300, 1700, C(0x5A3A7A, 0.5f), 6);
        // Drawn after the trees and the mist: it meets the trunks at their roots on 1700 and cuts
        // off the mist, which would otherwise fade out only at 1900.
        Ground(p, 1700, C(0x120A18), C(0x030206));
        CalmBand(p, 500, 1400, 0.12f);
    }

    // ---------------- 7: a fallen swamp ----------------

    private static void Swamp(Painter p)
    {
        Sky(p, (0f, C(0x1A2418)), (0.45f, C(0x4A5A3A)), (0.6f, C(0x3A4A2A)), (1f, C(0x0E140A)));
        for (int i = 0; i < 7; i++) DeadTree(p, i * 180 + 40, 1100, 500 + ArtNoise.Hash01(i, 2, 7) * 200, C(0x1E2416, 0.9f));
        // The water begins 20 above the roots of the dead trees and is painted over them, so they
        // seem to stand in it.
        p.Fill(new RoundRect(-10, 1080, _w + 20, 840, 0), Paint.Vertical(1080, C(0x3A4A22), 1920, C(0x141C0A)));
        var rng = new XorShift32(77);
        // lily pads, bubbles, hanging moss
        for (int i = 0; i < 18; i++)
        {
            var at = V(rng.Range(0, _w), rng.Range(1150, 1880));
            // Pads grow with nearness, from a radius of about 23 at y = 1150 to 52 at 1880. The
            // height is 0.35 of the width, to suggest a flat leaf seen at a slant, and the wedge
            // cut from the centre to the right edge makes its notch.
            float r = 20 + (at.Y - 1080) / 25;
            p.Fill(new Ellipse(at, r, r * 0.35f).Minus(Polygon.Of(at.X, at.Y, at.X + r, at.Y - r * 0.1f, at.X + r, at.Y + r * 0.2f)), C(0x4A6A2A), 2);
        }
        for (int i = 0; i < 22; i++)
        {
            var at = V(rng.Range(0, _w), rng.Range(1120, 1880));
            p.Fill(new Circle(at, rng.Range(5, 14)).Outline(2), C(0xB0C890, 0.5f), 1);
        }
        for (int i = 0; i < 12; i++)
        {
            // Moss hangs from the top edge and narrows downwards. Only the x at the top and the
            // tip's offset and length vary.
            float x = rng.Range(0, _w);
            p.Fill(new Taper(V(x, 0), V(x + rng.Range(-20, 20), rng.Range(200, 600)), 14, 2), C(0x2A3A1A, 0.8f));
        }
        Mist(p, 1000, 1300, C(0x8AA070, 0.45f), 7);
        CalmBand(p, 500, 1400, 0.15f);
    }

    // ---------------- 8: the tower of remembrance ----------------

    private static void Tower(Painter p)
    {
        Sky(p, (0f, C(0x2A2A3E)), (0.5f, C(0x4A4A60)), (1f, C(0x1A1A26)));
        Bricks(p, C(0x7A7A90, 0.3f), C(0x0A0A12, 0.5f), 0, 1920, 90);
        // tall arched windows letting in pale light
        foreach (float x in (ReadOnlySpan<float>)[200f, 540f, 880f])
        {
            // The corner radius is half the width, so the ends become full half circles. The same
            // shape grown by 24 is painted first, and the part that the pane leaves uncovered
            // becomes the frame.
            var win = new RoundRect(x - 90, 260, 180, 620, 90);
            p.Fill(new Grown(win, 24), C(0x3A3A4E));
            p.Fill(win, Paint.Vertical(260, C(0xC8D8F0), 880, C(0x6A7AA0)));
            p.Fill(new Line(x, 270, x, 880, 10), C(0x2A2A3A));
            p.Fill(new Line(x - 90, 560, x + 90, 560, 10), C(0x2A2A3A));
        }
        Light(p, l =>
        {
            // Each shaft starts within its window, as wide as the pane, and spreads from 180 to
            // 280 while drifting right. The stair and floor come later and therefore lie over the
            // light. The x values repeat those of the windows above, so change both lists
            // together.
            foreach (float x in (ReadOnlySpan<float>)[200f, 540f, 880f])
                l.Fill(Polygon.Of(x - 90, 600, x + 90, 600, x + 260, 1800, x - 20, 1800), C(0xC8D8FF, 0.14f), 40, BlendMode.Add);
        });
        // a spiral stair's steps and a floor of flagstones
        for (int i = 0; i < 8; i++)
        {
            // Each step lies 60 lower and 30 further left than the one before. The eighth ends at
            // 1570, just above the floor line at 1580.
            float y = 1100 + i * 60;
            p.Fill(new RoundRect(700 - i * 30, y, 420, 50, 4), Paint.Vertical(y, C(0x8A8AA0), y + 50, C(0x4A4A5A)));
        }
        Ground(p, 1580, C(0x5A5A6E), C(0x1A1A24));
        // The joints fan out for perspective: they are 160 apart at the far edge and 200 apart at
        // the near one. The line for i = 4 is upright at x = 600, and the others lean away from
        // it.
        for (int i = 0; i < 8; i++) p.Fill(new Line(i * 160 - 40, 1580, i * 200 - 200, 1930, 4), C(0x1A1A24, 0.6f));
        Bokeh(p, 81, 18, C(0xC8D8FF, 0.15f), C(0xFFFFFF, 0.2f), 4, 10, 300, 1500);
        CalmBand(p, 500, 1400, 0.2f);
    }

    // ---------------- 9 and 11: the hill of silence, the baron's tower beyond ----------------

    private static void Hill(Painter p)
    {
        Sky(p, (0f, C(0x0A1230)), (0.45f, C(0x2A3A6A)), (0.6f, C(0x4A5A80)), (1f, C(0x0A1018)));
        Stars(p, 91, 120, 900, 0.8f);
        Moon(p, V(820, 360), 80, C(0xE8F0FF));
        // the far tower on a crag
        var ink = C(0x141A2E);
        p.FillBelow(Ridge(1020, 70, 4), C(0x1E2844), -10, _w + 10);
        p.Fill(new RoundRect(230, 560, 90, 470, 0), ink);
        // The roof overhangs the walls by 15 on each side and reaches 6 below their top, which
        // hides the seam.
        p.Fill(Polygon.Of(215, 566, 275, 460, 335, 566), ink);
        p.Fill(new RoundRect(250, 650, 14, 26, 6), C(0xFFD080, 0.9f));
        p.Fill(new RoundRect(290, 760, 14, 26, 6), C(0xFFD080, 0.9f));
        // the silent hill with leaning stones
        p.FillBelow(x => 1260 - 160 * MathF.Sin((x + 100) / _w * MathF.PI), Paint.Vertical(1100, C(0x3A4A5A), 1920, C(0x0E141A)), -10, _w + 10);
        var rng = new XorShift32(92);
        for (int i = 0; i < 9; i++)
        {
            // Repeats the hill's curve 40 lower and adds 40 to 300, so every stone's foot is 80 to
            // 340 below the skyline, on the slope. If the hill's formula changes, this one has to
            // change with it.
            float x = 100 + i * 110 + rng.Range(-20, 20), y = 1300 - 160 * MathF.Sin((x + 100) / _w * MathF.PI) + rng.Range(40, 300);
            float h = rng.Range(80, 140);
            // Turning about the foot lets a stone lean up to 12 degrees either way without leaving
            // its place on the ground.
            p.Fill(new RoundRect(x - h * 0.3f, y - h, h * 0.6f, h, h * 0.3f).Turn(rng.Range(-12, 12), V(x, y)), C(0x5A6A7A));
        }
        Mist(p, 1150, 1450, C(0xA8B8D8, 0.4f), 9);
        CalmBand(p, 500, 1400, 0.15f);
    }

    // ---------------- 10: a wicked hidden village ----------------

    private static void Village(Painter p)
    {
        Sky(p, (0f, C(0x140A1E)), (0.45f, C(0x4A1E3A)), (0.6f, C(0x8A3A3A)), (1f, C(0x140A0E)));
        Moon(p, V(780, 380), 90, C(0xFF9A7A));
        // bamboo behind
        var rng = new XorShift32(101);
        for (int i = 0; i < 22; i++)
        {
            float x = rng.Range(0, _w);
            p.Fill(new RoundRect(x, 500, 20, 1100, 8), C(0x1E2A1A, 0.8f));
            for (int j = 0; j < 6; j++) p.Fill(new Line(x, 600 + j * 160, x + 20, 600 + j * 160, 4), C(0x0A100A, 0.8f));
        }
        // houses with curved roofs and lit paper windows
        var ink = C(0x1A0E14);
        foreach (var (x, w, y) in (ReadOnlySpan<(float, float, float)>)[(200f, 340f, 1120f), (760f, 420f, 1060f)])
        {
            p.Fill(new RoundRect(x - w / 2, y, w, 420, 0), ink);
            // The eaves stick out a quarter of w beyond each wall and dip 20 below its top, so
            // walls and roof merge into one silhouette of the same ink.
            p.Fill(Polygon.Of(x - w * 0.75f, y + 20, x - w * 0.55f, y - 30, x, y - 150, x + w * 0.55f, y - 30, x + w * 0.75f, y + 20), ink);
            for (int k = 0; k < 3; k++)
            {
                // Windows are (w - 120) / 3 wide at steps of (w - 60) / 3, which leaves a gap of
                // 20 whatever the house's width. For w = 340 that is about 73 wide every 93. A
                // house must be wider than 120 for this to work.
                var win = new RoundRect(x - w / 2 + 30 + k * (w - 60) / 3, y + 80, (w - 120) / 3, 120, 4);
                // The glow goes down before the pane and its bar, so both stay crisp on top of
                // their own light.
                Light(p, l => l.Glow(V(win.Bounds.X + win.Bounds.Width / 2, y + 140), 140, C(0xFFA050, 0.35f)));
                p.Fill(win, C(0xF0B070));
                p.Fill(new Line(win.Bounds.X + win.Bounds.Width / 2, y + 80, win.Bounds.X + win.Bounds.Width / 2, y + 200, 4), ink);
            }
        }
        Ground(p, 1520, C(0x2A1A1A), C(0x0A0606));
        // red lanterns on a string
        p.Fill(new Polyline(4, V(0, 860), V(300, 930), V(600, 900), V(1080, 960)), C(0x0A0606));
        for (int i = 0; i < 6; i++)
        {
            // The sine of the index shifts the lanterns by up to 20 either way, giving an uneven
            // row without random draws.
            float x = 90 + i * 180, y = 920 + MathF.Sin(i) * 20;
            p.Glow(V(x, y + 40), 90, C(0xFF4030, 0.45f));
            p.Fill(new Ellipse(x, y + 40, 32, 42), Paint.Vertical(y, C(0xFF6A40), y + 80, C(0xA01A10)));
        }
        CalmBand(p, 500, 1400, 0.15f);
    }

    // ---------------- 13: the sorcerer's curse ----------------

    private static void Curse(Painter p)
    {
        Sky(p, (0f, C(0x0C0A02)), (0.5f, C(0x26240A)), (1f, C(0x080602)));
        Bricks(p, C(0x5A5428, 0.4f), C(0x060402, 0.6f), 0, 1300, 80);
        // a magic circle on the floor, seen at a slant
        Ground(p, 1250, C(0x24200C), C(0x080602));
        var c = V(540, 1560);
        Light(p, l =>
        {
            l.Glow(c, 900, C(0xC0FF40, 0.5f));
            // The cone of light is 400 wide at the top edge of the picture and 840 at the circle's
            // centre line.
            l.Fill(Polygon.Of(c.X - 420, c.Y, c.X + 420, c.Y, c.X + 200, 0, c.X - 200, 0), C(0xC0FF40, 0.12f), 80, BlendMode.Add);
        });
        // Moves the centre to the origin, squashes heights to 0.38 and moves it back, so the
        // circle flattens about its own centre: a radius of 460 stays 460 across but becomes about
        // 175 upright. Without the two moves the squash would also pull the centre from 1560 up to
        // about 593.
        p.With(Affine.Translation(-c.X, -c.Y).Then(new Affine(1, 0, 0, 0.38f, 0, 0)).Then(Affine.Translation(c.X, c.Y)), () =>
        {
            var glow = C(0xD8FF60, 0.85f);
            p.Fill(new Circle(c, 460).Outline(14), glow, 3, BlendMode.Add);
            p.Fill(new Circle(c, 400).Outline(6), glow, 2, BlendMode.Add);
            for (int i = 0; i < 5; i++)
            {
                // Each stroke joins two points 144 degrees apart on the inner ring. Starting at
                // the top, five strokes turn through 720 degrees and end where they began, which
                // draws a closed five-pointed star.
                float a0 = -MathF.PI / 2 + i * MathF.PI * 4 / 5, a1 = a0 + MathF.PI * 4 / 5;
                p.Fill(new Line(c + V(MathF.Cos(a0) * 400, MathF.Sin(a0) * 400), c + V(MathF.Cos(a1) * 400, MathF.Sin(a1) * 400), 8), glow, 2, BlendMode.Add);
            }
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8;
                // Sixteen squares sit at radius 430, midway between the rings at 400 and 460. Turn
                // takes degrees while the sine and cosine take radians, so 22.5 here must match
                // the MathF.PI / 8 above to keep the squares facing the centre.
                p.Fill(new RoundRect(c.X + MathF.Cos(a) * 430 - 10, c.Y + MathF.Sin(a) * 430 - 10, 20, 20, 3).Turn(i * 22.5f, c + V(MathF.Cos(a) * 430, MathF.Sin(a) * 430)), glow, 1, BlendMode.Add);
            }
        });
        // candles and rising motes
        foreach (float x in (ReadOnlySpan<float>)[120f, 960f])
        {
            p.Fill(new RoundRect(x - 20, 1300, 40, 140, 6), C(0xD8C8B0));
            Flame(p, x, 1300, 24);
        }
        Embers(p, 131, 24, C(0xC8FF50), 300, 1500);
        CalmBand(p, 500, 1400, 0.15f);
    }

    // ---------------- 14: hell ----------------

    private static void Hell(Painter p)
    {
        Sky(p, (0f, C(0x1A0404)), (0.4f, C(0x6A1008)), (0.6f, C(0xC03A10)), (1f, C(0x2A0604)));
        Light(p, l => l.Fill(new RoundRect(-200, 1300, _w + 400, 700, 300), C(0xFF6020, 0.4f), 100, BlendMode.Add));
        // black spires of rock
        var rng = new XorShift32(141);
        for (int i = 0; i < 7; i++)
        {
            // Three draws per spire: shift, height and half-width. The outline is lopsided on
            // purpose of shape: a peak left of x and a shoulder at 0.85 of the height on the
            // right.
            float x = i * 170 + rng.Range(-30, 30), h = rng.Range(500, 1000), w = rng.Range(70, 130);
            p.Fill(Polygon.Of(x - w, 1400, x - w * 0.2f, 1400 - h, x + w * 0.3f, 1400 - h * 0.85f, x + w, 1400), C(0x1A0604));
        }
        // a lake of lava with a crust
        p.Fill(new RoundRect(-10, 1380, _w + 20, 540, 0), Paint.Vertical(1380, C(0xFFB030), 1920, C(0xC02A08)));
        for (int i = 0; i < 24; i++)
            p.Fill(new Ellipse(rng.Range(0, _w), rng.Range(1420, 1900), rng.Range(40, 110), rng.Range(10, 26)), C(0x3A0A04, 0.85f), 4);
        Embers(p, 142, 40, C(0xFF8030), 200, 1800);
        CalmBand(p, 500, 1400, 0.2f);
    }

    // ---------------- 15: the demon's land ----------------

    private static void DemonLand(Painter p)
    {
        Sky(p, (0f, C(0x12060E)), (0.45f, C(0x4A0E2A)), (0.6f, C(0x8A2A3A)), (1f, C(0x0E0408)));
        Moon(p, V(540, 520), 150, C(0xE0202A));
        // the demon's castle: spiked towers against the red moon
        var ink = C(0x0A0408);
        // All the towers stand on y = 1150, and the spire adds 2.2 times the width. The middle
        // one, 780 tall and 130 wide, has its wall top at 370 and its point at 84.
        foreach (var (x, w, h) in (ReadOnlySpan<(float, float, float)>)[(300f, 80f, 560f), (540f, 130f, 780f), (780f, 80f, 600f), (420f, 60f, 420f), (660f, 60f, 440f)])
        {
            p.Fill(new RoundRect(x - w / 2, 1150 - h, w, h, 0), ink);
            p.Fill(Polygon.Of(x - w * 0.7f, 1150 - h, x, 1150 - h - w * 2.2f, x + w * 0.7f, 1150 - h), ink);
        }
        // A low wall in the same ink ties the five towers into one outline.
        p.Fill(new RoundRect(240, 960, 600, 200, 0), ink);
        p.FillBelow(Ridge(1180, 60, 15, 1.5f), Paint.Vertical(1120, C(0x1E0810), 1920, C(0x060204)), -10, _w + 10);
        // bone-white thorns in the foreground
        var rng = new XorShift32(151);
        for (int i = 0; i < 10; i++)
        {
            float x = rng.Range(0, _w), y = rng.Range(1500, 1950);
            // Thick at the root and 2 at the tip. Some roots lie below 1920, so only the upper
            // part of those thorns is seen.
            p.Fill(new Taper(V(x, y), V(x + rng.Range(-80, 80), y - rng.Range(150, 320)), 26, 2), C(0x2A1018));
        }
        Embers(p, 152, 20, C(0xFF3050), 400, 1700);
        CalmBand(p, 500, 1400, 0.15f);
    }

    // ---------------- 17: sparks and hot wind ----------------

    private static void Volcano(Painter p)
    {
        Sky(p, (0f, C(0x2A1410)), (0.35f, C(0x8A3A1A)), (0.55f, C(0xE08A3A)), (1f, C(0x3A1A0A)));
        // the volcano with its glowing mouth and lava streams
        p.Fill(Polygon.Of(100, 1300, 440, 640, 640, 640, 980, 1300), Paint.Vertical(640, C(0x3A2018), 1300, C(0x1A0C08)));
        Light(p, l => l.Glow(V(540, 600), 420, C(0xFFA040, 0.6f)));
        p.Fill(new Ellipse(540, 640, 100, 20), C(0xFFE080), 4);
        p.Fill(new Polyline(14, V(500, 650), V(470, 800), V(420, 950), V(380, 1120), V(300, 1300)), C(0xFF7A20, 0.9f), 3);
        p.Fill(new Polyline(10, V(590, 650), V(620, 820), V(700, 1000), V(760, 1300)), C(0xFF7A20, 0.9f), 3);
        // smoke and ash blown sideways
        Mist(p, 300, 700, C(0x3A2A2A, 0.6f), 17);
        // Covers the last 20 units of the cone and the lava streams, which all run down to 1300.
        Ground(p, 1280, C(0x4A2A1A), C(0x140806));
        Embers(p, 171, 60, C(0xFFA030), 100, 1900);
        // streaks of hot wind
        var rng = new XorShift32(172);
        for (int i = 0; i < 16; i++)
        {
            // Every streak rises 60 over a run of 200 to 420, so the wind blows up and to the
            // right. Starting as far left as -100 lets some of them enter from outside the
            // picture.
            float y = rng.Range(700, 1800), x = rng.Range(-100, _w);
            p.Fill(new Line(x, y, x + rng.Range(200, 420), y - 60, 4), C(0xFFD0A0, 0.25f), 3, BlendMode.Add);
        }
        CalmBand(p, 500, 1400, 0.18f);
    }

    // ---------------- 19: the heroes' spirits ----------------

    private static void HeroSpirits(Painter p)
    {
        Sky(p, (0f, C(0x06101A)), (0.5f, C(0x1A3A4A)), (1f, C(0x061014)));
        Stars(p, 191, 80, 800, 0.6f);
        p.FillBelow(Ridge(1200, 60, 19), Paint.Vertical(1150, C(0x1E3440), 1920, C(0x060C10)), -10, _w + 10);
        // swords of the fallen standing in the ground, each with its ghost light
        var rng = new XorShift32(192);
        for (int i = 0; i < 11; i++)
        {
            // s is the scale for depth, about 0.62 at y = 1320 and 1.21 at 1850. Every length
            // below is multiplied by it, so nearer swords, guards and lights grow together.
            float x = 60 + i * 96 + rng.Range(-20, 20), y = rng.Range(1320, 1850), s = 0.6f + (y - 1300) / 900;
            float lean = rng.Range(-10, 10);
            p.Fill(new Line(x, y, x + lean, y - 220 * s, 14 * s), C(0x8A9AA8));
            // The guard sits 170 of the 220 units up the sword, so it takes 0.8 of the lean to
            // stay close to the slanting line.
            p.Fill(new Line(x - 40 * s + lean * 0.8f, y - 170 * s, x + 40 * s + lean * 0.8f, y - 170 * s, 12 * s), C(0x6A5A40));
            var at = V(x + lean, y - 300 * s);
            p.Glow(at, 110 * s, C(0x60FFD0, 0.4f));
            p.Fill(new Ellipse(at, 24 * s, 34 * s), C(0xC8FFF0, 0.6f), 10 * s);
        }
        Mist(p, 1200, 1600, C(0x80C8C0, 0.35f), 19);
        CalmBand(p, 500, 1400, 0.15f);
    }

    // ---------------- 20: the fight with a fallen god ----------------

    private static void FallenGod(Painter p)
    {
        Sky(p, (0f, C(0x14101E)), (0.45f, C(0x3A3050)), (1f, C(0x0E0A12)));
        // a beam of dim light falling through storm clouds onto a ruined temple
        Mist(p, 100, 600, C(0x5A5070, 0.7f), 20);
        Light(p, l => l.Fill(Polygon.Of(440, 0, 640, 0, 800, 1700, 280, 1700), C(0xFFE8C0, 0.22f), 60, BlendMode.Add));
        // The gradient is tied to picture heights, not to a single shape, so pillars and lintel
        // have the same tone at the same height.
        var stone = Paint.Vertical(600, C(0x8A8090), 1600, C(0x3A3440));
        for (int i = 0; i < 6; i++)
        {
            // Even pillars are whole and start at 700, odd ones are broken off at 950.
            float x = 90 + i * 180, top = i % 2 == 0 ? 700 : 950;
            Pillar(p, x, top, 1600, 90, stone, broken: i % 2 == 1);
        }
        // The lintel lies over the capitals of the whole pillars at 90 and 450 and passes clear
        // above the broken one between them. It has to follow the loop to cover those capitals.
        p.Fill(new RoundRect(40, 640, 460, 70, 4), stone);
        Ground(p, 1580, C(0x4A4454), C(0x0E0C12));
        // a fallen statue's head and broken wings
        p.Fill(new Circle(760, 1650, 110), Paint.Vertical(1540, C(0x9A90A0), 1760, C(0x3A3440)));
        p.Fill(Polygon.Of(200, 1700, 420, 1580, 500, 1660, 300, 1760), C(0x6A6070));
        CalmBand(p, 500, 1400, 0.18f);
    }

    // ---------------- 21: the throne hall ----------------

    private static void Throne(Painter p)
    {
        Sky(p, (0f, C(0x1A0E0E)), (0.5f, C(0x3A1E1A)), (1f, C(0x120808)));
        var stone = Paint.Vertical(200, C(0x8A6A5A), 1700, C(0x3A2A24));
        foreach (float x in (ReadOnlySpan<float>)[110f, 330f, 750f, 970f]) Pillar(p, x, 200, 1500, 110, stone);
        // banners between the columns
        foreach (float x in (ReadOnlySpan<float>)[220f, 860f])
        {
            p.Fill(Polygon.Of(x - 70, 240, x + 70, 240, x + 70, 800, x, 860, x - 70, 800), Paint.Vertical(240, C(0xB02A2A), 860, C(0x5A1010)));
            p.Fill(new Circle(x, 480, 40), C(0xE8C060, 0.9f));
        }
        // the throne at the far end, up steps, with a red carpet running down
        for (int i = 0; i < 5; i++) p.Fill(new RoundRect(340 - i * 20, 1080 + i * 40, 400 + i * 40, 40, 2), Paint.Vertical(1080 + i * 40, C(0x9A8070), 1120 + i * 40, C(0x4A3A30)));
        p.Fill(new RoundRect(440, 620, 200, 460, 60), Paint.Vertical(620, C(0xE8B040), 1080, C(0x8A5A10)));
        p.Fill(new RoundRect(470, 700, 140, 300, 30), C(0x8A1010));
        p.Fill(Polygon.Of(460, 620, 500, 560, 540, 610, 580, 560, 620, 620), C(0xF0C850));
        Light(p, l => l.Glow(V(540, 800), 420, C(0xFFD080, 0.35f)));
        // The columns run down to 1500, and the floor hides what lies below 1280. The carpet has
        // to come after it, starting at the foot of the steps and widening from 120 to 480.
        Ground(p, 1280, C(0x4A3028), C(0x140A08));
        p.Fill(Polygon.Of(480, 1280, 600, 1280, 780, 1920, 300, 1920), Paint.Vertical(1280, C(0xA01818), 1920, C(0x5A0808)));
        CalmBand(p, 500, 1400, 0.18f);
    }

    // ---------------- 22: the evil god's onslaught ----------------

    private static void EvilGod(Painter p)
    {
        Sky(p, (0f, C(0x0A0210)), (0.5f, C(0x2A0830)), (1f, C(0x08020A)));
        var c = V(540, 720);
        // a vortex of dark cloud round a great burning eye
        Light(p, l => l.Shade(q =>
        {
            // Stretching the vertical distance by 1.4 flattens the vortex: it reaches 900 to the
            // sides but only about 643 up and down.
            float dx = q.X - c.X, dy = (q.Y - c.Y) * 1.4f;
            float r = MathF.Sqrt(dx * dx + dy * dy), a = MathF.Atan2(dy, dx);
            // Adding a share of the radius to the angle twists the noise as it goes outwards,
            // which turns straight rays into spiral arms.
            float swirl = ArtNoise.Fbm(a * 2 + r * 0.004f, r * 0.003f, 22, 3);
            float k = Math.Clamp(1 - r / 900, 0, 1);
            // Both parts of the alpha carry k, so the cloud fades to nothing at the rim instead of
            // ending in an edge. Halfway out with swirl at 0.5 the alpha is 0.15 + 0.05 = 0.2; it
            // cannot exceed 0.7.
            return Colors.Mix(C(0x6A1A5A), C(0xFF4060), swirl * k).WithAlpha(0.6f * k * swirl + 0.1f * k);
        }, BlendMode.Normal));
        Light(p, l => l.Glow(c, 380, C(0xFF5030, 0.6f)));
        p.Fill(new Ellipse(c, 200, 90), Paint.Radial(c, 200, C(0xFFE0A0), C(0xC02A10)), 4);
        p.Fill(new Ellipse(c, 36, 80), C(0x0A0206), 3);
        // lightning forking down
        var rng = new XorShift32(221);
        for (int i = 0; i < 3; i++)
        {
            // A bolt starts 100 below the eye's centre, at y = 820, and each of six steps goes 120
            // to 200 down from the last point. It ends between 1540 and 2020.
            var pts = new List<Vec2> { c + V(rng.Range(-300, 300), 100) };
            for (int j = 0; j < 6; j++) pts.Add(pts[^1] + V(rng.Range(-80, 80), rng.Range(120, 200)));
            p.Fill(new Polyline(8, [.. pts]), C(0xE080FF, 0.5f), 6, BlendMode.Add);
            // The same points again, thinner and white, give the violet bolt a bright core.
            p.Fill(new Polyline(3, [.. pts]), C(0xFFFFFF, 0.9f), 0.5f, BlendMode.Add);
        }
        p.FillBelow(Ridge(1500, 80, 22, 1.4f), Paint.Vertical(1400, C(0x1A0618), 1920, C(0x040104)), -10, _w + 10);
        Embers(p, 222, 26, C(0xFF3060), 300, 1800);
        CalmBand(p, 500, 1400, 0.15f);
    }

    // ---------------- 23: the endless corridor ----------------

    private static void Corridor(Painter p)
    {
        Sky(p, (0f, C(0x0A0A14)), (1f, C(0x04040A)));
        // arches shrinking towards a vanishing point, each a little lighter
        var v = V(540, 900);
        for (int i = 0; i < 12; i++)
        {
            // Each arch is 0.76 times the size of the one before, measured from the vanishing
            // point. The first is 1240 wide and 2000 tall, larger than the picture; the twelfth is
            // only about 61 wide.
            float k = MathF.Pow(0.76f, i);
            float w = 620 * k, top = v.Y - 900 * k, bottom = v.Y + 1100 * k;
            var arch = new RoundRect(v.X - w, top, w * 2, bottom - top, w);
            // The opening is as tall as the arch but starts 0.2 of w lower, so it breaks through
            // the arch's foot and leaves the ring open at the bottom.
            var inner = new RoundRect(v.X - w * 0.8f, top + w * 0.2f, w * 1.6f, bottom - top, w * 0.8f);
            float tone = 0.25f + i * 0.06f;
            p.Fill(arch.Minus(inner), Colors.Mix(C(0x5A5A7A), C(0x1A1A2A), 1 - tone));
            p.Fill(arch.Minus(inner).Outline(4), C(0x000000, 0.5f));
        }
        Light(p, l => l.Glow(v, 320, C(0xA0B8FF, 0.5f)));
        // floor tiles running to the vanishing point
        for (int i = -6; i <= 6; i++) p.Fill(new Line(v.X + i * 8, v.Y + 30, v.X + i * 220, 1930, 4), C(0x8A9AC8, 0.18f));
        for (int i = 0; i < 10; i++)
        {
            // Uses the same ratio of 0.76 as the arches, so the cross lines crowd together at the
            // same rate: the farthest is at about 964 and the nearest at 1660.
            float y = v.Y + 1000 * MathF.Pow(0.76f, 10 - i);
            p.Fill(new Line(0, y, _w, y, 3), C(0x8A9AC8, 0.15f));
        }
        CalmBand(p, 500, 1400, 0.1f);
    }
}
