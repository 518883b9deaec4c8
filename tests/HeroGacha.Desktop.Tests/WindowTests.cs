/*
 * Starts the game in its own process for a set number of frames, then checks the exit code, the
 * stderr lines and the pixels of the PNG it leaves. Each test has a fresh TempDir, so a run whose
 * save folder was not prepared is a first start. Text is checked by counting pixels of a rough
 * colour against wide limits, so small differences in glyph drawing don't matter; the side bands
 * are compared exactly.
 */
using HeroGacha.Desktop.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

/// <summary>The real window under a virtual X server, looked at through its screenshots.</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// The exact colour of the bands beside the canvas. It is compared for equality, so a change of
    /// that colour in the game has to be made here too.
    /// </summary>
    private static readonly (byte R, byte G, byte B) _band = (0x0b, 0x0d, 0x14);

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Blue is not looked at, so white and a yellow such as (255, 220, 80) both count.
    /// </summary>
    private static bool IsBright((byte R, byte G, byte B) p) => p.R > 200 && p.G > 180;

    [WindowFact]
    public void The_title_screen_shows_its_title_in_bright_text()
    {
        string shot = _dir["title.png"];
        var r = DesktopProgram.RunInWindow("--save-dir", _dir["save"], "--seed", "1", "--screenshot", shot, "--frames", "30");
        Assert.True(r.ExitCode == 0, r.ToString());

        var png = PngImage.Load(shot);
        Assert.Equal((450, 800), (png.Width, png.Height));
        Assert.True(png.Pixels(0, 0, 450, 800).Distinct().Count() > 20, "the screenshot is (nearly) one colour");
        Assert.All(png.Alphas(), a => Assert.Equal(255, a)); // a window has no see-through pixels

        // the title 「英雄ガチャ」 sits at canvas y 700..940: window y 292..392 at 450×800
        int bright = png.Pixels(0, 292, 450, 392).Count(IsBright);
        // Canvas to window is a factor of 5/12 here: 700 becomes about 292 and 940 about 392. That
        // strip has 450 × 100 = 45,000 pixels, and the two checks together want between 1,500 and
        // 22,500 of them bright.
        Assert.True(bright > 1500, $"only {bright} bright pixels where the title should be");
        // ...and is text, not a bright block: most of the band isn't bright
        Assert.True(bright < 450 * 100 / 2, $"{bright} bright pixels: the title area is a solid block");

        // the run reached the title screen's start-up, which saves the first-run data
        Assert.True(File.Exists(Path.Combine(_dir["save"], "default.json")), r.ToString());
    }

    [WindowFact]
    public void A_wide_window_shows_the_portrait_canvas_centred_between_bands()
    {
        string shot = _dir["wide.png"];
        var r = DesktopProgram.RunInWindow("--save-dir", _dir["save"], "--window", "1200x800", "--screenshot", shot, "--frames", "10");
        Assert.True(r.ExitCode == 0, r.ToString());

        var png = PngImage.Load(shot);
        Assert.Equal((1200, 800), (png.Width, png.Height));
        // 9:16 at 800 high is 450 wide: x 375..825
        Assert.All(png.Pixels(0, 0, 373, 800), p => Assert.Equal(_band, p));
        // Two pixels on each side of the edges at 375 and 825 are left out of the checks, so
        // rounding or blending there can't fail the test.
        Assert.All(png.Pixels(827, 0, 1200, 800), p => Assert.Equal(_band, p));
        int picture = png.Pixels(377, 0, 823, 800).Count(p => p != _band);
        // The centre checked is 446 × 800 = 356,800 pixels, of which more than 321,120 must differ
        // from the band.
        Assert.True(picture > 446 * 800 * 9 / 10, $"only {picture} pixels of the centre are not band colour");
        Assert.Contains(png.Pixels(377, 250, 823, 450), IsBright); // the title, scaled to this window
    }

    [WindowFact]
    public void A_screenshot_makes_its_folder_and_one_that_cannot_be_written_fails_with_one_line()
    {
        string shot = Path.Combine(_dir["new"], "deeper", "shot.png");
        var r = DesktopProgram.RunInWindow("--save-dir", _dir["save"], "--screenshot", shot, "--frames", "3");
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal((450, 800), (PngImage.Load(shot).Width, PngImage.Load(shot).Height));

        File.WriteAllText(_dir["file"], "a file, not a folder");
        string blocked = Path.Combine(_dir["file"], "shot.png");
        // The save folder now holds the first run's sound save, so the screenshot is the only
        // thing that can fail.
        r = DesktopProgram.RunInWindow("--save-dir", _dir["save"], "--screenshot", blocked, "--frames", "3");
        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.StartsWith($"herogacha: can't write the screenshot {blocked}: ", Assert.Single(r.StderrLines), StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_damaged_save_is_named_shown_and_left_exactly_as_it_was()
    {
        string save = _dir["save"];
        Directory.CreateDirectory(save);
        string damaged = Path.Combine(save, "default.json");
        byte[] bytes = "{\"Gold\": {\"int\": 25"u8.ToArray(); // cut short
        File.WriteAllBytes(damaged, bytes);
        // Writing the same bytes again would pass the comparison of contents, but it would move
        // this time.
        var stamp = File.GetLastWriteTimeUtc(damaged);
        string shot = _dir["damaged.png"];

        var r = DesktopProgram.RunInWindow("--save-dir", save, "--screenshot", shot, "--frames", "5");

        Assert.True(r.ExitCode == 3, r.ToString());
        Assert.Contains(damaged, r.Stderr, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(damaged));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(damaged));
        // Also rules out a lock, temporary or backup file left beside the damaged one.
        Assert.Equal([damaged], Directory.GetFiles(save));

        var png = PngImage.Load(shot);
        Assert.Equal((450, 800), (png.Width, png.Height));
        int text = png.Pixels(0, 0, 450, 800).Count(p => p.R > 150 && p != _band);
        Assert.True(text > 500, $"the message screen looks empty ({text} text pixels)");
    }

    [WindowFact]
    public void Without_an_audio_device_the_game_says_so_once_and_runs_silent()
    {
        string shot = _dir["silent.png"];
        var env = new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "no-such-driver" }; // OpenAL Soft opens nothing
        var r = DesktopProgram.RunInWindow(env, "--save-dir", _dir["save"], "--screenshot", shot, "--frames", "40");
        Assert.True(r.ExitCode == 0, r.ToString());
        // The whole line must be equal, and Assert.Single fails on a second one, so a notice
        // repeated during the 40 frames would be caught.
        Assert.Single(r.StderrLines, l => l == "herogacha: no audio device, running silent");
        Assert.True(File.Exists(shot));
    }
}
