using HeroGacha.Engine;
using HeroGacha.Engine.Text;

namespace HeroGacha.Tests.EngineLayer.Text;

public class TextLayoutCacheTests
{
    private static readonly IFontMetrics _font = FixedFontMetrics.Instance;
    private const string _status = "<size=95%>勇者\n戦士\nレベル：3\n攻撃：23<size=70%><color=\"yellow\">+(5)</color></size>\n";

    private static TextLayoutResult Get(TextLayoutCache cache, string text, RectF box, float size = 40) =>
        cache.Get(text, _font, size, Color4.White, box, HAlign.Center, VAlign.Middle, wrap: true);

    [Fact]
    public void Same_request_is_laid_out_once()
    {
        var cache = new TextLayoutCache();
        var box = new RectF(10, 20, 300, 400);
        var first = Get(cache, _status, box);
        Assert.Same(first, Get(cache, _status, box));
        Assert.Equal(1, cache.LayoutCount);
    }

    [Fact]
    public void A_moved_box_shifts_the_layout_without_laying_it_out_again()
    {
        var cache = new TextLayoutCache();
        Get(cache, _status, new RectF(10, 20, 300, 400));
        var box = new RectF(-35.5f, 700, 300, 400);
        var moved = Get(cache, _status, box);
        var direct = TextLayout.Layout(_status, _font, 40, Color4.White, box, HAlign.Center, VAlign.Middle, wrap: true);

        Assert.Equal(1, cache.LayoutCount);
        Assert.Equal(direct.Extent, moved.Extent);
        Assert.Equal(direct.Runs.Count, moved.Runs.Count);
        for (int i = 0; i < direct.Runs.Count; i++)
        {
            Assert.Equal(direct.Runs[i].Text, moved.Runs[i].Text);
            Assert.Equal(direct.Runs[i].Position.X, moved.Runs[i].Position.X, 0.01);
            Assert.Equal(direct.Runs[i].Position.Y, moved.Runs[i].Position.Y, 0.01);
        }
    }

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

        Get(cache, "a", box);
        Assert.Equal(3, cache.LayoutCount);
        Get(cache, "b", box);
        Assert.Equal(4, cache.LayoutCount);
        Assert.Equal(2, cache.Count);
    }
}
