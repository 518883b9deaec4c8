using HeroGacha.Engine;
using HeroGacha.Engine.Headless;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.EngineLayer;

/// <summary>
/// A window leaves a still screen as it stands and draws a frame only when the draw list says something changed:
/// nothing that looks the same may count as changed every frame, and no change may be missed.
/// </summary>
public class StillFrameTests
{
    // a picture, a label, and the same label shown again lower down (laid out once, placed twice)
    private static (World, HeadlessHost, Picture) Screen()
    {
        var (w, host) = Worlds.With(("S", _ => { }));
        var picture = new Picture(4, 4);
        w.Assets.AddPicture("Back", picture);
        var back = w.CreateObject("Back");
        back.Size = new Vec2(Display.CanvasWidth, Display.CanvasHeight);
        back.AddComponent<Image>().PictureName = "Back";
        foreach (var (name, y) in new[] { ("Title", 100f), ("Copy", 300f) })
        {
            var o = w.CreateObject(name);
            o.LocalPosition = new Vec2(20, y);
            o.Size = new Vec2(400, 60);
            o.AddComponent<Label>().Text = "英雄ガチャ";
        }
        var blink = w.CreateObject("Blink");
        blink.Size = new Vec2(50, 50);
        blink.AddComponent<Image>();
        return (w, host, picture);
    }

    private static bool StepAndBuild(HeadlessHost host)
    {
        host.Step();
        host.Renderer.Build(host.World);
        return host.Renderer.SameAsLast;
    }

    [Fact]
    public void A_still_screen_is_the_same_frame_after_frame_even_with_a_label_placed_twice()
    {
        var (_, host, _) = Screen();
        Assert.False(StepAndBuild(host)); // the first frame is always drawn
        for (int i = 0; i < 5; i++) Assert.True(StepAndBuild(host));
    }

    public static TheoryData<string> Changes =>
    [
        "text", "colour", "moved", "hidden", "shown", "picture repainted", "picture swapped", "fade", "fill", "held",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_drawn_in_the_frame_it_happens_and_only_then(string change)
    {
        var (w, host, picture) = Screen();
        var title = w.Find("Title")!;
        var blink = w.Find("Blink")!;
        if (change == "shown") blink.SetActive(false);
        if (change == "held") blink.AddComponent<Button>();
        StepAndBuild(host);
        Assert.True(StepAndBuild(host));

        switch (change)
        {
            case "text": title.GetComponent<Label>()!.Text = "英雄ガチャ！"; break;
            case "colour": title.GetComponent<Label>()!.Color = new Color4(1, 0.8f, 0.2f, 1); break;
            case "moved": blink.LocalPosition += new Vec2(0, 1); break;
            case "hidden": blink.SetActive(false); break;
            case "shown": blink.SetActive(true); break;
            case "picture repainted": picture.Version++; break;
            case "picture swapped": w.Assets.AddPicture("Back", new Picture(4, 4)); break;
            case "fade": blink.GetComponent<Image>()!.Color = Color4.White with { A = 0.5f }; break;
            case "fill": blink.GetComponent<Image>()!.FillAmount = 0.5f; break;
            case "held": host.PointerDown(new Vec2(25, 25)); break;
        }
        Assert.False(StepAndBuild(host));
        Assert.True(StepAndBuild(host));
    }

    [Fact]
    public void What_changed_is_drawn_again_where_it_was_and_where_it_is_and_nothing_else()
    {
        var (w, host, _) = Screen();
        var blink = w.Find("Blink")!;
        StepAndBuild(host);
        var areas = new List<RectF>();

        blink.LocalPosition = new Vec2(100, 200);
        StepAndBuild(host);
        host.Renderer.ChangedAreas(areas);
        Assert.Equal([new RectF(100, 200, 50, 50), new RectF(0, 0, 50, 50)], areas);

        // gone: the list is shorter, and only where it was is drawn again
        blink.SetActive(false);
        StepAndBuild(host);
        host.Renderer.ChangedAreas(areas);
        Assert.Equal([new RectF(100, 200, 50, 50)], areas);

        StepAndBuild(host);
        host.Renderer.ChangedAreas(areas);
        Assert.Empty(areas);

        // a list's window that came: what it shows of everything after it changes, so all of it
        var view = w.CreateObject("View");
        view.Size = new Vec2(400, 400);
        view.AddComponent<ScrollView>();
        StepAndBuild(host);
        host.Renderer.ChangedAreas(areas);
        Assert.Equal([new RectF(0, 0, Display.CanvasWidth, Display.CanvasHeight)], areas);
    }
}
