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

    [Fact]
    public void A_back_buffer_some_frames_old_is_made_up_of_what_the_frames_since_drew_again()
    {
        Rectangle a = new(0, 0, 10, 10), b = new(100, 0, 10, 10), c = new(0, 100, 10, 10);
        var d = Drawn(); // that first frame was drawn whole
        d.Add(a);
        d.Clear();
        d.Add(b);
        d.Clear();
        d.Add(c); // this frame
        var cases = new (int Age, Rectangle[]? Since)[]
        {
            (0, null), // unknown
            (1, [c]),
            (2, [c, b]),
            (3, [c, b, a]),
            (4, null), // from before the frame drawn whole
            (DamagedArea.KeptFrames + 2, null),
        };
        var since = new DamagedArea();
        foreach (var (age, expected) in cases)
        {
            d.Since(age, since);
            Assert.True(expected is null ? since.Whole : !since.Whole && since.Rects.SequenceEqual(expected), $"age {age}");
        }
        // one frame on, the whole one is out of reach: the last frames remembered are all there is to draw again
        d.Clear();
        d.Since(DamagedArea.KeptFrames + 1, since);
        Assert.Equal([c, b, a], since.Rects);
        // this frame whole: whole at any age
        d.AddWhole();
        d.Since(1, since);
        Assert.True(since.Whole);
    }
}
