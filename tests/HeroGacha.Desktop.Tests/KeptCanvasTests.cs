using HeroGacha.Desktop.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

/// <summary>
/// The window keeps the canvas between frames, in its back buffer where GLX says what that holds, else in a render
/// target of its own, and draws again only where a frame changed. A screenshot reads the kept pixels and checks
/// them against the frame drawn whole, failing the run when they differ; the blinking title is drawn in part
/// nearly every frame, so its screenshot proves the frames so drawn add up to what a whole draw gives.
/// </summary>
public sealed class KeptCanvasTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [WindowTheory]
    [InlineData(null)] // GLX: the back buffer, presented in part by copying from it
    [InlineData("SDL_VIDEO_X11_FORCE_EGL")] // EGL: a render target, copied whole to the window
    public void A_screenshot_of_the_blinking_title_is_what_drawing_its_frame_whole_gives(string? setting)
    {
        var env = new Dictionary<string, string?>();
        if (setting is not null) env[setting] = "1";
        string shot = _dir["title.png"];
        var r = DesktopProgram.RunInWindow(env, "--save-dir", _dir["save"], "--seed", "1", "--screenshot", shot, "--frames", "47");
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.DoesNotContain(r.StderrLines, l => l.Contains(DesktopGame.KeptCanvasDiffers, StringComparison.Ordinal));
        Assert.True(PngImage.Load(shot).Pixels(0, 0, 450, 800).Distinct().Count() > 20, "the screenshot is (nearly) one colour");
    }
}
