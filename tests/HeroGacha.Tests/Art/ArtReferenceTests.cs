/*
 * Checks the registered art against the names and sprite indexes the game uses. The monster, item
 * and backdrop tests measure pixels through the helpers at the end: Share counts pixels by alpha,
 * Shrink averages blocks, and DifferingShare compares two equal-sized areas. One test starts a
 * game and resolves each sprite its stored data names, and the last two check how a missing name
 * falls back to the placeholder and is reported. Tests that only read share the library from
 * ArtLibrary, while those that count reports register the art into a library of their own.
 */
using HeroGacha.Art;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Art;

/// <summary>Every picture the game's data can name is drawn, and a name it does not have shows a placeholder.</summary>
public class ArtReferenceTests
{
    /// <summary>
    /// Shared with the other art tests, so a handler put on its Missing event has to be taken off
    /// again.
    /// </summary>
    private static AssetLibrary Assets => ArtLibrary.Assets;

    // The sprite indexes the monster catalogue uses, sheet by sheet.
    public static TheoryData<int, int[]> CatalogueSprites => new()
    {
        { 0, [0, 1, 2, 3, 4, 5] },
        { 1, [0, 1, 2, 3, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15] },
        { 2, [0, 1, 2, 3, 4, 5, 7] },
        { 3, [0, 1, 2, 3, 4, 9, 10, 11, 12, 14] },
        { 4, [0, 1, 2, 3, 4, 5, 6, 10, 11] },
        { 5, [2, 3, 5, 6, 7, 8] },
        { 6, [1, 2, 3, 4, 9, 12, 13, 14] },
        { 7, [2, 5, 6, 7, 8, 9, 10] },
        { 8, [0, 1] },
        { 9, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14] },
        { 10, [3, 4, 5, 9, 15] },
        { 11, [0, 4, 12, 13, 14] },
    };

    [Theory]
    [MemberData(nameof(CatalogueSprites))]
    public void Every_monster_the_catalogue_names_is_a_figure_and_no_two_look_alike(int sheet, int[] used)
    {
        var atlas = Assets.Atlas("monster_" + sheet)!;
        foreach (int i in used)
        {
            var r = atlas.Sprites[i];
            Assert.Equal((GameArt.MonsterSize, GameArt.MonsterSize), (r.Width, r.Height));
            // Nearly solid pixels must cover 12% to 80% of the cell: an empty cell would give 0
            // and a filled rectangle 1.
            Assert.InRange(OpaqueShare(atlas.Picture, r), 0.12f, 0.8f);
            // The last column is X + Width - 1; one further would read the neighbouring sprite or
            // the next row.
            Assert.True(Alpha(atlas.Picture, r.X, r.Y) < 30 && Alpha(atlas.Picture, r.X + r.Width - 1, r.Y) < 30, $"monster_{sheet}[{i}]: top corners should be clear");
        }
        foreach (int a in used)
        {
            foreach (int b in used)
            {
                // Takes each pair once and never a sprite with itself: six indexes give 15
                // comparisons.
                if (b <= a) continue;
                float differ = DifferingShare(atlas.Picture, atlas.Sprites[a], atlas.Sprites[b]);
                Assert.True(differ > 0.06f, $"monster_{sheet}[{a}] and [{b}] differ in only {differ:P0} of their pixels");
            }
        }
    }

    /// <summary>
    /// Cells are all of one size, so the share of solid pixels stands for how big a figure is. If
    /// the small one covers 0.30 of its cell, the big one must cover more than 0.36.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 10)]     // 樹大猪 against グリーンボア
    [InlineData(4, 0, 1)]      // マシュルー against マッシュ
    [InlineData(5, 3, 7)]      // ゴレムス against ゴーレム
    [InlineData(7, 5, 2)]      // ぽよん against ぽよ
    [InlineData(1, 2, 1)]      // シュイッタ against シュタ
    public void A_bigger_kind_stands_taller_and_wider_than_a_small_one(int sheet, int big, int small)
    {
        var atlas = Assets.Atlas("monster_" + sheet)!;
        Assert.True(OpaqueShare(atlas.Picture, atlas.Sprites[big]) > OpaqueShare(atlas.Picture, atlas.Sprites[small]) * 1.2f,
            $"monster_{sheet}[{big}] should cover clearly more than [{small}]");
    }

    [Theory]
    [InlineData(0, 5, 1)]      // 騎士の亡霊 against ナイト
    [InlineData(2, 7, 0)]      // 獄炎の狐 against 炎狐
    [InlineData(9, 1, 3)]      // 地獄の魔術師 against 炎の魔術師
    [InlineData(10, 15, 3)]    // 黒魂 against 青魂
    [InlineData(7, 9, 2)]      // 火炎のぽよん against ぽよ
    public void The_strong_of_a_family_wear_an_aura_the_plain_ones_lack(int sheet, int strong, int plain)
    {
        var atlas = Assets.Atlas("monster_" + sheet)!;
        // Counts half-transparent pixels only, alpha 16 to 159. Clear background and solid body
        // both fall outside, which leaves glow and soft edges.
        float Haze(int i) => Share(atlas.Picture, atlas.Sprites[i], a => a is > 15 and < 160);
        // Plain figures have soft edges as well, so the strong one needs half as much again and
        // not merely more.
        Assert.True(Haze(strong) > Haze(plain) * 1.5f, $"monster_{sheet}[{strong}] shows no more glow than [{plain}]");
    }

    [Fact]
    public void Item_icons_stand_at_their_kind_indexes_and_each_reads_at_list_size()
    {
        var atlas = Assets.Atlas("item_0")!;
        Assert.Equal(9, atlas.Sprites.Count);
        for (int i = 0; i < 9; i++)
        {
            // a list row shows the icon at about a third of its size: a 3×3 box average must still show a shape
            var small = Shrink(atlas.Picture, atlas.Sprites[i], 3);
            // Between 15% and 85% of the averaged blocks must be mostly covered; outside that the
            // small icon would read as a blank or a solid block.
            Assert.InRange(small.Count(a => a > 0.6f) / (float)small.Length, 0.15f, 0.85f);
            // A higher bar than the 6% for monsters; starting at i + 1 makes 36 pairs of the nine
            // icons.
            for (int j = i + 1; j < 9; j++)
                Assert.True(DifferingShare(atlas.Picture, atlas.Sprites[i], atlas.Sprites[j]) > 0.15f, $"item icons {i} and {j} look alike");
        }
    }

    /// <summary>
    /// Some dungeons share a picture: 9 with 11, 5 with 12, 6 with 16 and 4 with 18. The dungeon
    /// number serves only the failure message.
    /// </summary>
    [Theory]
    [InlineData(1, "1_mori")]
    [InlineData(2, "2_mizube")]
    [InlineData(3, "3_sumika")]
    [InlineData(4, "4_18_daiti")]
    [InlineData(5, "5_12_sougen")]
    [InlineData(6, "6_16_kage")]
    [InlineData(7, "7_numa")]
    [InlineData(8, "8_tou")]
    [InlineData(9, "9_11_oka")]
    [InlineData(10, "10_sato")]
    [InlineData(11, "9_11_oka")]
    [InlineData(12, "5_12_sougen")]
    [InlineData(13, "13_noroi")]
    [InlineData(14, "14_jigoku")]
    [InlineData(15, "15_akuma")]
    [InlineData(16, "6_16_kage")]
    [InlineData(17, "17_neppuu")]
    [InlineData(18, "4_18_daiti")]
    [InlineData(19, "19_eirei")]
    [InlineData(20, "20_dasin")]
    [InlineData(21, "21_gyokuza")]
    [InlineData(22, "22_dasin")]
    [InlineData(23, "23_mugen")]
    public void Every_dungeon_has_its_backdrop(int dungeon, string picture)
    {
        var pic = Assets.Picture(picture);
        Assert.True(pic is not null, $"dungeon {dungeon} has no \"{picture}\"");
        // Width to height must be exactly 9 to 16, cross-multiplied so that no division rounds: 90
        // × 160 gives 1440 on both sides.
        Assert.Equal(9 * pic.Height, 16 * pic.Width);
    }

    // Dark places share much near-black, so a fifth of the picture in clearly other colours is the bar.
    [Fact]
    public void Dungeon_backdrops_differ_from_one_another()
    {
        var names = GameArt.DungeonBackgroundNames;
        for (int i = 0; i < names.Count; i++)
        {
            for (int j = i + 1; j < names.Count; j++)
            {
                var a = Assets.Picture(names[i])!;
                var b = Assets.Picture(names[j])!;
                // Both areas are whole pictures. The comparison walks the first one's size over
                // both, so it relies on the backdrops being equally large.
                Assert.True(DifferingShare(a, new RectI(0, 0, a.Width, a.Height), b, new RectI(0, 0, b.Width, b.Height)) > 0.22f,
                    $"{names[i]} and {names[j]} look alike");
            }
        }
    }

    [Fact]
    public void Every_sprite_the_master_data_writes_resolves_to_a_drawn_picture()
    {
        using var game = GameHarness.Start();
        game.Step(2);
        var store = game.Store;
        // From says where a reference was found and is the message shown when it fails to resolve.
        var refs = new List<(string Atlas, int Index, string From)>();

        var files = store.Load(SaveKeys.image_file, new OrderedDictionary<float, float>());
        var images = store.Load(SaveKeys.image, new OrderedDictionary<float, float>());
        // The two tables share their job keys, one giving the sheet and the other the index. A job
        // missing from the second throws here. Both are stored as floats, so a sheet of 3 becomes
        // "chara_image_3".
        foreach (var (job, file) in files) refs.Add(("chara_image_" + (int)file, (int)images[job], "job " + job));

        // Keys in this file without the M_ prefix are left out, as only the prefixed ones are read
        // as records with picture columns.
        foreach (var key in store.Keys("monster_data").Where(k => k.StartsWith("M_", StringComparison.Ordinal)))
            refs.Add(Record(store.Load<OrderedDictionary<string, string>>(key, file: "monster_data"), key));
        foreach (var key in store.Keys("item_data"))
            refs.Add(Record(store.Load<OrderedDictionary<string, string>>(key, file: "item_data"), key));

        // until the catalogues are written by the game, their tables stand in
        if (!store.Keys("monster_data").Any())
            foreach (var row in CatalogueSprites) foreach (int i in (int[])row[1]) refs.Add(("monster_" + row[0], i, "catalogue"));
        // The same fallback for items, naming all nine icons of the one sheet.
        if (!store.Keys("item_data").Any())
            foreach (int i in (int[])[3, 6, 0, 7, 8, 4, 5, 1, 2]) refs.Add(("item_0", i, "catalogue"));

        // With no references the loop below would check nothing and still pass.
        Assert.NotEmpty(refs);
        var missing = new List<string>();
        Assets.Missing += missing.Add;
        try
        {
            foreach (var (atlas, index, from) in refs)
            {
                Assert.True(Assets.Resolve(atlas, index, out var pic, out _), from);
                // Resolve also answers true when it falls back to the placeholder, so its result
                // alone does not prove that the sprite is drawn.
                Assert.NotSame(Assets.Placeholder, pic);
            }
        }
        finally
        {
            // The library outlives this test, so the handler must come off even when an assertion
            // throws. A second delegate for the same list and method equals the first, which is
            // why -= finds it.
            Assets.Missing -= missing.Add;
        }
        Assert.Empty(missing);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_name_the_game_lacks_draws_the_placeholder_and_is_reported_once()
    {
        // A library of its own: a name is reported once, so in the shared one an earlier request
        // could have used up the report.
        var lib = new AssetLibrary();
        GameArt.Register(lib);
        var reports = new List<string>();
        lib.Missing += reports.Add;

        // The sheet exists but has no sprite 7, so the whole placeholder comes back, not a piece
        // of the sheet.
        Assert.True(lib.Resolve("monster_8", 7, out var pic, out var rect));
        Assert.Same(lib.Picture(GameArt.PlaceholderName), pic);
        Assert.Equal(new RectI(0, 0, pic.Width, pic.Height), rect);
        Assert.True(lib.Resolve("monster_8", 7, out _, out _));
        // A null index asks for a whole picture by name.
        Assert.True(lib.Resolve("25_nowhere", null, out var bg, out _));
        Assert.Same(pic, bg);
        // Three requests but two reports, because the second request for monster_8 sprite 7 adds
        // none.
        Assert.Equal(2, reports.Count);
        Assert.Contains("monster_8", reports[0]);
        Assert.Contains("25_nowhere", reports[1]);

        // without a placeholder nothing is drawn, and still nothing throws
        var bare = new AssetLibrary();
        bare.Missing += reports.Add;
        Assert.False(bare.Resolve("item_0", 3, out _, out _));
        // The list is shared with the first library: two reports from there and one from here.
        Assert.Equal(3, reports.Count);
    }

    [Fact]
    public void On_screen_a_missing_picture_and_a_missing_sprite_both_draw_the_placeholder()
    {
        var world = new World(new SeededRandom(1));
        GameArt.Register(world.Assets);
        var reports = new List<string>();
        world.Assets.Missing += reports.Add;
        var known = world.CreateObject("Known");
        known.Size = new Vec2(100, 100);
        known.AddComponent<Image>().PictureName = "1_mori";
        var picture = world.CreateObject("Picture");
        picture.Size = new Vec2(100, 100);
        picture.AddComponent<Image>().PictureName = "24_nowhere";
        var sprite = world.CreateObject("Sprite");
        sprite.Size = new Vec2(100, 100);
        var img = sprite.AddComponent<Image>();
        img.PictureName = "monster_11";
        // The sheet is there but the index lies past its end, unlike the object before, whose
        // picture name is unknown.
        img.SpriteIndex = 99;

        // Commands without a picture are dropped, which leaves one per object in the order the
        // objects were created.
        var drawn = new DrawListBuilder(FixedFontMetrics.Instance).Build(world).Where(c => c.Picture is not null).Select(c => c.Picture).ToList();
        Assert.Equal([world.Assets.Picture("1_mori"), world.Assets.Placeholder, world.Assets.Placeholder], drawn);
        Assert.Equal(2, reports.Count);
    }

    /// <summary>
    /// Reads the sheet name and index from their columns. A missing column or an index that is no
    /// number throws and fails the test; the invariant culture keeps parsing the same on every
    /// machine.
    /// </summary>
    private static (string, int, string) Record(OrderedDictionary<string, string> r, string key) =>
        (r["画像ファイル"], int.Parse(r["画像"], System.Globalization.CultureInfo.InvariantCulture), key);

    /// <summary>
    /// Pixels lie row by row at 4 bytes each with alpha last: in a picture 10 wide, x = 2, y = 1 is
    /// byte (10 + 2) * 4 + 3 = 51.
    /// </summary>
    private static byte Alpha(Picture p, int x, int y) => p.Pixels[(y * p.Width + x) * 4 + 3];

    private static float OpaqueShare(Picture p, RectI r) => Share(p, r, a => a > 200);

    /// <summary>
    /// Gives the part of the area, 0 to 1, whose alpha passes the test. The area must lie inside
    /// the picture and not be empty.
    /// </summary>
    private static float Share(Picture p, RectI r, Func<byte, bool> counts)
    {
        int n = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
                if (counts(Alpha(p, x, y))) n++;
        return n / (float)(r.Width * r.Height);
    }

    private static float[] Shrink(Picture p, RectI r, int k)
    {
        // Whole blocks only: at k = 3 a width of 100 gives 33 blocks and the last column is left
        // out.
        int w = r.Width / k, h = r.Height / k;
        var a = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float sum = 0;
                for (int dy = 0; dy < k; dy++)
                    for (int dx = 0; dx < k; dx++) sum += Alpha(p, r.X + x * k + dx, r.Y + y * k + dy) / 255f;
                // The mean alpha of the block's k × k pixels, from 0 for clear to 1 for solid.
                a[y * w + x] = sum / (k * k);
            }
        return a;
    }

    private static float DifferingShare(Picture p, RectI a, RectI b) => DifferingShare(p, a, p, b);

    // Share of pixels whose colour (weighted by coverage) differs clearly between two equal-sized areas.
    private static float DifferingShare(Picture pa, RectI a, Picture pb, RectI b)
    {
        int differ = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                // Each side uses its own picture's width for the row offset, so areas from
                // pictures of different widths can be compared.
                int ia = ((a.Y + y) * pa.Width + a.X + x) * 4, ib = ((b.Y + y) * pb.Width + b.X + x) * 4;
                int d = Math.Abs(pa.Pixels[ia + 3] - pb.Pixels[ib + 3]);
                // Colour is weighted by alpha, so two fully clear pixels count as equal whatever
                // colour they store. For solid pixels, 10 steps apart in each channel makes 30 and
                // passes as alike; 21 apart makes 63 and counts as different.
                for (int c = 0; c < 3; c++) d += Math.Abs(pa.Pixels[ia + c] * pa.Pixels[ia + 3] - pb.Pixels[ib + c] * pb.Pixels[ib + 3]) / 255;
                if (d > 60) differ++;
            }
        }
        return differ / (float)(a.Width * a.Height);
    }
}
