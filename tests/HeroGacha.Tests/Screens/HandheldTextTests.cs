using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.ScreenLayer;

/// <summary>
/// On a handheld's 1280×800 screen the portrait canvas is drawn 800 pixels high: every text of every screen and popup must still
/// be at least nine pixels tall there, the size the handheld checks of the big PC stores ask as the least for text.
/// </summary>
public class HandheldTextTests
{
    private const float _windowHeight = 800, _least = 9;

    public static TheoryData<string> States() => [.. ScreenTour.Names];

    [Theory]
    [MemberData(nameof(States))]
    public void Every_text_is_at_least_nine_pixels_tall_at_1280x800(string state)
    {
        using var place = ScreenTour.At(state);
        var game = place.Game;
        game.ResizeWindow(1280, 800);
        game.Step(30);
        float scale = game.World.Display.ViewportPixels.Height / Display.CanvasHeight;
        Assert.Equal(_windowHeight / Display.CanvasHeight, scale, 3);
        var small = game.Host.Render()
            .Where(c => c.Kind == DrawKind.Text && c.Text is not null)
            .SelectMany(c => c.Text!.Runs)
            .Where(r => r.Text.Trim().Length > 0 && r.Size * scale < _least)
            .Select(r => $"'{r.Text}' at {r.Size * scale:0.0} px")
            .Distinct()
            .ToList();
        Assert.Empty(small);
    }
}
