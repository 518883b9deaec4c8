using System.Reflection;
using System.Security.Cryptography;
using HeroGacha.Art;
using HeroGacha.Desktop.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

/// <summary>
/// One install into a temporary HOME, shared by the install tests (the build is slow): install, look at what it
/// wrote, start the installed game with no SDK on PATH, install again over it, uninstall. Every step's result and
/// the HOME's contents between the steps are kept for the tests to check.
/// </summary>
public sealed class InstallRun : IDisposable
{
    private static readonly TimeSpan _buildTimeout = TimeSpan.FromMinutes(8);

    private readonly TempDir _temp = new();

    public InstallRun()
    {
        Home = _temp["home"];
        // someone else's entry and icon, which must outlive ours
        Directory.CreateDirectory(Path.Combine(Home, ".local/share/applications"));
        File.WriteAllText(Path.Combine(Home, ".local/share/applications/other.desktop"), "[Desktop Entry]\nType=Application\nName=Other\nExec=other\n");
        Directory.CreateDirectory(Path.Combine(Home, ".local/share/icons/hicolor/48x48/apps"));
        File.WriteAllBytes(Path.Combine(Home, ".local/share/icons/hicolor/48x48/apps/other.png"), [1, 2, 3]);
        // where dotnet has run before: NuGet notes its one-off migration in the data folder, not ours to take away
        Directory.CreateDirectory(Path.Combine(Home, ".local/share/NuGet/Migrations"));
        File.WriteAllBytes(Path.Combine(Home, ".local/share/NuGet/Migrations/1"), []);
        Before = Snapshot(Home);

        Installed = Play("--install");
        AfterInstall = Snapshot(Home);
        if (File.Exists(Path.Combine(AppDir, "HeroGacha.dll"))) ArtKey = BuildArtKey.Of(AppDir);
        if (File.Exists(DesktopEntryPath)) DesktopEntry = File.ReadAllText(DesktopEntryPath);
        foreach (int size in AppIcon.ThemeSizes)
        {
            string icon = Path.Combine(DataHome, $"icons/hicolor/{size}x{size}/apps/{AppIcon.Name}.png");
            if (File.Exists(icon)) Icons[size] = PngImage.Load(icon);
        }
        foreach (string program in new[] { "herogacha", "HeroGacha.Desktop", "libhostfxr.so" })
        {
            string path = Path.Combine(AppDir, program);
            if (File.Exists(path)) AppFiles[program] = OperatingSystem.IsWindows() || File.GetUnixFileMode(path).HasFlag(UnixFileMode.UserExecute);
        }
        if (DesktopProgram.FindOnPath("desktop-file-validate") is { } validate)
            Validated = DesktopProgram.Start(validate, [DesktopEntryPath], null);

        // the tools the game itself runs, and nothing else: no dotnet
        NoSdkPath = _temp["bin"];
        Directory.CreateDirectory(NoSdkPath);
        foreach (string tool in new[] { "fc-match", "fc-list" })
            if (DesktopProgram.FindOnPath(tool) is { } found) File.CreateSymbolicLink(Path.Combine(NoSdkPath, tool), found);

        if (Installed.ExitCode == 0 && File.Exists(Launcher))
        {
            string noFonts = WriteEmptyFontConfig();
            NoFont = DesktopProgram.Start(Launcher, [], GameEnv(new() { ["FONTCONFIG_FILE"] = noFonts }));
            NoFontFromMenu = DesktopProgram.Start(Launcher, [], GameEnv(new()
            {
                ["FONTCONFIG_FILE"] = noFonts,
                ["PATH"] = WriteFakeZenity() + ":" + NoSdkPath,
                ["ZENITY_ARGS"] = ZenityArgs,
            }));
            if (DesktopProgram.XvfbRun is not null && TestFonts.Japanese is not null) RunInstalledGame();
        }

        Reinstalled = Play("--install");
        AfterReinstall = Snapshot(Home);
        Uninstalled = Play("--uninstall");
        AfterUninstall = Snapshot(Home);
        UninstalledAgain = Play("--uninstall");
    }

    public static string SourceTree { get; } =
        typeof(InstallRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "SourceTree").Value!;

    public string Home { get; }
    public string DataHome => Path.Combine(Home, ".local/share");
    public string AppDir => Path.Combine(DataHome, "herogacha/app");
    public string Launcher => Path.Combine(AppDir, "herogacha");
    public string DesktopEntryPath => Path.Combine(DataHome, "applications/herogacha.desktop");
    public string NoSdkPath { get; }

    /// <summary>Relative path → "dir", "file " + its hash or "link " + its target.</summary>
    public IReadOnlyDictionary<string, string> Before { get; }
    public IReadOnlyDictionary<string, string> AfterInstall { get; }
    public IReadOnlyDictionary<string, string> AfterReinstall { get; }
    public IReadOnlyDictionary<string, string> AfterUninstall { get; }

    /// <summary>The icons install wrote, by size.</summary>
    public Dictionary<int, PngImage> Icons { get; } = [];

    /// <summary>Files of the app folder after install, and whether each may be run.</summary>
    public Dictionary<string, bool> AppFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>The key the installed game reads its art by.</summary>
    public string? ArtKey { get; }

