/*
 * Checks that textures made for one screen are given back when another takes its place, and that
 * this leaves the new screen's picture unchanged. The first test drives PictureTextures by hand,
 * frame by frame, in the order Want, WantsTold, Get, EndFrame, and counts what is held between the
 * steps. The second draws two stops of the screen tour in one window, then the second stop alone
 * in a new window, and compares pixels and texture counts.
 */
using HeroGacha.Desktop.Tests.Harness;
using HeroGacha.Engine;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

[Collection(InProcessWindowCollection.Name)]
public class PictureTexturesTests
{
    private static Picture Solid(byte shade)
    {
        var p = new Picture(8, 8);
        // Four bytes make a pixel, so the loop takes 64 steps of 4 over 256 bytes, and the last
        // byte keeps the picture opaque.
        for (int i = 0; i < p.Pixels.Length; i += 4) (p.Pixels[i], p.Pixels[i + 1], p.Pixels[i + 2], p.Pixels[i + 3]) = (shade, shade, shade, 255);
        return p;
    }

    private static readonly RectI _whole = new(0, 0, 8, 8);

    [WindowFact]
    public void A_new_screen_gives_back_the_old_screens_textures_before_it_makes_its_own()
    {
        using var display = new VirtualDisplay();
        using var window = new TourWindow(FontLocator.Find(null));
        using var textures = new PictureTextures(window.GraphicsDevice);
        Picture left = Solid(10), kept = Solid(20), coming = Solid(30);
        foreach (var p in new[] { left, kept }) textures.Want(p, _whole, 1);
        textures.WantsTold();
        var keptTexture = textures.Get(kept, _whole, 1);
        textures.Get(left, _whole, 1);
        textures.EndFrame();

        // Two textures are held at this point. The next frame wants kept and coming, so left goes
        // as soon as WantsTold is called, and the count runs 2, 1, then 2 again once coming is
        // made.
        textures.DropUnusedAfterNextFrame();
        foreach (var p in new[] { kept, coming }) textures.Want(p, _whole, 1);
        textures.WantsTold();
        Assert.Equal(1, textures.Count); // the screen left behind has given its texture back before any is made
        Assert.Same(keptTexture, textures.Get(kept, _whole, 1)); // what both screens draw is not made again
        textures.Get(coming, _whole, 1);
        textures.EndFrame();
        Assert.Equal(2, textures.Count);

        // a frame that never says what it draws: what it did not draw goes at its end
        textures.DropUnusedAfterNextFrame();
        // kept is neither wanted nor got in this frame, so EndFrame brings the count from 2 to 1.
        textures.Get(coming, _whole, 1);
        textures.EndFrame();
        Assert.Equal(1, textures.Count);
    }

    [WindowFact]
    public void A_screen_drawn_after_another_is_the_same_as_drawn_first()
    {
        using var display = new VirtualDisplay();
        var stops = new[] { "title", "team, reserve empty" };
        Picture afterTitle, first;
        int heldWithTitle, heldAfterChange;
        using (var window = new TourWindow(FontLocator.Find(null)))
        {
            using var tour = ScreenTour.Walk().GetEnumerator();
            Assert.True(tour.MoveNext() && tour.Current.Name == stops[0]);
            window.Draw(tour.Current.Game.World);
            heldWithTitle = window.TextureCount;
            Assert.True(tour.MoveNext() && tour.Current.Name == stops[1]);
            window.ScreenChanged();
            afterTitle = window.Draw(tour.Current.Game.World);
            heldAfterChange = window.TextureCount;
        }
        using (var window = new TourWindow(FontLocator.Find(null)))
        {
            using var tour = ScreenTour.Walk().GetEnumerator();
            // Steps past the title without drawing it, so this window's count holds nothing made
            // for the title.
            Assert.True(tour.MoveNext() && tour.MoveNext() && tour.Current.Name == stops[1]);
            first = window.Draw(tour.Current.Game.World);
            Assert.Equal(window.TextureCount, heldAfterChange); // the title's own textures are gone
        }
        Assert.True(heldWithTitle > 0);
        Assert.Equal(first.Pixels, afterTitle.Pixels);
    }
}
