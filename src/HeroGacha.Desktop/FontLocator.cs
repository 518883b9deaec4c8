using System.Diagnostics;
using HeroGacha.Engine;

namespace HeroGacha.Desktop;

/// <summary>
/// Finds the font: --font FILE, else fontconfig's pick for Japanese, else any Japanese font it lists, else the
/// system's own Japanese fonts on Windows and macOS, else the one that comes with the game.
/// </summary>
public static class FontLocator
{
    /// <summary>The biggest font file read.</summary>
    public const long MaxFontBytes = 64L * 1024 * 1024;

    public const string NoFontMessage = "herogacha: no Japanese font found; install fonts-ipafont-gothic or pass --font FILE";

    /// <summary>Where a packaged game carries its font, beside the program (see <see cref="BundledFiles"/>).</summary>
    public const string BundledPath = "fonts/ipag.ttf";

    /// <summary>Runs a tool and returns its standard output, or null when it can't be run or fails.</summary>
    public delegate string? ToolRunner(string program, IReadOnlyList<string> args);

    /// <exception cref="OptionsException">no usable font; the message is the line to print</exception>
    public static FontChoice Find(string? explicitPath, ToolRunner? run = null, IEnumerable<string>? fallbacks = null)
    {
        if (explicitPath is not null)
        {
            var (choice, why) = TryOpen(explicitPath);
            return choice ?? throw new OptionsException(
                $"herogacha: can't use the font {explicitPath}: {why}; pass a .ttf/.otf/.ttc with Japanese glyphs to --font");
        }

        run ??= RunTool;
        fallbacks ??= SystemFonts(PlatformFolders.Current, Environment.GetEnvironmentVariable).Concat(BundledFiles.Candidates(BundledPath));
        foreach (string path in Candidates(run).Concat(fallbacks))
        {
            var (choice, _) = TryOpen(path);
            if (choice is not null) return choice;
        }
        throw new OptionsException(NoFontMessage);
    }

    /// <summary>Why a file can't serve as our font, or the font itself.</summary>
    public static (FontChoice? Choice, string Why) TryOpen(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path)) return (null, "it is a folder, not a font file");
        FontFile font;
        try
        {
            // a pipe or a device has no length: never open one, it may never end
            long length = new FileInfo(path).Length;
            if (File.Exists(path) && length == 0) return (null, "it is empty, or not a regular file");
            font = FontFile.Load(path, MaxFontBytes); // refuses a file too big for a font
        }
        catch (InvalidDataException e)
        {
            return (null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : "it can't be read (" + e.Message + ")");
        }
        if (!font.HasJapanese)
        {
            font.Dispose();
            return (null, "it has no Japanese glyphs");
        }
        return (new FontChoice(path, font), "");
    }

    /// <summary>fontconfig's match first, then the Japanese fonts it lists, gothic (sans) before mincho (serif).</summary>
    public static IEnumerable<string> Candidates(ToolRunner run)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? match = run("fc-match", ["-f", "%{file}", "sans-serif:lang=ja"])?.Trim();
        if (!string.IsNullOrEmpty(match) && seen.Add(match)) yield return match;

        string? list = run("fc-list", [":lang=ja", "file"]);
        if (list is null) yield break;
        var files = list.Split('\n')
            .Select(line => line.Trim().TrimEnd(':').Trim())
            .Where(f => f.Length > 0 && _extensions.Any(e => f.EndsWith(e, StringComparison.OrdinalIgnoreCase)))
            .OrderBy(Preference)
            .ThenBy(f => f, StringComparer.Ordinal);
        foreach (string f in files)
            if (seen.Add(f)) yield return f;
    }

    private static readonly string[] _extensions = [".ttf", ".otf", ".ttc", ".otc"];

    /// <summary>
    /// The Japanese fonts Windows and macOS come with (or often have), best first: Yu Gothic, Meiryo and MS Gothic;
    /// Hiragino and Noto Sans CJK. Linux has fontconfig for this: none.
    /// </summary>
    public static IReadOnlyList<string> SystemFonts(DesktopPlatform platform, Func<string, string?> env)
    {
        ArgumentNullException.ThrowIfNull(env);
        switch (platform)
        {
            case DesktopPlatform.Windows:
                string fonts = (env("WINDIR") ?? env("SystemRoot") ?? @"C:\Windows").TrimEnd('\\') + @"\Fonts\";
                return [.. new[] { "YuGothM.ttc", "YuGothR.ttc", "meiryo.ttc", "msgothic.ttc" }.Select(f => fonts + f)];
            case DesktopPlatform.MacOS:
                return
                [
                    "/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc",
                    "/System/Library/Fonts/ヒラギノ角ゴ ProN W3.otf",
                    "/Library/Fonts/NotoSansCJKjp-Regular.otf",
                    "/Library/Fonts/NotoSansCJK-Regular.ttc",
                ];
            default:
                return [];
        }
    }

    private static int Preference(string path)
    {
        string name = Path.GetFileName(path).ToLowerInvariant();
        if (name.Contains("gothic", StringComparison.Ordinal) || name.StartsWith("ipag", StringComparison.Ordinal)) return 0;
        if (name.Contains("sans", StringComparison.Ordinal)) return 1;
        if (name.Contains("mincho", StringComparison.Ordinal) || name.StartsWith("ipam", StringComparison.Ordinal) || name.Contains("serif", StringComparison.Ordinal)) return 3;
        return 2;
    }

    /// <summary>How long fontconfig may take before it is given up on (a first run builds its cache, a few seconds).</summary>
    public static readonly TimeSpan ToolTimeLimit = TimeSpan.FromSeconds(15);

    private static string? RunTool(string program, IReadOnlyList<string> args) => RunTool(program, args, ToolTimeLimit);

    /// <summary>
    /// A tool's standard output, or null when it can't be run, fails, or has not finished (and closed its output)
    /// within <paramref name="limit"/>; then it is killed with whatever it started.
    /// </summary>
    public static string? RunTool(string program, IReadOnlyList<string> args, TimeSpan limit)
    {
        ArgumentNullException.ThrowIfNull(args);
        Process? p = null;
        try
        {
            var info = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string a in args) info.ArgumentList.Add(a);
            p = Process.Start(info);
            if (p is null) return null;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var output = ReadAtMost(p.StandardOutput, _maxToolOutput);
            var deadline = Stopwatch.StartNew();
            if (!p.WaitForExit(limit) || !output.Wait(Remaining(limit, deadline)))
            {
                Console.Error.WriteLine($"herogacha: {program} did not answer within {limit.TotalSeconds:0} s; going on without it");
                return null;
            }
            return p.ExitCode == 0 ? output.Result : null; // null too when it said more than a font list could
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null; // no fontconfig here
        }
        finally
        {
            if (p is not null)
            {
                try
                {
                    if (!p.HasExited) p.Kill(entireProcessTree: true);
                }
                catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
                {
                    // gone already
                }
                p.Dispose();
            }
        }
    }

    private const int _maxToolOutput = 1 << 20;

    // The whole output, or null once it runs past the cap (the rest is left unread).
    private static async Task<string?> ReadAtMost(StreamReader reader, int max)
    {
        var text = new System.Text.StringBuilder();
        var buffer = new char[8192];
        int n;
        while ((n = await reader.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            if (text.Length + n > max) return null;
            text.Append(buffer, 0, n);
        }
        return text.ToString();
    }

    private static TimeSpan Remaining(TimeSpan limit, Stopwatch since) =>
        limit > since.Elapsed ? limit - since.Elapsed : TimeSpan.Zero;
}
