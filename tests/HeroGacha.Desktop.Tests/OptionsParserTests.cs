/*
 * Feeds command lines to OptionsParser and checks the options that come out, or the message of the
 * exception that refuses them. Tests of whole command lines go through the Parse helper, which
 * supplies a made-up environment in place of the machine's variables. Accepted lines are a table
 * of arguments, a reader and the expected value; refused ones pair a piece of the message with the
 * arguments. The last test skips the command line and asks DefaultSaveDir directly, with an
 * environment built for each row.
 */
namespace HeroGacha.Desktop.Tests;

public class OptionsParserTests
{
    /// <summary>
    /// Both variables are set, so the default save folder also shows which one wins: XDG_DATA_HOME
    /// gives /data/herogacha/save, and HOME goes unused.
    /// </summary>
    private static readonly Dictionary<string, string?> _env = new()
    {
        ["HOME"] = "/home/player",
        ["XDG_DATA_HOME"] = "/data",
    };

    /// <summary>
    /// A name missing from _env reads as null, which stands for an unset variable.
    /// </summary>
    private static DesktopOptions Parse(params string[] args) => OptionsParser.Parse(args, k => _env.GetValueOrDefault(k));

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = Parse();
        Assert.Equal("/data/herogacha/save", o.SaveDir);
        Assert.Null(o.FontPath);
        // Null means no seed was asked for, which stays distinct from a seed of 0.
        Assert.Null(o.Seed);
        Assert.Null(o.ScreenshotPath);
        Assert.Equal((450, 800), (o.WindowWidth, o.WindowHeight));
        Assert.False(o.ShowHelp);
    }

    /// <summary>
    /// Expected values are compared as boxed objects, so their type must match too: a plain 42
    /// would be an int and never equal the ulong the parser gives, hence the casts. 0x1F is 16 + 15
    /// = 31. The row with --frames ahead of --screenshot passes while --frames alone is refused, so
    /// the pairing can't be judged until the whole line is read.
    /// </summary>
    public static TheoryData<string[], Func<DesktopOptions, object?>, object?> Accepted => new()
    {
        { ["--save-dir", "/tmp/s"], o => o.SaveDir, "/tmp/s" },
        { ["--save-dir=/tmp/eq"], o => o.SaveDir, "/tmp/eq" },
        { ["--font", "/f/a.ttf"], o => o.FontPath, "/f/a.ttf" },
        { ["--seed", "42"], o => o.Seed, (ulong?)42 },
        { ["--seed", "0x1F"], o => o.Seed, (ulong?)31 },
        { ["--seed", "18446744073709551615"], o => o.Seed, (ulong?)ulong.MaxValue },
        { ["--window", "1200x800"], o => (o.WindowWidth, o.WindowHeight), (1200, 800) },
        { ["--window=640X480"], o => (o.WindowWidth, o.WindowHeight), (640, 480) },
        { ["--screenshot", "a.png"], o => (o.ScreenshotPath, o.Frames), ("a.png", 30) },
        { ["--screenshot", "a.png", "--frames", "7"], o => (o.ScreenshotPath, o.Frames), ("a.png", 7) },
        { ["--frames", "7", "--screenshot", "a.png"], o => o.Frames, 7 },
        { ["--gallery", "art.png"], o => o.GalleryPath, "art.png" },
        { ["--prepare-art", "dist/art"], o => o.PrepareArtFolder, "dist/art" },
        { ["--help"], o => o.ShowHelp, true },
        { ["-h"], o => o.ShowHelp, true },
        { ["--scene", "GachaScene"], o => o.Scene, "GachaScene" },
        { ["--overlay"], o => o.ShowOverlay, true },
        { [], o => o.ShowOverlay, false },
        { ["--screenshot", "a.png"], o => o.RunsUnpaced, true },
        { ["--screenshot", "a.png", "--realtime"], o => o.RunsUnpaced, false },
        { [], o => o.RunsUnpaced, false },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Options_are_read(string[] args, Func<DesktopOptions, object?> read, object? expected) =>
        Assert.Equal(expected, read(Parse(args)));

    /// <summary>
    /// The expected text comes first because params must be last. Several rows sit on an edge:
    /// 18446744073709551616 is one above ulong.MaxValue, 7680x7680 is well formed but still refused
    /// for its size, /tmp/../ resolves to the root, and -h with --help counts as the same option
    /// twice. The /etc/passwd row needs that file to exist on the machine running the tests.
    /// </summary>
    [Theory]
    [InlineData("unknown option --bogus", "--bogus")]
    [InlineData("unknown option --bogus", "--bogus=1")]
    [InlineData("unknown option -x", "-x")]
    [InlineData("unexpected argument \"stray\"", "stray")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--save-dir needs a value", "--save-dir=")]
    [InlineData("--seed wants a whole number", "--seed", "-1")]
    [InlineData("--seed wants a whole number", "--seed", "12abc")]
    [InlineData("--seed wants a whole number", "--seed", "18446744073709551616")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "800")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "12x800")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "450x800x2")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "-450x800")]
    [InlineData("--frames wants a whole number", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("--frames goes with --screenshot", "--frames", "5")]
    [InlineData("--help takes no value", "--help=yes")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed", "2")]
    [InlineData("--save-dir is given twice", "--save-dir", "/tmp/a", "--save-dir=/tmp/b")]
    [InlineData("--help is given twice", "-h", "--help")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "7680x7680")]
    [InlineData("--save-dir can't be /proc", "--save-dir", "/proc")]
    [InlineData("--save-dir can't be /sys/kernel/save", "--save-dir", "/sys/kernel/save")]
    [InlineData("--save-dir wants a folder, and /etc/passwd is a file", "--save-dir", "/etc/passwd")]
    [InlineData("--save-dir can't be /: it is the system's", "--save-dir", "/")]
    [InlineData("--save-dir can't be /: it is the system's", "--save-dir", "/tmp/../")]
    [InlineData("--save-dir can't be /usr/share/save: /usr is the system's", "--save-dir", "/usr/share/save")]
    [InlineData("--save-dir can't be /etc/herogacha: /etc is the system's", "--save-dir", "/etc/herogacha")]
    [InlineData("--save-dir can't be /var: it is the system's", "--save-dir", "/var")]
    [InlineData("--save-dir can't be /home: it is the system's", "--save-dir", "/home")]
    [InlineData("--overlay takes no value", "--overlay=1")]
    [InlineData("--realtime goes with --screenshot", "--realtime")]
    [InlineData("--prepare-art DIR takes no other options", "--prepare-art", "art", "--seed", "1")]
    [InlineData("--scene wants one of Top, TeamScene", "--scene", "Nowhere")]
    public void Bad_command_lines_say_what_is_wrong_in_one_line(string expected, params string[] args)
    {
        // Throws wants exactly OptionsException; another exception type, even a derived one, fails
        // the test.
        var e = Assert.Throws<OptionsException>(() => Parse(args));
        Assert.StartsWith("herogacha: ", e.Message, StringComparison.Ordinal);
        // Only a part is matched, so a message may say more than the row does.
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Null, empty and relative values of XDG_DATA_HOME all fall back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/herogacha/save")]
    [InlineData(null, "/home/p", "/home/p/.local/share/herogacha/save")]
    [InlineData("", "/home/p", "/home/p/.local/share/herogacha/save")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/herogacha/save")] // not absolute: ignored, as XDG says
    public void The_default_save_folder_follows_XDG(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, OptionsParser.DefaultSaveDir(k => env.GetValueOrDefault(k)));
    }
}
