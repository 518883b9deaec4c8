/*
 * Draws the hero portraits as stacked vector shapes and packs them into one sprite sheet per rank.
 * BuildAtlas calls Cell for each index; Cell sets up a painter, wraps it in a PortraitKit holding
 * the Look at that index, runs the drawing method at the same index, and returns the finished
 * picture. Methods and Looks are paired by position alone, so the list in Sheet and the matching
 * colour table must keep the same order. The drawing methods work in a space of 100 by 100 units,
 * with larger y lower down. They paint from back to front, so the order of the calls decides what
 * covers what.
 */
using HeroGacha.Engine;
using static HeroGacha.Art.PortraitKit;

namespace HeroGacha.Art;

/// <summary>The hero portraits: one bust per job, three sheets by rank ("chara_image_0" … "chara_image_2").</summary>
internal static class Portraits
{
    /// <summary>
    /// Side of a square portrait in pixels. Cell scales drawing units by Size / 100, so x 50 lands
    /// on pixel 80, and a new Size needs no change to the coordinates below.
    /// </summary>
    public const int Size = 160;

    /// <summary>
    /// Static fields are set in the order they are written. These colours must stay above the Look
    /// tables, which read them while being built; below them they would still hold their default
    /// value.
    /// </summary>
    private static readonly Color4 _skinLight = Colors.Rgb(0xF6D5B8);
    private static readonly Color4 _skinTan = Colors.Rgb(0xD9A57E);
    private static readonly Color4 _skinPale = Colors.Rgb(0xF3DCCB);
    /// <summary>
    /// Metal colour that L0 falls back on. The ten rank 0 rows leave metal out, so changing this
    /// recolours the metal of that whole sheet.
    /// </summary>
    private static readonly Color4 _steel = Colors.Rgb(0x9AA4B0);
    private static readonly Color4 _leather = Colors.Rgb(0x7A5536);
    private static readonly Color4 _wood = Colors.Rgb(0x8A5E3B);

    /// <summary>The portraits of a sheet, in sprite index order.</summary>
    public static IReadOnlyList<Action<PortraitKit>> Sheet(int rank) => rank switch
    {
        // index: 0 パラディン, 1 遊び人, 2 ヒーラー, 3 泥棒, 4 魔法使い, 5 盗賊, 6 剣士, 7 弓使い, 8 騎士, 9 メイジ
        0 => [Paladin, Idler, Healer, Thief, Wizard, Bandit, Swordsman, Archer, Knight, Mage],
        // index: 0 アーチャー, 1 ルーンマスター, 2 セイバー, 3 ローグ, 4 ビショップ, 5 ダークナイト
        1 => [ElfArcher, RuneMaster, Saber, Rogue, Bishop, DarkKnight],
        // index: 0 司祭, 1 ダークメイジ, 2 賢者, 3 スナイパー, 4 シーフマスター, 5 将軍
        2 => [Priest, DarkMage, Sage, Sniper, ThiefMaster, General],
        _ => throw new ArgumentOutOfRangeException(nameof(rank)),
    };

    /// <summary>
    /// Hands out the table itself, not a copy, with entry i belonging to drawing method i of Sheet.
    /// A rank outside 0 to 2 throws, as it does in Sheet.
    /// </summary>
    public static IReadOnlyList<Look> Looks(int rank) => rank switch
    {
        0 => _rank0,
        1 => _rank1,
        2 => _rank2,
        _ => throw new ArgumentOutOfRangeException(nameof(rank)),
    };

    /// <summary>How many portraits the sheet of a rank holds.</summary>
    public static int Count(int rank) => Sheet(rank).Count;

    /// <summary>Draws one portrait.</summary>
    public static Picture Cell(int rank, int index)
    {
        // Bodies end at y 101, which scales by 1.6 to 161.6. That is past the 160 pixel edge, so
        // the lower outline of a body stays out of the picture.
        var p = new Painter(Size, Size) { Transform = Affine.Scaling(Size / 100f) };
        // A bad rank or index throws here, before anything has been drawn. Each portrait gets its
        // own painter and kit, so no drawing state carries over from one cell to the next.
        var kit = new PortraitKit(p, Looks(rank)[index]);
        // The same index picks both the Look and the method. If one list is reordered without the
        // other, nothing fails, but a hero is drawn in another hero's colours.
        Sheet(rank)[index](kit);
        // Called once here, after the last shape and before the picture is taken, so the drawing
        // methods must not call it themselves.
        kit.Finish();
        return p.ToPicture();
    }

    /// <summary>
    /// Takes finished cells, so they can be drawn elsewhere first, but they must arrive in sprite
    /// index order. The last argument divides both sheets evenly, 10 / 5 and 6 / 3 each giving 2;
    /// adding a portrait to a sheet means looking at it again.
    /// </summary>
    public static SpriteAtlas Pack(int rank, IReadOnlyList<Picture> cells) =>
        AtlasSheet.Pack("chara_image_" + rank, cells, rank == 0 ? 5 : 3);

    /// <summary>
    /// Draws the cells one after another in index order. The count comes from Sheet, so a colour
    /// table with too few rows makes Cell throw at the first missing index, while a surplus row is
    /// simply not reached.
    /// </summary>
    public static SpriteAtlas BuildAtlas(int rank) =>
        Pack(rank, [.. Enumerable.Range(0, Count(rank)).Select(i => Cell(rank, i))]);

    /// <summary>
    /// Builds a rank 0 Look, using _steel when metal is left out. The colours from hair to second
    /// are plain ints, so the compiler can't notice two of them swapped.
    /// </summary>
    private static Look L0(Color4 skin, int hair, int eyes, int main, int second, Color4? metal = null) =>
        new(0, skin, Colors.Rgb(hair), Colors.Rgb(eyes), Colors.Rgb(main), Colors.Rgb(second), metal ?? _steel);

    /// <summary>
    /// Builds a Look for the higher ranks, where metal has to be given. The rank passed in goes
    /// into the Look and must match the table the row stands in, as nothing checks it.
    /// </summary>
    private static Look L(int rank, Color4 skin, int hair, int eyes, int main, int second, int metal) =>
        new(rank, skin, Colors.Rgb(hair), Colors.Rgb(eyes), Colors.Rgb(main), Colors.Rgb(second), Colors.Rgb(metal));

    /// <summary>
    /// Row order must follow the first list in Sheet. The main and second columns mean what each
    /// drawing method makes of them: second is the paladin's under-armour but half of the idler's
    /// costume.
    /// </summary>
    private static readonly Look[] _rank0 =
    [
        L0(_skinLight, 0xD8B25A, 0x3C6EA8, 0xE9E2CC, 0x5A6E94),  // paladin: cream tabard, steel
        L0(_skinLight, 0x8A5A34, 0x6A4A2A, 0xA84A3C, 0xC9A441),  // idler: faded red and mustard
        L0(_skinLight, 0x9A6A44, 0x4E8A5C, 0xEDE8DC, 0x7FA57A),  // healer: off-white, sage green
        L0(_skinLight, 0x4A3A30, 0x5E7A44, 0x6B6A52, 0x3E3A34),  // thief: drab olive hood
        L0(_skinPale, 0xE8E8E8, 0x5878A0, 0x4E5E8C, 0x7A6A4A),   // wizard: dull blue
        L0(_skinTan, 0x2E2622, 0x5A3A24, 0x8E3A30, 0x6E5236),    // bandit: faded red bandana
        L0(_skinLight, 0x3A2E2A, 0x6A4A30, 0x6E5A44, 0x4A5868),  // swordsman: leather and slate
        L0(_skinLight, 0xA0643A, 0x4E7A3C, 0x5E7A44, 0x7A5A38),  // archer: green and brown
        L0(_skinLight, 0x6A5040, 0x4A5A7A, 0x9AA4B0, 0x8A3A34),  // knight: steel, dull red plume
        L0(_skinLight, 0xC86A3A, 0x9A4A34, 0x7E3438, 0x5A4A6A),  // mage: burgundy
    ];

    /// <summary>
    /// Row order must follow the second list in Sheet. Several costume parts are fixed in the
    /// methods instead, such as the elf archer's green tunic and the saber's cape, so a new palette
    /// may need edits in both places.
    /// </summary>
    private static readonly Look[] _rank1 =
    [
        L(1, _skinPale, 0xF0E6B0, 0x2FA07A, 0x1F7A4C, 0x6B3E1E, 0xC8D2E0),  // elf archer: emerald
        L(1, _skinLight, 0x5AC8D8, 0x20C8E8, 0x243C8C, 0x13B4C8, 0xC8D2E0), // rune master: indigo and cyan
        L(1, _skinLight, 0xF2CF5A, 0x2C7AD8, 0x2A56C0, 0xF4F4FA, 0xD0D8E8), // saber: royal blue
        L(1, _skinLight, 0x2A2440, 0xB050E0, 0x4A2A78, 0x22203A, 0xC8D2E0), // rogue: violet
        L(1, _skinLight, 0xA8A8B8, 0x3A6AD0, 0xF6F4F0, 0x2A4EA8, 0xD0D8E8), // bishop: white and blue
        L(1, _skinPale, 0x202028, 0xFF3030, 0x3A3C4C, 0x9A1A28, 0x3E4252), // dark knight: black and crimson
    ];

