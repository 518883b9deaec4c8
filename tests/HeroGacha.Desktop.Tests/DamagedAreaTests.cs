using Microsoft.Xna.Framework;

namespace HeroGacha.Desktop.Tests;

public class DamagedAreaTests
{
    private static DamagedArea Drawn()
    {
        var d = new DamagedArea();
        d.Clear(); // as after the first frame, which is drawn whole
        return d;
    }

    [Fact]
    public void Areas_that_touch_become_one_and_apart_stay_apart()
    {
        var d = Drawn();
        Assert.True(d.IsEmpty);
        d.Add(new Rectangle(0, 0, 10, 10));
        d.Add(new Rectangle(100, 100, 10, 10));
        Assert.Equal([new Rectangle(0, 0, 10, 10), new Rectangle(100, 100, 10, 10)], d.Rects);
        // one that joins them swallows both
        d.Add(new Rectangle(5, 5, 100, 100));
        Assert.Equal([new Rectangle(0, 0, 110, 110)], d.Rects);
        d.Add(new Rectangle(0, 0, 0, 5));
        Assert.Single(d.Rects);
    }

    [Fact]
    public void Too_many_areas_become_the_one_around_them_and_the_whole_window_takes_all()
    {
        var d = Drawn();
        for (int i = 0; i <= DamagedArea.MostRects; i++) d.Add(new Rectangle(i * 20, i * 30, 5, 5));
        Assert.Equal([new Rectangle(0, 0, DamagedArea.MostRects * 20 + 5, DamagedArea.MostRects * 30 + 5)], d.Rects);

        d.AddWhole();
        d.Add(new Rectangle(0, 0, 5, 5));
        Assert.True(d.Whole);
        Assert.Empty(d.Rects);
        d.Clear();
        Assert.True(d.IsEmpty);
    }
}
