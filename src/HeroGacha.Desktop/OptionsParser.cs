/*
 * Turns the command line into DesktopOptions, or throws an OptionsException whose message names
 * the trouble. Parse walks the arguments once, checking each value as it is read, then checks
 * which options go together, and settles the save folder last. That folder passes through
 * CheckSaveDir, which uses Resolve to find where it really leads before comparing it with the
 * system's places, by Unix or Windows rules. Nothing is created on disk here; the file system is
 * only looked at.
 */
using System.Globalization;

namespace HeroGacha.Desktop;

public static class OptionsParser
{
    public const int DefaultFrames = 30;
    /// <summary>
    /// Limits for each side, both ends included; MaxWindowPixels bounds the product as well.
    /// </summary>
    public const int MinWindow = 64, MaxWindow = 7680;

    /// <summary>The most pixels a window may start with: an 8K screen (7680×4320).</summary>
    public const long MaxWindowPixels = 7680L * 4320;

    /// <summary>The list of options, kept in Usage.txt beside this file so that ./play can print it without a build.</summary>
    public static string Usage { get; } = ReadUsage();

    private static string ReadUsage()
    {
        // Runs from the initialiser of Usage, so a missing resource shows up as a type
        // initialisation failure when the class is first used. The name must match the embedded
        // resource's exactly.
        using var stream = typeof(OptionsParser).Assembly.GetManifestResourceStream("HeroGacha.Desktop.Usage.txt")
            ?? throw new InvalidOperationException("The program was built without its Usage.txt.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().TrimEnd('\n');
    }

    private const string _helpHint = "; see herogacha --help";

    /// <summary>Reads the arguments; <paramref name="env"/> looks up environment variables (for the default save folder).</summary>
    /// <exception cref="OptionsException">unknown option, missing or bad value</exception>
    public static DesktopOptions Parse(IReadOnlyList<string> args, Func<string, string?> env)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(env);
        string? saveDir = null, font = null, screenshot = null;
        ulong? seed = null;
        // Stays null until given, so that --frames without --screenshot can be told from the
        // default count.
        int? frames = null;
        int width = DesktopOptions.DefaultWidth, height = DesktopOptions.DefaultHeight;
        bool help = false, overlay = false, realtime = false;
        string? scene = null, gallery = null, prepareArt = null;

        // Option names seen so far, without their values; it serves both the check for repeats and
        // the one that --prepare-art stands alone.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first = splits, so --font=a=b has the value a=b. A name needs at least one
            // character after the dashes, and single-dash arguments aren't split, so -h=1 ends up
            // as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Gives the text after = if there was one, else takes the next argument and moves i
            // past it, so the loop doesn't read that value as an option. The next argument is
            // taken as it stands, even when it starts with a dash.
            string Value()
            {
                if (inline is not null) return inline.Length > 0 ? inline : throw new OptionsException($"herogacha: {name} needs a value{_helpHint}");
                if (i + 1 >= args.Count) throw new OptionsException($"herogacha: {name} needs a value{_helpHint}");
                return args[++i];
            }

            // Refuses an inline value: --overlay=1 throws rather than being read as on or off.
            bool Flag() => inline is null ? true : throw new OptionsException($"herogacha: {name} takes no value{_helpHint}");

            // Add returns false for a name already in the set. Since -h is entered as --help,
            // giving both counts as a repeat.
            if (name.StartsWith('-') && !given.Add(name == "-h" ? "--help" : name))
                throw new OptionsException($"herogacha: {name} is given twice; give it once{_helpHint}");

            switch (name)
            {
                case "--help" or "-h":
                    help = Flag();
                    break;
                case "--overlay":
                    overlay = Flag();
                    break;
                case "--realtime":
                    realtime = Flag();
                    break;
                case "--save-dir":
                    saveDir = Value();
                    break;
                case "--font":
                    font = Value();
                    break;
                case "--seed":
                    seed = ParseSeed(Value());
                    break;
                case "--screenshot":
                    screenshot = Value();
                    break;
                case "--frames":
                    frames = ParseFrames(Value());
                    break;
                case "--window":
                    (width, height) = ParseWindow(Value());
                    break;
                case "--gallery":
                    gallery = Value();
                    break;
                case "--prepare-art":
                    prepareArt = Value();
                    break;
                case "--scene":
                    scene = Value();
                    // Checked here, so that the message can list the names that would do.
                    if (!SceneNames.All.Contains(scene))
                        throw new OptionsException($"herogacha: --scene wants one of {string.Join(", ", SceneNames.All)}, not \"{scene}\"");
                    break;
                default:
                    // An unknown option is shown by name only, without any =value; a stray word is
                    // shown whole.
                    throw new OptionsException(arg.StartsWith('-')
                        ? $"herogacha: unknown option {name}{_helpHint}"
                        : $"herogacha: unexpected argument \"{arg}\" (options start with --){_helpHint}");
            }
        }

