using HeroGacha.Desktop.Tests.Harness;
using HeroGacha.Save;

namespace HeroGacha.Desktop.Tests;

/// <summary>
/// The window keeps the canvas between frames, in its back buffer where GLX says what that holds, else in a render
/// target of its own, and draws again only where a frame changed: every frame so drawn, before it is shown, must be
/// what drawing it whole gives, pixel for pixel. Runs the game's own window inside the test, so on its own.
/// </summary>
[Collection(Name)]
[CollectionDefinition(Name, DisableParallelization = true)]
public class KeptCanvasTests
{
    public const string Name = "window in this process";

    [WindowFact]
    public void Frames_drawn_where_they_changed_are_what_a_whole_draw_gives_in_the_back_buffer_and_in_a_render_target()
    {
        using var display = new VirtualDisplay();
        using var dir = new TempDir();
        var options = new DesktopOptions
        {
            SaveDir = dir.Path,
            Seed = 1,
            // stepped as a screenshot run is, but closed before any screenshot is due
            ScreenshotPath = dir["shot.png"],
            Frames = int.MaxValue,
        };
        var differ = new List<string>();
        int drawn = 0, inPartBefore = 0;
        string keptBefore = "";
        using var game = new DesktopGame(options, FontLocator.Find(null), SaveStore.Open(dir.Path), null);
        // the title blinking its prompt, a fade to the team screen standing still and back (swapped frames, then
        // drawn in part again), all in the back buffer; then the title kept in a render target
        game.AfterStart = world =>
        {
            int frames = 0;
            world.FrameEnded += () =>
            {
                switch (++frames)
                {
                    case 40:
                        world.LoadScene(SceneNames.Team);
                        break;
                    case 70:
                        world.LoadScene(SceneNames.Top);
                        break;
                    case 110:
                        keptBefore = game.CanvasKeptIn;
                        inPartBefore = game.FramesDrawnInPart;
                        game.KeepsCanvasInBackBuffer = false;
                        break;
                    case 150:
                        game.Exit();
                        break;
                }
            };
        };
        game.FrameTimed += (_, _) =>
        {
            drawn++;
            if (!game.CanvasMatchesWholeDraw()) differ.Add($"frame {drawn} on {game.World!.SceneName} ({game.CanvasKeptIn})");
        };
        game.Run();

        Assert.Empty(differ);
        // the prompt's blinking is drawn where it changed, nearly every frame of it, both ways
        Assert.NotEqual("render target", keptBefore);
        Assert.InRange(inPartBefore, 50, 110);
        Assert.Equal("render target", game.CanvasKeptIn);
        Assert.InRange(game.FramesDrawnInPart - inPartBefore, 30, 40);
    }
}