    /// <summary>
    /// Row order must follow the third list in Sheet. The methods of this rank read their gold
    /// through Look.Trim and do not read Metal themselves.
    /// </summary>
    private static readonly Look[] _rank2 =
    [
        L(2, _skinPale, 0xF4E4B0, 0xC8942A, 0xFFFBF0, 0xE8C25A, 0xF0C850),   // priest: white and gold
        L(2, _skinPale, 0x6A3AA8, 0xD070FF, 0x2A1A44, 0x8A30D0, 0xE0B040),   // dark mage: black-violet
        L(2, _skinLight, 0xF0F0F6, 0x38A878, 0x2E8A5E, 0xF6F0DC, 0xE8C050),  // sage: jade and ivory
        L(2, _skinLight, 0x7A4A2A, 0x2AB0A0, 0x1E5A5A, 0x6A4428, 0xE8C050),  // sniper: deep teal
        L(2, _skinLight, 0x202030, 0xE8B030, 0x18182A, 0x6A1A2A, 0xE8C050),  // thief master: black, wine, gold
        L(2, _skinTan, 0x1E1A1A, 0x6A3A20, 0xB0202A, 0x1E1E2A, 0xE8C050),    // general: lacquer red
    ];

    // ================= rank 0 =================

    private static void Paladin(PortraitKit k)
    {
        // Layers run torso, breastplate, tabard, pauldrons, so the shoulder plates lie over the
        // top corners of the cloth. The shield comes last because it hangs in front of everything
        // at the lower left.
        var l = k.L;
        // kite shield, held low at the figure's left
        k.Neck();
        k.Part(Torso(), l.Second);
        k.Breastplate(l.Metal);
        // cream tabard over the armour, with a cross
        k.Part(Polygon.Of(37, 101, 38, 78, 44, 71, 56, 71, 62, 78, 63, 101), l.Main, 0.15f, -0.2f);
        // The band runs from x 39 to 61, about one unit inside the tabard's sides at that height.
        // The stud below is centred on it: 79 + 3.4 / 2 = 80.7.
        k.P.Fill(new RoundRect(39, 79, 22, 3.4f, 1), Colors.Rgb(0x3E5E9E));
        k.Metal(new Circle(50, 80.7f, 2.4f), Colors.Rgb(0xC8A850));
        k.Pauldrons(l.Metal);
        k.Head();
        k.Face(EyeStyle.Normal);
        // open helm: a steel cap with cheek guards and small wings
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each x offset is multiplied by s, so one set of points serves both wings, mirrored
            // about x 50. They start at x 31 and 69 and reach out to 16 and 84.
            float x = 50 + s * 19;
            k.Part(Polygon.Of(x, 34, x + s * 13, 18, x + s * 11, 27, x + s * 15, 26, x + s * 10, 34, x + s * 13, 35, x + s * 4, 40), Colors.Rgb(0xF2F0EA));
        }
        // The rectangle cuts the ellipse at y 37 and leaves a dome. The cheek guards are joined on
        // after the cut, since they reach down to y 52 and would otherwise lose their lower part.
        // They start at y 34, so they overlap the dome without a gap.
        var cap = new Ellipse(50, 37, 19.5f, 17).Minus(new RoundRect(20, 37, 60, 40, 0))
            .Or(new RoundRect(30.5f, 34, 6, 18, 2.5f)).Or(new RoundRect(63.5f, 34, 6, 18, 2.5f));
        k.Metal(cap, l.Metal);
        // The rim covers y 33.5 to 38 and so hides the dome's cut edge at y 37.
        k.Metal(new RoundRect(30, 33.5f, 40, 4.5f, 2), Colors.Shade(l.Metal, -0.1f));
        k.Metal(new RoundRect(48, 18.5f, 4, 18, 1.5f), Colors.Shade(l.Metal, 0.1f));
        // golden-ish hair peeking under the cap
        k.Flat(Polygon.Of(37, 38, 41, 43, 44, 38, 48, 42, 51, 38, 55, 42, 58, 38, 62, 43, 63, 38), Colors.Shade(l.Hair, 0.05f));
        // The cross is drawn in a callback relative to the point c it receives, so moving the
        // shield moves its emblem too.
        k.Shield(V(24, 85), 16, 20, Colors.Rgb(0xE9E2CC), l.Metal, c => k.Cross(c, 13, Colors.Rgb(0x3E5E9E)));
    }

    private static void Idler(PortraitKit k)
    {
        // The two-coloured costume is made by painting a whole shape in one colour, then laying
        // the second over its right half with BlendMode.Atop, which colours only pixels that are
        // already covered.
        var l = k.L;
        k.Neck();
        k.Part(Torso(), l.Main);
        // motley: the right half in the second colour, diamonds down the middle
        k.Flat(Polygon.Of(50, 64, 50, 101, 93, 101, 90, 86, 84, 76, 72, 69, 58, 65), Paint.Vertical(64, Colors.Shade(l.Second, 0.1f), 101, Colors.Shade(l.Second, -0.3f)), BlendMode.Atop);
        // The three diamonds centre on y 78, 88 and 98. With a half height of 5 they meet at 83
        // and 93, and the last one runs off the bottom edge.
        for (int i = 0; i < 3; i++)
        {
            float y = 78 + i * 10;
            // Even diamonds take the second colour and odd ones the main colour. They straddle the
            // seam at x 50, so each stands out against one half of the coat.
            k.Part(Polygon.Of(50, y - 5, 54, y, 50, y + 5, 46, y), i % 2 == 0 ? l.Second : l.Main);
        }
        // ruff collar of points with bells
        var ruff = new List<Vec2>();
        // Makes 13 points on a flattened half ring whose radius switches between 20 and 12, which
        // gives the zigzag. The first and last index are even, so both ends are outer points and
        // the ruff is symmetric. At i = 6 the angle is a quarter turn and the point is (50, 64 +
        // 20 * 0.45) = (50, 73).
        for (int i = 0; i <= 12; i++)
        {
            float a = MathF.PI * (0.05f + 0.9f * i / 12f);
            float r = i % 2 == 0 ? 20 : 12;
            ruff.Add(V(50 - MathF.Cos(a) * r, 64 + MathF.Sin(a) * r * 0.45f));
        }
        k.Part(new Polygon([.. ruff]), Colors.Rgb(0xEDE6D2));
        k.Head();
        k.Face(EyeStyle.Happy, MouthStyle.Grin);
        // painted tear-drop under one eye
        k.Flat(new Ellipse(58.5f, 50.5f, 0.9f, 1.6f), Colors.Rgb(0x3E5E9E));
        // the cap: a band and two floppy horns with bells
        k.Part(Polygon.Of(30, 36, 34, 20, 20, 22, 8, 34, 6, 44, 14, 34, 24, 30, 33, 35), l.Main);
        // Mirrors the left horn about x 50 in the other colour. Both horns come before the middle
        // of the cap, which then covers their inner ends.
        k.Part(Polygon.Of(70, 36, 66, 20, 80, 22, 92, 34, 94, 44, 86, 34, 76, 30, 67, 35), l.Second);
        k.Part(Polygon.Of(36, 31, 40, 12, 50, 3, 60, 12, 64, 31), l.Main);
        // Follows the right half of the cap's outline exactly. If the cap's points change, these
        // have to change with them.
        k.Flat(Polygon.Of(50, 3, 60, 12, 64, 31, 50, 31), Paint.Vertical(3, Colors.Shade(l.Second, 0.1f), 31, Colors.Shade(l.Second, -0.25f)), BlendMode.Atop);
        // Redraws the seam, because the second colour has just been painted right up to x 50.
        k.P.Fill(new Line(50, 4, 50, 31, InkWidth), Ink);
        // The band spans y 30 to 38 and hides the lower edges of the cap and of both horns.
        k.Part(new RoundRect(31, 30, 38, 8, 3.5f), Colors.Rgb(0xEDE6D2));
        // The bells sit on the two horn tips and on the peak of the cap, so they must move when
        // those points do.
        foreach (var b in (ReadOnlySpan<Vec2>)[V(6, 45), V(94, 45), V(50, 3)])
        {
            k.Metal(new Circle(b, 3.6f), Colors.Rgb(0xD8B04A));
            k.P.Fill(new Line(b.X - 1.6f, b.Y + 0.8f, b.X + 1.6f, b.Y + 0.8f, 0.8f), Ink);
        }
        // juggling balls
        k.Part(new Circle(16, 64, 4.5f), Colors.Rgb(0x4A78B8));
        k.Part(new Circle(85, 60, 4.5f), Colors.Rgb(0x5C9A50));
    }

    private static void Healer(PortraitKit k)
    {
        // The veil is drawn in two pieces: a large backing before the body, and a narrow band over
        // the hair once the head is done. The long hair lies between the backing and the robe.
        var l = k.L;
        // veil behind, hair, body
        k.Part(new Ellipse(50, 42, 22, 22).Or(Polygon.Of(28, 44, 20, 96, 80, 96, 72, 44)), l.Main, 0.1f, -0.3f);
        k.LongHairBack(78, 18.5f);
        k.Neck();
        k.Robe(l.Main, l.Second);
        k.Head();
        k.Face(EyeStyle.Calm);
        // After the first three values the numbers are x, y pairs across the brow, from x 33 to
        // 67. Switching between lower and higher y cuts the fringe into locks. It follows Face so
        // that the hair falls over the forehead.
        k.HairCap(23.5f, 17.5f, 54, 33, 50, 37, 38, 42, 35, 47, 39, 50, 34.5f, 53, 39, 58, 35, 63, 38, 67, 50);
        // veil front band with a green cross
        k.Part(new Ellipse(50, 38, 20.5f, 16.5f).Minus(new Ellipse(50, 43, 18, 16)).Minus(new RoundRect(20, 40, 60, 40, 0)), l.Main, 0.15f, -0.2f);
        k.Cross(V(50, 25), 7, l.Second, 0.38f);
        // halo: a thin pale ring over the head
        k.P.Fill(new Ellipse(50, 12, 15, 4.2f).Outline(5), Colors.Rgb(0xFFF0A0, 0.35f), 1.5f, BlendMode.Add);
        // This ring is 1.8 wide and lies on a soft one 5 wide, so the light shows on both sides of
        // it.
        k.P.Part(new Ellipse(50, 12, 14, 3.6f).Outline(1.8f), Colors.Rgb(0xF4E08A), Ink, 0.7f);
        // a short staff with a ring top
        k.Staff(V(84, 101), V(84, 58), _wood, 2.8f);
        // The ring's centre is at y 52 and its radius is 5.5, so it reaches 57.5 and meets the
        // staff's top end at y 58.
        k.P.Part(new Circle(84, 52, 5.5f).Outline(2.2f), Colors.Rgb(0xD8C890), Ink, InkWidth * 0.8f);
        k.Cross(V(84, 52), 6, l.Second, 0.38f);
        // The hand follows the staff so that the fingers close over the shaft.
        k.Hand(84, 74);
    }

    private static void Thief(PortraitKit k)
    {
        // The hood comes in stages. Hood goes behind the neck and head, while HoodShadow and
        // HoodRim wait until the hair is done; drawn earlier, the rim would be covered by the
        // fringe.
        var l = k.L;
        // the loot sack over the shoulder
        k.Part(new Ellipse(18, 60, 14, 13), Colors.Rgb(0xB09A6A));
        k.Part(Polygon.Of(24, 48, 30, 46, 32, 52, 26, 53), Colors.Rgb(0x9A845A));
        k.InkLine(1.5f, V(26, 51), V(36, 68));
        k.Hood(l.Main, 4);
        k.Neck();
        k.Part(Polygon.Of(26, 101, 28, 76, 42, 68, 58, 68, 72, 76, 74, 101), _leather);
        k.InkLine(2.6f, V(32, 74), V(68, 100));
        k.P.Fill(new Line(32, 74, 68, 100, 1.6f), Colors.Rgb(0x3A2A1E));
        k.Head();
        // The mouth is left out because the cloth mask covers that area from y 48 down.
        k.Face(EyeStyle.Stern, MouthStyle.None, blush: false);
        k.HairCap(24, 17, 50, 33, 44, 37, 36, 41, 40, 45, 35, 49, 40, 53, 35, 57, 40, 61, 36, 64, 42, 67, 44);
        k.HoodShadow(l.Main);
        k.HoodRim(l.Main);
        // cloth mask over nose and mouth
        k.Part(Polygon.Of(34, 48, 66, 48, 64, 56, 56, 61, 50, 62, 44, 61, 36, 56), l.Second, 0.12f, -0.2f);
        k.InkLine(0.7f, V(42, 52), V(48, 55));
        k.InkLine(0.7f, V(58, 52), V(52, 55));
        // dagger raised in front
        k.Dagger(V(78, 80), V(88, 54), Colors.Rgb(0xC8CCD4), Colors.Rgb(0x7A6A4A));
        k.Hand(77, 82, 4.2f, Colors.Rgb(0x4A3A2E));
    }

    private static void Wizard(PortraitKit k)
    {
        // The staff is drawn before the body, but the arm and hand that hold it come after the
        // robe. At the hand's height, y 64, the leaning shaft is at about x 15, under the hand at
        // x 16.
        var l = k.L;
        // gnarled staff with an orb, behind at the left
        k.Staff(V(14, 101), V(16, 40), _wood, 3.4f);
        k.Part(Polygon.Of(12, 40, 10, 32, 14, 34, 16, 26, 19, 33, 23, 31, 20, 40), _wood);
        // Follows the forked staff head, so the orb sits in front of the prongs.
        k.Orb(V(16, 31), 5, Colors.Rgb(0x8ACBFF));
        k.Neck();
        k.Robe(l.Main, Colors.Shade(l.Main, 0.15f));
        k.Head();
        k.Face(EyeStyle.Normal, MouthStyle.None, blush: false);
        // bushy brows and a long beard
        k.Part(new Ellipse(43, 39.5f, 4, 1.8f), l.Hair);
        k.Part(new Ellipse(57, 39.5f, 4, 1.8f), l.Hair);
        // The beard's top edge stays between y 48 and 54, below the eyes. It hides the place of
        // the mouth, which Face was told not to draw, and the moustache is laid over it
        // afterwards.
        k.Part(Polygon.Of(35, 48, 40, 53, 45, 51, 50, 54, 55, 51, 60, 53, 65, 48, 64, 62, 58, 74, 50, 84, 42, 74, 36, 62), l.Hair, 0.1f, -0.25f);
        k.InkLine(0.7f, V(46, 60), V(47, 72));
        k.InkLine(0.7f, V(54, 60), V(53, 72));
        k.Part(Polygon.Of(42, 53, 46, 51, 50, 53, 54, 51, 58, 53, 54, 56, 50, 55, 46, 56), Colors.Shade(l.Hair, 0.1f));
        k.Arm(V(24, 86), V(17, 67), l.Main);
        k.Hand(16, 64, 4.5f);
        // tall hat with a wide brim and a bent tip
        k.Part(new Ellipse(50, 31, 29, 6.5f), l.Main, 0.1f, -0.35f);
        k.Part(Polygon.Of(32, 31, 40, 14, 46, 5, 56, 0, 68, 3, 58, 8, 60, 18, 68, 31), l.Main);
        // The hat goes brim, crown, band. The band covers y 28 to 32 and so hides the foot of the
        // crown at y 31.
        k.Part(Polygon.Of(33, 28, 67, 28, 68.5f, 32, 31.5f, 32), l.Second);
        k.Sparkle(V(52, 20), 4.5f, Colors.Rgb(0xF0D870));
    }

    private static void Bandit(PortraitKit k)
    {
        // The blade comes first so that the shoulder overlaps it, and the hand that holds it comes
        // at the very end.
        var l = k.L;
        // curved blade over the shoulder
        k.Part(Polygon.Of(70, 74, 74, 56, 82, 40, 92, 28, 90, 38, 84, 54, 76, 76), Colors.Rgb(0xC4C8D0), 0.5f, -0.2f);
        k.Metal(new Line(66, 78, 80, 74, 3), Colors.Rgb(0x8A7A4A));
        k.Neck();
        // open leather vest over a shirt
        k.Part(Torso(), Colors.Rgb(0xB8A888));
        k.Part(Polygon.Of(8, 101, 10, 86, 16, 76, 28, 69, 42, 65, 46, 101), l.Second);
        // Mirrors the left half of the vest about x 50. The opening between them narrows from x 42
        // to 58 at the neck to x 46 to 54 at the foot, and the shirt shows through it.
        k.Part(Polygon.Of(92, 101, 90, 86, 84, 76, 72, 69, 58, 65, 54, 101), l.Second);
        k.Part(new RoundRect(26, 92, 48, 6, 1.5f), Colors.Rgb(0x3A2A1E));
        k.Metal(new RoundRect(46, 91.5f, 8, 7, 1.5f), Colors.Rgb(0xB0A070));
        k.Head();
        k.Face(EyeStyle.Stern, MouthStyle.Grin, blush: false);
        // stubble and a scar
        k.Flat(Polygon.Of(38, 54, 62, 54, 58, 58, 50, 60, 42, 58), Colors.Rgb(0x3A2A20, 0.25f));
        k.InkLine(0.8f, V(60, 36), V(62, 42));
        // eyepatch on the left eye
        k.InkLine(1.2f, V(33, 38), V(67, 44));
        // Face draws both eyes, so the patch has to follow it to cover the one at x 43.
        k.Part(new Ellipse(43, 45.5f, 4.2f, 3.8f), Colors.Rgb(0x2A2222));
        // hair under the bandana
        k.Flat(Polygon.Of(33, 40, 33, 50, 36, 44, 38, 50, 39, 40), l.Hair);
        k.Flat(Polygon.Of(67, 40, 67, 50, 64, 44, 62, 50, 61, 40), l.Hair);
        // bandana with knot tails
        var band = new Ellipse(50, 38, 18.6f, 16).Minus(new RoundRect(20, 39, 60, 40, 0));
        k.Part(band, l.Main);
        k.Part(Polygon.Of(66, 33, 78, 30, 84, 38, 76, 38, 80, 46, 70, 38), l.Main);
        // The knot lies over the inner end of the tails and hides where they leave the band.
        k.Part(new Circle(68, 34, 3.4f), Colors.Shade(l.Main, -0.1f));
        // Places dots at x 40, 46, 52 and 58, with y going 29, 31, 29, 31, so they are staggered
        // along the band.
        for (int i = 0; i < 4; i++) k.Flat(new Circle(40 + i * 6, 29 + (i % 2) * 2, 1.1f), Colors.Rgb(0xE8D8C0, 0.8f));
        k.Hand(72, 78, 4.4f);
    }

    private static void Swordsman(PortraitKit k)
    {
        // The sword runs from its grip at (74, 74) to its tip at (94, 12). It goes first to pass
        // behind the shoulder, and the last call puts the hand back over the grip.
        var l = k.L;
        // sword over the right shoulder
        k.Sword(V(74, 74), V(94, 12), Colors.Rgb(0xC8CED8), Colors.Rgb(0xA08450), 6.5f);
        k.Neck();
        k.Part(Torso(), Colors.Rgb(0x5A6E8A));
        // leather chest piece, one shoulder guard
        k.Part(Polygon.Of(30, 101, 32, 76, 44, 69, 56, 69, 68, 76, 70, 101), l.Main);
        k.InkLine(1.4f, V(30, 70), V(66, 101));
        k.Metal(new Ellipse(24, 76, 13, 9.5f), l.Metal);
        // scarf
        k.Part(Polygon.Of(38, 62, 62, 62, 64, 69, 50, 73, 36, 69), Colors.Rgb(0xB04A3A));
        k.Part(Polygon.Of(58, 66, 66, 84, 60, 86, 54, 70), Colors.Rgb(0xA0402E));
        k.Head();
        k.Face(EyeStyle.Stern, MouthStyle.Flat);
        // spiky hair
        k.Part(Polygon.Of(32, 44, 28, 30, 22, 26, 32, 22, 30, 12, 40, 16, 44, 4, 50, 14, 58, 4, 60, 15, 70, 10, 68, 22, 78, 24, 70, 32, 68, 44, 50, 30), l.Hair);
        // The spikes before this are one polygon whose lower edge rises to (50, 30), which keeps
        // the face clear. The fringe then covers that edge and ties the spikes to the head.
        k.HairCap(22.5f, 18.2f, 52, 33, 45, 35, 36, 40, 41, 43, 33, 47, 40, 51, 33, 55, 40, 59, 34, 62, 40, 67, 45);
        // headband with trailing tails
        k.Part(new RoundRect(32, 31, 36, 4.5f, 2), Colors.Rgb(0xD8D0C0));
        k.Part(Polygon.Of(33, 32, 22, 38, 18, 46, 25, 40, 33, 36), Colors.Rgb(0xD8D0C0));
        k.Metal(new RoundRect(46, 30.5f, 8, 5.5f, 1), l.Metal);
        k.Hand(74, 78, 4.5f);
    }

    private static void Archer(PortraitKit k)
    {
        // The quiver is an upright box turned by 20 degrees about (70, 57), close to its own
        // centre, so it leans without moving away from the shoulder.
        var l = k.L;
        // quiver with fletchings over the right shoulder
        k.Part(new RoundRect(66, 40, 9, 34, 3).Turn(20, V(70, 57)), _leather);
        foreach (float x in (ReadOnlySpan<float>)[70f, 75f, 80f])
        {
            // Each shaft ends at (x, 36), where its fletching begins, so both follow the one loop
            // value.
            k.InkLine(1f, V(x - 3, 54), V(x, 36));
            k.Part(Polygon.Of(x, 36, x + 2.4f, 30, x + 0.6f, 27, x - 1.8f, 32), Colors.Rgb(0xE8E0D0));
        }
        k.Neck();
        k.Part(Torso(), l.Main);
        k.Part(Polygon.Of(38, 64, 62, 64, 66, 72, 50, 82, 34, 72), l.Second);
        k.InkLine(2.6f, V(72, 68), V(36, 101));
        // The same strap method as in Thief: 1.4 of leather on 2.6 of ink leaves an edge of 0.6 on
        // each side.
        k.P.Fill(new Line(72, 68, 36, 101, 1.4f), Colors.Rgb(0x5A3A22));
        k.Head();
        k.Face(EyeStyle.Normal, MouthStyle.Smile);
        k.HairCap(24, 17.6f, 52, 33, 46, 36, 38, 40, 42, 43, 35, 47, 41, 51, 35, 55, 41, 59, 36, 62, 41, 67, 46);
        // the feathered cap with a pointed brim
        k.Part(Polygon.Of(29, 36, 36, 24, 48, 18, 60, 20, 72, 32, 82, 38, 70, 37, 58, 33, 42, 34), l.Main);
        k.Part(Polygon.Of(30, 36, 44, 33.5f, 60, 33, 70, 36, 58, 36.5f, 44, 37), Colors.Shade(l.Main, -0.25f));
        k.Part(new Taper(V(44, 24), V(22, 6), 4.5f, 1.2f), Colors.Rgb(0xC8402E));
        k.InkLine(0.6f, V(44, 24), V(23, 7));
        // wooden bow held upright at the left
        k.Bow(12, 18, 98, 12, l.Second);
        k.Arm(V(24, 82), V(23, 62), l.Main);
        // The bow's ends are at y 18 and 98, so its middle is y 58, and its belly reaches about x
        // 12 + 12 = 24. The hand at (23, 60) is placed to match and must follow if the bow moves.
        k.Hand(23, 60, 4.4f, Colors.Rgb(0x6A4A30));
    }

    private static void Knight(PortraitKit k)
    {
        // Head and Face are not called here, because the closed helm fills their place. The armour
        // is coloured from Metal and the plume from Second.
        var l = k.L;
        // plume behind the helmet
        k.Part(Polygon.Of(50, 16, 54, 4, 64, 0, 76, 4, 84, 14, 80, 24, 72, 14, 62, 12, 56, 22), l.Second);
        k.Neck();
        k.Part(Torso(), Colors.Shade(l.Metal, -0.35f));
        k.Breastplate(l.Metal);
        k.Pauldrons(l.Metal, 1.05f);
        // closed helm: dome, visor with a slit, breathing holes
        var helm = new Ellipse(50, 38, 19, 19).Or(new RoundRect(31, 38, 38, 22, 6));
        k.Metal(helm, l.Metal);
        k.Metal(new RoundRect(31.5f, 40, 37, 11, 3), Colors.Shade(l.Metal, 0.05f));
        k.Flat(new RoundRect(35, 44, 30, 3, 1.4f), Colors.Rgb(0x14101A));
        k.P.Fill(new Line(50, 20, 50, 40, 1.5f), Colors.Shade(l.Metal, 0.5f), 0, BlendMode.Normal, 0.7f);
        // Three breathing holes at x 44, 50 and 56, centred under the visor.
        for (int i = 0; i < 3; i++)
        {
            k.Flat(new Circle(44 + i * 6, 55, 0.9f), Colors.Rgb(0x14101A));
        }
        // Atop keeps this soft highlight on pixels already painted, so it can't spill into the
        // empty background.
        k.P.Fill(new Ellipse(43, 29, 5, 7), Color4.White.WithAlpha(0.35f), 2, BlendMode.Atop);
        // heater shield in front
        k.Shield(V(70, 86), 16, 20, Colors.Rgb(0x4A5A7A), l.Metal, c =>
        {
            // The chevron is given as offsets from c and stays within 11 units to each side,
            // inside the 16 passed as the shield's size.
            k.Flat(Polygon.Of(c.X - 11, c.Y - 8, c.X, c.Y + 2, c.X + 11, c.Y - 8, c.X + 11, c.Y - 2, c.X, c.Y + 8, c.X - 11, c.Y - 2), Colors.Rgb(0xE0D6B8));
        });
        // sword hilt at the left hip
        k.Metal(new Line(20, 84, 26, 100, 3), Colors.Rgb(0xA08450));
        k.Metal(new Line(14, 88, 30, 82, 2.6f), Colors.Rgb(0xA08450));
    }

    private static void Mage(PortraitKit k)
    {
        // The staff comes before the long hair and the robe, so both may overlap it. The flame
        // comes last because it floats in front of the body.
        var l = k.L;
        // crystal staff at the right
        k.Staff(V(86, 101), V(84, 30), _wood, 3.2f);
        k.Part(Polygon.Of(80, 34, 78, 26, 84, 30, 90, 26, 88, 34), Colors.Rgb(0xB8A070));
        k.Crystal(V(84, 21), 4.5f, 8, Colors.Rgb(0x60B0F0));
        k.LongHairBack(74, 19);
        k.Neck();
        k.Robe(l.Main, l.Second);
        k.Head();
        k.Face(EyeStyle.Normal, MouthStyle.Smile);
        k.HairCap(24, 18, 54, 33, 50, 36, 40, 40, 44, 45, 36, 49, 42, 53, 36, 58, 42, 63, 37, 67, 50);
        // slouched hat with a buckle band
        k.Part(new Ellipse(50, 30, 27, 6), l.Main, 0.1f, -0.35f);
        k.Part(Polygon.Of(33, 30, 36, 16, 46, 8, 58, 8, 70, 14, 80, 22, 74, 24, 66, 20, 67, 30), l.Main);
        // The band covers the lower crown from y 26 to 30.5, where it meets the brim.
        k.Part(Polygon.Of(34, 26, 67, 26, 67.5f, 30.5f, 33.5f, 30.5f), Colors.Rgb(0x3A2A22));
        k.Metal(new RoundRect(46, 25.5f, 7, 5.5f, 1), Colors.Rgb(0xC8A850));
        // a small flame over the open hand
        k.Hand(18, 80, 4.4f);
        k.P.Glow(V(18, 68), 11, Colors.Rgb(0xFF9A40, 0.8f));
        // The gradient runs from y 56 to 75, the top and bottom of this polygon, so the whole
        // colour range is used. A change to the flame's height needs the same change in the
        // gradient.
        k.Flat(Polygon.Of(18, 56, 23, 66, 22, 72, 18, 75, 14, 72, 13, 66), Paint.Vertical(56, Colors.Rgb(0xFFE080), 75, Colors.Rgb(0xFF6A20)));
        k.Flat(Polygon.Of(18, 64, 20.5f, 69, 18, 73, 15.5f, 69), Colors.Rgb(0xFFF6D0));
    }

    // ================= rank 1 =================

    private static void ElfArcher(PortraitKit k)
    {
        // The long hair is the very first layer here, since it hangs behind the quiver as well as
        // the cape.
        var l = k.L;
        k.LongHairBack(90, 20);
        // quiver behind the left shoulder
        k.Part(Polygon.Of(22, 40, 30, 38, 32, 74, 24, 76), l.Second);
        // The line shape is just 0.1 thick, and the 1.3 given to Trim sets the visible width. This
        // is how single trim strokes are made in the later portraits as well.
        k.Trim(new Line(22.5f, 44, 31, 42.5f, 0.1f), 1.3f);
        foreach (float x in (ReadOnlySpan<float>)[24f, 28f])
            k.Part(Polygon.Of(x, 40, x + 2, 30, x + 4, 40), Colors.Rgb(0xF0F4FF));
        k.Neck();
        k.Cape(l.Main);
        // The cape's edge is written out as points here and again in Sniper, not taken from Cape.
        // If the cape's outline changes, both lists must be changed to match.
        k.Trim(Polygon.Of(4, 101, 9, 80, 20, 69, 36, 65, 64, 65, 80, 69, 91, 80, 96, 101), 1.5f);
        k.Part(Polygon.Of(30, 101, 32, 74, 42, 66, 58, 66, 68, 74, 70, 101), Colors.Rgb(0x2E6A3E));
        k.Part(Polygon.Of(40, 66, 50, 78, 60, 66, 56, 64, 50, 71, 44, 64), l.Metal);
        k.Metal(new Circle(50, 80, 3), l.Metal);
        k.Head(elfEars: true);
        k.Face(EyeStyle.Normal, MouthStyle.Smile);
        k.HairCap(23, 18.2f, 56, 32, 54, 35, 40, 40, 36, 44, 44, 47, 37, 51, 43, 56, 36, 60, 42, 64, 38, 68, 54);
        // silver circlet with a green gem
        k.Trim(new Ellipse(50, 36, 18, 5).Minus(new RoundRect(20, 20, 60, 16, 0)), 1.5f);
        // The circlet before this is the lower half of a flat ellipse, cut at y 36, so it curves
        // down to y 41 at the middle. The gem at y 39.5 sits on that curve.
        k.Crystal(V(50, 39.5f), 2.2f, 3, Colors.Rgb(0x40E0A0));
        // recurve bow at the right, silver-tipped
        k.Bow(86, 14, 98, -11, Colors.Rgb(0x6B3E1E), recurve: true);
        // The silver tips sit one unit inside the bow's ends at y 14 and 98.
        k.Metal(new Circle(86, 15, 2), l.Metal);
        k.Metal(new Circle(86, 97, 2), l.Metal);
        k.Arm(V(76, 82), V(76, 60), l.Main);
        k.Hand(76, 58, 4.3f);
    }

    private static void RuneMaster(PortraitKit k)
    {
        // The magic circle comes before the hair and body, so the figure hides its middle. The one
        // glow colour feeds the rings, the runes and the gem, so a single edit changes them
        // together.
        var l = k.L;
        // a magic circle of runes behind the head
        var glow = Colors.Rgb(0x40E8FF);
        k.P.Fill(new Circle(50, 40, 36).Outline(7), glow.WithAlpha(0.35f), 3, BlendMode.Add);
        k.P.Fill(new Circle(50, 40, 36).Outline(1.6f), Colors.Shade(glow, 0.5f));
        k.P.Fill(new Circle(50, 40, 30).Outline(1f), Colors.Shade(glow, 0.3f).WithAlpha(0.8f));
        for (int i = 0; i < 8; i++)
        {
            // The runes stand 45 degrees apart at radius 33, midway between the rings of 30 and
            // 36. The extra 0.2 radians turns them off the axes: i = 0 gives about (82, 47), not
            // (83, 40).
            float a = i * MathF.PI / 4 + 0.2f;
            var c = V(50 + MathF.Cos(a) * 33, 40 + MathF.Sin(a) * 33);
            // The three points are fixed offsets from c, so the arrow shape keeps pointing right
            // and does not turn with the angle.
            k.P.Fill(new Polyline(1.1f, c + V(-1.5f, -2), c + V(1.5f, 0), c + V(-1.5f, 2)), Colors.Shade(glow, 0.6f));
        }
        k.LongHairBack(70, 18);
        k.Neck();
        k.Robe(l.Main, l.Second);
        // high flared collar
        k.Part(Polygon.Of(30, 72, 26, 54, 38, 60, 42, 68), l.Main, 0.2f, -0.3f);
        k.Part(Polygon.Of(70, 72, 74, 54, 62, 60, 58, 68), l.Main, 0.2f, -0.3f);
        // Repeats the collar's points, since Trim is given its own shape. The fill and the trim
        // must be edited together or the border comes loose.
        k.Trim(Polygon.Of(30, 72, 26, 54, 38, 60, 42, 68), 1.2f);
        k.Trim(Polygon.Of(70, 72, 74, 54, 62, 60, 58, 68), 1.2f);
        k.Head();
        k.Face(EyeStyle.Normal, MouthStyle.Flat);
        k.HairCap(22.5f, 18, 54, 32, 52, 34, 36, 36, 42, 41, 34, 46, 40, 50, 33.5f, 56, 38, 61, 34, 65, 40, 68, 52);
        // forehead rune gem on a silver band
        k.Trim(new Ellipse(50, 35, 17.5f, 4.5f).Minus(new RoundRect(20, 20, 60, 15, 0)), 1.3f);
        k.Crystal(V(50, 37), 2.5f, 3.4f, glow);
        // floating rune stones
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(14, 70), (86, 66), (84, 88)])
        {
            // The glow goes under its stone. The rune's strokes stay within 4.5 units above and
            // below the centre, inside the stone's 7.
            k.P.Glow(V(x, y), 9, glow.WithAlpha(0.55f));
            k.Part(Polygon.Of(x - 4, y - 7, x + 3, y - 6.5f, x + 5.5f, y - 1, x + 4, y + 6.5f, x - 3, y + 7, x - 5.5f, y + 1), Colors.Rgb(0x5A6478));
            var rune = Colors.Shade(glow, 0.55f);
            k.P.Fill(new Line(x - 1, y - 4.5f, x - 1, y + 4.5f, 1.2f), rune);
            k.P.Fill(new Line(x - 1, y - 3.5f, x + 2.5f, y - 1.5f, 1.1f), rune);
            k.P.Fill(new Line(x - 1, y - 0.5f, x + 2.5f, y + 1.5f, 1.1f), rune);
        }
    }

    private static void Saber(PortraitKit k)
    {
        var l = k.L;
        k.Cape(Colors.Rgb(0x1A3A9A), 2);
        // The points lie 2 units further out at the lower corners than in ElfArcher, 2 and 98 in
        // place of 4 and 96, to match the 2 passed to Cape here.
        k.Trim(Polygon.Of(2, 101, 7, 80, 20, 69, 36, 65, 64, 65, 80, 69, 93, 80, 98, 101), 1.4f);
        k.Neck();
        k.Part(Torso(), l.Main);
        k.Breastplate(l.Metal, trim: true);
        k.Pauldrons(l.Metal, 0.9f, trim: true);
        k.Head();
        k.Face(EyeStyle.Stern, MouthStyle.Flat);
        // bun and braid behind, tuft on top
        k.Part(new Circle(50, 22, 7), l.Hair);
        k.Part(new Taper(V(50, 12), V(56, 4), 2.5f, 0.8f), l.Hair);
        k.HairCap(23.5f, 18, 54, 32, 50, 36, 40, 41, 36, 44, 42, 48, 35, 51, 41, 53, 34, 57, 42, 61, 38, 68, 50);
        // blue ribbon
        k.Part(Polygon.Of(50, 20, 42, 14, 42, 24), Colors.Rgb(0x2A56C0));
        k.Part(Polygon.Of(50, 20, 58, 14, 58, 24), Colors.Rgb(0x2A56C0));
        // the sword held upright before her, both hands on the grip
        k.Sword(V(50, 82), V(50, 118), Colors.Rgb(0xE8F0FF), Colors.Rgb(0xF0D070), 7);
        k.Hand(50, 76, 4.6f, l.Metal);
    }

    private static void Rogue(PortraitKit k)
    {
        // Uses the same hood order as Thief, with the scarf over the rim and the daggers over
        // that. The mouth is left out because the scarf covers it.
        var l = k.L;
        k.Hood(l.Main, 14, trim: true);
        k.Neck();
        k.Part(Polygon.Of(26, 101, 28, 76, 42, 68, 58, 68, 72, 76, 74, 101), l.Second);
        k.Trim(Polygon.Of(26, 101, 28, 76, 42, 68, 58, 68, 72, 76, 74, 101), 1.2f);
        k.Head();
        k.Face(EyeStyle.Stern, MouthStyle.None, blush: false);
        k.HairCap(24, 17, 48, 33, 44, 38, 36, 42, 41, 46, 35, 51, 42, 56, 35, 60, 40, 63, 36, 67, 44);
        k.HoodShadow(l.Main);
        k.HoodRim(l.Main, trim: true);
        // scarf wound over the lower face
        k.Part(Polygon.Of(32, 49, 68, 49, 70, 60, 58, 66, 42, 66, 30, 60), Colors.Rgb(0x2E2A48));
        k.InkLine(0.8f, V(34, 55), V(66, 55));
        k.Trim(new Line(31, 49.2f, 69, 49.2f, 0.1f), 1.0f);
        // two daggers crossed in front
        k.Dagger(V(30, 92), V(62, 66), l.Metal, Colors.Rgb(0x8A5AC0));
        // Mirrors the first dagger about x 50. They cross at about (50, 76), where this one lies
        // on top.
        k.Dagger(V(70, 92), V(38, 66), l.Metal, Colors.Rgb(0x8A5AC0));
        k.Hand(29, 93, 4.2f, Colors.Rgb(0x2E2A48));
        k.Hand(71, 93, 4.2f, Colors.Rgb(0x2E2A48));
        k.Sparkle(V(60, 64), 3, Colors.Rgb(0xE0E8FF));
    }

    private static void Bishop(PortraitKit k)
    {
        var l = k.L;
        // crozier at the left: staff with a curled head
        k.Staff(V(15, 101), V(15, 28), l.Metal, 3);
        // The rectangle removes the lower right quarter of the ring and leaves an open curl. The
        // ring's left side is at about x 14, where the short line at x 15 joins it to the staff.
        k.Metal(new Circle(21, 20, 7).Outline(3f).Minus(new RoundRect(20, 20, 12, 14, 0)), l.Metal);
        k.Metal(new Line(15, 28, 15, 20, 3), l.Metal);
        k.Crystal(V(21, 20), 2, 2.8f, Colors.Rgb(0x6A9AFF));
        k.Neck();
        k.Robe(l.Main, l.Second, trimDown: false);
        // stole with small crosses
        foreach (float x in (ReadOnlySpan<float>)[42f, 58f])
        {
            // The two bands cover x 37.5 to 46.5 and 53.5 to 62.5, so 7 units of robe stay visible
            // between them.
            k.Part(new RoundRect(x - 4.5f, 66, 9, 36, 2), l.Second);
            k.Trim(new RoundRect(x - 4.5f, 66, 9, 36, 2), 0.9f);
            k.Cross(V(x, 88), 5, l.Metal, 0.36f);
        }
        k.Head();
        k.Face(EyeStyle.Calm, MouthStyle.Smile);
        k.HairCap(30, 17, 52, 33, 52, 35, 38, 38, 40, 50, 37, 62, 40, 65, 38, 67, 52);
        // mitre: a tall pointed arch with a panel and a cross
        var mitre = Polygon.Of(34, 36, 33, 22, 38, 10, 50, 0, 62, 10, 67, 22, 66, 36);
        k.Part(mitre, l.Main, 0.1f, -0.2f);
        k.Part(Polygon.Of(45, 36, 45, 4, 50, 0, 55, 4, 55, 36), l.Second);
        // Uses the same mitre shape as the fill, so the border follows it exactly. It comes after
        // the middle panel, which also reaches the peak at (50, 0) and would otherwise cover the
        // border there.
        k.Trim(mitre, 1.2f);
        k.Cross(V(50, 20), 9, l.Metal, 0.34f);
        // The band covers y 31 to 36, closing the foot of the mitre and of its panel.
        k.Trim(new RoundRect(34, 31, 32, 5, 1), 1);
        k.Arm(V(22, 88), V(16, 72), l.Main);
        k.Hand(15, 70, 4.3f);
    }

    private static void DarkKnight(PortraitKit k)
    {
        // As in Knight, the closed helm stands in for Head and Face. The eyes are made by hand
        // below, at x 43 and 57.
        var l = k.L;
        var red = Colors.Rgb(0xFF3030);
        // greatsword behind, its edge glowing red
        k.Sword(V(30, 70), V(8, 6), Colors.Rgb(0x4A4E60), l.Metal, 8, glowEdge: true, glow: red);
        k.Cape(l.Second, 2);
        k.Neck();
        k.Part(Torso(), Colors.Shade(l.Metal, -0.2f));
        k.Breastplate(l.Main, trim: true);
        // spiked pauldrons
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The shoulders centre on x 22 and 78. The spike goes before the round plate so that
            // the plate hides its base.
            float x = 50 + s * 28;
            k.Part(Polygon.Of(x - s * 4, 68, x + s * 10, 60, x + s * 6, 70), l.Main, 0.3f, -0.3f);
            k.Metal(new Ellipse(x, 77, 14, 10), l.Main);
            // The trim ellipse is 2 units smaller than the plate in both radii, so the line runs
            // inside the edge, not on it.
            k.Trim(new Ellipse(x, 77, 12, 8), 1.1f);
        }
        // horned helm
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            k.Part(Polygon.Of(50 + s * 14, 30, 50 + s * 26, 22, 50 + s * 32, 6, 50 + s * 34, 22, 50 + s * 24, 34, 50 + s * 16, 38), Colors.Rgb(0xD8D0C0), 0.2f, -0.4f);
        }
        // The horns are already drawn and start at x 36 and 64, inside the helm's 31 to 69, so the
        // helm covers their roots. The polygon adds a jaw narrowing to a point at y 62.
        var helm = new Ellipse(50, 38, 19, 19).Or(Polygon.Of(31, 38, 69, 38, 66, 56, 50, 62, 34, 56));
        k.Metal(helm, l.Main);
        k.Trim(new Ellipse(50, 38, 16.5f, 16.5f).Minus(new RoundRect(20, 37, 60, 30, 0)), 1.2f);
        k.Flat(Polygon.Of(35, 43, 65, 43, 62, 48, 38, 48), Colors.Rgb(0x0A080C));
        k.P.Glow(V(43, 45.5f), 7, red.WithAlpha(0.8f));
        k.P.Glow(V(57, 45.5f), 7, red.WithAlpha(0.8f));
        // The small bright core goes over the wide red glow; in the other order the glow would
        // tint it.
        k.Flat(new Ellipse(43, 45.5f, 2.8f, 1.2f), Colors.Rgb(0xFFB0A0));
        k.Flat(new Ellipse(57, 45.5f, 2.8f, 1.2f), Colors.Rgb(0xFFB0A0));
        k.P.Fill(new Line(50, 48, 50, 60, 1.1f), Ink);
        k.P.Fill(new Ellipse(42, 28, 5, 6), Color4.White.WithAlpha(0.25f), 2, BlendMode.Atop);
        k.Hand(31, 74, 4.6f, l.Main);
    }

    // ================= rank 2 =================

    private static void Priest(PortraitKit k)
    {
        // The halo, sun staff and veil are all background and come before the robe. The arm and
        // hand are added near the end so that they reach in front of the staff.
        var l = k.L;
        var gold = l.Trim;
        // great halo behind the head
        k.P.Glow(V(50, 34), 40, Colors.Rgb(0xFFE9A0, 0.75f));
        k.P.Fill(new Circle(50, 34, 27).Outline(4), gold.WithAlpha(0.5f), 2, BlendMode.Add);
        k.P.Part(new Circle(50, 34, 27).Outline(2.6f), Paint.Linear(V(30, 10), Colors.Shade(gold, 0.5f), V(70, 60), Colors.Shade(gold, -0.2f)), Ink, 0.8f);
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays, 30 degrees apart, run from radius 29 to 33, just clear of the ring at
            // 27. At i = 0 the ray goes from (79, 34) to (83, 34).
            float a = i * MathF.PI / 6;
            k.P.Fill(new Line(V(50 + MathF.Cos(a) * 29, 34 + MathF.Sin(a) * 29), V(50 + MathF.Cos(a) * 33, 34 + MathF.Sin(a) * 33), 1.2f), Colors.Shade(gold, 0.3f));
        }
        // sun staff at the right
        k.Staff(V(86, 101), V(86, 32), gold, 3);
        k.P.Glow(V(86, 24), 14, Colors.Rgb(0xFFE080, 0.8f));
        k.Metal(new Circle(86, 24, 6.5f), gold);
        k.Flat(new Circle(86, 24, 3), Colors.Rgb(0xFFFBE0));
        for (int i = 0; i < 8; i++)
        {
            // These eight rays start at radius 6, slightly inside the disc's 6.5, so no gap shows
            // between disc and ray.
            float a = i * MathF.PI / 4;
            k.Part(new Taper(V(86 + MathF.Cos(a) * 6, 24 + MathF.Sin(a) * 6), V(86 + MathF.Cos(a) * 11, 24 + MathF.Sin(a) * 11), 2.4f, 0.4f), gold);
        }
        // veil and body
        k.Part(new Ellipse(50, 42, 22, 22).Or(Polygon.Of(28, 44, 18, 98, 82, 98, 72, 44)), l.Main, 0.05f, -0.25f);
        k.Trim(Polygon.Of(28, 46, 18, 98, 82, 98, 72, 46), 1.4f);
        k.LongHairBack(80, 18);
        k.Neck();
        k.Robe(l.Main, l.Second);
        k.Part(Polygon.Of(28, 74, 36, 62, 50, 70, 64, 62, 72, 74, 50, 84), l.Main, 0.2f, -0.2f);
        k.Trim(Polygon.Of(28, 74, 36, 62, 50, 70, 64, 62, 72, 74, 50, 84), 1.4f);
        k.Metal(new Circle(50, 77, 3.4f), gold);
        k.Head();
        k.Face(EyeStyle.Calm, MouthStyle.Smile);
        k.HairCap(24, 17.5f, 54, 33, 50, 36, 40, 40, 36, 44, 41, 48, 35, 52, 41, 56, 35, 60, 40, 64, 39, 67, 50);
        // Subtracting a second ellipse set lower leaves a band that is thickest at the crown, from
        // y 21.5 to 27, and thins towards the sides. The rectangle ends it at y 40. The gem at y
        // 24 sits in the thick part.
        k.Part(new Ellipse(50, 38, 20.5f, 16.5f).Minus(new Ellipse(50, 43, 18, 16)).Minus(new RoundRect(20, 40, 60, 40, 0)), l.Main, 0.15f, -0.2f);
        k.Trim(new Ellipse(50, 38, 19.3f, 15.3f).Minus(new RoundRect(20, 36, 60, 40, 0)), 1.1f);
        k.Crystal(V(50, 24), 2.6f, 3.6f, Colors.Rgb(0x60C0FF));
        k.Arm(V(80, 88), V(86, 72), l.Main);
        k.Hand(86, 70, 4.3f);
        k.Sparkle(V(16, 22), 4, Colors.Rgb(0xFFF0A0));
        k.Sparkle(V(12, 60), 3, Colors.Rgb(0xFFF0A0));
    }

    private static void DarkMage(PortraitKit k)
    {
        var l = k.L;
        var violet = Colors.Rgb(0xB050FF);
        // staff with a crescent and a dark gem, at the left
        k.Staff(V(14, 101), V(14, 30), Colors.Rgb(0x2A2030), 3.2f);
        // Taking an offset circle of radius 8 out of one of radius 9 leaves a crescent that opens
        // to the upper right. The orb is then laid over its thick side.
        k.Metal(new Circle(14, 20, 9).Minus(new Circle(19, 16, 8)), l.Trim);
        k.Orb(V(14, 22), 4.2f, violet);
        k.LongHairBack(84, 20);
        k.Neck();
        k.Robe(l.Main, l.Second);
        k.Trim(Torso(), 1.4f);
        // spiked collar
        k.Part(Polygon.Of(26, 74, 28, 56, 36, 64, 40, 56, 44, 66, 50, 72, 56, 66, 60, 56, 64, 64, 72, 56, 74, 74, 50, 80), l.Second, 0.2f, -0.35f);
        k.Trim(Polygon.Of(26, 74, 28, 56, 36, 64, 40, 56, 44, 66, 50, 72, 56, 66, 60, 56, 64, 64, 72, 56, 74, 74, 50, 80), 1.2f);
        k.Metal(new Circle(50, 76, 3.6f), l.Trim);
        k.Head();
        k.Face(EyeStyle.Glow, MouthStyle.Smile, blush: false, glow: violet);
        k.HairCap(24, 18.5f, 56, 32, 54, 35, 38, 38, 44, 42, 36, 46, 42, 50, 35, 55, 41, 59, 36, 64, 40, 68, 54);
        // a huge hat with a crooked tip and a gold band
        k.Part(new Ellipse(50, 30, 34, 7), l.Main, 0.15f, -0.4f);
        k.Trim(new Ellipse(50, 30, 33, 6), 1.2f);
        // The brim and its trim are already down, so the crown stands on them. Its bend reaches y
        // -2, above the picture, so the highest part is cut off by the edge.
        k.Part(Polygon.Of(32, 30, 38, 16, 44, 6, 52, -2, 66, -2, 80, 8, 70, 8, 62, 10, 64, 20, 68, 30), l.Main, 0.2f, -0.3f);
        k.Part(Polygon.Of(33, 26, 67, 26, 68, 30.5f, 32, 30.5f), l.Second);
        k.Trim(Polygon.Of(33, 26, 67, 26, 68, 30.5f, 32, 30.5f), 1.0f);
        k.Crystal(V(50, 28), 2.6f, 3.4f, violet);
        // violet fire in the right hand
        k.Hand(84, 84, 4.4f, Colors.Rgb(0x2A1A44));
        k.P.Glow(V(84, 70), 14, violet.WithAlpha(0.85f));
        // Built like Mage's flame: glow first, then this body, then a pale core. The gradient's 54
        // to 79 matches the polygon's top and bottom.
        k.Flat(Polygon.Of(84, 54, 90, 66, 89, 74, 84, 79, 79, 74, 78, 66, 82, 62), Paint.Vertical(54, Colors.Rgb(0xF0C0FF), 79, Colors.Rgb(0x8020E0)));
        k.Flat(Polygon.Of(84, 64, 87, 71, 84, 76, 81, 71), Colors.Rgb(0xFFF0FF));
        k.Sparkle(V(70, 14), 3, Colors.Rgb(0xE8B0FF));
    }

    private static void Sage(PortraitKit k)
    {
        var l = k.L;
        var gold = l.Trim;
        k.LongHairBack(94, 21);
        k.Neck();
        // Second is passed first here, so the robe takes the light colour and leaves Main for the
        // mantle over it.
        k.Robe(l.Second, l.Main);
        k.Trim(Polygon.Of(36, 65.5f, 50, 81, 64, 65.5f), 1.3f);
        // mantle over the shoulders
        k.Part(Polygon.Of(8, 101, 10, 84, 18, 72, 34, 66, 38, 74, 26, 101), l.Main);
        k.Part(Polygon.Of(92, 101, 90, 84, 82, 72, 66, 66, 62, 74, 74, 101), l.Main);
        k.Trim(Polygon.Of(8, 101, 10, 84, 18, 72, 34, 66, 38, 74, 26, 101), 1.2f);
        k.Trim(Polygon.Of(92, 101, 90, 84, 82, 72, 66, 66, 62, 74, 74, 101), 1.2f);
        k.Metal(new Circle(50, 84, 3.5f), gold);
        k.Head();
        k.Face(EyeStyle.Calm, MouthStyle.Smile);
        k.HairCap(23, 18.5f, 58, 32, 58, 34, 40, 40, 35, 47, 38, 53, 34, 60, 37, 66, 40, 68, 58);
        // third-eye gem and a golden laurel
        k.Crystal(V(50, 37.5f), 2, 3, Colors.Rgb(0x40E0A0));
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int i = 0; i < 5; i++)
            {
                // The angle goes from 0.58 to 0.94 of a half turn, so the leaves run from near the
                // crown down to the temple. On the right side they go from about (55, 23) to (69,
                // 35).
                float a = MathF.PI * (0.58f + i * 0.09f);
                var c = V(50 + s * MathF.Cos(a) * -19, 38 - MathF.Sin(a) * 15);
                // This is the direction along the curve, 5 units long, multiplied by s so that
                // both sides run downwards. Each leaf goes from half of it behind c to a full one
                // ahead, 7.5 units in all.
                var dir = V(s * MathF.Sin(a) * 5, MathF.Cos(a) * 5 * -1);
                k.Part(new Taper(c - dir * 0.5f, c + dir, 3.6f, 0.6f), gold, 0.4f, -0.2f);
            }
        }
        // open book floating at the left, glowing pages
        k.P.Glow(V(18, 72), 18, Colors.Rgb(0xFFE8A0, 0.8f));
        k.Part(Polygon.Of(4, 66, 18, 70, 32, 66, 32, 84, 18, 88, 4, 84), Colors.Rgb(0x7A3A1E));
        k.Part(Polygon.Of(6, 64, 18, 68, 18, 85, 6, 81), Colors.Rgb(0xFFF8E8), 0.1f, -0.1f);
        // Mirrors the left page about the spine at x 18. Both pages start 2 units higher than the
        // cover and are narrower, so the cover shows as a border.
        k.Part(Polygon.Of(30, 64, 18, 68, 18, 85, 30, 81), Colors.Rgb(0xFFF8E8), 0.1f, -0.1f);
        for (int i = 0; i < 3; i++)
        {
            // The text lines fall 2.5 units towards the spine, close to the slope of the pages'
            // top edge.
            k.P.Fill(new Line(8, 70 + i * 4, 16, 72.5f + i * 4, 0.6f), Colors.Rgb(0x8A7A60));
            k.P.Fill(new Line(20, 72.5f + i * 4, 28, 70 + i * 4, 0.6f), Colors.Rgb(0x8A7A60));
        }
        k.Sparkle(V(10, 56), 3.5f, Colors.Rgb(0xFFF0A0));
        k.Sparkle(V(30, 54), 2.5f, Colors.Rgb(0xFFF0A0));
        k.Sparkle(V(86, 30), 3.5f, Colors.Rgb(0xB0FFE0));
    }

    private static void Sniper(PortraitKit k)
    {
        var l = k.L;
        var gold = l.Trim;
        k.Neck();
        k.Cape(l.Main);
        // These are the same points as the cape trim in ElfArcher, and must be kept in step with
        // them.
        k.Trim(Polygon.Of(4, 101, 9, 80, 20, 69, 36, 65, 64, 65, 80, 69, 91, 80, 96, 101), 1.4f);
        k.Part(Polygon.Of(30, 101, 32, 74, 42, 66, 58, 66, 68, 74, 70, 101), l.Second);
        k.InkLine(2.4f, V(32, 72), V(68, 100));
        k.Metal(new Circle(50, 86, 2.6f), gold);
        k.Head();
        k.Face(EyeStyle.Stern, MouthStyle.Flat);
        k.HairCap(24, 18, 52, 32, 48, 34, 38, 38, 42, 41, 35, 46, 40, 50, 34, 55, 40, 60, 35, 64, 41, 68, 48);
        // wide hat with a gold band and a feather
        k.Part(new Ellipse(50, 32, 30, 6), l.Main, 0.1f, -0.4f);
        k.Part(new Ellipse(50, 28, 17, 11).Minus(new RoundRect(20, 30, 60, 20, 0)), l.Main);
        // The band covers y 26 to 30.5 and so hides the flat cut at the foot of the crown, at y
        // 30.
        k.Part(new RoundRect(33.5f, 26, 33, 4.5f, 1), gold, 0.4f, -0.2f);
        k.Part(new Taper(V(64, 27), V(86, 10), 4.5f, 1), Colors.Rgb(0xF0F0F0));
        k.InkLine(0.6f, V(64, 27), V(85, 11));
        // scope lens over the right eye
        k.P.Part(new Circle(57, 45.5f, 5.2f).Outline(2.4f), Paint.Linear(V(52, 40), Colors.Shade(gold, 0.4f), V(62, 51), Colors.Shade(gold, -0.3f)), Ink, 0.8f);
        // The glass has an alpha of 0.45, so the eye drawn by Face still shows through. The lens
        // therefore has to follow Face.
        k.Flat(new Circle(57, 45.5f, 4), Colors.Rgb(0x60E8D8, 0.45f));
        k.Flat(new Circle(55.5f, 44, 1.2f), Color4.White.WithAlpha(0.9f));
        k.InkLine(1, V(62, 45), V(67, 43));
        // ornate crossbow held across the front: stock, gold rail, bow limbs and string
        k.Part(Polygon.Of(14, 86, 20, 80, 78, 81, 78, 87, 24, 88), Colors.Rgb(0x5A3A22));
        k.Metal(new Line(24, 81.5f, 80, 81.5f, 2), gold);
        k.P.Fill(new Polyline(0.7f, V(74, 64), V(56, 82), V(74, 100)), Colors.Rgb(0xF0E8D0));
        // The bow limbs follow the string and cover its ends at (74, 64) and (74, 100). The
        // shading rectangle is the box around these points, 8 wide and 36 high, and should change
        // with them.
        k.P.Part(new Polyline(3.4f, V(74, 64), V(80, 74), V(82, 82), V(80, 90), V(74, 100)), Shaded(Colors.Rgb(0x3A2A2A), new RectF(74, 64, 8, 36)), Ink, InkWidth);
        k.Metal(new Circle(74, 64, 2), gold);
        k.Metal(new Circle(82, 82, 2.6f), gold);
        k.Part(Polygon.Of(80, 79.5f, 90, 81.5f, 80, 83.5f), Colors.Rgb(0xE0E6F0));
        k.Hand(30, 86, 4.2f, Colors.Rgb(0x3A2A1E));
        k.Sparkle(V(90, 78), 3, Colors.Rgb(0xFFF0C0));
    }

    private static void ThiefMaster(PortraitKit k)
    {
        var l = k.L;
        var gold = l.Trim;
        // high-collared cape
        k.Part(Polygon.Of(2, 101, 8, 78, 20, 66, 24, 44, 34, 60, 66, 60, 76, 44, 80, 66, 92, 78, 98, 101), l.Second, 0.15f, -0.45f);
        // Trims the cape before the hood goes down, so the hood covers the part of the line that
        // passes behind the head.
        k.Trim(Polygon.Of(2, 101, 8, 78, 20, 66, 24, 44, 34, 60, 66, 60, 76, 44, 80, 66, 92, 78, 98, 101), 1.3f);
        k.Hood(l.Main, 8, trim: true);
        k.Neck();
        k.Part(Polygon.Of(28, 101, 30, 76, 42, 68, 58, 68, 70, 76, 72, 101), l.Main);
        k.Trim(new Line(50, 70, 50, 101, 0.1f), 1.2f);
        k.Head();
        k.Face(EyeStyle.Normal, MouthStyle.Smile, blush: false);
        k.HairCap(24, 17, 48, 33, 44, 38, 36, 42, 41, 46, 35, 51, 42, 56, 35, 60, 40, 63, 36, 67, 44);
        k.HoodShadow(l.Main);
        k.HoodRim(l.Main, trim: true);
        // gold domino mask
        var mask = new Ellipse(43, 45.5f, 6.5f, 4.6f).Or(new Ellipse(57, 45.5f, 6.5f, 4.6f))
            .Or(Polygon.Of(31, 37, 40, 42, 60, 42, 69, 37, 66, 47, 50, 49, 34, 47));
        // The eye holes are cut after the mask's parts are joined, because the middle polygon
        // would otherwise fill them again. The mask follows Face, and the eyes show through the
        // holes.
        k.PartPaint(mask.Minus(new Ellipse(43, 45.8f, 3.2f, 2.6f)).Minus(new Ellipse(57, 45.8f, 3.2f, 2.6f)),
            Paint.Linear(V(36, 40), Colors.Shade(gold, 0.45f), V(64, 52), Colors.Shade(gold, -0.3f)));
        // three daggers fanned in one hand
        for (int i = -1; i <= 1; i++)
        {
            // The angles are -0.35, 0 and 0.35 radians, about 20 degrees apart. The middle tip is
            // straight up at (78, 58) and the right one at about (88, 60).
            float a = i * 0.35f;
            var hilt = V(78, 88);
            k.Dagger(hilt, hilt + V(MathF.Sin(a) * 30, -MathF.Cos(a) * 30), Colors.Rgb(0xE0E6F0), gold);
        }
        // The daggers share one hilt point at (78, 88), and the hand covers the place where they
        // meet.
        k.Hand(78, 90, 4.4f, Colors.Rgb(0x18182A));
        // a coin tossed up
        k.Metal(new Ellipse(18, 56, 4.5f, 4.5f), gold);
        k.Sparkle(V(22, 50), 3, Colors.Rgb(0xFFF0A0));
    }

    private static void General(PortraitKit k)
    {
        // The layers run banner, cape, body armour, head, helm. The crest is close to the top of
        // the pile because it stands in front of the bowl.
        var l = k.L;
        var gold = l.Trim;
        // a war banner pole behind, and the cape
        k.Staff(V(88, 101), V(88, 8), Colors.Rgb(0x3A2A22), 2.6f);
        k.Part(Polygon.Of(88, 10, 72, 12, 72, 46, 88, 44), l.Main, 0.2f, -0.3f);
        k.Trim(Polygon.Of(88, 10, 72, 12, 72, 46, 88, 44), 1.2f);
        k.Metal(new Circle(80, 28, 4), gold);
        k.Cape(Colors.Rgb(0x2A1E3A), 3);
        k.Neck();
        k.Part(Torso(), l.Second);
        // lacquered plates in rows, laced with gold
        var chest = Polygon.Of(28, 101, 30, 74, 40, 67, 60, 67, 70, 74, 72, 101);
        k.Part(chest, l.Main);
        // Gold lines at y 78, 85, 92 and 99 divide the single chest shape into rows.
        for (int i = 0; i < 4; i++) k.Trim(new Line(30, 78 + i * 7, 70, 78 + i * 7, 0.1f), 1.0f);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The shoulder plates centre on x 20 and 80. Because s multiplies the offsets, the
            // long corner points outwards on both sides, and the two trim lines follow the same
            // slant.
            float x = 50 + s * 30;
            k.Part(Polygon.Of(x - s * 12, 68, x + s * 12, 72, x + s * 16, 92, x - s * 4, 92), l.Main, 0.25f, -0.35f);
            k.Trim(new Line(x - s * 2, 80, x + s * 14, 80, 0.1f), 1.0f);
            k.Trim(new Line(x - s * 3, 86, x + s * 15, 86, 0.1f), 1.0f);
        }
        k.Head();
        k.Face(EyeStyle.Stern, MouthStyle.Flat, blush: false);
        // big moustache
        k.Part(Polygon.Of(50, 51.5f, 44, 51, 38, 54, 34, 52, 38, 56, 44, 55, 50, 53.5f, 56, 55, 62, 56, 66, 52, 62, 54, 56, 51), l.Hair);
        // the helm: bowl, neck guard, golden crown rim and a great crescent crest
        var bowl = new Ellipse(50, 36, 20, 16).Minus(new RoundRect(20, 36, 60, 30, 0));
        k.Part(Polygon.Of(28, 34, 72, 34, 78, 46, 68, 42, 32, 42, 22, 46), l.Second, 0.25f, -0.3f);
        k.Metal(bowl, Colors.Rgb(0x2A2A36));
        k.Part(Polygon.Of(30, 36, 34, 28, 38, 32, 44, 24, 50, 30, 56, 24, 62, 32, 66, 28, 70, 36), gold, 0.45f, -0.25f);
        // The rim covers y 33 to 38 and hides both the flat cut of the bowl and the base of the
        // crown points, which lie at y 36.
        k.Part(new RoundRect(29, 33, 42, 5, 1.5f), gold, 0.45f, -0.25f);
        // The inner ellipse reaches y 24 at the middle and the rectangle removes what lies from y
        // 22 down, so nothing is left at x 50. What remains is two separate horns, rising to about
        // y 11.
        var crest = new Ellipse(50, 18, 24, 14).Minus(new Ellipse(50, 12, 21, 12)).Minus(new RoundRect(0, 22, 100, 20, 0));
        k.P.Glow(V(50, 14), 24, Colors.Rgb(0xFFE080, 0.5f));
        k.PartPaint(crest, Paint.Linear(V(30, 4), Colors.Shade(gold, 0.5f), V(70, 26), Colors.Shade(gold, -0.3f)));
        // The gem sits at the middle, below the gap between the two horns.
        k.Crystal(V(50, 27), 3, 4, Colors.Rgb(0xFF4040));
        k.Hand(28, 92, 4.6f, Colors.Rgb(0x1E1E2A));
        // Unlike the staffs and bows, the hilt is drawn after the hand and so lies over it.
        k.Metal(new Line(28, 88, 36, 70, 3), gold);
    }

}
