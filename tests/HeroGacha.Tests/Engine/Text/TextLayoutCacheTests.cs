/*
 * Checks when TextLayoutCache may answer from a stored layout and when it has to lay out again.
 * LayoutCount tells the two apart, and each test makes its own cache so that the count starts from
 * nothing. Where the cache adapts a stored layout to a new position or colour, the answer is
 * compared with a direct TextLayout.Layout call, which leaves the count alone.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Text;

namespace HeroGacha.Tests.EngineLayer.Text;

public class TextLayoutCacheTests
{
    private static readonly IFontMetrics _font = FixedFontMetrics.Instance;
    /// <summary>
    /// Several lines, two sizes, a tag colour and a closing newline in one text, so a shift or
    /// recolouring that misses some runs is noticed. It is const because InlineData takes only
    /// constants.
    /// </summary>
    private const string _status = "<size=95%>勇者\n戦士\nレベル：3\n攻撃：23<size=70%><color=\"yellow\">+(5)</color></size>\n";

    private static TextLayoutResult Get(TextLayoutCache cache, string text, RectF box, float size = 40) =>
        cache.Get(text, _font, size, Color4.White, box, HAlign.Center, VAlign.Middle, wrap: true);

    [Fact]
    public void Same_request_is_laid_out_once()
    {
        var cache = new TextLayoutCache();
        var box = new RectF(10, 20, 300, 400);
        var first = Get(cache, _status, box);
        // Same compares references: a hit hands back the very object the first call returned.
        Assert.Same(first, Get(cache, _status, box));
        Assert.Equal(1, cache.LayoutCount);
    }

    [Fact]
    public void A_moved_box_shifts_the_layout_without_laying_it_out_again()
    {
        var cache = new TextLayoutCache();
        Get(cache, _status, new RectF(10, 20, 300, 400));
        // Only the corner differs, by -45.5 across and 680 down. Width and height stay 300 × 400,
        // so line breaks and alignment cannot change.
        var box = new RectF(-35.5f, 700, 300, 400);
        var moved = Get(cache, _status, box);
        var direct = TextLayout.Layout(_status, _font, 40, Color4.White, box, HAlign.Center, VAlign.Middle, wrap: true);

        Assert.Equal(1, cache.LayoutCount);
        Assert.Equal(direct.Extent, moved.Extent);
        Assert.Equal(direct.Runs.Count, moved.Runs.Count);
        for (int i = 0; i < direct.Runs.Count; i++)
        {
            Assert.Equal(direct.Runs[i].Text, moved.Runs[i].Text);
            // Adding an offset to stored positions may round differently from computing them in
            // the new box, hence the tolerance. The extent does not depend on the position and is
            // compared exactly.
            Assert.Equal(direct.Runs[i].Position.X, moved.Runs[i].Position.X, 0.01);
            Assert.Equal(direct.Runs[i].Position.Y, moved.Runs[i].Position.Y, 0.01);
        }
    }

    /// <summary>
    /// Each row departs from the first request, _status at size 40 and width 300, in one thing
    /// only.
    /// </summary>
    [Theory]
    [InlineData("other", 40, 300)]
    [InlineData(_status, 30, 300)]
    [InlineData(_status, 40, 200)]
    public void A_different_text_size_or_box_width_is_laid_out_anew(string text, float size, float width)
    {
        var cache = new TextLayoutCache();
        var first = Get(cache, _status, new RectF(0, 0, 300, 400));
        var second = Get(cache, text, new RectF(0, 0, width, 400), size);
        Assert.NotSame(first, second);
        Assert.Equal(2, cache.LayoutCount);
    }

    [Fact]
    public void Full_cache_drops_the_least_recently_used()
    {
        var cache = new TextLayoutCache(capacity: 2);
        var box = new RectF(0, 0, 300, 100);
        Get(cache, "a", box);
        Get(cache, "b", box);
        Get(cache, "a", box); // a is now the newest
        Get(cache, "c", box); // so b goes
        Assert.Equal(2, cache.Count);
        Assert.Equal(3, cache.LayoutCount);

        // The order matters: "a" is a hit and leaves the count at 3. Asking for "b" first would
        // push "a" out, and then both would be laid out again.
        Get(cache, "a", box);
        Assert.Equal(3, cache.LayoutCount);
        Get(cache, "b", box);
        Assert.Equal(4, cache.LayoutCount);
        Assert.Equal(2, cache.Count);
    }

    private static readonly Color4 _red = new(1, 0, 0);
    private static readonly Color4 _faded = new(1, 1, 1, 0.5f);

    /// <summary>
    /// The last column is the LayoutCount after the second request. In the white-tag rows a white
    /// label gives one run "あい" and a red one gives two, "あ" and "い", so changing colours in the
    /// stored runs could not produce the right list.
    /// </summary>
    public static TheoryData<string, Color4, Color4, int> Recolorings => new()
    {
        // plain text, tag colours and sprites that the change never touches: recoloured, not laid out
        { "ゴールド", Color4.White, _red, 1 },
        { _status, Color4.White, _red, 1 },
        { "<sprite=\"item\" index=2> 回復薬", Color4.White, _faded, 1 },
        { "は <color=\"red\">12</color>ダメージ", Color4.White, Color4.Black, 1 },
        // a tag colour beside label-coloured text joins it or parts from it as the label changes: laid out anew
        { "<color=white>あ</color>い", Color4.White, _red, 2 },
        { "<color=white>あ</color>い", _red, Color4.White, 2 },
    };

    [Theory]
    [MemberData(nameof(Recolorings))]
    public void A_label_whose_colour_alone_changes_draws_what_a_fresh_layout_would(string text, Color4 from, Color4 to, int layouts)
    {
        var cache = new TextLayoutCache();
        var box = new RectF(15, 30, 300, 400);
        cache.Get(text, _font, 40, from, box, HAlign.Center, VAlign.Middle, wrap: true);
        var got = cache.Get(text, _font, 40, to, box, HAlign.Center, VAlign.Middle, wrap: true);
        var direct = TextLayout.Layout(text, _font, 40, to, box, HAlign.Center, VAlign.Middle, wrap: true);

        // Read before the colour is switched back, since that request may add a layout of its own.
        Assert.Equal(layouts, cache.LayoutCount);
        Assert.Equal(direct.Runs, got.Runs);
        Assert.Equal(direct.Sprites, got.Sprites);
        Assert.Equal(direct.Extent, got.Extent);
        // and back again
        var back = cache.Get(text, _font, 40, from, box, HAlign.Center, VAlign.Middle, wrap: true);
        // The first colour must come back unspoilt by the second. How many layouts that takes is
        // left open.
        Assert.Equal(TextLayout.Layout(text, _font, 40, from, box, HAlign.Center, VAlign.Middle, wrap: true).Runs, back.Runs);
    }
}
