/*
 * Checks the components that fit the picture to the window, along with some small ones that tie
 * objects to a slider, a toggle or the frame rate. The fitting sum is tested directly through
 * AspectKeeper.Fit; the other tests attach components to objects in a bare world, run a frame with
 * host.Step and read the effect. Values set on a slider, toggle or display are followed in that
 * frame, so the step must come between the change and the check.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Headless;
using HeroGacha.Engine.UI;
using HeroGacha.Shell;

namespace HeroGacha.Tests.Shell;

public class ScreenFittingTests
{
    [Theory]
    [InlineData(1080, 2400, 0, 0.1f, 1, 0.8f)]     // taller than 9:16: bands top and bottom
    [InlineData(1536, 2048, 0.125f, 0, 0.75f, 1)]  // wider: bands left and right
    [InlineData(1080, 1920, 0, 0, 1, 1)]           // exactly 9:16: the full screen
    [InlineData(1200, 800, 0.3125f, 0, 0.375f, 1)] // a landscape window
    public void The_viewport_keeps_9_by_16_with_equal_bands(int w, int h, float x, float y, float width, float height)
    {
        // The result is in fractions of the window. For 1200 × 800 the full height allows a width
        // of 800 × 9 / 16 = 450, which is 450 / 1200 = 0.375, and each side band gets (1 - 0.375)
        // / 2 = 0.3125.
        var r = AspectKeeper.Fit(w, h, new Vec2(9, 16));
        Assert.Equal(x, r.X, 4);
        Assert.Equal(y, r.Y, 4);
        Assert.Equal(width, r.Width, 4);
        Assert.Equal(height, r.Height, 4);
    }

    /// <summary>
    /// The loaded scene is empty, so the components at work are those a test adds itself.
    /// </summary>
    private static (World, HeadlessHost) World()
    {
        var w = new World(new SeededRandom(1));
        w.RegisterScene("S", _ => { });
        w.LoadSceneNow("S");
        return (w, new HeadlessHost(w));
    }

    [Fact]
    public void The_aspect_keeper_fits_the_camera_every_frame_and_maps_the_pointer_into_the_canvas()
    {
        var (w, host) = World();
        var o = w.CreateObject("Main Camera");
        // The camera is added while the keeper is being built, so it is already on the object when
        // the keeper joins it.
        o.AddComponent(new AspectKeeper { targetCamera = o.AddComponent<Camera>() });
        w.Display.ScreenWidth = 1200;
        w.Display.ScreenHeight = 800;
        host.Step();
        // The fractions 0.3125 and 0.375 of 1200 pixels give a left edge of 375 and a width of
        // 450.
        Assert.Equal(new RectF(375, 0, 450, 800), w.Display.ViewportPixels);
        // The middle of the window must land on the middle of the 1080 × 1920 canvas: (600 - 375)
        // / 450 × 1080 = 540.
        Assert.Equal(new Vec2(540, 960), w.Display.ScreenToCanvas(new Vec2(600, 400)));
    }

    /// <summary>
    /// A side that is not chosen keeps the panel's own 300 or 50.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1080, 1920)]
    [InlineData(true, false, 1080, 50)]
    [InlineData(false, true, 300, 1920)]
    public void Size_optimise_copies_the_chosen_sides_of_the_canvas_and_moves_to_the_origin(bool horizontal, bool vertical, float w, float h)
    {
        var (w2, host) = World();
        var c2 = w2.CreateObject("Canvas");
        c2.Size = new Vec2(1080, 1920);
        var p2 = w2.CreateObject("Panel", c2);
        p2.Size = new Vec2(300, 50);
        // Starting away from the origin makes the move to it visible.
        p2.LocalPosition = new Vec2(10, 10);
        p2.AddComponent(new SizeOptimise { canvas = c2, horizontal = horizontal, vertical = vertical });
        host.Step();
        Assert.Equal(new Vec2(w, h), p2.Size);
        Assert.Equal(Vec2.Zero, p2.LocalPosition);
    }

    [Fact]
    public void Slide_follows_its_slider_and_togglescript_shows_its_object_while_the_toggle_is_off()
    {
        var (w, host) = World();
        var bar = w.CreateObject("Bar");
        bar.AddComponent<Image>();
        var slider = w.CreateObject("Slider").AddComponent<Slider>();
        bar.AddComponent(new Slide { slider = slider });
        var switchObj = w.CreateObject("Switch");
        var toggle = switchObj.AddComponent<Toggle>();
        var shown = w.CreateObject("Shown");
        switchObj.AddComponent(new Togglescript { Slider = shown });

        slider.Value = 0.3f;
        host.Step();
        Assert.Equal(0.3f, bar.GetComponent<Image>()!.FillAmount);
        // The toggle has not been touched yet, so this checks the state it starts in.
        Assert.True(shown.ActiveSelf);
        toggle.IsOn = true;
        host.Step();
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void Kotei_caps_the_frame_rate_as_soon_as_it_is_created_and_the_ad_banner_requests_nothing()
    {
        var (w, host) = World();
        Assert.Equal(-1, w.TargetFrameRate);
        w.CreateObject("Cap").AddComponent<kotei>();
        // No frame has run since the component was added, so the cap must be set on creation.
        Assert.Equal(30, w.TargetFrameRate);

        var ad = w.CreateObject("Ad").AddComponent<AdBanner>();
        // A frame runs before the id is read, so a request made by the component's own start or
        // update would show.
        host.Step();
        Assert.Equal("", ad.adUnitId);
        ad.RequestBanner();
        Assert.Equal(AdBanner.OfflineUnit, ad.adUnitId);
    }
}
