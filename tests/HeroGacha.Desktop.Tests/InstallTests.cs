/*
 * Checks what installing, starting, reinstalling and uninstalling the game does to a HOME folder.
 * InstallRun does all those steps in its constructor, before the first test, and the tests mostly
 * read the results and snapshots it kept, so their order doesn't matter. A step InstallRun could
 * not take leaves a null, which the tests look for before they use it. Two tests also start a
 * program themselves: the title comparison runs the source tree's build, and the manifest test
 * uninstalls from a folder of its own.
 */
using System.Globalization;
using HeroGacha.Art;
using HeroGacha.Desktop.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

[Collection(InstallCollection.Name)]
public sealed class InstallTests(InstallRun run) : IClassFixture<InstallRun>
{
    /// <summary>
    /// Names under the game's data folder that uninstall may leave behind; IsSave matches them and
    /// what lies below them.
    /// </summary>
    private static readonly string[] _savePaths = ["save", "save-backups", "save.lock"];

    [Fact]
    public void Install_writes_a_self_contained_build_with_its_launcher()
    {
        Assert.True(run.Installed.ExitCode == 0, run.Installed.ToString());
        // False both for a missing file and for one without the execute bit, so one check covers
        // the two.
        Assert.True(run.AppFiles.GetValueOrDefault("herogacha"), "no launcher that can be run");
        Assert.True(run.AppFiles.GetValueOrDefault("HeroGacha.Desktop"), "no program that can be run");
        // Only its presence counts, since a library is loaded and not run.
        Assert.True(run.AppFiles.ContainsKey("libhostfxr.so"), "no runtime of its own in the app folder");
        Assert.Contains("installed", run.Installed.Stderr, StringComparison.Ordinal);
        // the art drawn for this build, under the key its game reads it by
        Assert.Equal([$".local/share/herogacha/app/art/art-{run.ArtKey}.bin"], run.AfterInstall.Keys.Where(k => k.Contains("/art-", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_desktop_entry_names_the_game_and_starts_the_launcher()
    {
        Assert.NotNull(run.DesktopEntry);
        // Cut at the first '=', so a value may hold more of them. Lines without one, such as the
        // group header, drop out, and a key given twice makes ToDictionary throw.
        var keys = run.DesktopEntry!.Split('\n').Where(l => l.Contains('=', StringComparison.Ordinal))
            .ToDictionary(l => l[..l.IndexOf('=', StringComparison.Ordinal)], l => l[(l.IndexOf('=', StringComparison.Ordinal) + 1)..], StringComparer.Ordinal);
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("英雄ガチャ", keys["Name"]);
        Assert.Equal("英雄ガチャ", keys["Name[ja]"]);
        Assert.Matches("^[ -~]+$", keys["GenericName"]); // English
        Assert.Contains("Game", keys["Categories"].Split(';'));
        Assert.Equal(AppIcon.Name, keys["Icon"]);
        Assert.Equal(run.Launcher, keys["Exec"]);
        // Has to equal the WM_CLASS the running window reports, which the window test below
        // checks, or a desktop can't match the window to this entry.
        Assert.Equal("herogacha", keys["StartupWMClass"]);
    }

    [InstallToolFact("desktop-file-validate", "desktop-file-utils")]
    public void The_desktop_entry_passes_desktop_file_validate()
    {
        Assert.NotNull(run.Validated);
        // Anything printed fails the test too, even when the exit code is 0.
        Assert.True(run.Validated!.ExitCode == 0 && run.Validated.Stdout.Trim().Length == 0, run.Validated.ToString());
    }

    [Fact]
    public void Icons_in_every_theme_size_show_the_crest()
    {
        foreach (int size in AppIcon.ThemeSizes)
        {
            Assert.True(run.Icons.TryGetValue(size, out var png), $"no {size}px icon");
            Assert.Equal((size, size), (png!.Width, png.Height));
            var alphas = png.Alphas().ToArray();
            Assert.True(alphas[0] < 16, $"{size}px: the corner is not clear"); // the glow may just reach it at the smallest
            // Samples the middle column two thirds of the way down: (24, 32) in a 48px icon.
            var (r, g, b) = png[size / 2, size * 2 / 3];
            Assert.True(b > r && b > 80, $"{size}px: the shield's blue field is not below the star ({r},{g},{b})");
        }
        // the other icon in the theme is left alone
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(run.DataHome, "icons/hicolor/48x48/apps/other.png")));
    }

    [Fact]
    public void Without_a_font_the_installed_game_says_in_one_line_what_to_install()
    {
        // Null when the install failed or left no launcher, as the game is then not started.
        Assert.NotNull(run.NoFont);
        Assert.Equal(2, run.NoFont!.ExitCode);
        string line = Assert.Single(run.NoFont.StderrLines);
        Assert.Contains("fonts-ipafont-gothic", line, StringComparison.Ordinal);

        // from the desktop's menu nobody sees that line: it comes up in a box as well
        Assert.NotNull(run.NoFontFromMenu);
        Assert.Equal(2, run.NoFontFromMenu!.ExitCode);
        // Both starts must print the very same line, so the text compared with the box below is
        // the one a terminal shows.
        Assert.Equal(line, Assert.Single(run.NoFontFromMenu.StderrLines));
        Assert.True(File.Exists(run.ZenityArgs), "no box was shown");
        var shown = File.ReadAllLines(run.ZenityArgs);
        Assert.Contains("--error", shown);
        Assert.Contains("--text=" + line, shown);
    }

    [WindowFact]
    public void The_installed_game_shows_the_title_with_no_sdk_on_path()
    {
        // Confirms the setup first: with dotnet on that PATH, the run would not show that the
        // install brings its own runtime.
        Assert.Null(DesktopProgram.FindOnPathIn("dotnet", run.NoSdkPath));
        Assert.NotNull(run.Game);
        Assert.True(run.Game!.ExitCode == 0, run.Game.ToString());
        var shot = PngImage.Load(run.Screenshot);
        Assert.Equal((450, 800), (shot.Width, shot.Height));
        // the same title as the source tree's build draws
        using var dir = new TempDir();
        // Stops at the same frame count as the installed run, so both pictures show the title at a
        // like moment.
        var dev = DesktopProgram.RunInWindow("--save-dir", dir["save"], "--screenshot", dir["title.png"], "--frames", "75");
        Assert.True(dev.ExitCode == 0, dev.ToString());
        var expected = PngImage.Load(dir["title.png"]);
        double diff = 0;
        for (int i = 0; i < shot.Rgba.Length; i++) diff += Math.Abs(shot.Rgba[i] - expected.Rgba[i]);
        // The mean difference over all channel values, on a scale of 0 to 255: small shifts pass,
        // another picture does not.
        Assert.True(diff / shot.Rgba.Length < 2, $"the installed title differs from the source tree's by {diff / shot.Rgba.Length:0.0} a channel");
        // the title ran on the temporary HOME's default save folder
        Assert.True(Directory.Exists(Path.Combine(run.DataHome, "herogacha/save")));
        // with the art the install carries for its build: the first start drew none, so kept none in the cache
        Assert.DoesNotContain(run.AfterReinstall.Keys, k => k.StartsWith(".cache/herogacha/art/", StringComparison.Ordinal));
    }

    [WindowFact]
    public void The_window_has_the_crest_for_its_icon_and_the_entry_class()
    {
        // Written only where both xdotool and xprop were found during the installed run.
        Assert.True(File.Exists(run.WindowProperties), "xprop did not run (apt-get install xdotool x11-utils)");
        string props = File.ReadAllText(run.WindowProperties);
        Assert.Contains("WM_CLASS(STRING) = \"herogacha\", \"herogacha\"", props, StringComparison.Ordinal);
        // 25 is the length of the text searched for. The icon is the last property xprop was asked
        // for, so only its numbers follow.
        string list = props[(props.IndexOf("_NET_WM_ICON(CARDINAL) = ", StringComparison.Ordinal) + 25)..];
        uint[] values = list.Split(',', StringSplitOptions.TrimEntries).Select(v => uint.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        int size = AppIcon.WindowSize;
        // The list opens with width and height; the pixels start at index 2.
        Assert.True(values[0] == size && values[1] == size, "the window's icon is not the crest's size: " + props[..Math.Min(props.Length, 300)]);
        var crest = AppIcon.Draw(size);
        int off = 0;
        for (int i = 0; i < size * size; i++)
        {
            uint argb = values[2 + i];
            for (int c = 0; c < 4; c++)
            {
                // Each value packs a pixel as ARGB, while the crest's bytes run red, green, blue,
                // alpha: the shifts are 16, 8, 0 and 24. 0xFF102030 gives 0x10, 0x20, 0x30, 0xFF.
                int got = (int)(argb >> (c == 3 ? 24 : 16 - 8 * c)) & 0xFF;
                off = Math.Max(off, Math.Abs(got - crest.Pixels[i * 4 + c]));
            }
        }
        Assert.True(off <= 1, $"the window's icon is off the crest by {off} in a channel");
    }

    [Fact]
    public void Installing_again_replaces_the_install_and_writes_nothing_new()
    {
        Assert.True(run.Reinstalled.ExitCode == 0, run.Reinstalled.ToString());
        // the window run between the two also keeps its drawn art in the cache folder
        var added = run.AfterReinstall.Keys.Except(run.AfterInstall.Keys).Where(p => !IsSave(p) && !p.StartsWith(".cache", StringComparison.Ordinal));
        // Only paths are compared, so a file may change its contents between the two installs but
        // may not vanish.
        var lost = run.AfterInstall.Keys.Except(run.AfterReinstall.Keys);
        Assert.Empty(added);
        Assert.Empty(lost);
    }

    [Fact]
    public void Uninstall_leaves_the_home_as_it_was_before_but_for_the_save()
    {
        Assert.True(run.Uninstalled.ExitCode == 0, run.Uninstalled.ToString());
        // Guards the comparison below, which an install that wrote nothing would pass as well.
        Assert.NotEqual(run.Before.Count, run.AfterInstall.Count);
        var left = run.AfterUninstall.Where(e => !IsSave(e.Key)).ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);
        // Compares hashes and link targets along with the paths, sorted because a dictionary
        // promises no order. The cache folder isn't excused here, so a drawing left in it fails
        // the test.
        Assert.Equal(run.Before.OrderBy(e => e.Key, StringComparer.Ordinal), left.OrderBy(e => e.Key, StringComparer.Ordinal));
        // a save made by the window run stays with the folder it lives in
        if (run.Game is not null) Assert.Contains(Path.Combine(".local/share/herogacha", "save"), run.AfterUninstall.Keys);
        Assert.True(run.UninstalledAgain.ExitCode == 0, run.UninstalledAgain.ToString());
        Assert.Contains("nothing installed", run.UninstalledAgain.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is a manifest and a phrase stderr must hold; the test fills in {outside} and {data}
    /// with its own paths.
    /// </summary>
    public static TheoryData<string, string> Foreign_manifests => new()
    {
        // lines naming files outside the data folder, or climbing out of it, are passed over
        { "file {outside}\nfile {data}/../outside-too\ndir {data}/herogacha/../..\n", "the manifest names" },
        // an app folder with no manifest was not written by the installer
        { "", "no install-manifest" },
    };

    [Theory]
    [MemberData(nameof(Foreign_manifests))]
    public void Uninstall_removes_nothing_a_manifest_does_not_rightly_name(string manifest, string said)
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir["home"], ".local/share"), app = Path.Combine(data, "herogacha/app");
        Directory.CreateDirectory(app);
        string outside = dir["outside"];
        File.WriteAllText(outside, "keep");
        File.WriteAllText(dir["outside-too"], "keep");
        File.WriteAllText(Path.Combine(data, "outside-too"), "keep");
        // The empty row writes no file at all, which makes it the case of a missing manifest.
        if (manifest.Length > 0)
            File.WriteAllText(Path.Combine(app, "install-manifest"), manifest.Replace("{outside}", outside, StringComparison.Ordinal).Replace("{data}", data, StringComparison.Ordinal));
        var before = InstallRun.Snapshot(dir.Path);

        var r = DesktopProgram.Start(Path.Combine(InstallRun.SourceTree, "play"), ["--uninstall"],
            new Dictionary<string, string?> { ["HOME"] = dir["home"], ["XDG_DATA_HOME"] = null });

        Assert.Contains(said, r.Stderr, StringComparison.Ordinal);
        var after = InstallRun.Snapshot(dir.Path);
        foreach (string kept in new[] { "outside", "outside-too", "home/.local/share/outside-too" })
            Assert.Equal(before[kept], after[kept]);
        // With no manifest nothing may change anywhere; with one, only the three files above are
        // held to their old contents.
        if (manifest.Length == 0) Assert.Equal(before, after);
    }

    /// <summary>
    /// True for the game's data folder itself, a save path or anything below one. The added slash
    /// keeps a name that merely starts alike, such as "saved", from matching, and "app" is not
    /// excused.
    /// </summary>
    private static bool IsSave(string relative)
    {
        const string Folder = ".local/share/herogacha";
        return relative == Folder || _savePaths.Any(s => relative == Folder + "/" + s || relative.StartsWith(Folder + "/" + s + "/", StringComparison.Ordinal));
    }
}