    public RunResult Installed { get; }
    public RunResult Reinstalled { get; }
    public RunResult Uninstalled { get; }
    public RunResult UninstalledAgain { get; }
    public RunResult? Validated { get; }
    public string? DesktopEntry { get; }

    /// <summary>The installed game with fontconfig knowing no fonts.</summary>
    public RunResult? NoFont { get; }

    /// <summary>The same, started with a dialog program at hand (a stand-in zenity that notes its arguments).</summary>
    public RunResult? NoFontFromMenu { get; }
    public string ZenityArgs => _temp["zenity-args.txt"];

    /// <summary>The installed game under Xvfb: its run, the title's screenshot, and what xprop said of its window.</summary>
    public RunResult? Game { get; private set; }
    public string Screenshot => _temp["title.png"];
    public string WindowProperties => _temp["xprop.txt"];

    private RunResult Play(string mode) => DesktopProgram.Start(Path.Combine(SourceTree, "play"), [mode], new Dictionary<string, string?>
    {
        ["HOME"] = Home,
        ["XDG_DATA_HOME"] = null,
        // the build's own caches stay where they are, out of the temporary HOME
        ["DOTNET_CLI_HOME"] = Environment.GetEnvironmentVariable("DOTNET_CLI_HOME") ?? RealHome,
        ["NUGET_PACKAGES"] = Environment.GetEnvironmentVariable("NUGET_PACKAGES") ?? Path.Combine(RealHome, ".nuget/packages"),
        ["NUGET_HTTP_CACHE_PATH"] = Environment.GetEnvironmentVariable("NUGET_HTTP_CACHE_PATH") ?? Path.Combine(RealHome, ".local/share/NuGet/http-cache"),
        ["NUGET_PLUGINS_CACHE_PATH"] = Environment.GetEnvironmentVariable("NUGET_PLUGINS_CACHE_PATH") ?? Path.Combine(RealHome, ".local/share/NuGet/plugin-cache"),
    }, _buildTimeout);

    private static string RealHome => Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>How a desktop starts the installed game: the temporary HOME, no SDK anywhere on PATH.</summary>
    public Dictionary<string, string?> GameEnv(Dictionary<string, string?>? more = null)
    {
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = Home,
            ["PATH"] = NoSdkPath,
            ["XDG_DATA_HOME"] = null,
            ["XDG_CACHE_HOME"] = null, // the temporary HOME's, where a drawing would be kept
            ["DOTNET_ROOT"] = null,
            ["DOTNET_HOST_PATH"] = null,
            ["SDL_VIDEO_X11_WMCLASS"] = null,
        };
        foreach (var (k, v) in more ?? []) env[k] = v;
        return env;
    }

    private string WriteEmptyFontConfig()
    {
        string path = _temp["fonts.conf"];
        File.WriteAllText(path, "<?xml version=\"1.0\"?>\n<!DOCTYPE fontconfig SYSTEM \"fonts.dtd\">\n<fontconfig><cachedir>" + _temp["fc-cache"] + "</cachedir></fontconfig>\n");
        return path;
    }

    private string WriteFakeZenity()
    {
        string dir = _temp["dialog-bin"];
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "zenity"), "#!/bin/sh\nprintf '%s\\n' \"$@\" >\"$ZENITY_ARGS\"\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(dir, "zenity"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // what the launcher itself runs around the game
        foreach (string tool in new[] { "mktemp", "cat", "rm" })
            if (DesktopProgram.FindOnPath(tool) is { } found) File.CreateSymbolicLink(Path.Combine(dir, tool), found);
        return dir;
    }

    // The game's own save folder (the default one, in the temporary HOME) is made here, as a player's would be.
    // xprop reads the window's class and icon once the icon is there.
    private void RunInstalledGame()
    {
        var env = GameEnv();
        string script = """
            PATH="$NOSDK" "$LAUNCHER" --screenshot "$SHOT" --frames 75 --realtime &
            pid=$!
            if command -v xdotool >/dev/null && command -v xprop >/dev/null; then
              wid=$(timeout 20 xdotool search --sync --onlyvisible --pid "$pid" | head -n 1)
              for i in $(seq 50); do
                xprop -id "$wid" -f _NET_WM_ICON 32c WM_CLASS _NET_WM_ICON >"$PROPS" 2>&1
                grep -q '_NET_WM_ICON(CARDINAL) = ' "$PROPS" && break # the icon comes before the window shows: the first look sees it
                sleep 0.05
              done
            fi
            wait "$pid"
            """;
        env["PATH"] = Environment.GetEnvironmentVariable("PATH");
        env["NOSDK"] = NoSdkPath;
        env["LAUNCHER"] = Launcher;
        env["SHOT"] = Screenshot;
        env["PROPS"] = WindowProperties;
        Game = DesktopProgram.InXServer(["sh", "-c", script], env);
    }

    public static Dictionary<string, string> Snapshot(string root)
    {
        var all = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in new DirectoryInfo(root).EnumerateFileSystemInfos("*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }))
        {
            string rel = Path.GetRelativePath(root, entry.FullName);
            all[rel] = entry.LinkTarget is { } target ? "link " + target
                : entry is DirectoryInfo ? "dir"
                : "file " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(entry.FullName)));
        }
        return all;
    }

    public void Dispose() => _temp.Dispose();
}
