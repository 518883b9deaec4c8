/*
 * Starts the built program, and once the play script, as child processes and judges them by exit
 * code, output streams and what they leave on disk. Bad arguments and unusable fonts must end with
 * code 2 and a single line on stderr; help and art preparation must end with 0. Paths the runs may
 * write to lie in a temporary folder owned by the test, so a folder that exists afterwards is
 * proof that the run made it.
 */
using HeroGacha.Desktop.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

/// <summary>The real program, stopped by its command line before any window opens.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees files left by another, and
    /// Dispose runs after each.
    /// </summary>
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window", "tiny")]
    [InlineData("--font", "/nope.ttf")]
    [InlineData("--seed")]
    [InlineData("--font", "/dev/zero")]
    [InlineData("--font", "/tmp")]
    [InlineData("--window", "16384x16384")]
    [InlineData("--save-dir", "/elsewhere")]
    public void A_bad_command_line_exits_2_with_one_line_and_leaves_the_save_folder_alone(params string[] args)
    {
        string save = _dir["save"];
        // The good --save-dir comes first, so the row that passes it again tests a repeated
        // option, and the lone --seed ends the line without its value.
        var r = DesktopProgram.Run(["--save-dir", save, .. args]);
        Assert.True(r.ExitCode == 2, r.ToString());
        var line = Assert.Single(r.StderrLines);
        Assert.StartsWith("herogacha: ", line, StringComparison.Ordinal);
        Assert.Equal("", r.Stdout);
        // Holds only if the whole command line is judged before the save folder is touched.
        Assert.False(Directory.Exists(save), "the save folder was created");
    }

    /// <summary>
    /// Each row gives a file name, its content and a fragment that the one error line must contain,
    /// so a refusal for another reason fails too.
    /// </summary>
    public static TheoryData<string, byte[], string> UnusableFonts() => new()
    {
        { "latin.ttf", SyntheticFont.LatinOnly(), "no Japanese glyphs" },
        { "cut.ttf", SyntheticFont.Japanese()[..200], "cut short" }, // the font loader would read past its end
        { "notes.ttf", "not a font at all"u8.ToArray(), "not a TrueType or OpenType font" },
    };

    [Theory]
    [MemberData(nameof(UnusableFonts))]
    public void A_font_that_cannot_serve_is_refused_in_one_line(string name, byte[] bytes, string reason)
    {
        string font = _dir[name];
        File.WriteAllBytes(font, bytes);
        var r = DesktopProgram.Run("--font", font, "--save-dir", _dir["save"]);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains(reason, Assert.Single(r.StderrLines), StringComparison.Ordinal);
    }

    [Fact]
    public void Prepare_art_draws_the_art_into_the_folder_with_no_window_and_keeps_a_whole_file_on_a_second_run()
    {
        string folder = _dir["build/art"];
        // HOME and the cache variable name folders that do not exist yet, so the two checks below
        // can tell a stray write by the folder's mere presence.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["XDG_CACHE_HOME"] = _dir["cache"], ["HOME"] = _dir["home"] };
        RunResult Prepare() => DesktopProgram.Start("dotnet", [DesktopProgram.DllPath, "--prepare-art", folder], env);

        var r = Prepare();
        Assert.True(r.ExitCode == 0, r.ToString());
        string path = r.Stdout.Trim();
        Assert.Equal(HeroGacha.Art.ArtCache.FileOf(folder, HeroGacha.Art.ArtCache.Key()), path); // this build's key, as the test's build is the game's
        // The listing must hold exactly this one name, so a temporary file left beside the art
        // fails as well.
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.False(Directory.Exists(_dir["cache"]), "the user's cache was written");
        Assert.False(Directory.Exists(_dir["home"]), "a save folder was made");

        // a whole file is left as it is; a damaged one is drawn again
        var written = File.GetLastWriteTimeUtc(path);
        Assert.True(Prepare().ExitCode == 0);
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        var bytes = File.ReadAllBytes(path);
        // Flips one bit and keeps the length, so the damage shows only to a check that reads the
        // content, not to one of name or size.
        bytes[^100] ^= 0x40;
        File.WriteAllBytes(path, bytes);
        Assert.True(Prepare().ExitCode == 0);
        Assert.NotEqual(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var r = DesktopProgram.Run("--help");
        Assert.True(r.ExitCode == 0, r.ToString());
        foreach (string option in new[] { "--save-dir", "--font", "--seed", "--screenshot", "--frames", "--window", "--scene", "--overlay", "--realtime", "--gallery", "--prepare-art", "--help" })
            Assert.Contains(option, r.Stdout, StringComparison.Ordinal);
        Assert.Equal("", r.Stderr);
    }

    [Fact]
    public void Play_answers_help_with_the_programs_own_list_without_building()
    {
        // a build would put its output here
        string artifacts = _dir["artifacts"];
        var r = DesktopProgram.Start(Path.Combine(InstallRun.SourceTree, "play"), ["--help"],
            new Dictionary<string, string?> { ["HG_ARTIFACTS"] = artifacts });
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.False(Directory.Exists(artifacts), "./play built the game to answer --help");
        // Compared as a prefix because the script adds options of its own, such as --install,
        // after the program's list.
        Assert.StartsWith(DesktopProgram.Run("--help").Stdout, r.Stdout, StringComparison.Ordinal);
        Assert.Contains("--install", r.Stdout, StringComparison.Ordinal);
        Assert.Equal("", r.Stderr);
    }
}
