/*
 * Checks how FontLocator chooses a font: an explicit path is used or refused, and without one the
 * fontconfig answers come first, then the fallback files handed in. Fontconfig is replaced by a
 * ToolRunner delegate, mostly from Tools, so the outcome does not hang on what the machine has
 * installed. Only the time-out test starts a real process, through RunTool and a shell script.
 * Font files are synthetic ones written to a temporary folder that belongs to the test instance.
 */
using HeroGacha.Desktop.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so files written by one case are not seen by
    /// another, and Dispose ends the folder's use after each.
    /// </summary>
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private string Write(string name, byte[] bytes)
    {
        string path = _dir[name];
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Answers by program name alone and ignores the arguments. A null stands for a tool that gave
    /// no answer.
    /// </summary>
    private static FontLocator.ToolRunner Tools(string? match, string? list) => (program, _) => program switch
    {
        "fc-match" => match,
        "fc-list" => list,
        _ => null,
    };

    // name -> what the stand-in for fontconfig does
    [Theory]
    [InlineData("never returns", "sleep 600")]
    [InlineData("leaves a child holding its output", "sleep 600 &\necho /f/a.ttf")]
    [InlineData("never stops writing", "yes /f/a.ttf")]
    public async Task A_tool_that_does_not_answer_in_time_is_given_up_on_and_killed(string kind, string body)
    {
        // On Windows the test returns here and counts as passed without having checked anything.
        if (OperatingSystem.IsWindows()) return; // a shell script stands in for fontconfig
        string tool = _dir["fc-match"];
        File.WriteAllText(tool, "#!/bin/sh\n" + body + "\n");
        File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        // RunTool blocks, so it runs on another thread: if its one-second limit failed, the
        // 60-second wait below would fail the test instead of hanging it. In the second case the
        // shell ends at once, but the sleeping child still holds the output open, so reading to
        // the end would take 600 seconds. The answer must be null there although a path was
        // already written.
        var run = Task.Run(() => FontLocator.RunTool(tool, [], TimeSpan.FromSeconds(1)));

        string? answer = await run.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(answer is null, $"{kind}: {answer?.Length} characters read");
    }

    [Fact]
    public void Candidates_are_the_match_then_listed_font_files_gothic_before_mincho()
    {
        // Eight files are listed and seven paths come out. The gzipped bitmap font is dropped for
        // its ending, and match.ttc, already first as the match, is not repeated. The Gothic names
        // move ahead of the unranked other.otf, and the Mincho ipam.ttf goes last although it was
        // listed first.
        const string list = """
            /f/ipam.ttf: 
            /f/NotoSansCJK-Regular.ttc: 
            /f/ipag.ttf: 
            /f/other.otf: 
            /f/fonts-japanese-gothic.ttf: 
            /f/bitmap.pcf.gz: 
            /f/DroidSansFallbackFull.ttf: 
            /f/match.ttc: 
            """;
        var got = FontLocator.Candidates(Tools("/f/match.ttc\n", list)).ToList();
        Assert.Equal(
            ["/f/match.ttc", "/f/fonts-japanese-gothic.ttf", "/f/ipag.ttf", "/f/DroidSansFallbackFull.ttf", "/f/NotoSansCJK-Regular.ttc", "/f/other.otf", "/f/ipam.ttf"],
            got);
    }

    [Fact]
    public void Without_fontconfig_there_are_no_candidates_and_the_message_says_what_to_do()
    {
        Assert.Empty(FontLocator.Candidates(Tools(null, null)));
        var e = Assert.Throws<OptionsException>(() => FontLocator.Find(null, Tools(null, null)));
        Assert.Equal(FontLocator.NoFontMessage, e.Message);
        Assert.Contains("fonts-ipafont-gothic", e.Message, StringComparison.Ordinal);
        Assert.Contains("--font", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fallback_without_Japanese_and_a_collection_without_it_are_passed_over()
    {
        string latin = Write("DejaVuSans.ttf", SyntheticFont.LatinOnly());
        string ttc = Write("cjk.ttc", SyntheticFont.Collection([new SyntheticFont.Subtable(3, 1, SyntheticFont.Format4())]));
        string japanese = Write("japanese-gothic.ttf", SyntheticFont.Japanese());
        // The match itself lacks Japanese, so Find has to look inside the file fontconfig prefers
        // and go on to the listed ones.
        var choice = FontLocator.Find(null, Tools(latin, $"{ttc}: \n{japanese}: \n"));
        Assert.Equal(japanese, choice.Path);
        Assert.True(choice.File.HasJapanese);
    }

    [Fact]
    public void Nothing_Japanese_anywhere_is_an_error()
    {
        string latin = Write("DejaVuSans.ttf", SyntheticFont.LatinOnly());
        Assert.Throws<OptionsException>(() => FontLocator.Find(null, Tools(latin, $"{latin}: \n")));
    }

    [Theory]
    [InlineData("missing.ttf", "no such file")]
    [InlineData("latin.ttf", "no Japanese glyphs")]
    [InlineData("latin.ttc", "no Japanese glyphs")]
    [InlineData("text.ttf", "not a TrueType or OpenType font")]
    public void An_explicit_font_that_cannot_serve_is_refused_in_one_line(string name, string reason)
    {
        // The files are written for every case, but missing.ttf is not among them, so its path
        // leads nowhere.
        Write("latin.ttf", SyntheticFont.LatinOnly());
        Write("latin.ttc", SyntheticFont.Collection(SyntheticFont.LatinMaps));
        Write("text.ttf", "just some text, not a font"u8.ToArray());
        string path = _dir[name];

        var e = Assert.Throws<OptionsException>(() => FontLocator.Find(path, Tools(null, null)));
        Assert.StartsWith($"herogacha: can't use the font {path}: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        // The reason is shown as a single line, so a line break carried over from an inner error
        // would break that.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void An_explicit_collection_opens_at_its_Japanese_face()
    {
        string ttc = Write("YuGothM.ttc", SyntheticFont.Collection([SyntheticFont.LatinMaps, SyntheticFont.JapaneseMaps]));
        var choice = FontLocator.Find(ttc, Tools(null, null));
        Assert.Equal((ttc, 1), (choice.Path, choice.File.Face));
    }

    [Fact]
    public void With_no_fontconfig_font_the_system_fonts_then_the_one_that_comes_with_the_game_are_tried()
    {
        string latin = Write("meiryo.ttc", SyntheticFont.Collection(SyntheticFont.LatinMaps));
        string bundled = Write("ipag.ttf", SyntheticFont.Japanese());
        // The first path was never written and the second file has no Japanese: both must be
        // passed over quietly, where the same faults in an explicit font are errors.
        var choice = FontLocator.Find(null, Tools(null, null), [_dir["YuGothM.ttc"], latin, bundled]);
        Assert.Equal(bundled, choice.Path);
        // fontconfig's Japanese pick still comes first
        string match = Write("match.ttf", SyntheticFont.Japanese());
        Assert.Equal(match, FontLocator.Find(null, Tools(match, null), [bundled]).Path);
    }

    [Theory]
    [InlineData(DesktopPlatform.Windows, @"D:\Win", @"D:\Win\Fonts\YuGothM.ttc", @"D:\Win\Fonts\meiryo.ttc")]
    [InlineData(DesktopPlatform.Windows, null, @"C:\Windows\Fonts\YuGothM.ttc", @"C:\Windows\Fonts\msgothic.ttc")]
    [InlineData(DesktopPlatform.MacOS, null, "/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc", "/Library/Fonts/NotoSansCJK-Regular.ttc")]
    public void The_system_fonts_are_those_Windows_and_macOS_come_with(DesktopPlatform platform, string? windir, string first, string another)
    {
        // Platform and environment are passed in, so the Windows and macOS lists can be checked on
        // any system. Without WINDIR the folder falls back to C:\Windows.
        var fonts = FontLocator.SystemFonts(platform, k => k == "WINDIR" ? windir : null);
        Assert.Equal(first, fonts[0]);
        Assert.Contains(another, fonts);
        Assert.Empty(FontLocator.SystemFonts(DesktopPlatform.Linux, _ => null)); // fontconfig's job there
    }

    [Fact]
    public void An_explicit_font_is_used_without_asking_fontconfig()
    {
        string japanese = Write("mine.ttf", SyntheticFont.Japanese());
        // This runner throws when called, so reaching for fontconfig does not pass as a tool
        // without an answer.
        var choice = FontLocator.Find(japanese, (_, _) => throw new InvalidOperationException("fontconfig was asked"));
        Assert.Equal(japanese, choice.Path);
    }
}
