/*
 * Checks where TextLayout.Layout puts runs and inline sprites: alignment, wrapping, empty lines,
 * line spacing, mixed sizes on one baseline, and the merging of equal neighbours. FixedFontMetrics
 * gives round widths and heights, so each expected number can be worked out by hand. Most tests go
 * through Lay, which fills in defaults, and then compare runs with AssertRuns and the size of the
 * whole text with AssertExtent; those needing another label colour or box call Layout directly.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Text;

namespace HeroGacha.Tests.EngineLayer.Text;

// FixedFontMetrics: a Japanese character is as wide as the size, ASCII half that; lines are 1.25 × size
// tall with the baseline one size below the top.
public class TextLayoutTests
{
    private static readonly IFontMetrics _font = FixedFontMetrics.Instance;
    /// <summary>
    /// The corner is away from zero so that a layout that forgets to add the box's position gives
    /// wrong numbers.
    /// </summary>
    private static readonly RectF _box = new(10, 20, 100, 50);

    private static TextLayoutResult Lay(string text, float size = 20, RectF? box = null, HAlign h = HAlign.Left,
        VAlign v = VAlign.Top, bool wrap = true, float spacing = 1f) =>
        TextLayout.Layout(text, _font, size, Color4.White, box ?? _box, h, v, wrap, spacing);

    /// <summary>
    /// Y is the top of the run, not its baseline. Comparing the texts first also settles the number
    /// of runs, so the loop cannot index past the end of r.Runs.
    /// </summary>
    private static void AssertRuns(TextLayoutResult r, params (string Text, float X, float Y)[] expected)
    {
        Assert.Equal(expected.Select(e => e.Text), r.Runs.Select(x => x.Text));
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, r.Runs[i].Position.X, 0.001);
            Assert.Equal(expected[i].Y, r.Runs[i].Position.Y, 0.001);
        }
    }

    /// <summary>
    /// The extent is the size of the text itself: the widest line across, and the lines together
    /// down. The box does not enter into it.
    /// </summary>
    private static void AssertExtent(TextLayoutResult r, float w, float h)
    {
        Assert.Equal(w, r.Extent.X, 0.001);
        Assert.Equal(h, r.Extent.Y, 0.001);
    }

    /// <summary>
    /// The free space is 100 − 60 = 40 across and 50 − 25 = 25 down. Centring adds half of it,
    /// giving 10 + 20 = 30 and 20 + 12.5 = 32.5; right and bottom add all of it, giving 50 and 45.
    /// </summary>
    [Theory]
    // "あいう" at 20 is 60 × 25 inside a 100 × 50 box at (10, 20)
    [InlineData(HAlign.Left, VAlign.Top, 10, 20)]
    [InlineData(HAlign.Center, VAlign.Middle, 30, 32.5)]
    [InlineData(HAlign.Right, VAlign.Bottom, 50, 45)]
    [InlineData(HAlign.Right, VAlign.Top, 50, 20)]
    [InlineData(HAlign.Left, VAlign.Bottom, 10, 45)]
    public void One_line_aligns_in_the_box(HAlign h, VAlign v, float x, float y)
    {
        var r = Lay("あいう", h: h, v: v);
        AssertRuns(r, ("あいう", x, y));
        AssertExtent(r, 60, 25);
        Assert.Equal(20, r.Runs[0].Size);
        Assert.Equal(Color4.White, r.Runs[0].Color);
    }

    /// <summary>
    /// The lines are 20 and 60 wide, so centring puts them at 10 + 40 = 50 and 10 + 20 = 30.
    /// Together they are 50 tall, which fills the box, so the middle alignment starts at its top.
    /// </summary>
    [Theory]
    [InlineData(HAlign.Left, 10, 10)]
    [InlineData(HAlign.Center, 50, 30)]
    [InlineData(HAlign.Right, 90, 50)]
    public void Each_line_aligns_on_its_own(HAlign h, float x1, float x2)
    {
        var r = Lay("あ\nあいう", h: h, v: VAlign.Middle);
        AssertRuns(r, ("あ", x1, 20), ("あいう", x2, 45));
        AssertExtent(r, 60, 50);
    }

    /// <summary>
    /// At size 20 a Japanese character takes 20 and an ASCII one 10. A width of 70 therefore holds
    /// three characters, as a fourth would need 80, and "攻撃：1234" needs 60 + 40 = 100 and cannot
    /// stay on one line of 80.
    /// </summary>
    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        // Japanese breaks between any two characters
        { "あいうえおかきくけこ", 70, ["あいう", "えおか", "きくけ", "こ"] },
        // a line filled exactly to the edge still fits
        { "あいうえおかきくけこ", 60, ["あいう", "えおか", "きくけ", "こ"] },
        // a box narrower than one character still shows one per line
        { "あい", 5, ["あ", "い"] },
        // an ASCII word moves to the next line whole, and the space it broke at goes
        { "hello world", 80, ["hello", "world"] },
        { "hello   world", 80, ["hello", "world"] },
        // a word wider than the box breaks where it must
        { "abcdefghij", 35, ["abc", "def", "ghi", "j"] },
        // numbers stay together after Japanese
        { "攻撃：1234", 80, ["攻撃：", "1234"] },
        { "勇者はスライムに 12ダメージを与えた", 170, ["勇者はスライムに", "12ダメージを与え", "た"] },
        // characters outside the BMP are never split
        { "𠮷𠮷", 10, ["𠮷", "𠮷"] },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Wrapping_breaks_lines_at_the_box_width(string text, float width, string[] lines)
    {
        var r = Lay(text, box: new RectF(0, 0, width, 500));
        Assert.Equal(lines, r.Runs.Select(x => x.Text));
        for (int i = 0; i < lines.Length; i++) Assert.Equal(i * 25f, r.Runs[i].Position.Y, 0.001);
        Assert.Equal(lines.Length * 25f, r.Extent.Y, 0.001);
        // A line must fit its box, but a box narrower than a character still gets one per line,
        // and that character sticks out. The floor of 40 allows for it, and the 0.01 for rounding.
        Assert.All(r.Runs, x => Assert.True(x.Position.X + _font.MeasureWidth(x.Text, 20) <= Math.Max(width, 40) + 0.01));
    }

    [Fact]
    public void Without_wrap_a_long_line_runs_past_the_box_and_centres_on_it()
    {
        var r = Lay("あいうえおかきくけこ", h: HAlign.Center, wrap: false);
        // The line is 200 wide in a box of 100, so the free space is negative and the start falls
        // at 10 − 50 = −40, with 50 hanging over on either side.
        AssertRuns(r, ("あいうえおかきくけこ", 10 + (100 - 200) / 2f, 20));
        AssertExtent(r, 200, 25);
    }

    /// <summary>
    /// An empty line gives no run, so tops lists only the lines with text, while height counts them
    /// all: "あ\n" has one run but is 50 tall. In the last row the size tag is still open at both
    /// breaks, so the empty line is 50 tall like its neighbours and "い" starts at 100.
    /// </summary>
    [Theory]
    [InlineData("a\n\nb", new[] { 0f, 50f }, 75f)]
    [InlineData("あ\n", new[] { 0f }, 50f)]
    [InlineData("\nあ", new[] { 25f }, 50f)]
    [InlineData("<size=200%>あ\n\nい", new[] { 0f, 100f }, 150f)]
    public void Newlines_break_lines_and_empty_lines_keep_their_height(string text, float[] tops, float height)
    {
        var r = Lay(text, box: new RectF(0, 0, 500, 500));
        Assert.Equal(tops, r.Runs.Select(x => x.Position.Y));
        Assert.Equal(height, r.Extent.Y, 0.001);
    }

    [Fact]
    public void Line_spacing_spreads_baselines()
    {
        var r = Lay("あ\nい", spacing: 2f, box: new RectF(0, 0, 100, 100));
        // Spacing multiplies the step from line to line, 25 × 2 = 50, but adds nothing below the
        // last line, so the extent is 50 + 25 = 75.
        AssertRuns(r, ("あ", 0, 0), ("い", 0, 50));
        AssertExtent(r, 20, 75);
    }

    [Fact]
    public void Portrait_sprite_at_500_percent_is_a_square_five_sizes_wide()
    {
        var r = TextLayout.Layout("<size=500%><sprite=\"chara_image_0\" index=7></size>", _font, 40, Color4.Black,
            new RectF(0, 0, 400, 400), HAlign.Center, VAlign.Middle, wrap: true);
        Assert.Empty(r.Runs);
        var s = Assert.Single(r.Sprites);
        // The side is 5 × 40 = 200, centred in 400 at 100. The label is black and the sprite still
        // comes out white, so an opaque label's colour must not tint it.
        Assert.Equal(new InlineSprite("chara_image_0", 7, new RectF(100, 100, 200, 200), Color4.White), s);
        AssertExtent(r, 200, 200);
    }

    [Fact]
    public void Sprite_and_text_share_a_baseline_and_the_line_grows_to_the_sprite()
    {
        var r = Lay("あ<size=200%><sprite=\"item_0\" index=3></size>い", box: new RectF(0, 0, 500, 500));
        // sprite 40 tall stands on the baseline at 40; text of size 20 has its top 20 above it
        AssertRuns(r, ("あ", 0, 20), ("い", 60, 20));
        Assert.Equal(new RectF(20, 0, 40, 40), Assert.Single(r.Sprites).Rect);
        // Above the baseline the sprite decides with 40. Below it the text needs 25 − 20 = 5 and
        // the sprite nothing, which makes 45.
        AssertExtent(r, 80, 45);
    }

    [Fact]
    public void Sprites_wrap_like_characters()
    {
        // The text takes 40 and the sprite 20, too much for 50. The sprite moves down whole, to
        // the top of the second line at 25.
        var r = Lay("あい<sprite=\"item_0\" index=1>", box: new RectF(0, 0, 50, 500));
        AssertRuns(r, ("あい", 0, 0));
        Assert.Equal(new RectF(0, 25, 20, 20), Assert.Single(r.Sprites).Rect);
    }

    [Fact]
    public void Colour_tag_makes_its_own_run()
    {
        var r = TextLayout.Layout("は <color=\"red\">12</color>ダメージ", _font, 20, Color4.White, new RectF(0, 0, 500, 100),
            HAlign.Left, VAlign.Top, wrap: true);
        Assert.Equal(["は ", "12", "ダメージ"], r.Runs.Select(x => x.Text));
        Assert.Equal([Color4.White, Color4.TextRed, Color4.White], r.Runs.Select(x => x.Color));
        // "は " is 20 + 10 wide, so "12" starts at 30, and its own 20 puts the rest at 50. The
        // space before the tag has to count although its run ends there.
        Assert.Equal([0f, 30f, 50f], r.Runs.Select(x => x.Position.X));
    }

    [Fact]
    public void Status_line_bonus_is_smaller_yellow_and_on_the_same_baseline()
    {
        var r = TextLayout.Layout("攻撃：23<size=70%><color=\"yellow\">+(5)</color></size>\n", _font, 40, Color4.White,
            new RectF(0, 0, 1000, 500), HAlign.Left, VAlign.Top, wrap: true);
        Assert.Equal(["攻撃：23", "+(5)"], r.Runs.Select(x => x.Text));
        var bonus = r.Runs[1];
        Assert.Equal(28, bonus.Size, 0.001);
        Assert.Equal(Color4.Yellow, bonus.Color);
        // Three Japanese characters at 40 and two digits at 20 come before the bonus: 120 + 40 =
        // 160.
        Assert.Equal(160, bonus.Position.X, 0.001);
        // baselines meet at 40: the 28-pixel run's top is 12 lower than the 40-pixel one's
        Assert.Equal(0, r.Runs[0].Position.Y, 0.001);
        Assert.Equal(12, bonus.Position.Y, 0.001);
        // the line is 50 tall, and the empty line after the newline is back at 100 %
        AssertExtent(r, 160 + 4 * 14, 100);
    }

    /// <summary>
    /// Merging goes by the size and colour finally drawn, not by how they were written: a white tag
    /// in a white label equals no tag at all. In the last row the unfinished tag is plain text and
    /// joins what precedes it.
    /// </summary>
    [Theory]
    [InlineData("<color=white>あ</color>い")]
    [InlineData("<size=100%>あ</size>い")]
    [InlineData("あ<b")]
    public void Neighbours_of_equal_size_and_colour_merge_into_one_run(string text)
    {
        var r = Lay(text);
        Assert.Equal(RichText.PlainText(text), Assert.Single(r.Runs).Text);
    }

    /// <summary>
    /// With neither characters nor breaks there is not even an empty line, so the height is zero
    /// and not 25.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<size=50%></size>")]
    [InlineData("<color=red>")]
    public void Nothing_to_show_lays_out_empty(string text)
    {
        var r = Lay(text);
        Assert.Empty(r.Runs);
        Assert.Empty(r.Sprites);
        Assert.Equal(Vec2.Zero, r.Extent);
    }
}
