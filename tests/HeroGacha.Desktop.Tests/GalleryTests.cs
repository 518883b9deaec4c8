/*
 * Runs the real program with --gallery and inspects the PNG it writes, then runs it again with a
 * path that can't be written and expects exit code 1 and a single error line. A temporary folder
 * holds the sheet and the save path.
 */
using HeroGacha.Desktop.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

/// <summary>The art contact sheet written by the real program.</summary>
public sealed class GalleryTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void The_gallery_is_one_labelled_sheet_of_all_the_art_and_leaves_the_save_alone()
    {
        string sheet = _dir["art.png"];
        string save = _dir["save"];
        var r = DesktopProgram.RunInWindow("--save-dir", save, "--gallery", sheet);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.False(Directory.Exists(save), "the gallery must not make or touch a save folder");

        var png = PngImage.Load(sheet);
        Assert.Equal(1400, png.Width);
        // a hundred and fifty sprites and thirty pictures take many rows, in many colours
        Assert.True(png.Height > 3000, $"only {png.Height} pixels high");
        // Counting distinct colours catches a sheet of the right size that was left blank or
        // nearly so.
        Assert.True(png.Pixels(0, 0, png.Width, png.Height).Distinct().Count() > 5000, "the sheet has few colours");

        // A file stands where the target's folder should be, so the folder can't exist or be made.
        File.WriteAllText(_dir["file"], "a file, not a folder");
        string blocked = Path.Combine(_dir["file"], "art.png");
        r = DesktopProgram.RunInWindow("--gallery", blocked);
        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.StartsWith($"herogacha: can't write the gallery {blocked}: ", Assert.Single(r.StderrLines), StringComparison.Ordinal);
    }
}
