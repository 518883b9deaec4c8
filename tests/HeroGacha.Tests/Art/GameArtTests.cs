/*
 * Checks the library behind ArtLibrary.Assets for layout and for how its pictures look. Atlas
 * tests walk the sprite rectangles and read bytes straight from the sheet; picture tests do the
 * same over a whole picture, with four bytes per pixel and alpha last. Most limits are shares of
 * area or brightness, so a drawing may change as long as it keeps its character. The last test
 * draws the set anew with GameArt.Build and compares it byte for byte with the library, so tests
 * must leave the library's pixels as they are.
 */
using HeroGacha.Art;
using HeroGacha.Engine;

namespace HeroGacha.Tests.Art;

/// <summary>The art set as the screens and the rich text use it.</summary>
public class GameArtTests
{
    private static AssetLibrary Assets => ArtLibrary.Assets;

    [Theory]
    [InlineData("chara_image_0", 10)]
    [InlineData("chara_image_1", 6)]
    [InlineData("chara_image_2", 6)]
    [InlineData("banner_icons", 5)]
    [InlineData("title_emblem", 1)]
    [InlineData("item_0", 9)]
    [InlineData("monster_0", 6)]
    [InlineData("monster_1", 16)]
    [InlineData("monster_2", 8)]
    [InlineData("monster_3", 15)]
    [InlineData("monster_4", 12)]
    [InlineData("monster_5", 9)]
    [InlineData("monster_6", 15)]
    [InlineData("monster_7", 11)]
    [InlineData("monster_8", 2)]
    [InlineData("monster_9", 15)]
    [InlineData("monster_10", 16)]
    [InlineData("monster_11", 15)]
    public void Every_named_atlas_has_its_sprites_inside_the_sheet_without_overlap(string name, int count)
    {
        var atlas = Assets.Atlas(name);
        Assert.NotNull(atlas);
        Assert.Equal(count, atlas.Sprites.Count);
        var sheet = atlas.Picture;
        foreach (var r in atlas.Sprites)
        {
            Assert.True(r.Width > 0 && r.Height > 0, $"{name}: empty sprite {r}");
            // Sprites must be square as well as non-empty.
            Assert.Equal(r.Width, r.Height);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= sheet.Width && r.Y + r.Height <= sheet.Height, $"{name}: {r} outside {sheet.Width}×{sheet.Height}");
        }
        for (int i = 0; i < atlas.Sprites.Count; i++)
        {
            // Starting at i + 1 compares a pair once and never a sprite with itself.
            for (int j = i + 1; j < atlas.Sprites.Count; j++)
            {
                RectI a = atlas.Sprites[i], b = atlas.Sprites[j];
                // Two rectangles are apart when one ends at or before the start of the other on
                // either axis. Shared borders are fine: a sprite at X 0 with width 64 and one at X
                // 64 count as apart.
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{name}: sprites {i} and {j} overlap");
            }
        }
    }

    /// <summary>
    /// Joins the two name lists from GameArt, so a background added to either is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> AllBackgrounds => [.. GameArt.BackgroundNames, .. GameArt.DungeonBackgroundNames];

    [Theory]
    [MemberData(nameof(AllBackgrounds))]
    public void Backgrounds_are_opaque_portrait_pictures_with_some_light_and_shade(string name)
    {
        var pic = Assets.Picture(name);
        Assert.NotNull(pic);
        // Cross-multiplying tests the 9:16 shape without rounding: a 720 by 1280 picture gives
        // 11520 on both sides.
        Assert.Equal(9 * pic.Height, 16 * pic.Width);
        var lum = new List<float>();
        for (int i = 0; i < pic.Pixels.Length; i += 4)
        {
            Assert.Equal(255, pic.Pixels[i + 3]);
            // The weights add up to 1, so after dividing by 255 the brightness runs from 0 for
            // black to 1 for white.
            lum.Add((pic.Pixels[i] * 0.3f + pic.Pixels[i + 1] * 0.59f + pic.Pixels[i + 2] * 0.11f) / 255f);
        }
        // calm enough for white text, yet not a flat fill
        Assert.InRange(lum.Average(), 0.03f, 0.45f);
        Assert.True(lum.Max() - lum.Min() > 0.25f, $"{name} is nearly flat");
    }

    [Theory]
    [InlineData("ui_panel", true)]
    [InlineData("ui_button", false)]
    [InlineData("ui_banner", false)]
    public void Ui_pictures_exist_and_only_the_panel_lets_the_screen_show_through(string name, bool seeThrough)
    {
        var pic = Assets.Picture(name);
        Assert.NotNull(pic);
        // One pixel in the middle stands for the whole picture, away from any border or rounded
        // corner.
        int centre = ((pic.Height / 2) * pic.Width + pic.Width / 2) * 4;
        byte alpha = pic.Pixels[centre + 3];
        // The panel must be neither fully opaque nor so thin that it no longer dims what lies
        // behind it.
        if (seeThrough) Assert.InRange(alpha, (byte)120, (byte)250);
        else Assert.Equal(255, alpha);
    }

    public static TheoryData<string> PortraitAtlases => ["chara_image_0", "chara_image_1", "chara_image_2"];

    [Theory]
    [MemberData(nameof(PortraitAtlases))]
    public void Portraits_are_figures_on_a_clear_ground(string name)
    {
        var atlas = Assets.Atlas(name)!;
        for (int i = 0; i < atlas.Sprites.Count; i++)
        {
            var r = atlas.Sprites[i];
            int opaque = 0;
            for (int y = r.Y; y < r.Y + r.Height; y++)
                for (int x = r.X; x < r.X + r.Width; x++)
                    if (Alpha(atlas.Picture, x, y) > 200) opaque++;
            float share = opaque / (float)(r.Width * r.Height);
            // Too small a share means a nearly empty cell, too large a share means a filled
            // background.
            Assert.InRange(share, 0.25f, 0.9f);
            // Only the top corners are tested, so a figure's body may run into the bottom ones.
            Assert.True(Alpha(atlas.Picture, r.X, r.Y) < 40 && Alpha(atlas.Picture, r.X + r.Width - 1, r.Y) < 40,
                $"{name} {i}: the top corners should be see-through");
        }
    }

    [Fact]
    public void No_two_portraits_look_alike()
    {
        // Cells from all three sheets go into one list, so portraits are compared across sheets as
        // well as within one. With 10, 6 and 6 sprites that makes 22 cells and 231 pairs.
        var cells = new List<(string Id, Picture Pic, RectI Rect)>();
        foreach (var name in new[] { "chara_image_0", "chara_image_1", "chara_image_2" })
        {
            var atlas = Assets.Atlas(name)!;
            for (int i = 0; i < atlas.Sprites.Count; i++) cells.Add(($"{name}[{i}]", atlas.Picture, atlas.Sprites[i]));
        }
        for (int i = 0; i < cells.Count; i++)
        {
            for (int j = i + 1; j < cells.Count; j++)
            {
                // DifferingShare walks both cells with the size of the first, so the sprites have
                // to be equally large.
                float differ = DifferingShare(cells[i], cells[j]);
                Assert.True(differ > 0.15f, $"{cells[i].Id} and {cells[j].Id} differ in only {differ:P0} of their pixels");
            }
        }
    }

    [Fact]
    public void Banner_icons_are_light_shapes_on_a_clear_ground()
    {
        var atlas = Assets.Atlas("banner_icons")!;
        foreach (var r in atlas.Sprites)
        {
            float sum = 0;
            int n = 0;
            for (int y = r.Y; y < r.Y + r.Height; y++)
            {
                for (int x = r.X; x < r.X + r.Width; x++)
                {
                    int k = (y * atlas.Picture.Width + x) * 4;
                    // Leaves out blended edge pixels, whose colour would blur the brightness
                    // average.
                    if (atlas.Picture.Pixels[k + 3] < 250) continue;
                    sum += (atlas.Picture.Pixels[k] + atlas.Picture.Pixels[k + 1] + atlas.Picture.Pixels[k + 2]) / (3 * 255f);
                    n++;
                }
            }
            // This check has to come before the average below, since with n at zero the division
            // would give NaN.
            Assert.True(n > r.Width * r.Height / 8, $"icon {r} is almost empty");
            Assert.True(sum / n > 0.6f, $"icon {r} is too dark");
            Assert.True(Alpha(atlas.Picture, r.X, r.Y) == 0);
        }
    }

    [Fact]
    public void Drawing_again_gives_the_same_pixels_and_registering_fills_a_library()
    {
        // A second build must match the library's pixels exactly, so drawing may not depend on
        // time, unseeded randomness or the order of earlier draws.
        var set = GameArt.Build();
        foreach (var (name, pic) in set.Pictures) Assert.Equal(Assets.Picture(name)!.Pixels, pic.Pixels);
        foreach (var atlas in set.Atlases) Assert.Equal(Assets.Atlas(atlas.Name)!.Picture.Pixels, atlas.Picture.Pixels);
        Assert.Equal(GameArt.BackgroundNames.Count + GameArt.DungeonBackgroundNames.Count + GameArt.UiNames.Count + GameArt.BattleNames.Count + 1,
            Assets.PictureNames.Count());
        // The totals are exact, so registering a further picture or atlas fails here until the
        // expected number is raised.
        Assert.Equal(19, Assets.AtlasNames.Count());
    }

    private static byte Alpha(Picture p, int x, int y) => p.Pixels[(y * p.Width + x) * 4 + 3];

    // Share of pixels whose colour (weighted by coverage) differs clearly between two equal-sized sprites.
    private static float DifferingShare((string Id, Picture Pic, RectI Rect) a, (string Id, Picture Pic, RectI Rect) b)
    {
        int differ = 0, total = a.Rect.Width * a.Rect.Height;
        for (int y = 0; y < a.Rect.Height; y++)
        {
            for (int x = 0; x < a.Rect.Width; x++)
            {
                // Each sprite gets its own index because the two may lie in different sheets, with
                // other widths and origins.
                int ia = ((a.Rect.Y + y) * a.Pic.Width + a.Rect.X + x) * 4, ib = ((b.Rect.Y + y) * b.Pic.Width + b.Rect.X + x) * 4;
                // Colours are multiplied by alpha first, so two clear pixels count as equal
                // whatever colour they hide. Opaque white against clear gives 3 * 255 for colour
                // plus 255 for alpha, 1020 in all. Opaque greys of 100 and 120 give 3 * 20 = 60,
                // which is not above the limit and so does not count as different.
                int d = 0;
                for (int c = 0; c < 3; c++)
                    d += Math.Abs(a.Pic.Pixels[ia + c] * a.Pic.Pixels[ia + 3] - b.Pic.Pixels[ib + c] * b.Pic.Pixels[ib + 3]) / 255;
                d += Math.Abs(a.Pic.Pixels[ia + 3] - b.Pic.Pixels[ib + 3]);
                if (d > 60) differ++;
            }
        }
        return differ / (float)total;
    }
}