        // The set holds --prepare-art itself, so a count above 1 means another option came with
        // it. Asking for help lifts this check and the two after it, but not the errors thrown
        // while reading the arguments.
        if (prepareArt is not null && given.Count > 1 && !help)
            throw new OptionsException($"herogacha: --prepare-art DIR takes no other options{_helpHint}");
        if (realtime && screenshot is null && !help)
            throw new OptionsException($"herogacha: --realtime goes with --screenshot FILE{_helpHint}");
        if (frames is not null && screenshot is null && !help)
            throw new OptionsException($"herogacha: --frames goes with --screenshot FILE{_helpHint}");

        // The environment is consulted only when --save-dir is absent. The folder is checked in
        // both cases, even when help is asked for.
        return new DesktopOptions
        {
            SaveDir = CheckSaveDir(saveDir ?? DefaultSaveDir(env)),
            FontPath = font,
            Seed = seed,
            ScreenshotPath = screenshot,
            Frames = frames ?? DefaultFrames,
            WindowWidth = width,
            WindowHeight = height,
            ShowHelp = help,
            ShowOverlay = overlay,
            Realtime = realtime,
            Scene = scene,
            GalleryPath = gallery,
            PrepareArtFolder = prepareArt,
        };
    }

    /// <summary>The save folder when --save-dir is not given: the system's own place (see <see cref="PlatformFolders"/>).</summary>
    public static string DefaultSaveDir(Func<string, string?> env) => PlatformFolders.SaveFolder(env, PlatformFolders.Current);

    // The system's own trees hold no saves; a file is no folder. Whole trees that are the system's, and folders
    // that are the system's themselves (the lock and the backups would go beside them, into the folder above).
    private static readonly string[] _systemTrees = ["/proc", "/sys", "/dev", "/bin", "/sbin", "/lib", "/lib32", "/lib64", "/libx32",
        "/usr", "/etc", "/boot",
        "/System", "/private/etc"]; // macOS's, where /etc leads to /private/etc
    /// <summary>
    /// Only these exact folders are refused, not what lies below them: /home is turned down,
    /// /home/me/saves is not.
    /// </summary>
    private static readonly string[] _systemFolders = ["/", "/var", "/home", "/root", "/run", "/opt", "/srv", "/mnt", "/media", "/tmp",
        "/Users", "/Volumes", "/Applications", "/Library", "/private", "/private/var", "/private/tmp"];

    /// <summary>
    /// Returns the path as it was given, so a relative one stays relative; the full and resolved
    /// forms serve only the checks and messages.
    /// </summary>
    private static string CheckSaveDir(string dir)
    {
        string full;
        try
        {
            // Makes a relative path absolute against the working directory and takes out any ..
            // parts, so the comparisons below see a plain path.
            full = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new OptionsException($"herogacha: --save-dir can't be \"{dir}\" ({e.Message}){_helpHint}");
        }
        if (File.Exists(full))
            throw new OptionsException($"herogacha: --save-dir wants a folder, and {full} is a file; pass a folder (it is made if missing)");
        // The resolved path is what gets compared, while messages show the full path, which is
        // closer to what the user typed.
        string real = Resolve(full);
        if (OperatingSystem.IsWindows()) CheckWindowsSaveDir(full, real);
        else CheckUnixSaveDir(full, real);
        return dir;
    }

    private static void CheckUnixSaveDir(string full, string real)
    {
        // The added slash keeps the match to whole folder names: /usr/share is within /usr, but
        // /usrdata is not.
        foreach (string system in _systemTrees)
            if (real == system || real.StartsWith(system + "/", StringComparison.Ordinal))
                throw new OptionsException($"herogacha: --save-dir can't be {full}: {system} is the system's, not a place for saves");
        // The list has no closing separators, so /home/ must become /home to match.
        string trimmed = real.Length > 1 ? Path.TrimEndingDirectorySeparator(real) : real;
        if (_systemFolders.Contains(trimmed, StringComparer.Ordinal))
            throw new OptionsException($"herogacha: --save-dir can't be {full}: it is the system's, not a place for saves; pass a folder of your own");
    }

    // Windows: a drive's root (or a share's), the Windows folder and the programs' folders, the folder of all
    // users' profiles; names are the same in any case there.
    private static void CheckWindowsSaveDir(string full, string real)
    {
        string trimmed = Path.TrimEndingDirectorySeparator(real);
        // GetFolderPath gives an empty string for a folder the system doesn't have. Those are
        // dropped, since an empty name plus a backslash would match the start of every network
        // share path.
        string[] trees = [.. new[] { Environment.SpecialFolder.Windows, Environment.SpecialFolder.ProgramFiles, Environment.SpecialFolder.ProgramFilesX86 }
            .Select(Environment.GetFolderPath).Where(f => f.Length > 0).Select(Path.TrimEndingDirectorySeparator)];
        foreach (string system in trees)
            if (trimmed.Equals(system, StringComparison.OrdinalIgnoreCase) || trimmed.StartsWith(system + "\\", StringComparison.OrdinalIgnoreCase))
                throw new OptionsException($"herogacha: --save-dir can't be {full}: {system} is the system's, not a place for saves");
        // The parent of the user's own profile folder, such as C:\Users for C:\Users\me; empty
        // when it can't be found, which the length test below skips.
        string profiles = Path.GetDirectoryName(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)) ?? "";
        string allUsers = Environment.GetFolderPath(Environment.SpecialFolder.CommonApplicationData);
        // Both sides are trimmed alike, so a share's root matches with or without its closing
        // separator.
        bool root = string.Equals(Path.TrimEndingDirectorySeparator(Path.GetPathRoot(real) ?? ""), trimmed, StringComparison.OrdinalIgnoreCase);
        // These are equality tests, so a folder inside the profiles folder still passes.
        if (root || (profiles.Length > 0 && trimmed.Equals(Path.TrimEndingDirectorySeparator(profiles), StringComparison.OrdinalIgnoreCase))
            || (allUsers.Length > 0 && trimmed.Equals(Path.TrimEndingDirectorySeparator(allUsers), StringComparison.OrdinalIgnoreCase)))
            throw new OptionsException($"herogacha: --save-dir can't be {full}: it is the system's, not a place for saves; pass a folder of your own");
    }

    // The path with every link on the way followed, as far as it exists.
    private static string Resolve(string full)
    {
        // The save folder may not exist yet, so this climbs to the nearest folder that does; the
        // missing rest is put back at the end.
        string? existing = full;
        while (existing is not null && !Directory.Exists(existing)) existing = Path.GetDirectoryName(existing);
        if (existing is null) return full;
        string real;
        try
        {
            // The result is null when the folder is no link, and then the folder stands for
            // itself.
            real = new DirectoryInfo(existing).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? existing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            real = existing; // Windows can't look up a drive's root as a link: it is none
        }
        // If /data/link leads to /usr, then /data/link/saves becomes /usr/saves, which the Unix
        // check refuses. When the whole path exists the relative part is a single dot, which
        // GetFullPath removes.
        return Path.GetFullPath(Path.Join(real, Path.GetRelativePath(existing, full)));
    }

    /// <summary>
    /// Reads 0x10 as 16 and 10 as ten. Signs, spaces, a bare 0x and numbers too large for 64 bits
    /// are refused.
    /// </summary>
    private static ulong ParseSeed(string text)
    {
        bool ok = text.StartsWith("0x", StringComparison.OrdinalIgnoreCase)
            ? ulong.TryParse(text.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong v)
            : ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out v);
        return ok ? v : throw new OptionsException($"herogacha: --seed wants a whole number from 0 to {ulong.MaxValue}, not \"{text}\"");
    }

    /// <summary>
    /// With no number styles allowed, only digits pass, so +5 and -1 fail to parse; 0 parses but is
    /// below the minimum.
    /// </summary>
    private static int ParseFrames(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1
            ? n
            : throw new OptionsException($"herogacha: --frames wants a whole number of at least 1, not \"{text}\"");

    private static (int, int) ParseWindow(string text)
    {
        var parts = text.Split('x', 'X');
        // The sides are checked one by one before the product: 7680x7680 passes both, yet its
        // 58,982,400 pixels exceed the 33,177,600 allowed. 450x fails on its empty half, and 1x2x3
        // on having three parts.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= MinWindow and <= MaxWindow && h is >= MinWindow and <= MaxWindow && (long)w * h <= MaxWindowPixels)
            return (w, h);
        throw new OptionsException($"herogacha: --window wants WIDTHxHEIGHT in pixels, each {MinWindow} to {MaxWindow}, at most {MaxWindowPixels} pixels in all (like 450x800), not \"{text}\"");
    }
}
